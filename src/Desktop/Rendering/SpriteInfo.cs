using System.Numerics;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// Where a sprite lies in the atlas and how it slices: X, Y, Width and Height are its area (x, y from
/// the atlas's top left), <see cref="Border"/> its nine-slice border in pixels and
/// <see cref="UvBorder"/> the same border as fractions of the sprite (left, bottom, right, top).
/// </summary>
public readonly record struct SpriteInfo(string Name, int X, int Y, int Width, int Height, Vector4 Border, UvRect Uv, Vector4 UvBorder)
{
    public bool IsSliceable => Border != Vector4.Zero;
}
