namespace Brackwold.Engine;

/// <summary>
/// A buffer that sounds are drawn into, note by note: oscillators with pitch glides and vibrato,
/// filtered or swept noise, each shaped by an <see cref="Envelope"/> and added to what is there.
/// Its noise comes from its own generator, seeded at construction, so a seed always gives the same
/// samples (and never disturbs the game's shared generator). Times are in seconds.
/// </summary>
public sealed class SynthBuffer
{
    private readonly AudioRandom _random;

    /// <param name="lengthSeconds">The length of the buffer; notes that run past it are cut.</param>
    public SynthBuffer(float lengthSeconds, int seed, int sampleRate = AudioFormat.SampleRate)
    {
        if (!(lengthSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "a sound lasts more than 0 s");
        SampleRate = sampleRate;
        Samples = new float[(int)MathF.Round(lengthSeconds * sampleRate)];
        _random = new AudioRandom(seed);
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>A uniform float in [min, max) from the buffer's own generator.</summary>
    public float Random(float min, float max) => min + _random.NextFloat() * (max - min);

    /// <summary>
    /// One oscillator note, its pitch gliding exponentially from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> over its length; a vibrato of <paramref name="vibratoDepth"/> (a
    /// fraction of the pitch) at <paramref name="vibratoHz"/>; softened by a one-pole low-pass at
    /// <paramref name="lowPassHz"/> when that is above 0.
    /// </summary>
    public SynthBuffer Tone(float start, float length, float fromHz, float toHz, Waveform wave, float amplitude, Envelope envelope,
        float vibratoHz = 0f, float vibratoDepth = 0f, float lowPassHz = 0f)
    {
        var (first, count) = Span(start, length);
        var phase = 0.0;
        var smooth = 0f;
        var lowPass = LowPassCoefficient(lowPassHz);
        // The glide is exponential: the pitch changes by the same factor every sample.
        var glide = Math.Pow(toHz / fromHz, 1.0 / Math.Max(1f, length * SampleRate));
        var baseHz = (double)fromHz;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = baseHz;
            baseHz *= glide;
            if (vibratoDepth > 0f) hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            var value = Oscillator(wave, (float)phase);
            if (lowPass > 0f) value = smooth += lowPass * (value - smooth);
            Samples[first + i] += amplitude * envelope.At(t, length) * value;
        }
        return this;
    }

    /// <summary>
    /// White noise shaped by <paramref name="envelope"/>, through a one-pole low-pass at
    /// <paramref name="lowPassHz"/> and a one-pole high-pass at <paramref name="highPassHz"/>
    /// (either left out when 0).
    /// </summary>
    public SynthBuffer Noise(float start, float length, float amplitude, Envelope envelope, float lowPassHz = 0f, float highPassHz = 0f)
    {
        var (first, count) = Span(start, length);
        var low = LowPassCoefficient(lowPassHz);
        var high = LowPassCoefficient(highPassHz);
        float lowState = 0f, highState = 0f;
        for (var i = 0; i < count; i++)
        {
            var value = _random.NextSigned();
            if (low > 0f) value = lowState += low * (value - lowState);
            if (high > 0f)
            {
                highState += high * (value - highState);
                value -= highState;
            }
            Samples[first + i] += amplitude * envelope.At(i / (float)SampleRate, length) * value;
        }
        return this;
    }

    /// <summary>
    /// Noise through a resonant band-pass whose centre glides exponentially from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>: a whoosh, a swish, a rattle.
    /// Higher <paramref name="resonance"/> (about 0.5 to 10) narrows the band.
    /// </summary>
    public SynthBuffer SweptNoise(float start, float length, float amplitude, Envelope envelope, float fromHz, float toHz, float resonance = 2f)
    {
        var (first, count) = Span(start, length);
        var damping = 1f / MathF.Max(0.5f, resonance);
        float low = 0f, band = 0f;
        var ratio = toHz / fromHz;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = MathF.Min(fromHz * MathF.Pow(ratio, t / length), SampleRate / 6f);
            var f = 2f * MathF.Sin(MathF.PI * hz / SampleRate);
            var input = _random.NextSigned();
            // A state-variable filter: stable while f stays well under 1, which the cap above keeps.
            low += f * band;
            var high = input - low - damping * band;
            band += f * high;
            Samples[first + i] += amplitude * envelope.At(t, length) * band;
        }
        return this;
    }

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public SynthBuffer Normalize(float peak)
    {
        var max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        var gain = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>
    /// Adds everything after the first <paramref name="loopSeconds"/> onto the start and keeps the
    /// loop alone, so notes ringing over the loop's end carry on when it starts again.
    /// </summary>
    public float[] FoldedLoop(float loopSeconds)
    {
        var length = Math.Min(Samples.Length, (int)MathF.Round(loopSeconds * SampleRate));
        var loop = new float[length];
        Array.Copy(Samples, loop, length);
        for (var i = length; i < Samples.Length; i++) loop[i % length] += Samples[i];
        return loop;
    }

    private (int first, int count) Span(float start, float length)
    {
        var first = Math.Max(0, (int)MathF.Round(start * SampleRate));
        var count = Math.Min((int)MathF.Round(length * SampleRate), Samples.Length - first);
        return (first, Math.Max(0, count));
    }

    private float LowPassCoefficient(float hz)
        => hz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate) : 0f;

    private static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, null),
    };
}
