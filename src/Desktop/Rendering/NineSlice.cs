using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// Nine-slice geometry: the corners keep their size, the edges stretch along one axis and the
/// centre along both. Borders are (left, bottom, right, top).
/// </summary>
public static class NineSlice
{
    public const int MaxPieces = 9;

    /// <summary>
    /// Fills <paramref name="pieces"/> with the parts of <paramref name="rect"/> and returns how many
    /// there are (parts of zero size are left out). <paramref name="border"/> is in the rectangle's
    /// units; when two opposite borders do not fit they shrink together, keeping their ratio.
    /// <paramref name="uvBorder"/> is the same border as fractions of the sprite (0..1).
    /// </summary>
    public static int Compute(Rect rect, Vector4 border, UvRect uv, Vector4 uvBorder, Span<SlicePiece> pieces)
    {
        if (pieces.Length < MaxPieces) throw new ArgumentException("nine pieces are needed", nameof(pieces));
        var (left, right) = Fit(MathF.Max(0, border.X), MathF.Max(0, border.Z), MathF.Abs(rect.Width));
        var (bottom, top) = Fit(MathF.Max(0, border.Y), MathF.Max(0, border.W), MathF.Abs(rect.Height));

        Span<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        Span<float> fx = [0f, uvBorder.X, 1f - uvBorder.Z, 1f];
        Span<float> fy = [0f, uvBorder.Y, 1f - uvBorder.W, 1f];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0) continue;
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0) continue;
                var a = uv.At(fx[col], fy[row]);
                var b = uv.At(fx[col + 1], fy[row + 1]);
                pieces[count++] = new SlicePiece(
                    new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]),
                    new UvRect(a.X, a.Y, b.X, b.Y));
            }
        }
        return count;
    }

    private static (float, float) Fit(float a, float b, float size)
    {
        var sum = a + b;
        if (sum <= size || sum <= 0) return (a, b);
        var k = size / sum;
        return (a * k, b * k);
    }
}
