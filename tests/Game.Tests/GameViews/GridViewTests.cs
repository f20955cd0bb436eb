/*
 * Drives the grid model and reads what its view makes of it, from layout to teardown. Each test
 * builds its own ViewsRig, whose Grid method creates a view, binds it to a new SquadsGrid through
 * Init and returns both. Squads added to the model get their views as children of the bound grid
 * view, and cell colours follow the squad being moved. Fades and teardown take frames, so those
 * tests step the world before they look at the result.
 */
using Battle;
using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.View;
using static Brackwold.Game.Tests.GameViews.ViewsRig;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.GameViews;

/// <summary>The grid view's layout on the ground, its binding to the grid, the cells' highlight and fade.</summary>
public class GridViewTests
{
    /// <summary>
    /// The view stands at x = -(columns - 1) * cs / 2 and a cell at (i * cs, j * cs) from it, with
    /// a scale of cs / 1.5. In the second row that is -(4 * 1.5) / 2 = -3 for the view and 4 * 1.5
    /// = 6 for cell (4, 0); in the third, a cell size of 3 gives scale 2.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1.5f, 0f, -1.5f, 2, 3, 3f, 4.5f, 1f)]
    [InlineData(5, 4, 1.5f, 9f, -3f, 4, 0, 6f, 0f, 1f)]
    [InlineData(2, 2, 3f, -2f, -1.5f, 1, 1, 3f, 3f, 2f)]
    [InlineData(1, 1, 0.75f, 5f, 0f, 0, 0, 0f, 0f, 0.5f)]
    public void Cells_are_laid_out_by_cell_size_and_the_grid_is_centred_on_x_zero(
        int columns, int rows, float cs, float positionZ, float viewX, int i, int j, float localX, float localZ, float scale)
    {
        using var rig = new ViewsRig();
        var (view, grid) = rig.Grid(Grid(columns, rows, cs), positionZ);

        Assert.Equal(new Vector3(viewX, 0f, positionZ), view.Transform.Position);
        var cell = view.Cells![i, j]!;
        Assert.Same(grid.Cells[i, j], cell.Cell);
        Assert.Equal(new Vector3(localX, 0f, localZ), cell.Transform.LocalPosition);
        Assert.Equal(new Vector3(scale), cell.Transform.LocalScale);
        Assert.Equal(columns * rows, view.GameObject.GetComponentsInChildren<GridCellView>().Count);
    }

    [Fact]
    public void The_grid_learns_where_the_view_put_it_and_picks_squads_up_from_their_world_cells()
    {
        using var rig = new ViewsRig();
        var (view, grid) = rig.Grid(Grid(5, 4), positionZ: 9f);
        // Despite its name the squad has one default unit, so it fills cell (3, 2) alone. Column 0
        // lies at x -3, which makes x 0 column 2, an empty neighbour, and x 1.5 column 3.
        var (squad, _) = Place(grid, SquadConfig("Pair"), V(3, 2));

        // Cell (3, 2) of a 5-wide grid of 1.5 at z 9 lies at world (1.5, 12).
        Assert.Null(grid.TryDetachSquad(new Vector3(0f, 0f, 12f)));
        Assert.Same(squad, grid.TryDetachSquad(new Vector3(1.5f, 0f, 12f)));
    }

    [Fact]
    public void Places_without_a_cell_get_no_view_and_are_skipped_when_hiding_and_clearing()
    {
        using var rig = new ViewsRig();
        // The first string is row 0, so cells (0, 0) and (1, 1) exist while (1, 0) and (0, 1) stay
        // null in the view's array.
        var config = Painted<GridConfig>("F.", ".F");
        var (view, grid) = rig.Grid(config);

        Assert.Null(view.Cells![0, 1]);
        Assert.Null(view.Cells[1, 0]);
        Assert.NotNull(view.Cells[1, 1]);
        view.Hide();
        // Runs the whole fade with holes in the array, so an animation that touched a null cell
        // would fail here and not only in the Hide call.
        rig.RunFor(0.3f);

        grid.Clear();
        rig.Step();
        Assert.Null(view.Cells);
        Assert.Empty(view.GameObject.GetComponentsInChildren<GridCellView>(includeInactive: true));
        Assert.Null(view.SquadsGrid);
    }

