namespace Brackwold;

/// <summary>Tier of a squad, shown as an icon on its card.</summary>
public enum TierType
{
    Tier1 = 0,
    Tier2 = 1,
    Tier3 = 2,
    Tier4 = 3,
    Tier5 = 4,
    Tier6 = 5,
}
