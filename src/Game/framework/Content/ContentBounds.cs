namespace Brackwold.Content;

/// <summary>
/// The largest values content may hold. Each is far beyond what a campaign needs and small
/// enough that the game (and the content check) stays quick and finite with it: a bigger cell
/// overflows the camera's arithmetic, a bigger grid costs memory and time for every wave.
/// </summary>
internal static class ContentBounds
{
    /// <summary>World units per cell, for boards and waves.</summary>
    public const float MinCellSize = 0.05f;
    public const float MaxCellSize = 50f;

    /// <summary>Cells along either side of a board or a wave's grid.</summary>
    public const int MaxGridSide = 64;

    /// <summary>Cells along either side of a unit's footprint, and how far a unit may stand from its squad's start cell.</summary>
    public const int MaxFootprintSide = 16;

    /// <summary>Entries of any one list (levels, waves, squads of a wave, units of a squad, ...).</summary>
    public const int MaxListLength = 1000;

    /// <summary>Prices, rewards and other counts of coins.</summary>
    public const int MaxCoins = 1_000_000_000;

    public const int MaxRank = 1000;

    /// <summary>Multipliers of damage, health and power.</summary>
    public const float MaxFactor = 1000f;

    /// <summary>Seconds of any authored delay.</summary>
    public const float MaxSeconds = 600f;

    /// <summary>World units of any authored distance.</summary>
    public const float MaxDistance = 1000f;

    /// <summary>The largest value of each unit parameter (squads' shown totals included).</summary>
    public static float MaxParam(Battle.UnitParamType type) => type switch
    {
        Battle.UnitParamType.Health => 1e9f,
        Battle.UnitParamType.Damage => 1e9f,
        Battle.UnitParamType.MovementSpeed or Battle.UnitParamType.MovementSpeedTarget => 100f,
        Battle.UnitParamType.DelayBetweenAttacks => MaxSeconds,
        _ => MaxDistance,
    };
}
