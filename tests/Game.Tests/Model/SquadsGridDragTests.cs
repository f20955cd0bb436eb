/*
 * Follows a squad through a drag: SetPosition puts it under the pointer, MoveSquad selects the
 * covered cells and marks merge partners, and TryConnectSquad drops it on the nearest cell and
 * clears selection and marks. TryDetachSquad is the way back, picking a standing squad up from a
 * world position. A view must be set before SetPosition, and MoveSquad or TryConnectSquad then
 * work from the position it stored. The private helpers at the end turn cells into world positions
 * and record the cells' selection events.
 */
using Battle;
using Brackwold.Engine;
using Brackwold.Logic;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Model;

public class SquadsGridDragTests
{
    /// <summary>
    /// The grid starts at (-3, 0) with cells of 1.5, so u = (x + 3) / 1.5 and v = z / 1.5. The last
    /// row gives u = 0.47 and v = 0.93, hence cell (0,1), where truncation would give (0,0).
    /// </summary>
    [Theory]
    [InlineData(0f, 2.25f, 2, 2)]     // u = 2.0, v = 1.5 -> 2
    [InlineData(-0.75f, 0f, 2, 0)]    // u = 1.5 -> 2
    [InlineData(0.75f, 0f, 2, 0)]     // u = 2.5 -> 2
    [InlineData(2.25f, 0f, 4, 0)]     // u = 3.5 -> 4
    [InlineData(-3.75f, 0f, 0, 0)]    // u = -0.5 -> 0
    [InlineData(-5.25f, 0f, -2, 0)]   // u = -1.5 -> -2
    [InlineData(-3f, 0.75f, 0, 0)]    // v = 0.5 -> 0
    [InlineData(-3f, -2.25f, 0, -2)]  // v = -1.5 -> -2
    [InlineData(-2.3f, 1.4f, 0, 1)]   // nearest, not truncated
    public void A_dragged_squad_connects_at_the_nearest_cell_with_ties_to_the_even_one(float x, float z, int cellX, int cellY)
    {
        var grid = new SquadsGrid(Grid(8, 8));
        grid.SetPosition(new Vector2(-3f, 0f));
        var squad = grid.AddSquad(Shapeless("E"), UnitTeam.Player); // fits anywhere, so the drop shows the cell
        squad.SetView(new FakeSquadView(1.5f));
        squad.SetPosition(new Vector3(x, 9f, z));

        Assert.True(grid.TryConnectSquad(squad, UnitTeam.Player, true, false));
        Assert.Equal(V(cellX, cellY), squad.Index);
    }

    [Fact]
    public void A_squad_held_by_its_centre_snaps_to_the_cells_around_the_pointer()
    {
        var grid = new SquadsGrid(Grid(4, 4));
        var squad = grid.AddSquad(SquadOfUnits("B", V(0, 0), V(1, 0)), UnitTeam.Player);
        squad.SetView(new FakeSquadView(1.5f));
        // The two-cell width shifts x back by 0.75, so u = (2.4 - 0.75) / 1.5 = 1.1 and v = 1.6 /
        // 1.5 = 1.07, which round to (1,1).
        squad.SetPosition(new Vector3(2.4f, 0f, 1.6f)); // near the middle of cells (1, 1) and (2, 1)
        Assert.True(grid.TryConnectSquad(squad, UnitTeam.Player, true, false));
        Assert.Equal(V(1, 1), squad.Index);
    }

