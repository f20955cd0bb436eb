/*
 * Covers what a grid does as a whole: building its cells from a configuration, running units, and
 * clearing, removing or recreating its squads. Most tests go through GridHarness, whose Place puts
 * a squad on the grid, whose Log records events in order, and whose Standing lists squads with
 * their cells. Labels such as A#2 number the squads in the order they were made, so a recreated
 * squad shows a new number.
 */
using Battle;
using Brackwold.Logic;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Model;

public class SquadsGridLifecycleTests
{
    [Fact]
    public void Cells_exist_where_the_configuration_has_a_cell()
    {
        // Each string paints one column, starting at row 0, and a point leaves the cell out. The
        // array takes its dimensions from Size, so the unpainted third column exists but holds
        // only nulls.
        var config = Painted<GridConfig>("FL", ".U");
        config.Size = V(3, 2); // one column more than painted
        var grid = new SquadsGrid(config);
        Assert.Equal((3, 2), (grid.Cells.GetLength(0), grid.Cells.GetLength(1)));
        Assert.Equal(GridCellType.Locked, grid.Cells[0, 1]!.Type);
        Assert.Null(grid.Cells[1, 0]);
        Assert.NotNull(grid.Cells[1, 1]);
        Assert.Null(grid.Cells[2, 0]);
        Assert.Null(grid.Cells[2, 1]);
    }

    [Fact]
    public void An_enemy_grid_has_every_cell_of_its_size()
    {
        // Columns is empty, yet every cell within Size is Fill: a wave's grid does not depend on
        // painted cells.
        var grid = new SquadsGrid(new WaveConfig { Size = V(3, 2), Columns = [], CellSize = 2f });
        Assert.All(grid.Cells.Cast<GridCell?>(), cell => Assert.Equal(GridCellType.Fill, cell!.Type));
        Assert.Equal(6, grid.Cells.Length);
        Assert.Equal(2f, grid.CellSize);
    }

    [Fact]
    public void RunUnits_starts_squad_by_squad_and_hands_out_a_list_of_its_own()
    {
        var h = new GridHarness(Grid(4, 4));
        Assert.Empty(h.Grid.RunUnits());

        var first = h.Place(SquadOfUnits("Three", V(0, 0), V(1, 0), V(0, 1)), V(0, 0));
        var second = h.Place(SquadOfUnits("Two", V(0, 0), V(0, 1)), V(3, 0));
        var log = new List<string>();
        foreach (var squad in new[] { first, second })
        {
            // Squad and unit events share one log, which shows a squad announcing itself before
            // its units and finishing before the next squad starts.
            squad.OnRunUnits += () => log.Add(squad.Config.Name);
            foreach (var unit in squad.Units) unit.OnRun += () => log.Add(unit.Config.Name);
        }

        var units = h.Grid.RunUnits();

        Assert.Equal(first.Units.Concat(second.Units), units);
        Assert.Equal(["Three", "Three_Unit0", "Three_Unit1", "Three_Unit2", "Two", "Two_Unit0", "Two_Unit1"], log);
        // Emptying the returned list must not touch the grid, so the next run still returns 3 + 2
        // = 5 units.
        units.Clear();
        Assert.Equal(5, h.Grid.RunUnits().Count);
    }

    [Fact]
    public void Clear_destroys_in_order_then_raises_OnClear_once()
    {
        var empty = new GridHarness(Grid(2, 2));
        empty.Grid.Clear();
        Assert.Equal(["clear"], empty.Log);

        var h = new GridHarness(Grid(2, 2));
        // Placed at the far cell first, so the destroy order below can only come from the order of
        // adding, not of cells.
        h.Place(SquadConfigOf("A"), V(1, 1));
        h.Place(SquadConfigOf("B"), V(0, 0));
        h.Grid.Clear();
        Assert.Equal(["destroy A#1", "destroy B#2", "clear"], h.Log);
        Assert.Equal(0, h.Grid.SquadsCount);
    }

    [Fact]
    public void RemoveSquad_destroys_and_removes_and_ignores_none()
    {
        var h = new GridHarness(Grid(2, 2));
        var a = h.Place(SquadConfigOf("A"), V(1, 1));
        h.Grid.RemoveSquad(null);
        Assert.Empty(h.Log);
        h.Grid.RemoveSquad(a);
        Assert.Equal(["destroy A#1"], h.Log);
        Assert.Equal(0, h.Grid.SquadsCount);
        // The removed squad itself is used to ask whether its old cell is free again.
        Assert.True(h.Grid.IsAvailableConnectSquad(a, V(1, 1)));
    }

    [Fact]
    public void RecreateSquads_replaces_every_squad_at_its_cell_in_order_with_player_units()
    {
        var h = new GridHarness(Grid(4, 4));
        var old = new[]
        {
            h.Place(SquadConfigOf("C"), V(3, 3), UnitTeam.Enemy),
            h.Place(SquadConfigOf("A", null, V(0, 0), V(0, 1)), V(0, 0), UnitTeam.Enemy),
            h.Place(SquadConfigOf("B"), V(2, 1), UnitTeam.Enemy),
        };

        h.Grid.RecreateSquads();

        // All old squads are destroyed before the first new one is added, so a new squad never
        // meets an old one on its cell. The cells must therefore be remembered beforehand.
        Assert.Equal(
            ["destroy C#1", "destroy A#2", "destroy B#3",
             "add C#4", "index C#4 (3, 3)", "add A#5", "index A#5 (0, 0)", "add B#6", "index B#6 (2, 1)"],
            h.Log);
        Assert.Equal(["C#4 (3, 3)", "A#5 (0, 0)", "B#6 (2, 1)"], h.Standing);
        Assert.Equal(old.Select(s => s.Config), h.Grid.Squads.Select(s => s.Config));
        Assert.All(h.Grid.Squads.SelectMany(s => s.Units), u => Assert.Equal(UnitTeam.Player, u.Team));
    }

    [Fact]
    public void RecreateSquads_drops_a_squad_that_no_longer_fits()
    {
        var grown = SquadConfigOf("G");
        var h = new GridHarness(Grid(2, 2));
        h.Place(grown, V(1, 0));
        // Labels run G#1 and K#2 here, then G#3 and K#4 on recreation. The new G needs cell (2,0),
        // which a grid of two columns lacks, so it is made and destroyed, and K still follows.
        h.Place(SquadConfigOf("K"), V(0, 0));
        // The unit's footprint now reaches past the last column.
        grown.Units[0].Unit.Grid = Footprint(V(0, 0), V(1, 0));

        h.Grid.RecreateSquads();

        Assert.Equal(["K#4 (0, 0)"], h.Standing);
        Assert.Contains("destroy G#3", h.Log);
    }
}