    [Fact]
    public void A_cleared_or_rebound_grid_is_let_go_and_its_squads_get_no_more_views_from_this_view()
    {
        using var rig = new ViewsRig();
        var (view, first) = rig.Grid(Grid(2, 2));
        var second = new SquadsGrid(Grid(3, 1));

        // Rebinds without clearing the first grid, so Init itself has to drop the four old cells
        // and the old subscription. Three cells remain, from the 3 by 1 grid, and only the second
        // grid's squad gets a view.
        view.Init(second, 0f, "cell_tile");
        first.AddSquad(SquadConfig("Lost"), UnitTeam.Player);
        second.AddSquad(SquadConfig("Kept"), UnitTeam.Player);
        rig.Step();

        Assert.Equal(3, view.GameObject.GetComponentsInChildren<GridCellView>().Count);
        var squads = view.GameObject.GetComponentsInChildren<SquadView>();
        Assert.Equal(["Squad_Kept"], squads.Select(s => s.GameObject.Name));

        second.Clear();
        // The grid object still works after Clear and accepts squads, but the view has let go of
        // it and must not answer.
        second.AddSquad(SquadConfig("AfterClear"), UnitTeam.Player);
        rig.Step();
        Assert.DoesNotContain(view.GameObject.GetComponentsInChildren<SquadView>(), s => s.GameObject.Name == "Squad_AfterClear");
    }

    [Fact]
    public void Destroying_the_view_lets_go_of_the_grid()
    {
        using var rig = new ViewsRig();
        var (view, grid) = rig.Grid(Grid(2, 2));
        // Held from before the destruction, so that the cell's own state can still be read
        // afterwards.
        var cell = view.Cells![0, 0]!;

        rig.World.Destroy(view.GameObject);
        rig.Step();
        // The model outlives its view. A subscription left behind would make a squad view here, or
        // recolour a destroyed cell in the next call.
        grid.AddSquad(SquadConfig("Orphan"), UnitTeam.Player);
        grid.Cells[0, 0]!.SetSelected(true);

        Assert.True(cell.IsDestroyed);
        Assert.Null(cell.Cell);
        Assert.Empty(rig.World.Scenes.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<SquadView>()));
    }

    [Fact]
    public void Cells_a_dragged_squad_would_cover_darken_and_return_to_white_after_the_drop()
    {
        using var rig = new ViewsRig();
        var (view, grid) = rig.Grid(Grid(3, 2));
        var wide = SquadConfig("Wide", units: (V(0, 0), 2));
        var squad = grid.AddSquad(wide, UnitTeam.Player);
        // Over cell (1, 1): the squad would cover (1, 1) and (2, 1).
        squad.SetPosition(new Vector3(view.Transform.Position.X + 1.5f * 1.5f, 0f, 1.5f));

        // The position set above is the middle of the squad: -1.5 + 2.25 = 0.75. Taking off 0.75,
        // half a cell for a squad two wide, leaves x 0, which is column 1; z 1.5 is row 1.
        grid.MoveSquad(squad);

        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 2; j++)
        {
            var covered = j == 1 && i >= 1;
            Assert.Equal(covered ? GridCellView.SelectedColor : Color.White, view.Cells![i, j]!.BgSprite!.Color);
        }

        // Dropped where it hovered, the squad now occupies the two dark cells, yet they too must
        // turn white: the colour marks a hover, not occupation.
        grid.TryConnectSquad(squad, UnitTeam.Player, isNewSquad: true, animated: false);
        Assert.All(view.Cells!.Cast<GridCellView>(), c => Assert.Equal(Color.White, c.BgSprite!.Color));
    }

    [Theory]
    [InlineData("GrassTile", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    public void The_location_tile_is_drawn_on_every_cell_and_none_draws_no_tile(string? tile, bool drawn)
    {
        using var rig = new ViewsRig();
        var (view, _) = rig.Grid(Grid(2, 1), tile: tile);

        foreach (var cell in view.Cells!)
        {
            Assert.Equal(drawn, cell!.BgSprite!.IsVisible);
            if (drawn) Assert.Equal(tile, cell.BgSprite.SpriteName);
            // The border does not depend on the tile, so a cell without one still shows its
            // outline.
            Assert.True(cell.BorderSprite!.IsVisible);
        }
    }

    [Fact]
    public void Hide_fades_tiles_and_borders_out_over_three_tenths_of_a_second()
    {
        using var rig = new ViewsRig();
        var (view, _) = rig.Grid(Grid(2, 2));
        var cell = view.Cells![1, 0]!;

        view.Hide();
        // Half of the fade time. The wide ranges leave the easing curve open but rule out a jump
        // straight to the end or a fade that has not begun.
        rig.RunFor(0.15f);
        Assert.InRange(cell.BgSprite!.Color.A, 0.05f, 0.95f);
        Assert.InRange(cell.BorderSprite!.Color.A, 0.01f, 0.5f);
        rig.RunFor(0.15f);

        Assert.All(view.Cells!.Cast<GridCellView>(), c =>
        {
            Assert.Equal(0f, c.BgSprite!.Color.A);
            Assert.Equal(0f, c.BorderSprite!.Color.A);
        });
        // Only alpha fades; the tint keeps its full red.
        Assert.Equal(1f, cell.BgSprite.Color.R);
    }
}
