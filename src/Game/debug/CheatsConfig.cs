using Brackwold.Engine;

namespace Brackwold.Cheats;

/// <summary>One keyboard cheat as the content gives it: its key, and for a resource cheat the amount and whether it restarts the scene.</summary>
public sealed class CheatSetting
{
    public Key Key;
    public int Value;
    public bool RestartScene;
}

/// <summary>The keys, amounts and restart flags of the cheats.</summary>
public sealed class CheatsConfig : ConfigAsset
{
    public CheatSetting Hand = new() { Key = Key.H };
    public CheatSetting IncreaseCoins = new() { Key = Key.C, Value = 100 };
    public CheatSetting DecreaseCoins = new() { Key = Key.X, Value = -100 };
    public CheatSetting IncreaseCoinsInGame = new() { Key = Key.V, Value = 10 };
    public CheatSetting DecreaseCoinsInGame = new() { Key = Key.Z, Value = -10 };
    public CheatSetting IncreaseLevel = new() { Key = Key.N, Value = 1, RestartScene = true };
    public CheatSetting DecreaseLevel = new() { Key = Key.L, Value = -1, RestartScene = true };

    /// <summary>The resource cheats by their field names, in the service's order.</summary>
    public IEnumerable<(string Field, CheatSetting Setting, int Sign)> ResourceCheats()
    {
        yield return (nameof(IncreaseCoins), IncreaseCoins, 1);
        yield return (nameof(DecreaseCoins), DecreaseCoins, -1);
        yield return (nameof(IncreaseCoinsInGame), IncreaseCoinsInGame, 1);
        yield return (nameof(DecreaseCoinsInGame), DecreaseCoinsInGame, -1);
        yield return (nameof(IncreaseLevel), IncreaseLevel, 1);
        yield return (nameof(DecreaseLevel), DecreaseLevel, -1);
    }
}
