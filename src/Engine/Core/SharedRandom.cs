namespace Brackwold.Engine;

#pragma warning disable RS0030 // the one place that may hold a System.Random

/// <summary>
/// The one pseudo-random generator everything draws from. The game never seeds it;
/// tests and the simulator do, to replay a run exactly.
/// Each thread has its own sequence: the game uses it from its one main thread only, and tests
/// that run side by side must not corrupt each other's generator.
/// </summary>
public static class SharedRandom
{
    [ThreadStatic] private static Random? _threadRandom;

    private static Random _random
    {
        get => _threadRandom ??= new Random();
        set => _threadRandom = value;
    }

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Forgets any seed: the sequence is unpredictable again.</summary>
    public static void Unseed() => _random = new Random();

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float between the two bounds (either order).</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A uniform float in [0, 1].</summary>
    public static float Value => (float)_random.NextDouble();
}
