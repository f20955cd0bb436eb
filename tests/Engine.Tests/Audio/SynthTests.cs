/*
 * Renders sound recipes, samples envelopes over time and encodes a clip, then checks the resulting
 * numbers. Noisy supplies a recipe of plain noise, swept noise and a filtered tone, used one-shot
 * for the seed test and looped for the seam test. The envelope and wave file tests build their own
 * input and need no rendering.
 */
namespace Brackwold.Engine.Tests.Audio;

public class SynthTests
{
    private static SoundRecipe Noisy(bool loop = false) => new("noisy", 1f, 0.8f, b =>
    {
        b.Noise(0f, 0.5f, 1f, Envelope.Struck(0.1f), lowPassHz: 2000f);
        b.SweptNoise(0.2f, 0.6f, 1f, new Envelope(0.1f, 0.2f, 0.1f), 300f, 4000f);
        // Rings past the end: a loop carries it over its start.
        b.Tone(0.7f, 1.2f, 220f, 110f, Waveform.Saw, 1f, new Envelope(0.01f, 0f, 0.3f), vibratoHz: 5f, vibratoDepth: 0.02f, lowPassHz: 800f);
    }) { Loop = loop };

    [Fact]
    public void The_same_seed_gives_the_same_samples_and_another_seed_other_noise()
    {
        var recipe = Noisy();
        Assert.Equal(recipe.Render(7).Samples, recipe.Render(7).Samples);
        Assert.NotEqual(recipe.Render(7).Samples, recipe.Render(8).Samples);
    }

    public static TheoryData<string, Envelope, float> Envelopes => new()
    {
        { "struck", Envelope.Struck(0.05f), 0.3f },
        { "swell", Envelope.Swell(0.2f, 0.2f), 0.5f },
        { "release longer than the note", new Envelope(0f, 0f, 2f), 0.5f },
        { "attack longer than the note", new Envelope(1f, 0.1f, 0f), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Envelopes_stay_in_range_and_are_silent_outside_the_note(string name, Envelope envelope, float length)
    {
        Assert.Equal(0f, envelope.At(-0.001f, length));
        // A note covers its start but not its end: a time equal to the length already counts as
        // outside and gives 0.
        Assert.Equal(0f, envelope.At(length, length));
        for (var t = 0f; t < length; t += 0.001f)
            Assert.True(envelope.At(t, length) is >= 0f and <= 1f, $"{name} at {t}");
        // Whatever the times, a note ends in silence rather than with a click, unless it has no release.
        if (envelope.ReleaseSeconds > 0f) Assert.True(envelope.At(length - 0.0005f, length) < 0.01f, name);
    }

    [Fact]
    public void A_loop_has_its_length_and_no_jump_where_it_starts_again()
    {
        var clip = Noisy(loop: true).Render(3);
        var samples = clip.Samples;
        Assert.Equal(AudioFormat.SampleRate, samples.Length);
        var largestStep = 0f;
        // The seam is held against the clip's own largest step between neighbours, because noise
        // jumps by itself and a fixed limit would not suit it.
        for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        var seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= largestStep, $"the seam jumps by {seam}, the loop's largest step is {largestStep}");
        // The peak must match the 0.8 given to the recipe, although the overlapping parts add up
        // to some other level.
        Assert.Equal(0.8f, clip.Peak(), 4);
    }

    [Fact]
    public void Wave_file_holds_the_samples_as_16_bit_mono()
    {
        var clip = new SoundClip("c", [0f, 0.5f, -1f, 2f], 8000);
        var bytes = WaveFile.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The header takes 44 bytes and four samples take two bytes each. Offset 24 is where a
        // wave header keeps its sample rate.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal(8000, BitConverter.ToInt32(bytes, 24));
        short[] pcm = [.. Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i))];
        // Samples scale by 32767: 0.5 gives 16383.5, rounded to 16384, and -1 gives -32767. The 2
        // lies outside the range and is clamped to 32767 instead of wrapping round to a negative
        // number.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, pcm);
    }
}
