using tarnwick;

namespace Brackwold.Autoplay;

/// <summary>
/// One visit of the shop as the merge screen runs it, without the screen: the strip of cards the
/// shop's own dealing rules (<see cref="ShopDeal"/>) give, and the rerolls they allow.
/// </summary>
public sealed class ShopVisit
{
    /// <summary>Cards in one deal, as many as the merge screen shows.</summary>
    public const int CardsPerDeal = 3;

    private readonly ShopDeal _deal = new();
    private readonly List<SquadConfig?> _cards;

    /// <summary>Opens the shop with its first deal (which uses no reroll).</summary>
    public ShopVisit(IEnumerable<SquadConfig> offers)
    {
        _cards = _deal.Open(offers, CardsPerDeal);
    }

    /// <summary>The level's offer list, in the order of the last shuffle.</summary>
    public IList<SquadConfig> Offers => _deal.Offer;

    /// <summary>The cards still on the strip, left to right.</summary>
    public IReadOnlyList<SquadConfig?> Cards => _cards;

    public int RerollsLeft => _deal.RerollsLeft;

    /// <summary>Pays the reroll from the coins and deals again, as the reroll button does; false when refused.</summary>
    public bool Reroll(ResourcesService resources)
    {
        if (_deal.TryReroll(resources, CardsPerDeal) is not { } cards) return false;
        _cards.Clear();
        _cards.AddRange(cards);
        return true;
    }

    /// <summary>A bought card leaves the strip.</summary>
    public void Take(int card) => _cards.RemoveAt(card);
}
