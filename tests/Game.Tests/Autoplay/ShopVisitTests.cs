/*
 * Deals the same offer twice, once through the shop screen and once through the bot's ShopVisit,
 * and expects the same cards in the same order. It then takes a card and rerolls with a single
 * coin to check the bot's own bookkeeping.
 */
using Brackwold.Autoplay;
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Game.Tests.Shop;
using static Brackwold.Game.Tests.Shop.ShopSquads;

namespace Brackwold.Game.Tests.Autoplay;

[Collection(FrameworkStatics.Name)]
public class ShopVisitTests
{
    [Fact]
    public void The_bot_sees_the_cards_the_shop_screen_deals_and_its_rerolls_replace_the_strip()
    {
        SquadConfig[] offer = [Sw, Ar, Pair, Sw2];
        using var rig = new ShopRig(coins: 1, offers: offer);
        SharedRandom.Seed(8);
        rig.Shop.Init(rig.Game, offer);
        var shown = rig.Cards.Select(c => c.Config).ToList();
        // The generator is shared, and the first deal has already drawn from it. Seeding again
        // puts the bot's deal at the same starting point.
        SharedRandom.Seed(8);
        var visit = new ShopVisit(offer);
        SharedRandom.Unseed();

        Assert.Equal(shown, visit.Cards);
        visit.Take(1);
        // Taking the middle card closes the gap and deals no replacement.
        Assert.Equal([shown[0], shown[2]], visit.Cards);

        Assert.True(visit.Reroll(rig.Resources));
        Assert.Equal(ShopVisit.CardsPerDeal, visit.Cards.Count);
        Assert.Equal(0, rig.Coins);
        Assert.False(visit.Reroll(rig.Resources), "no coin left for the second reroll");
        Assert.Equal(1, visit.RerollsLeft);
    }
}
