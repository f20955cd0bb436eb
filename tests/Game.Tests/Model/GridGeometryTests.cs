/*
 * Checks the arithmetic between cell indexes and world positions, where an origin is the centre of
 * cell (0, 0) and not its corner. Index x runs along world X and index y along world Z. The tests
 * go from index to position and back, for single cells and for shapes of several cells.
 */
using Brackwold.Logic;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Model;

/// <summary>The one mapping between cell indexes and world positions.</summary>
public class GridGeometryTests
{
    [Theory]
    [InlineData(3, 1.5f, 0f, -1.5f)]
    [InlineData(5, 1.5f, 9f, -3f)]
    [InlineData(4, 2f, -2f, -3f)]
    [InlineData(1, 0.75f, 5f, 0f)]
    public void A_centred_grid_is_symmetric_about_x_zero_and_every_cell_centre_maps_back_to_its_index(
        int columns, float cs, float originZ, float originX)
    {
        // The origin lies half the span between the outer centres to the left: 5 columns of 1.5
        // give -(5 - 1) / 2 * 1.5 = -3.
        var geometry = GridGeometry.Centred(columns, cs, originZ);

        Assert.Equal(new Vector2(originX, originZ), geometry.Origin);
        Assert.Equal(0f, geometry.CellCentre(V(0, 0)).X + geometry.CellCentre(V(columns - 1, 0)).X, 4);
        // The loops step one cell outside the columns and below row 0, since the mapping does not
        // clamp.
        for (var i = -1; i <= columns; i++)
        for (var j = -1; j <= 3; j++)
        {
            var centre = geometry.CellCentre(V(i, j));
            Assert.Equal(V(i, j), geometry.GetIndex(centre));
            Assert.Equal(centre, geometry.CellOffset(V(i, j)) + new Vector3(geometry.Origin.X, 0f, geometry.Origin.Y));
        }
    }

    [Theory]
    [InlineData(0.49f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.51f, 1)]
    [InlineData(1.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    public void A_point_between_two_cells_goes_to_the_nearer_centre_and_halfway_to_the_even_cell(float cells, int expected)
    {
        // The origin is away from zero, so rounding has to happen after it is subtracted. Both
        // axes get the same offset, and 1.5 cells goes to 2 while 0.5 goes to 0.
        var geometry = new GridGeometry(new Vector2(-3f, 9f), 1.5f);

        Assert.Equal(V(expected, expected), geometry.GetIndex(-3f + cells * 1.5f, 9f + cells * 1.5f));
    }

    /// <summary>
    /// The expected value is 4 * 1.5 + 3 = 9.
    /// </summary>
    [Fact]
    public void The_enemy_grid_starts_the_space_between_grids_beyond_the_players_rows()
        => Assert.Equal(9f, GridGeometry.EnemyGridZ(playerRows: 4, enemyCellSize: 1.5f, spaceBetweenGrids: 3f));

    /// <summary>
    /// The start is the pointer minus half of (size - 1) cells: width 2 gives 4 - 0.75 = 3.25. The
    /// pointer's height of 7 is ignored.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4f, 6f)]
    [InlineData(2, 1, 3.25f, 6f)]
    [InlineData(3, 2, 2.5f, 5.25f)]
    public void A_dragged_shape_is_centred_on_the_pointer(int width, int depth, float startX, float startZ)
    {
        var geometry = GridGeometry.Local(1.5f);

        Assert.Equal(new Vector2(startX, startZ), geometry.ShapeStart(new Vector3(4f, 7f, 6f), V(width, depth)));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void Dropping_a_shape_on_its_centre_puts_its_start_cell_back_where_it_was(int width, int depth)
    {
        var geometry = GridGeometry.Centred(5, 1.5f, 9f);
        var size = V(width, depth);

        var start = geometry.ShapeStart(geometry.ShapeCentre(V(1, 2), size), size);

        Assert.Equal(V(1, 2), geometry.GetIndex(start.X, start.Y));
    }
}
