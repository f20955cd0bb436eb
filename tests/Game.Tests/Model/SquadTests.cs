/*
 * Checks one squad apart from any grid: the shape and units it derives from its configuration, how
 * a pointer position becomes its own position, which calls raise its events, and when
 * Squad.Compare accepts a pair. Fixture helpers build the configurations, and a FakeSquadView is
 * attached where SetPosition needs a view. The event tests subscribe first, then compare a log
 * with the expected order.
 */
using Battle;
using Brackwold.Engine;
using Brackwold.Logic;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Model;

public class SquadTests
{
    /// <summary>
    /// Size is one more than the largest x and y among the occupied cells, counted from 0 and not
    /// from the smallest cell: (0,1) and (0,2) give (1,3). A shape with no cells still has size
    /// (1,1), and a cell covered twice is listed twice.
    /// </summary>
    public static TheoryData<string, SquadConfig, Vector2Int[], Vector2Int> ShapeCases => new()
    {
        { "one unit, one cell", SquadConfigOf("A"), [V(0, 0)], V(1, 1) },
        { "two one-cell units side by side", SquadOfUnits("B", V(0, 0), V(1, 0)), [V(0, 0), V(1, 0)], V(2, 1) },
        { "a unit at (0,1) with a two-cell footprint", OneUnitAt(V(0, 1), V(0, 0), V(0, 1)), [V(0, 1), V(0, 2)], V(1, 3) },
        { "footprints without Fill", OneUnitAt(V(2, 3)), [], V(1, 1) },
        { "overlapping footprints repeat the offset", SquadOfUnits("D", V(1, 1), V(1, 1)), [V(1, 1), V(1, 1)], V(2, 2) },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void The_shape_is_every_Fill_cell_offset_by_its_unit(string name, SquadConfig config, Vector2Int[] indexes, Vector2Int size)
    {
        // The name only labels the case in test output; the discard marks it as used.
        _ = name;
        var squad = new Squad(config, UnitTeam.Player);
        Assert.Equal(indexes, squad.Indexes);
        Assert.Equal(size, squad.Size);
    }

    [Fact]
    public void Units_follow_the_configuration_in_order_with_their_offsets_and_team()
    {
        var config = SquadOfUnits("B", V(0, 0), V(1, 0), V(0, 1));
        var squad = new Squad(config, UnitTeam.Enemy);
        Assert.Equal(config.Units.Select(p => p.Unit), squad.Units.Select(u => u.Config));
        Assert.Equal([V(0, 0), V(1, 0), V(0, 1)], squad.Units.Select(u => u.Index));
        Assert.All(squad.Units, u => Assert.Equal(UnitTeam.Enemy, u.Team));
        // The configuration read through the Battle.Unit type must be the same object as the one
        // read through the element's own type.
        Assert.All(squad.Units, u => Assert.Same(u.Config, ((Battle.Unit)u).Config));
        // Before any SetIndex or SetPosition call, a squad starts at cell (0,0) and position zero.
        Assert.Equal((V(0, 0), Vector2.Zero), (squad.Index, squad.Position));
    }

    /// <summary>
    /// The squad is 2 by 1 cells of 1.5, so x moves back by (2 - 1) * 0.5 * 1.5 = 0.75, turning 3.0
    /// into 2.25, while z has nothing to halve. The pointer's height is dropped: 5 goes in and the
    /// view gets 0.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 5.0f, 4.5f, 2.25f, 4.5f)]
    [InlineData(0f, 0f, 0f, -0.75f, 0f)]
    public void SetPosition_centres_the_shape_on_the_pointer_and_moves_the_view(float x, float height, float z, float expectedX, float expectedZ)
    {
        var squad = new Squad(SquadOfUnits("B", V(0, 0), V(1, 0)), UnitTeam.Player); // Size (2, 1)
        var view = new FakeSquadView(1.5f);
        squad.SetView(view);
        squad.SetPosition(new Vector3(x, height, z));
        Assert.Equal(new Vector2(expectedX, expectedZ), squad.Position);
        Assert.Equal(new Vector3(expectedX, 0f, expectedZ), view.WorldPosition);
    }

    [Fact]
    public void SetPosition_without_a_view_is_a_programming_error()
        => Assert.Throws<InvalidOperationException>(() => new Squad(SquadConfigOf("A"), UnitTeam.Player).SetPosition(Vector3.One));

    [Fact]
    public void MergeAvailable_raises_only_on_a_change()
    {
        var squad = new Squad(SquadConfigOf("A"), UnitTeam.Player);
        var log = new List<bool>();
        squad.OnMergeAvailable += log.Add;
        // The flag starts out false, so this first call is no change and logs nothing, and neither
        // does the repeated true. Four calls leave two entries.
        squad.MergeAvailable(false);
        squad.MergeAvailable(true);
        squad.MergeAvailable(true);
        squad.MergeAvailable(false);
        Assert.Equal([true, false], log);
    }

    [Fact]
    public void Notifications_reach_the_view()
    {
        var squad = new Squad(SquadConfigOf("A"), UnitTeam.Player);
        var log = new List<string>();
        // The handler reads squad.Index while the event runs, so the log also shows that the index
        // is stored before the event is raised.
        squad.OnChangeIndex += animated => log.Add($"index {squad.Index} {animated}");
        squad.OnSelected += selected => log.Add($"selected {selected}");
        squad.OnRunUnits += () => log.Add("run");
        squad.OnDestroy += () => log.Add("destroy");
        squad.SetIndex(V(2, 1), true);
        squad.SetSelected(true);
        squad.RunUnits();
        squad.Destroy();
        Assert.Equal(["index (2, 1) True", "selected True", "run", "destroy"], log);
    }

    [Fact]
    public void Compare_needs_both_squads_the_same_start_cell_and_the_same_asset()
    {
        var config = SquadConfigOf("A");
        var onGrid = new Squad(config, UnitTeam.Player);
        onGrid.SetIndex(V(1, 2), false);
        // This squad keeps its initial index (0,0), yet the pair matches at (1,2): the cell
        // argument is compared with the first squad's index, not with the dropped one's.
        var dropped = new Squad(config, UnitTeam.Player);
        dropped.Units[0].SetDamage(3f, dropped.Units[0]);   // health does not matter

        Assert.True(Squad.Compare(onGrid, dropped, V(1, 2)));
        Assert.False(Squad.Compare(onGrid, dropped, V(1, 1)));
        Assert.False(Squad.Compare(null, dropped, V(1, 2)));
        Assert.False(Squad.Compare(onGrid, null, V(1, 2)));

        // An asset with the same name and contents is still another asset.
        var lookAlike = new Squad(SquadConfigOf("A"), UnitTeam.Player);
        Assert.False(Squad.Compare(onGrid, lookAlike, V(1, 2)));
    }

    /// <summary>
    /// Without footprint cells the unit gets a painted grid holding only Locked, Unlocked and
    /// missing cells. None of them is Fill, so the squad's shape comes out empty.
    /// </summary>
    private static SquadConfig OneUnitAt(Vector2Int offset, params Vector2Int[] footprint)
        => new()
        {
            Name = "C",
            Units = { new UnitPlaceConfig { Index = offset, Unit = UnitConfigOf(footprint: footprint.Length == 0 ? Painted<EntityGridConfig>("LU", "..") : Footprint(footprint)) } },
        };
}
