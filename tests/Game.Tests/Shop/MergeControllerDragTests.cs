/*
 * Runs a table of single drags through one test method, where each row gives the grid and coins
 * beforehand and what must follow. Places are written as short strings: Pixel turns the start or
 * end of a drag into a screen position, and Parse turns an entry such as "Sw@1,1" into a squad
 * config and a cell. One_drag builds a rig from the row, performs the drag, runs some steps,
 * compares coins, grid, saved squads and cards, and then checks that the shop is back at rest.
 */
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using static Brackwold.Game.Tests.Model.Fixture;
using static Brackwold.Game.Tests.Shop.ShopSquads;

namespace Brackwold.Game.Tests.Shop;

/// <summary>
/// What one drag does, driven by pointer notifications at screen pixels through the router: the
/// coins, the grid, the cards left and the saved squads after each drop.
/// </summary>
[Collection(FrameworkStatics.Name)]
public class MergeControllerDragTests
{
    /// <summary>One drag: what stands on the grid first, the coins, where the drag starts and ends, and what must follow.</summary>
    public sealed record DragCase(
        string Name,
        string[] Before,
        int Coins,
        string From,
        string To,
        int CoinsAfter,
        string[] After,
        int CardsAfter)
    {
        /// <summary>
        /// A record's generated ToString would print its members; the name alone keeps a case
        /// readable in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    // Where a drag starts or ends: "card N", "cell X,Y", "trash" or "off" (ground beside the grid).
    private static string Card(int i) => $"card {i}";
    private static string Cell(int x, int y) => $"cell {x},{y}";
    private const string TrashArea = "trash";
    private const string OffGrid = "off";

    /// <summary>
    /// Splits on the space and then on the comma, so "cell 3,2" gives 3 and 2. A word other than
    /// card, cell or trash, such as "off", falls to the pixel of cell (-3, 1), outside the grid.
    /// </summary>
    private static Vector2 Pixel(ShopRig rig, string place)
    {
        var parts = place.Split(' ');
        return parts[0] switch
        {
            "card" => rig.CardPixel(int.Parse(parts[1])),
            "cell" => rig.CellPixel(int.Parse(parts[1].Split(',')[0]), int.Parse(parts[1].Split(',')[1])),
            "trash" => rig.TrashPixel(),
            _ => rig.CellPixel(-3, 1),
        };
    }

    /// <summary>
    /// Sw costs 10, so from 30 coins a purchase or a merge from a card leaves 20, a sale gives 40,
    /// and 9 coins are one short. Three cards are dealt, and only a completed purchase takes one
    /// away.
    /// </summary>
    public static TheoryData<DragCase> Cases => new()
    {
        new("card, affordable, onto free cells: placed, paid, card gone",
            [], 30, Card(1), Cell(1, 1), 20, ["Sw@1,1"], 2),
        new("card, affordable, onto an identical squad: merged into the upgrade, card price paid, card gone",
            ["Sw@2,1"], 30, Card(0), Cell(2, 1), 20, ["Sw2@2,1"], 2),
        new("card, affordable, onto an occupied cell that does not merge: discarded, nothing paid, card stays",
            ["Ar@1,1"], 30, Card(0), Cell(1, 1), 30, ["Ar@1,1"], 3),
        new("card, affordable, off the grid: discarded, nothing paid, card stays",
            [], 30, Card(2), OffGrid, 30, [], 3),
        new("card, not affordable: nothing happens",
            [], 9, Card(0), Cell(1, 1), 9, [], 3),
        new("grid squad onto free cells: moves there",
            ["Sw@0,0"], 30, Cell(0, 0), Cell(3, 2), 30, ["Sw@3,2"], 3),
        new("grid squad onto an identical squad: merged, no coins change",
            ["Sw@0,0", "Sw@3,2"], 30, Cell(0, 0), Cell(3, 2), 30, ["Sw2@3,2"], 3),
        new("grid squad into the trash: sold for its full price",
            ["Sw@0,0", "Ar@1,0"], 30, Cell(0, 0), TrashArea, 40, ["Ar@1,0"], 3),
        new("grid squad where it neither fits nor merges, outside the trash: back on its cells",
            ["Sw@0,0", "Ar@1,1"], 30, Cell(0, 0), Cell(1, 1), 30, ["Ar@1,1", "Sw@0,0"], 3),
        new("grid squad off the grid, outside the trash: back on its cells",
            ["Sw@0,0"], 30, Cell(0, 0), OffGrid, 30, ["Sw@0,0"], 3),
        new("press on an empty cell: nothing is picked up",
            ["Sw@0,0"], 30, Cell(2, 2), Cell(0, 0), 30, ["Sw@0,0"], 3),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_drag(DragCase c)
    {
        using var rig = new ShopRig(coins: c.Coins);
        foreach (var entry in c.Before) rig.Place(Parse(entry).config, Parse(entry).cell);

        // Both pixels are worked out before Drag runs, so a trash target is located while its
        // panel is still hidden.
        rig.Drag(Pixel(rig, c.From), Pixel(rig, c.To));
        rig.Step(20);

        Assert.Equal(c.CoinsAfter, rig.Coins);
        // The lists are compared position by position, so the expected entries are put in ordinal
        // order first. The saved squads must match the live grid after failed drops too.
        Assert.Equal(c.After.OrderBy(s => s, StringComparer.Ordinal), rig.GridSquads());
        Assert.Equal(c.After.OrderBy(s => s, StringComparer.Ordinal), rig.SavedSquads());
        Assert.Equal(c.CardsAfter, rig.Cards.Count);
        Assert.Null(rig.Shop.SelectedSquad);
        Assert.True(rig.Panel.GameObject.ActiveSelf, "the card strip is back");
        Assert.False(rig.Trash.GameObject.ActiveSelf, "the trash is hidden again");
    }

    /// <summary>
    /// "Sw2@3,2" gives the config named Sw2 and the cell (3, 2). Single throws on an unknown name,
    /// so a new squad has to join this array before a case can use it.
    /// </summary>
    private static (SquadConfig config, Vector2Int cell) Parse(string entry)
    {
        var at = entry.Split('@');
        var xy = at[1].Split(',');
        var config = new[] { Sw, Sw2, Ar, Pair }.Single(s => s.Name == at[0]);
        return (config, V(int.Parse(xy[0]), int.Parse(xy[1])));
    }
}
