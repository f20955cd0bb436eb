using System.Numerics;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// A sprite's area of its texture in normalised coordinates, named by the sprite's own edges:
/// (U0, V0) is its bottom-left corner and (U1, V1) its top-right one. Texture rows run downwards,
/// so V0 is usually the larger value; the maps below only interpolate and do not care.
/// </summary>
public readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static readonly UvRect Unit = new(0f, 1f, 1f, 0f);

    /// <summary>The texture coordinate at fraction (fx, fy) of the sprite, (0, 0) bottom left.</summary>
    public Vector2 At(float fx, float fy) => new(U0 + (U1 - U0) * fx, V0 + (V1 - V0) * fy);

    /// <summary>The part of this area that <paramref name="part"/> covers of <paramref name="whole"/> (same frame, any units).</summary>
    public UvRect Sub(Engine.Rect whole, Engine.Rect part)
    {
        var fx0 = whole.Width == 0 ? 0 : (part.XMin - whole.XMin) / whole.Width;
        var fx1 = whole.Width == 0 ? 1 : (part.XMax - whole.XMin) / whole.Width;
        var fy0 = whole.Height == 0 ? 0 : (part.YMin - whole.YMin) / whole.Height;
        var fy1 = whole.Height == 0 ? 1 : (part.YMax - whole.YMin) / whole.Height;
        var a = At(fx0, fy0);
        var b = At(fx1, fy1);
        return new UvRect(a.X, a.Y, b.X, b.Y);
    }

    public UvRect FlipX() => new(U1, V0, U0, V1);
}