    [Fact]
    public void Any_occupied_cell_picks_its_squad_up_and_a_free_cell_picks_nothing()
    {
        var h = new GridHarness(Grid(4, 4));
        h.Grid.SetPosition(new Vector2(10f, -5f));
        var hook = h.Place(SquadConfigOf("L", null, V(0, 0), V(1, 0), V(1, 1)), V(1, 1));
        h.Place(SquadConfigOf("A"), V(3, 3));

        foreach (var cell in new[] { V(1, 1), V(2, 1), V(2, 2) })
        {
            // The offset of 0.7 stays below half a cell, 0.75, so the point still rounds to the
            // same cell, and the height of 4 plays no part.
            var picked = h.Grid.TryDetachSquad(WorldOf(cell, 1.5f, new Vector2(10f, -5f)) + new Vector3(0.7f, 4f, -0.7f));
            Assert.Same(hook, picked);
            Assert.Equal(["A#2 (3, 3)"], h.Standing);
            // A detached squad no longer stands on the grid but keeps its Index, so it can be put
            // back at the same cell for the next pass.
            Assert.True(h.Grid.TryConnectSquadToIndex(hook, hook.Index, UnitTeam.Player, false, false));
        }

        // Inside the shape's extent but not occupied, and off the grid.
        Assert.Null(h.Grid.TryDetachSquad(WorldOf(V(1, 2), 1.5f, new Vector2(10f, -5f))));
        Assert.Null(h.Grid.TryDetachSquad(WorldOf(V(-1, 0), 1.5f, new Vector2(10f, -5f))));
        Assert.Equal(2, h.Grid.SquadsCount);
        Assert.DoesNotContain(h.Log, line => line.StartsWith("destroy"));
    }

    [Fact]
    public void Dragging_selects_exactly_the_covered_cells_whether_the_squad_fits_or_not()
    {
        // Column 2 has no cell at row 1.
        var grid = new SquadsGrid(Painted<GridConfig>("FF", "FF", "F.", "FF"));
        // Occupies one of the cells dragged over below, to show that an occupied cell is selected
        // like a free one.
        grid.AddSquadInIndex(SquadConfigOf("Z"), V(2, 0), UnitTeam.Player, true, false);
        var selected = WatchCells(grid);
        var dragged = grid.AddSquad(SquadConfigOf("W", null, V(0, 0), V(1, 0), V(1, 1)), UnitTeam.Player);
        dragged.SetView(new FakeSquadView());

        DragTo(grid, dragged, V(1, 0)); // covers (1,0), (2,0) occupied, (2,1) missing
        Assert.Equal([V(1, 0), V(2, 0)], SelectedCells(selected));

        DragTo(grid, dragged, V(2, 0)); // off the right edge for half of it
        // Cell (1,0) from the previous position must be gone, so a move replaces the earlier
        // selection instead of adding to it.
        Assert.Equal([V(2, 0), V(3, 0), V(3, 1)], SelectedCells(selected));

        // The start cell (2,0) holds the other squad, so the drop fails, and the selection must be
        // cleared even then.
        Assert.False(grid.TryConnectSquad(dragged, UnitTeam.Player, true, false));
        Assert.Empty(SelectedCells(selected));
        Assert.Null(grid.Cells[2, 1]);
    }

    [Fact]
    public void Dragging_marks_every_squad_it_could_merge_with_and_the_drop_clears_all_marks()
    {
        var x = SquadConfigOf("X", SquadConfigOf("Y"));
        var other = SquadConfigOf("Q", SquadConfigOf("QQ"));
        var grid = new InspectableGrid(Grid(4, 2));
        grid.AddSquadInIndex(x, V(0, 0), UnitTeam.Player, true, false);
        grid.AddSquadInIndex(other, V(1, 0), UnitTeam.Player, true, false);
        grid.AddSquadInIndex(x, V(2, 0), UnitTeam.Player, true, false);
        var (a, q, b) = (grid.Squads[0], grid.Squads[1], grid.Squads[2]);
        // With null as the second squad, the first one is still marked. The drag below leaves this
        // mark alone, as it adds marks without removing any, and only the drop clears it.
        grid.SelectedMergeAvailable(q, null);    // an earlier mark on another configuration
        var dragged = grid.AddSquad(x, UnitTeam.Player);
        dragged.SetView(new FakeSquadView());

        // The drag ends over a free cell away from both partners, so the marks depend on the
        // shared configuration and its upgrade, not on where the pointer is.
        DragTo(grid, dragged, V(3, 1));
        Assert.Equal((true, true, true, true), (a.IsMergeAvailable, q.IsMergeAvailable, b.IsMergeAvailable, dragged.IsMergeAvailable));

        Assert.True(grid.TryConnectSquad(dragged, UnitTeam.Player, true, false));
        Assert.All(grid.Squads, s => Assert.False(s.IsMergeAvailable));
    }

