using Battle;

namespace Brackwold;

/// <summary>A squad as bought from a card and placed on a grid.</summary>
public class SquadConfig : ConfigAsset
{
    public string Title = "";

    /// <summary>Name of the card's icon sprite.</summary>
    public string Icon = "";

    public ClassType ClassType;
    public TierType Tier;

    /// <summary>Number of rank marks shown on the card and over the squad.</summary>
    public int Rank;

    /// <summary>Price in coins; a sale refunds the same amount.</summary>
    public int Price;

    /// <summary>Carried with the asset; nothing reads it.</summary>
    public float DamageKoef = 1f;

    /// <summary>Carried with the asset; nothing reads it.</summary>
    public float HealthKoef = 6f;

    /// <summary>The squad's units, in order.</summary>
    public List<UnitPlaceConfig> Units = new();

    /// <summary>What two squads of this configuration merge into; none means they never merge.</summary>
    public SquadConfig? UpgradeSquad;

    /// <summary>The squad's displayed statistics; units fight with their own configuration's values.</summary>
    public UnitParams Params = new();
}
