namespace Brackwold.Scenes.Sounds;

/// <summary>The names game code asks the world's sounds for (<c>World.Sounds().Play(SoundNames.Merge)</c>).</summary>
public static class SoundNames
{
    public const string SwordSwing = "SwordSwing";
    public const string SwordHit = "SwordHit";
    public const string BowRelease = "BowRelease";
    public const string ArrowHit = "ArrowHit";
    public const string CannonShot = "CannonShot";
    public const string ShieldBash = "ShieldBash";
    public const string Death = "Death";

    public const string SquadPlaced = "SquadPlaced";
    public const string Merge = "Merge";
    public const string Sale = "Sale";
    public const string CardBought = "CardBought";
    public const string Reroll = "Reroll";
    public const string ButtonClick = "ButtonClick";
    public const string NotEnoughCoins = "NotEnoughCoins";

    public const string WaveWon = "WaveWon";
    public const string WaveLost = "WaveLost";
    public const string LevelWon = "LevelWon";

    /// <summary>The calm loop of the merge screen.</summary>
    public const string ShopMusic = "ShopMusic";

    /// <summary>The livelier loop of the fight.</summary>
    public const string FightMusic = "FightMusic";
}
