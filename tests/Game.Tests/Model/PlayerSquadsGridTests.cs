/*
 * Checks that the player's squad grid writes itself to the preferences store on each change and
 * rebuilds itself from that store when it is made. Each test starts with a fresh store and a
 * running save service, because the grid's constructor loads through that service. Tests of saving
 * act on a grid and compare the stored text with what OnChange reported; tests of loading put a
 * document in the store first and then make the grid. The board is three columns by two rows
 * without cell (1, 1), which is what makes some drops and loads fail.
 */
using Battle;
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Logic;
using tarnwick;
using static Brackwold.Game.Tests.Model.Fixture;
using static Brackwold.Game.Tests.Model.PlayerGridFixture;

namespace Brackwold.Game.Tests.Model;

/// <summary>
/// The store and the save service are reached through static state, so these tests share a
/// collection, whose tests xUnit does not run in parallel with one another.
/// </summary>
[Collection(FrameworkStatics.Name)]
public sealed class PlayerSquadsGridTests : IDisposable
{
    private const string Key = "PlayerSquads.json";
    private readonly CountingPreferences _store = new();

    public PlayerSquadsGridTests()
    {
        // The order matters: old static state goes first, then the store is handed in, and the
        // service starts last because it needs the store. xUnit makes a new instance per test, so
        // this runs before each one.
        FrameworkStatics.Reset();
        SaveHelper.Preferences = _store;
        StartSaveService();
    }

    public void Dispose() => FrameworkStatics.Clear();

    private string? Stored => _store.GetString(Key);

    private static (InspectablePlayerGrid grid, List<string> changes) NewGrid()
    {
        var grid = new InspectablePlayerGrid(GameConfigOf());
        var changes = new List<string>();
        // The handler is attached after the constructor has loaded, so changes made by loading are
        // not in the list. It records the save data at the moment of the event, which lets a test
        // compare the store with the grid as it was then.
        grid.OnChange += unit =>
        {
            Assert.Same(grid, unit);
            changes.Add(unit.GetSaveData());
        };
        return (grid, changes);
    }

    /// <summary>
    /// Goes through the same two steps as a purchase: the squad is created first, unplaced, and
    /// then connected to a cell. The assertion stops a test whose setup did not fit.
    /// </summary>
    private static Squad Place(PlayerSquadsGrid grid, SquadConfig config, Vector2Int index)
    {
        var squad = grid.AddSquad(config, UnitTeam.Player);
        Assert.True(grid.TryConnectSquadToIndex(squad, index, UnitTeam.Player, true, false));
        return squad;
    }

    private static Squad PickUp(PlayerSquadsGrid grid, Squad squad)
    {
        // The position is the centre of the squad's start cell, so this works for squads whose
        // shape covers offset (0, 0).
        var picked = grid.TryDetachSquad(new System.Numerics.Vector3(squad.Index.X * grid.CellSize, 0f, squad.Index.Y * grid.CellSize));
        Assert.Same(squad, picked);
        return squad;
    }

    [Fact]
    public void The_stored_document_is_compact_json_with_keys_in_field_order()
    {
        var (grid, _) = NewGrid();
        Assert.Null(Stored); // nothing is written before the first change

        // "Squad_A" is not among the game's squads. Saving takes the name from the squad's own
        // configuration and needs no look-up; loading does need one.
        var a = Place(grid, SquadConfigOf("Squad_A"), V(2, 0));
        Assert.Equal("""{"Squads":[{"Name":"Squad_A","Index":{"x":2,"y":0}}]}""", Stored);

        Place(grid, W, V(0, 0));
        Assert.Equal("""{"Squads":[{"Name":"Squad_A","Index":{"x":2,"y":0}},{"Name":"W","Index":{"x":0,"y":0}}]}""", Stored);

        grid.RemoveSquad(a);
        Assert.Equal("""{"Squads":[{"Name":"W","Index":{"x":0,"y":0}}]}""", Stored);

        grid.RemoveAllSquads();
        Assert.Equal("""{"Squads":[]}""", Stored);
        Assert.Equal(0, grid.SquadsCount);
    }

