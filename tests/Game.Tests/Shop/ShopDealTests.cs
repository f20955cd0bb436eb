/*
 * Tests ShopDeal, where Open deals a number of cards from an offer and TryReroll deals again for a
 * coin while rerolls are left. The first test compares it with the shop screen by seeding the
 * shared random source alike before each, so a difference in how they draw shows up in the cards.
 */
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using tarnwick;
using static Brackwold.Game.Tests.Shop.ShopSquads;

namespace Brackwold.Game.Tests.Shop;

/// <summary>The dealing rules on their own, as a headless player uses them, against the shop screen.</summary>
[Collection(FrameworkStatics.Name)]
public class ShopDealTests
{
    [Fact]
    public void The_rules_alone_deal_the_same_cards_as_the_shop_screen_from_the_same_seed()
    {
        SquadConfig[] offer = [Sw, Ar, Pair, Sw2];
        using var rig = new ShopRig(offers: offer);
        for (var seed = 1; seed <= 5; seed++)
        {
            SharedRandom.Seed(seed);
            rig.Shop.Init(rig.Game, offer);
            var shown = rig.Cards.Select(c => c.Config).ToList();

            // Seeded again because Init has already drawn from the shared sequence.
            SharedRandom.Seed(seed);
            var deal = new ShopDeal();
            var dealt = deal.Open(offer, 3);

            Assert.Equal(shown, dealt);
            Assert.Equal(2, deal.RerollsLeft);
        }
    }

    [Fact]
    public void Two_rerolls_at_a_coin_each_and_no_third_nor_one_without_a_coin()
    {
        using var rig = new ShopRig(coins: 3, offers: [Sw]);
        var deal = new ShopDeal();
        deal.Open([Sw, Ar], 4);

        Assert.Equal(4, deal.TryReroll(rig.Resources, 4)!.Count);
        Assert.NotNull(deal.TryReroll(rig.Resources, 4));
        Assert.Null(deal.TryReroll(rig.Resources, 4));
        // One coin is left, so the third call failed for want of rerolls, not of money.
        Assert.Equal(1, rig.Coins);

        deal.Open([Sw], 2);
        rig.Resources.SetResource(ResourcesService.CoinKey, 0, true);
        Assert.Null(deal.TryReroll(rig.Resources, 2));
        // Open restored both rerolls, and a refusal for lack of coins uses up neither.
        Assert.Equal(2, deal.RerollsLeft);
    }

    [Fact]
    public void The_offer_is_a_copy_and_a_squad_listed_twice_keeps_both_entries()
    {
        var offer = new List<SquadConfig> { Sw, Sw, Ar };
        var deal = new ShopDeal();
        var cards = deal.Open(offer, 5);
        offer.Clear();

        Assert.Equal(3, deal.Offer.Count);
        Assert.Equal(2, deal.Offer.Count(s => s == Sw));
        Assert.All(cards, c => Assert.Contains(c, new[] { Sw, Ar }));
        // An empty offer deals null in place of squads and does not throw.
        Assert.All(new ShopDeal().Open([], 3), Assert.Null);
    }
}
