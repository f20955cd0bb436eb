using tarnwick;

namespace Brackwold;

/// <summary>
/// The shop's dealing rules without any view: the controller's own copy of the level's offer, the
/// shuffle before every deal, cards drawn independently (so one squad can fill several cards), and
/// two rerolls at one coin per shop visit. The merge controller and headless players use the same
/// rules, and draw from the shared random generator in the same order.
/// </summary>
public sealed class ShopDeal
{
    public const int RerollPrice = 1;
    public const int RerollsPerVisit = 2;

    private readonly List<SquadConfig> _squadConfigs = new();

    /// <summary>The offer list as last shuffled; cards are drawn from it.</summary>
    public IList<SquadConfig> Offer => _squadConfigs;

    public int RerollsLeft { get; private set; }

    /// <summary>Takes a copy of <paramref name="squadConfigs"/> (same elements, same order).</summary>
    public void Begin(IEnumerable<SquadConfig> squadConfigs)
    {
        ArgumentNullException.ThrowIfNull(squadConfigs);
        _squadConfigs.Clear();
        _squadConfigs.AddRange(squadConfigs);
    }

    /// <summary>Every visit of the shop starts with the full number of rerolls.</summary>
    public void ResetRerolls() => RerollsLeft = RerollsPerVisit;

    /// <summary>Spends a reroll and shuffles the offer; the caller draws the cards next.</summary>
    public void NextDeal()
    {
        RerollsLeft--;
        _squadConfigs.Shuffle();
    }

    /// <summary>One card: a uniformly drawn squad of the offer, none when the offer is empty.</summary>
    public static SquadConfig? DrawCard(IList<SquadConfig> offer) => offer.GetRandom();

    /// <summary>A whole visit's first deal, as the shop screen makes it: copy, shuffle, draw, two rerolls left.</summary>
    public List<SquadConfig?> Open(IEnumerable<SquadConfig> squadConfigs, int count)
    {
        Begin(squadConfigs);
        var cards = Deal(count);
        ResetRerolls();
        return cards;
    }

    /// <summary>Whether the reroll button would take the player's coins and deal again.</summary>
    public bool CanReroll(int coins) => RerollsLeft > 0 && coins >= RerollPrice;

    /// <summary>Pays one coin and deals again, as the reroll button does; none (and nothing paid) when refused.</summary>
    public List<SquadConfig?>? TryReroll(ResourcesService resources, int count)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (!CanReroll(resources.GetResourceValueInt(ResourcesService.CoinKey, 0))) return null;
        resources.ChangeResource(ResourcesService.CoinKey, -RerollPrice, null);
        return Deal(count);
    }

    private List<SquadConfig?> Deal(int count)
    {
        NextDeal();
        var cards = new List<SquadConfig?>(Math.Max(0, count));
        for (var i = 0; i < count; i++) cards.Add(DrawCard(_squadConfigs));
        return cards;
    }
}