    /// <summary>
    /// A merge reports twice and a plain placement once, so 1 + 2 is AA placed at (2, 0) plus A
    /// dropped on A. W at (2, 0) would need column 3, and Big's upgrade would need columns 2 to 4,
    /// so those drops report nothing. The default position is the centre of cell (0, 0), where A
    /// stands, and (3, 0, 1.5) divided by the cell size of 1.5 is cell (2, 1).
    /// </summary>
    public static TheoryData<string, Action<PlayerSquadsGrid>, int> ChangeCases => new()
    {
        // name, what is done to a grid holding A at (0, 0), number of OnChange
        { "placing a bought squad", g => Place(g, W, V(1, 0)), 1 },
        { "merging a bought squad", g => g.TryConnectSquadToIndex(g.AddSquad(A, UnitTeam.Player), V(0, 0), UnitTeam.Player, true, false), 2 },
        { "merging twice in a chain", g => { Place(g, Aa, V(2, 0)); g.TryConnectSquadToIndex(g.AddSquad(A, UnitTeam.Player), V(0, 0), UnitTeam.Player, true, false); }, 1 + 2 },
        { "failed drop of a bought squad", g => g.TryConnectSquadToIndex(g.AddSquad(W, UnitTeam.Player), V(2, 0), UnitTeam.Player, true, false), 0 },
        { "bought squad whose upgrade has no room", g => { Place(g, Big, V(2, 0)); g.TryConnectSquadToIndex(g.AddSquad(Big, UnitTeam.Player), V(2, 0), UnitTeam.Player, true, false); }, 1 },
        { "picking a squad up", g => Assert.NotNull(g.TryDetachSquad(default)), 0 },
        { "failed drop of a picked-up squad", g => { var s = g.TryDetachSquad(default)!; g.TryConnectSquadToIndex(s, V(1, 1), UnitTeam.Player, false, true); }, 0 },
        { "moving a picked-up squad", g => { var s = g.TryDetachSquad(default)!; g.TryConnectSquadToIndex(s, V(2, 1), UnitTeam.Player, false, true); }, 1 },
        { "dropping through the pointer position", g => { var s = g.AddSquad(A, UnitTeam.Player); s.SetView(new FakeSquadView()); s.SetPosition(new System.Numerics.Vector3(3f, 0f, 1.5f)); g.TryConnectSquad(s, UnitTeam.Player, true, true); }, 1 },
        { "removing a squad", g => g.RemoveSquad(g.TryDetachSquad(default)), 1 },
        { "removing none", g => g.RemoveSquad(null), 0 },
        { "removing every squad", g => g.RemoveAllSquads(), 1 },
        { "re-creating the squads", g => g.RecreateSquads(), 1 },
    };

    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void Every_change_of_the_grid_and_nothing_else_is_stored_at_once(string name, Action<PlayerSquadsGrid> act, int expectedChanges)
    {
        var (grid, changes) = NewGrid();
        Place(grid, A, V(0, 0));
        // The setup placement has reported a change of its own, which must not count towards the
        // case. The stored text is taken after it as the baseline.
        changes.Clear();
        var before = Stored;

        act(grid);

        Assert.True(expectedChanges == changes.Count, $"{name}: {changes.Count} changes");
        // The store always holds the grid as the last change left it.
        Assert.Equal(changes.Count == 0 ? before : changes[^1], Stored);
        // Comparing with the grid's present state as well catches a change that happened after the
        // last OnChange. With no change reported the store has to keep the earlier text, even
        // while a squad is still picked up.
        Assert.Equal(changes.Count == 0 ? before : grid.GetSaveData(), Stored);
    }

    [Fact]
    public void A_picked_up_squad_stays_stored_at_its_last_cell_until_it_is_dropped_or_sold()
    {
        var (grid, _) = NewGrid();
        var a = Place(grid, A, V(0, 0));
        var stored = Stored;

        // Picking up writes nothing, so the stored text still names the squad at (0, 0) and a game
        // closed in the middle of a drag would not lose it.
        PickUp(grid, a);
        Assert.Equal(stored, Stored);

        grid.RemoveSquad(a); // sold while dragged: it is not on the grid, and must not be stored again
        Assert.Equal("""{"Squads":[]}""", Stored);
    }

