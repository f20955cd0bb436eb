using tarnwick;

namespace Brackwold.Autoplay;

/// <summary>
/// The shop as the merge screen runs it for one visit, without the screen: the level's offer list
/// is shuffled and <see cref="CardsPerDeal"/> cards are drawn from it with repetition; two rerolls
/// at one coin each deal again. The caller pays for a reroll before asking for it.
/// </summary>
public sealed class ShopVisit
{
    public const int CardsPerDeal = 3;
    public const int RerollsPerVisit = 2;
    public const int RerollPrice = 1;

    private readonly List<SquadConfig> _offers;
    private readonly List<SquadConfig?> _cards = new();

    /// <summary>Opens the shop with its first deal (which uses no reroll).</summary>
    public ShopVisit(IEnumerable<SquadConfig> offers)
    {
        _offers = offers?.ToList() ?? throw new ArgumentNullException(nameof(offers));
        RerollsLeft = RerollsPerVisit + 1;
        Deal();
    }

    /// <summary>The level's offer list, in the order of the last shuffle.</summary>
    public IReadOnlyList<SquadConfig> Offers => _offers;

    /// <summary>The cards still on the strip, left to right.</summary>
    public IReadOnlyList<SquadConfig?> Cards => _cards;

    public int RerollsLeft { get; private set; }

    /// <summary>Deals the strip again; false once both rerolls are used.</summary>
    public bool Reroll()
    {
        if (RerollsLeft <= 0) return false;
        Deal();
        return true;
    }

    /// <summary>A bought card leaves the strip.</summary>
    public void Take(int card) => _cards.RemoveAt(card);

    private void Deal()
    {
        RerollsLeft--;
        _offers.Shuffle();
        _cards.Clear();
        for (var i = 0; i < CardsPerDeal; i++) _cards.Add(_offers.GetRandom());
    }
}
