/*
 * Exercises the merge controller where several inputs or rules meet: a drop that fits both the
 * grid and the trash, a cancelled pointer, a shop disabled during a drag, two fingers, repeated
 * deals and the reroll limit. The tests mostly act through pixels as a player would, with a few
 * direct calls such as Init and SetActive, and judge the outcome by the grid, the coins and the
 * cards. A default rig starts with 30 coins and Sw costs 10, so a balance of 30, 20 or 40 tells an
 * unpaid drop, a purchase and a sale apart.
 */
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using tarnwick;
using static Brackwold.Game.Tests.Model.Fixture;
using static Brackwold.Game.Tests.Shop.ShopSquads;

namespace Brackwold.Game.Tests.Shop;

/// <summary>The merge controller beyond a single drag: trash against placing, cancel, deals, rerolls, presses on cards.</summary>
[Collection(FrameworkStatics.Name)]
public class MergeControllerTests
{
    [Fact]
    public void Placing_wins_over_the_trash_when_the_drop_fits_the_grid()
    {
        using var rig = new ShopRig();
        rig.Place(Sw, V(0, 0));
        // Lay the trash panel over the cell the squad is dropped on.
        var target = rig.CellPixel(3, 2);
        rig.Press(rig.CellPixel(0, 0));
        // Moved only after the press, since picking up a squad from the grid is what shows the
        // trash panel.
        MoveTrashOver(rig, target);
        rig.MoveTo(target);
        Assert.True(rig.Trash.IsSelected, "the trash lights up under the pointer");
        rig.Release(target);

        Assert.Equal(["Sw@3,2"], rig.GridSquads());
        // A sale would have added the price of 10 and left 40.
        Assert.Equal(30, rig.Coins);
    }

    [Fact]
    public void The_trash_lights_up_only_while_a_grid_squad_is_held_over_it()
    {
        using var rig = new ShopRig();
        rig.Place(Sw, V(0, 0));

        rig.Press(rig.CardPixel(0));
        Assert.False(rig.Trash.GameObject.ActiveSelf, "a new squad keeps the card strip");
        rig.MoveTo(rig.CardPixel(1));
        Assert.False(rig.Trash.IsSelected);
        // Another card is no place on the grid, so the new squad is discarded and the second half
        // starts with just the Sw at (0, 0).
        rig.Release(rig.CardPixel(1));

        rig.Press(rig.CellPixel(0, 0));
        Assert.True(rig.Trash.GameObject.ActiveSelf, "a squad from the grid shows the trash");
        Assert.False(rig.Panel.GameObject.ActiveSelf);
        rig.MoveTo(rig.CellPixel(2, 1));
        Assert.False(rig.Trash.IsSelected);
        rig.MoveTo(rig.TrashPixel());
        Assert.True(rig.Trash.IsSelected);
        rig.MoveTo(rig.CellPixel(2, 1));
        Assert.False(rig.Trash.IsSelected);
        rig.Release(rig.CellPixel(2, 1));
        Assert.Equal(["Sw@2,1"], rig.GridSquads());
    }

    [Fact]
    public void A_cancel_drops_where_the_squad_is_and_never_sells()
    {
        using var rig = new ShopRig();
        rig.Place(Sw, V(0, 0));
        rig.Press(rig.CellPixel(0, 0));
        rig.MoveTo(rig.TrashPixel());
        // The pointer is over the trash, where a release would sell the squad. The cancel only
        // tries the grid, finds no fit there and puts the squad back on (0, 0).
        rig.Pointers.PointerCancel(ShopRig.Mouse);
        rig.Step();
        Assert.Equal(["Sw@0,0"], rig.GridSquads());
        Assert.Equal(30, rig.Coins);

        // A new squad cancelled over free cells lands and is paid, as a drop there would be.
        rig.Press(rig.CardPixel(0));
        rig.MoveTo(rig.CellPixel(2, 2));
        rig.Pointers.PointerCancel(ShopRig.Mouse);
        rig.Step();
        Assert.Equal(["Sw@0,0", "Sw@2,2"], rig.GridSquads());
        Assert.Equal(20, rig.Coins);

        // The cancelled pointer no longer holds the controller: the next press works.
        rig.Drag(rig.CellPixel(2, 2), rig.CellPixel(3, 0));
        Assert.Equal(["Sw@0,0", "Sw@3,0"], rig.GridSquads());
    }