    [Fact]
    public void Squads_without_an_upgrade_are_never_marked()
    {
        var z = SquadConfigOf("Z");
        var grid = new InspectableGrid(Grid(3, 1));
        grid.AddSquadInIndex(z, V(0, 0), UnitTeam.Player, true, false);
        var dragged = grid.AddSquad(z, UnitTeam.Player);
        dragged.SetView(new FakeSquadView());
        DragTo(grid, dragged, V(2, 0));
        Assert.False(grid.Squads[0].IsMergeAvailable);
        Assert.False(dragged.IsMergeAvailable);
    }

    [Fact]
    public void SelectedMergeAvailable_marks_exactly_the_pair()
    {
        var grid = new InspectableGrid(Grid(3, 1));
        // Each call makes a separate configuration without an upgrade. The method marks just the
        // squads it is handed and does not ask whether they could merge.
        foreach (var i in new[] { 0, 1, 2 }) grid.AddSquadInIndex(SquadConfigOf("A"), V(i, 0), UnitTeam.Player, true, false);
        var dragged = grid.AddSquad(SquadConfigOf("A"), UnitTeam.Player);

        grid.SelectedMergeAvailable(grid.Squads[1], dragged);
        Assert.Equal([false, true, false], grid.Squads.Select(s => s.IsMergeAvailable));
        Assert.True(dragged.IsMergeAvailable);

        // A null first squad means there is no pair, so all marks go, including that of the squad
        // passed second.
        grid.SelectedMergeAvailable(null, dragged);
        Assert.All(grid.Squads, s => Assert.False(s.IsMergeAvailable));
        Assert.False(dragged.IsMergeAvailable);

        grid.SelectedMergeAvailable(grid.Squads[0], grid.Squads[2]);
        Assert.Equal([true, false, true], grid.Squads.Select(s => s.IsMergeAvailable));
    }

    /// <summary>
    /// A cell's world position is its centre: cell (0,0) lies centred on the grid's origin, not
    /// with a corner there.
    /// </summary>
    private static Vector3 WorldOf(Vector2Int cell, float cellSize, Vector2 origin)
        => new(origin.X + cell.X * cellSize, 0f, origin.Y + cell.Y * cellSize);

    /// <summary>Holds the squad so that its start cell lies over <paramref name="cell"/> of a grid at the origin.</summary>
    private static void DragTo(SquadsGrid grid, Squad squad, Vector2Int cell)
    {
        var c = grid.CellSize;
        // Adds the half extent that SetPosition takes off again. For a 2 by 2 squad aimed at (1,0)
        // the pointer goes to 1.5 and 0.5 cells, and the squad's position ends at 1 and 0. The
        // view must use the grid's cell size for the two to cancel.
        squad.SetPosition(new Vector3((cell.X + (squad.Size.X - 1) * 0.5f) * c, 0f, (cell.Y + (squad.Size.Y - 1) * 0.5f) * c));
        grid.MoveSquad(squad);
    }

    /// <summary>
    /// Returns a live dictionary that the handlers keep updating after the method ends. A cell that
    /// has raised no event has no entry, and places without a cell are skipped.
    /// </summary>
    private static Dictionary<Vector2Int, bool> WatchCells(SquadsGrid grid)
    {
        var state = new Dictionary<Vector2Int, bool>();
        for (var i = 0; i < grid.Cells.GetLength(0); i++)
        for (var j = 0; j < grid.Cells.GetLength(1); j++)
        {
            // Declared inside the loop so that each handler captures its own cell; capturing i and
            // j would leave the handlers with the final values.
            var at = V(i, j);
            grid.Cells[i, j]?.OnSelected += selected => state[at] = selected;
        }
        return state;
    }

    /// <summary>
    /// Sorted by column, then row, so the expected lists do not depend on the order in which events
    /// arrived.
    /// </summary>
    private static Vector2Int[] SelectedCells(Dictionary<Vector2Int, bool> state)
        => state.Where(p => p.Value).Select(p => p.Key).OrderBy(v => v.X).ThenBy(v => v.Y).ToArray();
}
