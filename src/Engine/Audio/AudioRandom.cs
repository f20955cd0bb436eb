namespace Brackwold.Engine;

/// <summary>
/// The generator of noise and pitch variation. Sound keeps its own sequence (xorshift64*, seeded)
/// rather than drawing from <see cref="SharedRandom"/>: whether a sound plays must never change
/// what a seeded run of the game does.
/// </summary>
public sealed class AudioRandom
{
    private ulong _state;

    public AudioRandom(int seed)
    {
        // SplitMix64 of the seed: nearby seeds start far apart, and the state is never 0.
        var z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _state = (z ^ (z >> 31)) | 1UL;
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public float NextFloat()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return ((_state * 0x2545F4914F6CDD1DUL) >> 40) / (float)(1UL << 24);
    }

    /// <summary>A uniform float in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;
}
