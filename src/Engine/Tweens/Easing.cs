namespace Brackwold.Engine;

/// <summary>Easing curves: progress in 0..1 mapped to eased progress, exactly 0 at the start and 1 at the end.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackCubic = BackOvershoot + 1f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends keep completed tweens on their end values and make yoyo legs meet.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                var q = -2f * t + 2f;
                return 1f - q * q / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
                var c = 1f - t;
                return 1f - c * c * c;
            case Ease.InOutCubic:
                if (t < 0.5f) return 4f * t * t * t;
                var k = -2f * t + 2f;
                return 1f - k * k * k / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack: return BackCubic * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
                var b = t - 1f;
                return 1f + BackCubic * b * b * b + BackOvershoot * b * b;
            case Ease.OutBounce: return OutBounce(t);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, null);
        }
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// A punch: a swing out along the punch and back, <paramref name="swings"/> swings in all,
    /// fading to exactly 0 at the end. Swings back past the start are scaled by <paramref name="elasticity"/> (0..1).
    /// </summary>
    public static float Punch(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var swing = MathF.Sin(MathF.PI * Math.Max(1, swings) * t) * (1f - t);
        return swing < 0f ? swing * Math.Clamp(elasticity, 0f, 1f) : swing;
    }
}
