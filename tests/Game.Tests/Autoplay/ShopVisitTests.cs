using Brackwold.Autoplay;
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Autoplay;

[Collection(FrameworkStatics.Name)]
public class ShopVisitTests
{
    [Fact]
    public void Deals_three_cards_with_repetition_and_allows_exactly_two_rerolls()
    {
        SharedRandom.Seed(4);
        try
        {
            var only = SquadConfigOf("Only");
            var shop = new ShopVisit([only]);
            Assert.Equal([only, only, only], shop.Cards);

            Assert.Equal(2, shop.RerollsLeft);
            Assert.True(shop.Reroll());
            Assert.True(shop.Reroll());
            Assert.False(shop.Reroll());
            Assert.Equal(0, shop.RerollsLeft);

            shop.Take(1);
            Assert.Equal(2, shop.Cards.Count);
        }
        finally
        {
            SharedRandom.Unseed();
        }
    }

    [Fact]
    public void An_empty_offer_list_deals_hidden_cards()
    {
        var shop = new ShopVisit([]);
        Assert.Equal(ShopVisit.CardsPerDeal, shop.Cards.Count);
        Assert.All(shop.Cards, Assert.Null);
    }

    [Fact]
    public void Every_squad_of_the_offer_list_turns_up_over_many_deals()
    {
        SharedRandom.Seed(9);
        try
        {
            var offers = new[] { SquadConfigOf("A"), SquadConfigOf("B"), SquadConfigOf("C"), SquadConfigOf("D") };
            var seen = new HashSet<SquadConfig>();
            for (var i = 0; i < 40; i++) seen.UnionWith(new ShopVisit(offers).Cards!);
            Assert.Equal(offers.Length, seen.Count);
        }
        finally
        {
            SharedRandom.Unseed();
        }
    }
}