    [Fact]
    public void A_squad_held_when_the_shop_is_disabled_is_dropped_where_it_is_and_kept()
    {
        using var rig = new ShopRig();
        rig.Place(Sw, V(0, 0));
        rig.Press(rig.CellPixel(0, 0));
        rig.MoveTo(rig.CellPixel(3, 1));

        // Disabling the shop ends the drag by itself: the squad lands on (3, 1), under the last
        // pointer position, and the new place is saved.
        rig.Shop.GameObject.SetActive(false);
        rig.Step();

        Assert.Null(rig.Shop.SelectedSquad);
        Assert.Equal(["Sw@3,1"], rig.GridSquads());
        Assert.Equal(["Sw@3,1"], rig.SavedSquads());
        // The late release finds nothing held, so it must neither move the squad nor touch the
        // coins.
        rig.Release(rig.CellPixel(3, 1));
        Assert.Equal(30, rig.Coins);
    }

    [Fact]
    public void A_tap_or_a_click_on_a_card_never_changes_the_coins_by_itself()
    {
        using var rig = new ShopRig(coins: 30);
        foreach (var card in Enumerable.Range(0, 3))
        {
            var pixel = rig.CardPixel(card);
            // Press and release fall on the same pixel over the strip, so the squad picked from
            // the card is discarded unpaid and the card stays.
            rig.Click(pixel);
            rig.Step(3);
            Assert.Equal(30, rig.Coins);
            Assert.Equal(3, rig.Cards.Count);
            // Nothing on a card takes the press, so its price button can never be clicked.
            var hit = rig.Pointers.ElementAt(pixel);
            Assert.Same(rig.Shop.GameObject, hit);
        }
        Assert.Empty(rig.GridSquads());

        // Even with the controller off (the screen hidden) a click reaches no price button.
        rig.Shop.Enabled = false;
        rig.Click(rig.CardPixel(0));
        Assert.Equal(30, rig.Coins);
    }

    [Fact]
    public void Init_twice_deals_twice_and_leaves_two_rerolls()
    {
        using var rig = new ShopRig(offers: [Sw, Ar]);
        // ToList keeps hold of the opening cards, because the reroll and both Init calls replace
        // the cards the rig reports.
        var first = rig.Cards.ToList();
        rig.Click(rig.RerollPixel());
        Assert.Equal(1, rig.Shop.CountReroll);

        rig.Shop.Init(rig.Game, [Sw, Ar]);
        rig.Shop.Init(rig.Game, [Sw, Ar]);
        rig.Step();

        // The click used one of the two rerolls. Each Init sets the count back to two and does not
        // add to what is left, so calling it twice still gives two.
        Assert.Equal(2, rig.Shop.CountReroll);
        Assert.True(rig.Reroll.GameObject.ActiveSelf);
        Assert.Equal(3, rig.Cards.Count);
        Assert.All(first, c => Assert.True(c.IsDestroyed, "every card of an earlier deal is gone"));
        // The list checked above holds just the opening cards. Three children in the strip show
        // that the deals after it left nothing behind either.
        Assert.Equal(3, rig.Panel.ContentRt!.Transform.ChildCount);
    }

    [Fact]
    public void Two_rerolls_cost_a_coin_each_then_the_button_is_gone_and_a_third_is_refused()
    {
        using var rig = new ShopRig(coins: 2, offers: [Sw, Ar, Pair]);
        var deal0 = rig.Cards.ToList();

        rig.Click(rig.RerollPixel());
        Assert.Equal(1, rig.Coins);
        Assert.All(deal0, c => Assert.True(c.IsDestroyed));
        var deal1 = rig.Cards.ToList();

        // Taken while the button is still shown: the second reroll hides it, and the third click
        // has to hit the same spot.
        var buttonPixel = rig.RerollPixel();
        rig.Click(buttonPixel);
        Assert.Equal(0, rig.Coins);
        Assert.All(deal1, c => Assert.True(c.IsDestroyed));
        Assert.False(rig.Reroll.GameObject.ActiveSelf);

        // With 5 coins the player could pay again, so the refused click can only be due to the
        // rerolls being used up.
        rig.Resources.SetResource(ResourcesService.CoinKey, 5, true);
        var deal2 = rig.Cards.ToList();
        rig.Click(buttonPixel);
        Assert.Equal(5, rig.Coins);
        Assert.Equal(deal2, rig.Cards);
    }

