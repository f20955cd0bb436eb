/*
 * Checks how a painted grid configuration answers for its cells, resizes itself and steps through
 * its colour palette. Most tests paint a grid from strings, one string per column with row 0
 * first, then compare single answers with literals. Painted cells live in nested column lists
 * while Size is a separate value, so the tests set the two apart on purpose to show which one a
 * method reads: the look-ups follow the lists, GetIndex and ResizeGrid follow Size. Absent lists
 * and indexes outside the painting must give an answer and not throw.
 */
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Model;

public class EntityGridConfigTests
{
    // Columns of different lengths: column 1 is shorter than the others.
    private static EntityGridConfig Ragged() => Painted<EntityGridConfig>("FUL", "F.", "LFF");

    /// <summary>
    /// The first index picks the string and the second the character in it, so (0, 2) is the 'L' of
    /// "FUL". Column 1 is "F.", which makes (1, 1) a painted Empty cell and (1, 2) an unpainted
    /// one; both read the same.
    /// </summary>
    [Theory]
    [InlineData(0, 0, GridCellType.Fill)]
    [InlineData(0, 1, GridCellType.Unlocked)]
    [InlineData(0, 2, GridCellType.Locked)]
    [InlineData(1, 1, GridCellType.Empty)]
    [InlineData(2, 2, GridCellType.Fill)]
    [InlineData(-1, 0, GridCellType.Empty)]
    [InlineData(0, -1, GridCellType.Empty)]
    [InlineData(3, 0, GridCellType.Empty)]   // beyond the painted columns
    [InlineData(1, 2, GridCellType.Empty)]   // beyond the end of a shorter column
    public void GetCell_reads_the_painted_cell_and_Empty_outside_it(int i, int j, GridCellType expected)
        => Assert.Equal(expected, Ragged().GetCell(i, j));

    [Fact]
    public void GetCell_reads_the_painted_data_not_the_size()
    {
        var config = Ragged();
        // Shrinking Size without calling ResizeGrid leaves the lists untouched, so (2, 2), the
        // last 'F' of "LFF", is still found.
        config.Size = V(1, 1);
        Assert.Equal(GridCellType.Fill, config.GetCell(2, 2));
    }

    [Fact]
    public void GetCell_survives_absent_lists()
    {
        // Size promises four cells here while the only column has no list, so a look-up that
        // trusted Size would run into the null.
        var config = new EntityGridConfig { Size = V(2, 2), Columns = [new EntityColumn { Cells = null }] };
        Assert.Equal(GridCellType.Empty, config.GetCell(0, 0));
        config.Columns = null;
        Assert.Equal(GridCellType.Empty, config.GetCell(0, 0));
        Assert.Empty(config.GetIndexes(GridCellType.Empty));
    }

    [Fact]
    public void A_wave_has_a_Fill_cell_everywhere_even_with_nothing_painted()
    {
        // A plain grid answers Empty where nothing is painted, but a wave answers Fill, even for a
        // negative index or one beyond Size. GetCell on a wave therefore can't serve as a bounds
        // check.
        var wave = new WaveConfig { Size = V(3, 2), Columns = [] };
        Assert.Equal(GridCellType.Fill, wave.GetCell(0, 0));
        Assert.Equal(GridCellType.Fill, wave.GetCell(2, 1));
        Assert.Equal(GridCellType.Fill, wave.GetCell(-5, 9));
        Assert.Empty(wave.GetIndexes(GridCellType.Fill)); // the look-up reads the painted data only
    }

    [Fact]
    public void GetIndexes_walks_columns_then_rows()
    {
        // The order is part of the result: both cells of column 2 come after column 1, with rows
        // rising inside a column.
        Assert.Equal([V(0, 0), V(1, 0), V(2, 1), V(2, 2)], Ragged().GetIndexes(GridCellType.Fill));
        Assert.Equal([V(0, 2), V(2, 0)], Ragged().GetIndexes(GridCellType.Locked));
        // Just the painted '.' is reported. Cell (1, 2) reads as Empty through GetCell but has no
        // entry in its column, so it is left out.
        Assert.Equal([V(1, 1)], Ragged().GetIndexes(GridCellType.Empty));
    }

    [Fact]
    public void GetIndexes_of_a_footprint_without_Fill_is_empty()
        => Assert.Empty(Painted<EntityGridConfig>("..", "UL").GetIndexes(GridCellType.Fill));

    /// <summary>
    /// The index is i * rows + j, for example 2 * 3 + 1 = 7. The width of 4 plays no part in it.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 0)]
    [InlineData(3, 0, 2, 2)]
    [InlineData(3, 1, 0, 3)]
    [InlineData(3, 2, 1, 7)]
    public void GetIndex_lays_cells_out_column_by_column(int rows, int i, int j, int expected)
        => Assert.Equal(expected, new EntityGridConfig { Size = V(4, rows) }.GetIndex(i, j));

