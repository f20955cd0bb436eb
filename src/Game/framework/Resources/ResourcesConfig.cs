namespace tarnwick;

/// <summary>Defaults and icons of the resources; content may replace the built-in <see cref="CreateDefault"/>.</summary>
public class ResourcesConfig : Brackwold.ConfigAsset
{
    public List<ResourceConfigDouble> ResourcesDouble = new();

    public List<ResourceConfigString> ResourcesString = new();

    /// <summary>
    /// The configuration the game starts with until content provides one. "rewardWave" starts at
    /// -1 so that the first wave a new player meets pays its reward; the rest start at 0.
    /// </summary>
    public static ResourcesConfig CreateDefault() => new()
    {
        Name = "ResourcesConfig",
        ResourcesDouble =
        {
            new() { Id = ResourcesService.CoinKey, DefaultValue = 0 },
            new() { Id = ResourcesService.LevelKey, DefaultValue = 0 },
            new() { Id = ResourcesService.WaveKey, DefaultValue = 0 },
            new() { Id = ResourcesService.RewardWaveKey, DefaultValue = -1 },
        },
    };
}
