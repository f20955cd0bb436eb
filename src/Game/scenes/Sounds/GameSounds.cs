using Brackwold.Engine;

namespace Brackwold.Scenes.Sounds;

/// <summary>Every sound of the game, effects and music, as one bank of recipes.</summary>
public static class GameSounds
{
    /// <summary>The seed the game renders its sounds from: the same samples on every run.</summary>
    public const int Seed = 1;

    public static SoundBank CreateBank()
    {
        var bank = new SoundBank();
        foreach (var recipe in EffectSounds.All()) bank.Add(recipe);
        foreach (var recipe in MusicSounds.All()) bank.Add(recipe);
        return bank;
    }
}