    [Fact]
    public void ResizeGrid_dropping_columns_keeps_the_first_ones_with_their_cells()
    {
        // Four columns shrink to two while the row count stays at 2, so a change in the surviving
        // cells could come only from the column step.
        var config = Painted<EntityGridConfig>("FL", "UF", "FF", "LL");
        config.Size = V(2, 2);
        config.ResizeGrid();
        Assert.Equal(2, config.Columns!.Count);
        Assert.Equal([GridCellType.Fill, GridCellType.Locked], config.Columns[0].Cells!);
        Assert.Equal([GridCellType.Unlocked, GridCellType.Fill], config.Columns[1].Cells!);
    }

    [Fact]
    public void ResizeGrid_growing_pads_every_column_with_Empty_at_its_end()
    {
        // Both dimensions grow at once and the columns start with different lengths: "F" needs two
        // cells of padding, "UL" one, and the new third column all three.
        var config = Painted<EntityGridConfig>("F", "UL");
        config.Size = V(3, 3);
        config.ResizeGrid();
        Assert.Equal(3, config.Columns!.Count);
        Assert.Equal([GridCellType.Fill, GridCellType.Empty, GridCellType.Empty], config.Columns[0].Cells!);
        Assert.Equal([GridCellType.Unlocked, GridCellType.Locked, GridCellType.Empty], config.Columns[1].Cells!);
        Assert.Equal([GridCellType.Empty, GridCellType.Empty, GridCellType.Empty], config.Columns[2].Cells!);
    }

    [Fact]
    public void ResizeGrid_creates_absent_lists_and_shrinks_rows()
    {
        var config = new EntityGridConfig { Size = V(1, 1), Columns = null };
        config.ResizeGrid();
        Assert.Equal([GridCellType.Empty], Assert.Single(config.Columns!).Cells!);

        // Rows are cut from the end, so "FUL" at height 1 keeps its 'F' from row 0.
        var tall = Painted<EntityGridConfig>("FUL");
        tall.Size = V(1, 1);
        tall.ResizeGrid();
        Assert.Equal([GridCellType.Fill], tall.Columns![0].Cells!);
    }

    [Theory]
    [InlineData(null, 0)]                        // none: the first entry
    [InlineData(GridCellType.Fill, 1)]
    [InlineData(GridCellType.Unlocked, 2)]
    [InlineData(GridCellType.Locked, 0)]         // the last entry wraps to the first
    [InlineData(GridCellType.Empty, 0)]          // a type not in the palette: the first entry
    public void GetNextCell_follows_the_palette(GridCellType? from, int expectedPosition)
    {
        var config = PaletteGrid();
        // This entry is a new object and not one from the palette, so the position has to be found
        // by Type. Assert.Same then requires the palette's own entry back, not an equal copy.
        var forColor = from is null ? null : new EntityCellColor { Type = from.Value };
        Assert.Same(config.Colors![expectedPosition], config.GetNextCell(forColor));
    }

    [Fact]
    public void Palette_look_ups_on_an_empty_or_absent_palette_give_none()
    {
        var config = new EntityGridConfig { Colors = [] };
        Assert.Null(config.GetNextCell(null));
        config.Colors = null;
        Assert.Null(config.GetNextCell(new EntityCellColor()));
        Assert.Null(config.GetCellColor(GridCellType.Fill));
    }

    [Fact]
    public void GetCellColor_gives_the_first_entry_of_the_type()
    {
        var config = PaletteGrid();
        // The palette now holds Fill at positions 0 and 3, and the look-up must stop at position
        // 0.
        config.Colors!.Add(new EntityCellColor { Type = GridCellType.Fill });
        Assert.Same(config.Colors[0], config.GetCellColor(GridCellType.Fill));
        Assert.Null(config.GetCellColor(GridCellType.Empty));
    }

    /// <summary>
    /// A configuration that leaves these values out gets the ones below, so changing a default
    /// changes each configuration that relies on it.
    /// </summary>
    [Fact]
    public void Authored_defaults()
    {
        Assert.Equal(1.5f, new GridConfig().CellSize);
        Assert.Equal(1.5f, new WaveConfig().CellSize);
        Assert.Equal(1f, new LevelConfig().PowerKoef);
        var squad = new SquadConfig();
        Assert.Equal(1f, squad.DamageKoef);
        Assert.Equal(6f, squad.HealthKoef);
        Assert.Equal(50, new Battle.UnitConfig().AttackPriority);
        Assert.Equal(2f, new Battle.DeadActionConfig().DestroyDelay);
        Assert.Equal(0.2f, new Battle.MoveActionConfig().MinDistanceToMove);
        Assert.Equal(0.2f, new Battle.MoveDetectTargetActionConfig().MinDistanceToMove);
    }

    private static EntityGridConfig PaletteGrid() => new()
    {
        Colors =
        [
            new EntityCellColor { Type = GridCellType.Fill },
            new EntityCellColor { Type = GridCellType.Unlocked },
            new EntityCellColor { Type = GridCellType.Locked },
        ],
    };
}
