namespace Brackwold.Engine;

/// <summary>
/// The loudness of one note over its length: a linear rise over <see cref="AttackSeconds"/>, then an
/// exponential fall with the time constant <see cref="DecaySeconds"/> (0 holds the level), and a
/// linear fade to silence over the last <see cref="ReleaseSeconds"/>, so every note ends at zero.
/// </summary>
public readonly record struct Envelope(float AttackSeconds, float DecaySeconds, float ReleaseSeconds)
{
    /// <summary>A struck sound: instant rise, the given fall, a short fade so it ends without a click.</summary>
    public static Envelope Struck(float decaySeconds) => new(0.002f, decaySeconds, 0.01f);

    /// <summary>A held sound that swells in and out.</summary>
    public static Envelope Swell(float attackSeconds, float releaseSeconds) => new(attackSeconds, 0f, releaseSeconds);

    /// <summary>The level at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        var level = AttackSeconds > 0f && t < AttackSeconds ? t / AttackSeconds : 1f;
        if (DecaySeconds > 0f && t > AttackSeconds) level *= MathF.Exp(-(t - AttackSeconds) / DecaySeconds);
        var left = length - t;
        if (ReleaseSeconds > 0f && left < ReleaseSeconds) level *= left / ReleaseSeconds;
        return level;
    }
}
