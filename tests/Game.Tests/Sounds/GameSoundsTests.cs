/*
 * Checks the game's sound bank in two ways: each recipe is rendered and its samples measured, and
 * the bank's names are matched against the SoundNames constants. Both tests read one shared bank,
 * which also supplies the theory's cases, so a new recipe is tested without a change here.
 */
using System.Reflection;
using Brackwold.Engine;
using Brackwold.Scenes.Sounds;

namespace Brackwold.Game.Tests.Sounds;

public class GameSoundsTests
{
    private static readonly SoundBank Bank = GameSounds.CreateBank();

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var recipe in Bank.Recipes) data.Add(recipe.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_has_its_length_does_not_clip_and_repeats_from_its_seed(string name)
    {
        var recipe = Bank[name];
        var clip = recipe.Render(GameSounds.Seed);

        // A product of 1000.6 calls for 1001 samples, not 1000.
        Assert.Equal((int)MathF.Round(recipe.LengthSeconds * AudioFormat.SampleRate), clip.Samples.Length);
        Assert.True(clip.Rms() > 0.02f, $"{name} is nearly silent (rms {clip.Rms()})");
        Assert.All(clip.Samples, s => Assert.False(float.IsNaN(s) || float.IsInfinity(s)));
        Assert.InRange(clip.Peak(), 0.1f, 0.9f);
        // Sound from its first fifth: a sound that starts late feels laggy.
        var head = clip.Samples.AsSpan(0, clip.Samples.Length / 5).ToArray();
        Assert.True(head.Max(MathF.Abs) > 0.05f, $"{name} starts silent");
        Assert.Equal(clip.Samples, recipe.Render(GameSounds.Seed).Samples);
    }

    [Fact]
    public void Every_name_game_code_can_ask_for_is_in_the_bank_and_only_the_music_loops()
    {
        // IsLiteral keeps the const fields only; a static readonly name would be skipped.
        var names = typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.All(names, n => Assert.True(Bank.Contains(n), $"'{n}' has no recipe"));
        // With every name found above, equal counts also rule out a recipe that no constant names.
        Assert.Equal(names.Count, Bank.Recipes.Count);
        // Order counts here: the shop music must precede the fight music in the bank.
        Assert.Equal(new[] { SoundNames.ShopMusic, SoundNames.FightMusic }, Bank.Recipes.Where(r => r.Loop).Select(r => r.Name));
    }
}