    /// <summary>
    /// Load's result tells whether the text was readable, not whether everything was placed:
    /// unknown names and squads that don't fit still give true, while one damaged element gives
    /// false and the rest is placed. Elements are handled in list order, so the earlier squad keeps
    /// a contested cell and a later one merges or is dropped. Fractions are cut towards zero, so
    /// 1.75 becomes 1 and -0.5 becomes 0, but 1e40 is beyond an int and damages its element.
    /// </summary>
    public static TheoryData<string, string, bool, string[]> LoadCases => new()
    {
        // name, stored document, Load's result, squads standing afterwards
        { "unknown names are skipped", """{"Squads":[{"Name":"Unknown","Index":{"x":0,"y":0}}]}""", true, [] },
        { "names are case-sensitive", """{"Squads":[{"Name":"a","Index":{"x":0,"y":0}}]}""", true, [] },
        { "order of the list is kept", """{"Squads":[{"Name":"W","Index":{"x":1,"y":0}},{"Name":"A","Index":{"x":0,"y":1}}]}""", true, ["W (1, 0)", "A (0, 1)"] },
        { "two at one start cell merge", """{"Squads":[{"Name":"A","Index":{"x":2,"y":1}},{"Name":"A","Index":{"x":2,"y":1}}]}""", true, ["AA (2, 1)"] },
        { "merges chain as drops do", """{"Squads":[{"Name":"A","Index":{"x":0,"y":0}},{"Name":"A","Index":{"x":0,"y":0}},{"Name":"AA","Index":{"x":0,"y":0}}]}""", true, ["AAA (0, 0)"] },
        { "no merge into a different squad", """{"Squads":[{"Name":"AA","Index":{"x":0,"y":0}},{"Name":"A","Index":{"x":0,"y":0}}]}""", true, ["AA (0, 0)"] },
        { "squad past the last column is dropped", """{"Squads":[{"Name":"W","Index":{"x":2,"y":0}},{"Name":"A","Index":{"x":2,"y":0}}]}""", true, ["A (2, 0)"] },
        { "squad on a missing cell is dropped", """{"Squads":[{"Name":"A","Index":{"x":1,"y":1}}]}""", true, [] },
        { "squad below the grid is dropped", """{"Squads":[{"Name":"A","Index":{"x":0,"y":-1}}]}""", true, [] },
        { "overlapping squad is dropped", """{"Squads":[{"Name":"W","Index":{"x":0,"y":0}},{"Name":"A","Index":{"x":1,"y":0}}]}""", true, ["W (0, 0)"] },
        { "missing Index is cell (0, 0)", """{"Squads":[{"Name":"A"}]}""", true, ["A (0, 0)"] },
        { "missing y is row 0", """{"Squads":[{"Name":"A","Index":{"x":2}}]}""", true, ["A (2, 0)"] },
        { "missing Name is skipped", """{"Squads":[{"Index":{"x":0,"y":0}}]}""", true, [] },
        { "missing Squads is an empty list", """{}""", true, [] },
        { "null Squads is an empty list", """{"Squads":null}""", true, [] },
        { "unknown keys are ignored", """{"Version":3,"Squads":[{"Rank":2,"Name":"A","Index":{"z":9,"y":1,"x":2}}],"Extra":{"Squads":[]}}""", true, ["A (2, 1)"] },
        { "numbers with a fraction are truncated", """{"Squads":[{"Name":"A","Index":{"x":2.0,"y":1.75}},{"Name":"A","Index":{"x":0e0,"y":-0.5}}]}""", true, ["A (2, 1)", "A (0, 0)"] },
        { "damaged elements cost only themselves", """{"Squads":[{"Name":"A","Index":{"x":0,"y":0}},{"Name":7},"A",null,{"Name":"W","Index":[1,1]},{"Name":"A","Index":{"x":"2","y":0}},{"Name":"A","Index":{"x":1e40,"y":0}},{"Name":"W","Index":{"x":1,"y":0.0}}]}""", false, ["A (0, 0)", "W (1, 0)"] },
        { "a lone surrogate in a name costs only its squad", """{"Squads":[{"Name":"\ud800"},{"Name":"A\udc00"},{"Name":"A","Index":{"x":0,"y":0}}]}""", false, ["A (0, 0)"] },
        { "Squads of the wrong kind", """{"Squads":{"Name":"A"}}""", false, [] },
        { "not json", """Squads: A at 0,0""", false, [] },
        { "cut short", """{"Squads":[{"Name":"A","Index":{"x":0,""", false, [] },
        { "an array", """[{"Name":"A"}]""", false, [] },
        { "null", """null""", false, [] },
        { "empty text", "", false, [] },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Loading_places_what_still_fits_and_nothing_else(string name, string document, bool expected, string[] standing)
    {
        // The document has to be stored before the grid is made, because loading happens in the
        // constructor.
        _store.SetString(Key, document);
        var (grid, _) = NewGrid(); // the constructor loads through the save service
        Assert.Equal(standing, grid.Standing);
        Assert.Null(FindBreach(grid, grid.Squads));

        // A document from which something was placed is rewritten to exactly what was placed.
        if (standing.Length > 0) Assert.Equal(grid.GetSaveData(), Stored);
        else Assert.Equal(document, Stored);

        // The same document handed to Load directly, on a grid made over an empty store.
        FrameworkStatics.Reset();
        StartSaveService();
        // The constructor gives no access to Load's result, so a second grid is needed to see it.
        // It has to start empty, or the squads already standing would merge with or block those in
        // the document.
        var again = new InspectablePlayerGrid(GameConfigOf());
        Assert.True(expected == again.Load(document), name);
        Assert.Equal(standing, again.Standing);
    }

    /// <summary>
    /// Being kept aside is a wider condition than Load returning false: an unknown name or a squad
    /// without room gives true there, yet its document is still preserved, since rewriting the
    /// record would lose that squad.
    /// </summary>
    [Theory]
    [InlineData("an unknown squad", """{"Squads":[{"Name":"A","Index":{"x":0,"y":0}},{"Name":"Gone","Index":{"x":2,"y":0}}]}""", true)]
    [InlineData("a squad that no longer fits", """{"Squads":[{"Name":"A","Index":{"x":1,"y":1}}]}""", true)]
    [InlineData("a damaged element", """{"Squads":[{"Name":"A","Index":{"x":0,"y":0}},{"Name":7}]}""", true)]
    [InlineData("not a document", """{"Squads":[""", true)]
    [InlineData("everything placed", """{"Squads":[{"Name":"A","Index":{"x":0,"y":0}},{"Name":"W","Index":{"x":1,"y":0}}]}""", false)]
    [InlineData("an empty grid", """{"Squads":[]}""", false)]
    public void A_document_of_which_anything_was_not_placed_is_kept_aside(string why, string document, bool keptAside)
    {
        _store.SetString(Key, document);

        _ = NewGrid();

        // The copy's key starts with the record's key and ".corrupt-"; the rest of the key is left
        // open here. The copy must equal the document exactly, whatever the main record holds by
        // now.
        var asides = _store.Keys.Where(k => k.StartsWith(Key + ".corrupt-", StringComparison.Ordinal)).ToArray();
        Assert.True(keptAside == (asides.Length == 1), why);
        if (keptAside) Assert.Equal(document, _store.GetString(asides[0]));
    }

    [Fact]
    public void Loaded_squads_are_announced_as_new_player_squads_and_recreated_in_place()
    {
        _store.SetString(Key, """{"Squads":[{"Name":"W","Index":{"x":1,"y":0}},{"Name":"A","Index":{"x":0,"y":1}}]}""");
        var grid = new InspectablePlayerGrid(GameConfigOf());
        var announced = new List<string>();
        // Attached after the constructor has placed the loaded squads, so the list holds just the
        // announcements from RecreateSquads.
        grid.OnAddSquad += s => announced.Add($"{s.Config.Name} {string.Join(",", s.Units.Select(u => u.Team))}");
        Assert.All(grid.Squads, s => Assert.All(s.Units, u => Assert.Equal(UnitTeam.Player, u.Team)));
        var stored = Stored;

        grid.RecreateSquads();

        // Re-creating makes new squads in the old list order, at the old cells and for the same
        // team, so the text stored afterwards is identical to the one before.
        Assert.Equal(["W Player", "A Player"], announced);
        Assert.Equal(["W (1, 0)", "A (0, 1)"], grid.Standing);
        Assert.Equal(stored, Stored);
    }

    [Fact]
    public void The_grid_is_made_from_the_games_grid_and_named_after_its_record()
    {
        var grid = new InspectablePlayerGrid(GameConfigOf());
        Assert.Equal("PlayerSquads.json", grid.GetFilename());
        Assert.Equal((3, 2), (grid.Cells.GetLength(0), grid.Cells.GetLength(1)));
        // The middle column is painted "F.", and an Empty cell becomes null in Cells, so code that
        // walks the array has to check for null.
        Assert.Null(grid.Cells[1, 1]);
        Assert.Equal("""{"Squads":[]}""", grid.GetSaveData());
    }

    [Fact]
    public void Without_a_running_save_service_the_grid_cannot_be_made()
    {
        // The test class constructor has already started a service, so it has to be taken away
        // first. Making the grid then fails at once, and no grid exists whose changes would go
        // unsaved.
        SaveService.ResetForTests();
        Assert.Throws<InvalidOperationException>(() => new PlayerSquadsGrid(GameConfigOf()));
    }
}
