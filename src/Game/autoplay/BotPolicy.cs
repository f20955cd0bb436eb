namespace Brackwold.Autoplay;

/// <summary>How the bot shops between fights.</summary>
public enum BotPolicy
{
    /// <summary>Merges when it can, otherwise buys what it can afford: melee and protection in front, ranged behind.</summary>
    Simple,

    /// <summary>Buys the one cheapest card it is dealt, the least that lets it press start, and nothing after.</summary>
    BuysNothing,
}
