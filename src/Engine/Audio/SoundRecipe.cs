namespace Brackwold.Engine;

/// <summary>
/// How one sound is made: its length, the notes <see cref="Draw"/> puts into the buffer, and the
/// peak it is scaled to afterwards (under 1, so nothing clips). A loop is drawn with
/// <see cref="TailSeconds"/> more and its tail folded back onto its start, so it repeats seamlessly.
/// </summary>
public sealed record SoundRecipe(string Name, float LengthSeconds, float Peak, Action<SynthBuffer> Draw)
{
    /// <summary>Whether the sound repeats (music) rather than plays once.</summary>
    public bool Loop { get; init; }

    /// <summary>How long notes may ring over a loop's end.</summary>
    public float TailSeconds { get; init; } = 2f;

    /// <summary>The rendered sound: the same <paramref name="seed"/> always gives the same samples.</summary>
    public SoundClip Render(int seed, int sampleRate = AudioFormat.SampleRate)
    {
        var buffer = new SynthBuffer(LengthSeconds + (Loop ? TailSeconds : 0f), seed, sampleRate);
        Draw(buffer);
        if (!Loop)
            return new SoundClip(Name, buffer.Normalize(Peak).Samples, sampleRate);
        var loop = new SynthBuffer(LengthSeconds, seed, sampleRate);
        buffer.FoldedLoop(LengthSeconds).CopyTo(loop.Samples, 0);
        return new SoundClip(Name, loop.Normalize(Peak).Samples, sampleRate);
    }
}
