namespace Brackwold.Desktop.Tests.Png;

/// <summary>
/// How a colour looks to a dichromat: the full-severity matrices of Machado, Oliveira and
/// Fernandes (2009), applied in linear RGB.
/// </summary>
public static class ColourVision
{
    public enum Kind
    {
        Deuteranopia,
        Protanopia,
    }

    private static readonly float[] Deutan =
    [
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    ];

    private static readonly float[] Protan =
    [
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    ];

    /// <summary>The colour as seen with <paramref name="kind"/>, as sRGB channels from 0 to 1.</summary>
    public static (float r, float g, float b) Simulate(PngColor c, Kind kind)
    {
        var m = kind == Kind.Deuteranopia ? Deutan : Protan;
        float r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        return (
            ToSrgb(m[0] * r + m[1] * g + m[2] * b),
            ToSrgb(m[3] * r + m[4] * g + m[5] * b),
            ToSrgb(m[6] * r + m[7] * g + m[8] * b));
    }

    private static float ToLinear(byte channel)
    {
        var v = channel / 255f;
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    private static float ToSrgb(float linear)
    {
        var v = Math.Clamp(linear, 0f, 1f);
        return v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
    }
}
