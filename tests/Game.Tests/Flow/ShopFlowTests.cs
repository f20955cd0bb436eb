/*
 * Drives the shop in the booted game by dragging cards from the panel to cells of the player's
 * grid, and checks coins, cards, saved grid and the shop's end when a fight starts. Card and cell
 * positions are turned into pixels just before use, so the presses go through the same pointer
 * routing as a player's. Both tests first wait for the shop and then one second more for the
 * curtain to stop taking presses.
 */
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.UI;

namespace Brackwold.Game.Tests.Flow;

/// <summary>The shop inside the real game: dealt when the merge screen shows, driven by presses at pixels, gone with the screen.</summary>
[Collection(FrameworkStatics.Name)]
public sealed class ShopFlowTests
{
    [Fact]
    public void Buying_two_identical_cards_onto_one_cell_merges_them_pays_both_and_saves_the_upgrade()
    {
        var flow = new GameFlowHarness();
        flow.RunToShop();
        // The loader's curtain takes presses until it has faded out.
        flow.RunFor(1f);
        var shop = GameFlowHarness.Screen<MainUI>()!.MergeController!;
        Assert.True(shop.IsActiveAndEnabled);
        // The shop must use the scene's main camera, as CellOnScreen finds its pixels with that
        // same camera.
        Assert.Same(Cameras.Main(flow.World), shop.Camera);
        var cards = shop.SquadsPanel!.Cells!;
        Assert.Equal(3, cards.Count);
        var coins = flow.Coins;

        // Three cards from a level's two squads: two of them are the same squad.
        var pair = cards.GroupBy(c => c.Config).First(g => g.Count() >= 2).ToList();
        var config = pair[0].Config!;
        var cell = flow.CellOnScreen(2, 1);
        flow.Drag(flow.ScreenCenter(pair[0].RectTransform), cell);
        Assert.Equal(coins - config.Price, flow.Coins);
        // The second card's place is worked out only now, after the first has left the panel and
        // the layout may have moved.
        flow.Drag(flow.ScreenCenter(pair[1].RectTransform), cell);

        // With 20 coins and a price of 5, the first drag leaves 15 and the second 10; the merge
        // itself costs nothing.
        Assert.Equal(coins - 2 * config.Price, flow.Coins);
        Assert.Single(cards);
        var saved = flow.Store.GetString(Logic.PlayerSquadsGrid.FILENAME)!;
        Assert.Contains(config.UpgradeSquad!.Name, saved, StringComparison.Ordinal);
        // Two squads were bought, but the merge leaves one on the grid.
        Assert.Equal(1, flow.PlayerGrid.SquadsCount);
    }

    [Fact]
    public void A_card_press_never_takes_coins_and_the_start_button_puts_the_shop_away()
    {
        var flow = new GameFlowHarness();
        flow.RunToShop();
        flow.RunFor(1f);
        var main = GameFlowHarness.Screen<MainUI>()!;
        var shop = main.MergeController!;
        var coins = flow.Coins;
        // Runs over a copy, so a change to the panel's cards during the presses cannot break the
        // loop.
        foreach (var card in shop.SquadsPanel!.Cells!.ToList())
        {
            var pixel = flow.ScreenCenter(card.RectTransform);
            flow.World.Pointers().PointerDown(0, pixel);
            flow.Step();
            flow.World.Pointers().PointerUp(0, pixel);
            flow.Step();
        }
        Assert.Equal(coins, flow.Coins);

        // A squad has to stand on the grid, or the start button would only bring up the alert.
        var first = shop.SquadsPanel.Cells![0];
        flow.Drag(flow.ScreenCenter(first.RectTransform), flow.CellOnScreen(0, 0));
        flow.Click(main._startBtn);
        flow.Step(2);
        Assert.False(shop.IsActiveAndEnabled, "the fight leaves no shop to drag in");
    }
}
