/*
 * Checks the parts of the shop one at a time: the strip and its cards, the price buttons, the
 * reroll text and the trash panel. A ShopRig deals the cards and holds the coins; the tests change
 * the squad on a card or the balance and read the sprites, texts and flags that follow.
 * PriceButtonOn assembles a single price button by hand, so that paying through a click can be
 * tested without a card around it.
 */
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Scenes.Shop;
using Brackwold.UI;
using tarnwick;
using static Brackwold.Game.Tests.Shop.ShopSquads;

namespace Brackwold.Game.Tests.Shop;

/// <summary>The card strip, the cards, the price buttons and the trash panel.</summary>
[Collection(FrameworkStatics.Name)]
public class ShopPanelTests
{
    [Fact]
    public void A_deal_from_one_squad_shows_it_on_every_card()
    {
        using var rig = new ShopRig(offers: [Ar]);
        Assert.Equal(3, rig.Cards.Count);
        Assert.All(rig.Cards, c => Assert.Same(Ar, c.Config));
        Assert.All(rig.Cards, c => Assert.True(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Buying_the_middle_card_slides_the_right_one_over_in_two_tenths_of_a_second_and_shrinks_the_strip()
    {
        using var rig = new ShopRig();
        var right = rig.Cards[2].RectTransform;
        var w = ShopTemplates.CardSize.X;
        // Cards lie side by side from x = 0, so the third one starts at two card widths and must
        // end at one.
        Assert.Equal(new Vector2(2 * w, 0f), right.AnchoredPosition);

        rig.Press(rig.CardPixel(1));
        rig.MoveTo(rig.CellPixel(1, 1));
        rig.Release(rig.CellPixel(1, 1));
        // The release frame has run a first step of the slide.
        Assert.InRange(right.AnchoredPosition.X, w + 1f, 2 * w - 1f);
        // After this time the card must be exactly on its new slot, as the comparison below allows
        // no tolerance.
        rig.Host.RunFor(0.2f);

        Assert.Equal(2, rig.Cards.Count);
        // The same object has moved up from index 2 to index 1; the remaining cards are not dealt
        // anew.
        Assert.Same(right, rig.Cards[1].RectTransform);
        Assert.Equal(new Vector2(w, 0f), right.AnchoredPosition);
        Assert.Equal(new Vector2(2 * w, ShopTemplates.CardSize.Y), rig.Panel.ContentRt!.SizeDelta);
    }

    [Fact]
    public void A_card_shows_its_squad_and_a_card_without_one_is_hidden()
    {
        using var rig = new ShopRig(offers: [Sw]);
        var card = Assert.IsType<CardView>(rig.Cards[0]);

        Assert.Equal("Sw", card.TitleText!.Value);
        Assert.Equal("SwIcon", card.IconImage!.SpriteName);
        Assert.Equal("icon_melee", card.ClassIconImage!.SpriteName);
        Assert.Equal("tier_1", card.TierBgImage!.SpriteName);
        Assert.Equal(1, card.RanksParent!.Transform.ChildCount);
        Assert.Equal(10, card.PriceButton!.Price);

        // Differs from Sw in class, tier, rank and price, so anything left over from the first
        // squad would show: the ranks must number 3, not 1 + 3. Its price of 40 is also above the
        // rig's 30 coins.
        var upgrade = new SquadConfig { Name = "X", Title = "Knights", Icon = "KnightIcon", ClassType = ClassType.Protection, Tier = TierType.Tier3, Rank = 3, Price = 40 };
        card.Init(upgrade);
        rig.Step();
        Assert.Equal("icon_protection", card.ClassIconImage.SpriteName);
        Assert.Equal("tier_3", card.TierBgImage.SpriteName);
        Assert.Equal(3, card.RanksParent.Transform.ChildCount);
        Assert.False(card.PriceButton.IsAffordable);

        // Null hides the card and clears its config. The same card object must come back when a
        // later Init gives it a squad.
        card.Init(null);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Null(card.Config);
        card.Init(upgrade);
        Assert.True(card.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The limit is inclusive: 10 coins against a price of 10 leave 0 and run the callback once,
    /// while 9 coins stay 9 and the callback is not run.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(9, false, 9)]
    public void A_price_button_at_the_balance_accepts_the_click_and_one_coin_short_refuses_it(int coins, bool affordable, int coinsAfter)
    {
        using var rig = new ShopRig(coins: coins);
        var (button, clicks) = PriceButtonOn(rig, 10);

        Assert.Equal(affordable, button.IsAffordable);
        Assert.Equal(affordable ? "button_green" : "panel_dark", button.BgImage!.SpriteName);
        button.GetComponent<Button>()!.Press();
        Assert.Equal(coinsAfter, rig.Coins);
        Assert.Equal(affordable ? 1 : 0, clicks());
    }

    [Fact]
    public void A_price_turns_grey_the_moment_the_coins_fall_short_and_only_coins_refresh_it()
    {
        using var rig = new ShopRig(coins: 10);
        var card = Assert.IsType<CardView>(rig.Cards[0]);
        var price = card.PriceButton!;
        Assert.True(price.IsAffordable);

        // This leaves 9 coins against a price of 10. No step runs before the checks, so the button
        // has to update within the call itself.
        rig.Resources.ChangeResource(ResourcesService.CoinKey, -1, null);
        Assert.False(price.IsAffordable);
        Assert.Equal("panel_dark", price.BgImage!.SpriteName);
        rig.Resources.SetResource(ResourcesService.CoinKey, 12, true);
        Assert.True(price.IsAffordable, "a balance set outright refreshes the price too");

        // Another resource changes nothing, even when the view is stale.
        price.BgImage.SpriteName = "stale";
        rig.Resources.ChangeResource("xp", 5, null);
        Assert.Equal("stale", price.BgImage.SpriteName);
    }

    [Fact]
    public void The_reroll_button_reads_reroll_and_its_price()
    {
        using var rig = new ShopRig();
        var text = rig.Reroll.PriceText!.GetComponentInChildren<RichText>()!;
        Assert.Equal(string.Format("REROLL  {0}", 1), text.Value);
    }

    [Fact]
    public void The_trash_panel_counts_no_point_inside_before_it_has_started_and_shows_the_refund()
    {
        using var rig = new ShopRig();
        Assert.False(rig.Trash.GameObject.ActiveSelf);
        // The panel has been inactive so far, so its area is still the default rectangle of zero
        // size, which does not contain even the point at its own corner.
        Assert.Equal(default, rig.Trash.RectSize);
        Assert.False(rig.Trash.RectSize.Contains(Vector2.Zero));

        rig.Place(Sw, new Vector2Int(0, 0));
        rig.Press(rig.CellPixel(0, 0));
        var size = rig.Trash.RectTransform.Size;
        // Once started, the area is centred on the origin: a size of 200 by 100 gives a rectangle
        // from (-100, -50) to (100, 50).
        Assert.Equal(new Rect(-size / 2f, size), rig.Trash.RectSize);
        Assert.Equal("10", rig.Trash.PriceText!.GetComponentInChildren<RichText>()!.Value);
        rig.Release(rig.CellPixel(0, 0));
    }

    /// <summary>
    /// Returns the button with a function that reads the click counter. Returning the number itself
    /// would freeze it at 0, as the clicks come after this method has ended.
    /// </summary>
    private static (PriceButton button, Func<int> clicks) PriceButtonOn(ShopRig rig, int price)
    {
        // Created inactive and switched on only when the label, sprites and references are
        // assigned, so that the components do not become active with empty fields.
        var go = rig.World.CreateObject("Price", rig.Shop.Transform, active: false);
        go.AddComponent<RectTransform>();
        var bg = go.AddComponent<Image>();
        go.AddComponent<Button>();
        var text = go.CreateChild("Text");
        text.AddComponent<RectTransform>();
        var label = text.AddComponent<RichText>();
        var pair = go.AddComponent<TextWithIcon>();
        pair._text = label;
        var button = go.AddComponent<PriceButton>();
        button.BgImage = bg;
        button.EnabledSprite = "button_green";
        button.DisabledSprite = "panel_dark";
        button.PriceText = pair;
        go.SetActive(true);
        var count = 0;
        button.Init(price, () => count++);
        return (button, () => count);
    }
}
