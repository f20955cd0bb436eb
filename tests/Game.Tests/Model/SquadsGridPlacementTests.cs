/*
 * Pins down what happens when a squad is dropped on a cell: it is placed, merged into its
 * configuration's upgrade, discarded if new, or sent back if it was picked up.
 * TryConnectSquadToIndex makes that choice, and the tests compare its result, the event log and
 * the standing squads. A squad made by AddSquad is not standing until a drop succeeds, so tests
 * clear the log after the setup to see the drop alone. The board is small and uneven so that
 * edges, missing cells and occupied cells are all within reach.
 */
using Battle;
using Brackwold.Engine;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Model;

public class SquadsGridPlacementTests
{
    // 4 columns of 2 rows: (0,1) Locked, (1,1) Unlocked, (3,1) has no cell.
    private static GridConfig Board() => Painted<GridConfig>("FL", "FU", "FF", "F.");

    /// <summary>
    /// Has no upgrade, so it can never merge and only occupies a cell.
    /// </summary>
    private static readonly SquadConfig Blocker = SquadConfigOf("Z");

    /// <summary>
    /// The blocker at (2,1) takes label #1, so the dropped squad is #2. The index event comes
    /// before the outcome is known, so failed drops log it too, followed by a destroy or an
    /// animated return. Shape S at (1,0) covers (2,0) and (1,1), which leaves the blocker's cell
    /// free although it lies within the shape's extent.
    /// </summary>
    public static TheoryData<string, SquadConfig, Vector2Int, Vector2Int?, bool, string[]> DropCases => new()
    {
        // name, dropped squad, drop cell, picked up from (none: a new squad), result, log of the drop
        { "fits on a Fill cell", SquadConfigOf("A"), V(0, 0), null, true, ["index A#2 (0, 0)"] },
        { "fits on a Locked cell", SquadConfigOf("A"), V(0, 1), null, true, ["index A#2 (0, 1)"] },
        { "fits on an Unlocked cell", SquadConfigOf("A"), V(1, 1), null, true, ["index A#2 (1, 1)"] },
        { "a shape around the occupied cell fits", SquadConfigOf("S", null, V(1, 0), V(0, 1)), V(1, 0), null, true, ["index S#2 (1, 0)"] },
        { "an empty shape fits even off the grid", Shapeless("E"), V(-4, 9), null, true, ["index E#2 (-4, 9)"] },
        { "new squad on a missing cell is discarded", SquadConfigOf("A"), V(3, 1), null, false, ["index A#2 (3, 1)", "destroy A#2"] },
        { "new squad past the last column is discarded", SquadConfigOf("W", null, V(0, 0), V(1, 0)), V(3, 0), null, false, ["index W#2 (3, 0)", "destroy W#2"] },
        { "new squad below row 0 is discarded", SquadConfigOf("A"), V(0, -1), null, false, ["index A#2 (0, -1)", "destroy A#2"] },
        { "new squad on an occupied cell is discarded", SquadConfigOf("A"), V(2, 1), null, false, ["index A#2 (2, 1)", "destroy A#2"] },
        { "picked-up squad past the last column glides back", SquadConfigOf("W", null, V(0, 0), V(1, 0)), V(3, 0), V(0, 0), false, ["index W#2 (3, 0)", "index W#2 (0, 0) animated"] },
        { "picked-up squad on an occupied cell glides back", SquadConfigOf("A"), V(2, 1), V(1, 0), false, ["index A#2 (2, 1)", "index A#2 (1, 0) animated"] },
        { "picked-up squad moved to a free cell", SquadConfigOf("A"), V(0, 1), V(1, 0), true, ["index A#2 (0, 1)"] },
    };