    [Fact]
    public void The_reroll_button_refuses_a_player_without_a_coin()
    {
        using var rig = new ShopRig(coins: 0, offers: [Sw, Ar]);
        var deal = rig.Cards.ToList();
        Assert.False(rig.Reroll.IsAffordable);
        rig.Click(rig.RerollPixel());
        Assert.Equal(0, rig.Coins);
        Assert.Equal(deal, rig.Cards);
        // A refused click uses up neither a coin nor one of the two rerolls.
        Assert.Equal(2, rig.Shop.CountReroll);
    }

    [Fact]
    public void With_an_empty_offer_every_card_is_hidden_and_presses_over_the_strip_reach_the_grid()
    {
        using var rig = new ShopRig(offers: []);
        Assert.Equal(3, rig.Cards.Count);
        Assert.All(rig.Cards, c => Assert.False(c.GameObject.ActiveSelf));
        // Hidden cards still count towards the width, so the strip stays three cards wide.
        Assert.Equal(new Vector2(3 * Scenes.Shop.ShopTemplates.CardSize.X, Scenes.Shop.ShopTemplates.CardSize.Y), rig.Panel.ContentRt!.SizeDelta);

        // Lift the strip over the grid's first row, where a squad stands.
        rig.Place(Sw, V(1, 0));
        var band = rig.Panel.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        var cell = rig.CellPixel(1, 0);
        var card = rig.CardPixel(1);
        // Screen y grows downwards and anchored y upwards, hence the reversed order in the second
        // term: a cell 200 pixels above the card gives +200.
        band.AnchoredPosition += new Vector2(cell.X - card.X, card.Y - cell.Y);
        rig.Step();
        Assert.True(Vector2.Distance(rig.CardPixel(1), cell) < 40f, $"card at {rig.CardPixel(1)}, cell at {cell}");

        rig.Press(cell);
        Assert.NotNull(rig.Shop.SelectedSquad);
        // The squad is not a new one, so the press went through the hidden card to the squad on
        // the grid.
        Assert.False(rig.Shop.IsNewSquad);
        rig.Release(cell);
    }

    [Fact]
    public void A_second_finger_cannot_start_a_drag_while_the_first_holds_a_squad()
    {
        using var rig = new ShopRig();
        rig.Place(Sw, V(0, 0));
        rig.Place(Ar, V(3, 2));
        // Pointer 1 owns the drag until its own release. The press, move and release of pointer 2
        // in between are ignored, so Ar stays on (3, 2) and Sw remains selected.
        rig.Press(rig.CellPixel(0, 0), pointer: 1);
        rig.Press(rig.CellPixel(3, 2), pointer: 2);
        rig.MoveTo(rig.CellPixel(2, 0), pointer: 2);
        rig.Release(rig.CellPixel(2, 0), pointer: 2);
        Assert.Equal("Sw", rig.Shop.SelectedSquad?.Config.Name);
        rig.MoveTo(rig.CellPixel(1, 1), pointer: 1);
        rig.Release(rig.CellPixel(1, 1), pointer: 1);
        Assert.Equal(["Ar@3,2", "Sw@1,1"], rig.GridSquads());
    }

    /// <summary>
    /// Shifts the trash panel by the gap between its present centre and the given pixel, so a drop
    /// there is over the trash and over a grid cell at once.
    /// </summary>
    private static void MoveTrashOver(ShopRig rig, Vector2 pixel)
    {
        var rect = rig.Trash.RectTransform;
        var now = ShopRig.Centre(rect);
        // Root units are pixels at the reference width.
        var scale = rig.World.Clock.ScreenWidth / Scenes.Shop.ShopTemplates.ReferenceResolution.X;
        // The gap is in pixels and the anchored position in root units: on a screen twice the
        // reference width, 100 pixels become 50 units. Y is reversed because the two axes run in
        // opposite directions.
        rect.AnchoredPosition += new Vector2(pixel.X - now.X, now.Y - pixel.Y) / scale;
        rig.Step();
    }
}
