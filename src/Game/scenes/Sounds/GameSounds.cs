using Brackwold.Engine;

namespace Brackwold.Scenes.Sounds;

/// <summary>Every sound of the game, effects and music, as one bank of recipes.</summary>
public static class GameSounds
{
    /// <summary>The seed the game renders its sounds from: the same samples on every run.</summary>
    public const int Seed = 1;

    /// <summary>Gives <paramref name="world"/> the game's sounds: the bank its sound system checks names against, and the click of its buttons.</summary>
    public static void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var sounds = world.Sounds();
        sounds.Bank ??= CreateBank();
        world.UI().ClickSound = SoundNames.ButtonClick;
    }

    public static SoundBank CreateBank()
    {
        var bank = new SoundBank();
        foreach (var recipe in EffectSounds.All()) bank.Add(recipe);
        foreach (var recipe in MusicSounds.All()) bank.Add(recipe);
        return bank;
    }
}