    [Theory]
    [MemberData(nameof(DropCases))]
    public void A_drop_places_the_squad_or_fails(string name, SquadConfig config, Vector2Int drop, Vector2Int? pickedFrom, bool expected, string[] expectedLog)
    {
        var h = new GridHarness(Board());
        h.Place(Blocker, V(2, 1));
        // A picked-up squad is first placed for real at its old cell and then detached, which
        // gives it a cell to return to.
        var squad = pickedFrom is { } from ? h.PickUp(h.Place(config, from)) : h.Grid.AddSquad(config, UnitTeam.Player);
        h.Log.Clear();

        var result = h.Grid.TryConnectSquadToIndex(squad, drop, UnitTeam.Player, isNewSquad: pickedFrom is null, animated: false);

        Assert.True(expected == result, name);
        Assert.Equal(expectedLog, h.Log);
        // Only a refused new squad disappears. A refused picked-up one is back on the grid, which
        // then holds it and the blocker, 2 in all.
        var stays = expected || pickedFrom is not null;
        Assert.Equal(stays, h.Grid.Squads.Contains(squad));
        Assert.Equal(stays ? 2 : 1, h.Grid.SquadsCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_identical_squads_merge_into_the_upgrade_at_the_partners_start_cell(bool isNewSquad)
    {
        var y = SquadConfigOf("Y");
        var x = SquadConfigOf("X", y);
        var h = new GridHarness(Board());
        h.Place(x, V(1, 0));
        var dropped = isNewSquad ? h.Grid.AddSquad(x, UnitTeam.Player) : h.PickUp(h.Place(x, V(0, 0)));
        h.Log.Clear();

        // Both squads belong to the player but Enemy is passed, which shows that the upgrade takes
        // its team from the argument. The upgrade appears without animation even though the drop
        // was animated.
        Assert.True(h.Grid.TryConnectSquadToIndex(dropped, V(1, 0), UnitTeam.Enemy, isNewSquad, animated: true));

        var droppedLabel = h.Label(dropped);
        Assert.Equal([$"index {droppedLabel} (1, 0) animated", $"destroy {droppedLabel}", "destroy X#1", "add Y#3", "index Y#3 (1, 0)"], h.Log);
        Assert.Equal(["Y#3 (1, 0)"], h.Standing);
        Assert.All(h.Grid.Squads[0].Units, u => Assert.Equal(UnitTeam.Enemy, u.Team));
    }

    [Fact]
    public void One_cell_off_is_no_merge()
    {
        var x = SquadConfigOf("X", SquadConfigOf("Y"));
        var h = new GridHarness(Board());
        h.Place(x, V(0, 0));
        Assert.True(h.Grid.TryConnectSquadToIndex(h.Grid.AddSquad(x, UnitTeam.Player), V(1, 0), UnitTeam.Player, true, false));
        Assert.Equal(["X#1 (0, 0)", "X#2 (1, 0)"], h.Standing);

        // The second W would cover (1,0) and (2,0) and so overlaps the first at (1,0). With
        // different start cells the overlap is an ordinary collision, not a merge, and the new
        // squad is discarded.
        var wide = SquadConfigOf("W", SquadConfigOf("WW"), V(0, 0), V(1, 0));
        var g = new GridHarness(Board());
        g.Place(wide, V(0, 0));
        Assert.False(g.Grid.TryConnectSquadToIndex(g.Grid.AddSquad(wide, UnitTeam.Player), V(1, 0), UnitTeam.Player, true, false));
        Assert.Equal(["W#1 (0, 0)"], g.Standing);
    }

    [Fact]
    public void Squads_without_an_upgrade_never_merge()
    {
        var h = new GridHarness(Board());
        h.Place(Blocker, V(0, 0));
        // Same configuration and same start cell, but with no upgrade to become, the cell simply
        // counts as occupied.
        Assert.False(h.Grid.TryConnectSquadToIndex(h.Grid.AddSquad(Blocker, UnitTeam.Player), V(0, 0), UnitTeam.Player, true, false));
        Assert.Equal(["Z#1 (0, 0)"], h.Standing);
        Assert.DoesNotContain(h.Log, line => line.StartsWith("destroy Z#1"));
    }

    /// <summary>
    /// The upgrade covers its start cell and the one to the right. At (1,0) the partner's own cell
    /// counts as free, since the partner leaves; at (3,0) the upgrade would need column 4; with a
    /// blocker at (2,0) its second cell is taken.
    /// </summary>
    public static TheoryData<string, Vector2Int, Vector2Int?, bool, string[]> UpgradeFitCases => new()
    {
        // name, partner's start cell, third squad's start cell (none: no third squad), merges, squads standing after a new X is dropped on the partner
        { "fits over the partner's cell and a free neighbour", V(1, 0), null, true, ["Y2#3 (1, 0)"] },
        { "would reach past the last column", V(3, 0), null, false, ["X#1 (3, 0)"] },
        { "would overlap a third squad", V(1, 0), V(2, 0), false, ["X#1 (1, 0)", "Z#2 (2, 0)"] },
    };

    [Theory]
    [MemberData(nameof(UpgradeFitCases))]
    public void A_merge_whose_upgrade_would_not_fit_does_not_happen_and_loses_nothing(string name, Vector2Int partnerAt, Vector2Int? thirdAt, bool merges, string[] standing)
    {
        var wideUpgrade = SquadConfigOf("Y2", null, V(0, 0), V(1, 0));
        var x = SquadConfigOf("X", wideUpgrade);
        var h = new GridHarness(Board());
        h.Place(x, partnerAt);
        if (thirdAt is { } at) h.Place(Blocker, at);
        var bought = h.Grid.AddSquad(x, UnitTeam.Player);
        h.Log.Clear();

        Assert.True(merges == h.Grid.TryConnectSquadToIndex(bought, partnerAt, UnitTeam.Player, true, false), name);
        Assert.Equal(standing, h.Standing);
        // No event names the partner, so the fit of the upgrade is settled before either squad is
        // destroyed.
        if (!merges)
            Assert.Equal([$"index {h.Label(bought)} {partnerAt}", $"destroy {h.Label(bought)}"], h.Log);
    }

    [Fact]
    public void A_picked_up_squad_whose_merge_would_not_fit_glides_back()
    {
        var x = SquadConfigOf("X", SquadConfigOf("Y2", null, V(0, 0), V(1, 0)));
        var h = new GridHarness(Board());
        h.Place(x, V(3, 0));
        var dragged = h.PickUp(h.Place(x, V(0, 0)));

        Assert.False(h.Grid.TryConnectSquadToIndex(dragged, V(3, 0), UnitTeam.Player, false, true));

        // The first move is animated because the drop asked for it; the way back is animated even
        // when a drop is not.
        Assert.Equal(["index X#2 (3, 0) animated", "index X#2 (0, 0) animated"], h.Log);
        Assert.Equal(["X#1 (3, 0)", "X#2 (0, 0)"], h.Standing);
    }

    /// <summary>
    /// X covers (0,1) and Y covers (0,0), yet both start at (0,0). Merging the two X makes a new Y
    /// exactly where one already stands. If Y has an upgrade, those two merge as well and end as
    /// Z3; if not, the new Y has no room, so the first merge must not begin either.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Z3#6 (0, 0)" })]
    [InlineData(false, new[] { "X#2 (0, 0)", "Y#3 (0, 0)" })]
    public void An_upgrade_landing_on_its_own_kind_merges_again_or_the_whole_merge_is_refused(bool yUpgrades, string[] standing)
    {
        // X occupies only the cell above its start cell, so a Y can stand on X's start cell.
        var z = SquadConfigOf("Z3");
        var y = SquadConfigOf("Y", yUpgrades ? z : null);
        var x = SquadConfigOf("X", y, V(0, 1));
        var h = new GridHarness(Board());
        // Takes label #1 but is never connected, so it is missing from the expected standing
        // squads.
        _ = h.Grid.AddSquad(Blocker, UnitTeam.Player); // keeps the labels apart
        h.Place(x, V(0, 0));
        h.Place(y, V(0, 0));
        var bought = h.Grid.AddSquad(x, UnitTeam.Player);
        h.Log.Clear();

        Assert.Equal(yUpgrades, h.Grid.TryConnectSquadToIndex(bought, V(0, 0), UnitTeam.Player, true, false));
        Assert.Equal(standing, h.Standing);
        // The new Y gets its index like any dropped squad and only then merges, so the chain
        // repeats the same steps one level up.
        if (yUpgrades)
            Assert.Equal(["index X#4 (0, 0)", "destroy X#4", "destroy X#2", "add Y#5", "index Y#5 (0, 0)", "destroy Y#5", "destroy Y#3", "add Z3#6", "index Z3#6 (0, 0)"], h.Log);
    }

    [Fact]
    public void AddSquadInIndex_makes_announces_and_connects()
    {
        var h = new GridHarness(Board());
        // The add event precedes the index event, so a listener that starts watching a squad when
        // it is added also sees its first cell.
        h.Grid.AddSquadInIndex(SquadConfigOf("A"), V(2, 0), UnitTeam.Enemy, true, true);
        Assert.Equal(["add A#1", "index A#1 (2, 0) animated"], h.Log);
        Assert.Equal(UnitTeam.Enemy, h.Grid.Squads[0].Units[0].Team);
    }
}
