using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// A small software painter for the procedural sprites: shapes are signed distance functions in
/// pixels (negative inside, y down from the top-left corner), filled with analytic
/// anti-aliasing and composited with "over". Pixels are kept premultiplied.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly float[] _pixels;

    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills a shape with a paint; <paramref name="softness"/> widens the edge (pixels) for glows and shadows.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, float softness = 0f)
    {
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var d = shape(p);
            float coverage;
            if (softness <= 0f) coverage = Math.Clamp(0.5f - d, 0f, 1f);
            else coverage = SmoothStep(softness, -softness, d);
            if (coverage <= 0f) continue;
            Blend(x, y, paint(p), coverage);
        }
    }

    public void Fill(Func<Vector2, float> shape, Color color, float softness = 0f) => Fill(shape, _ => color, softness);

    /// <summary>Copies another canvas in at (x, y) (no blending).</summary>
    public void Blit(SpriteCanvas source, int x, int y)
    {
        for (var row = 0; row < source.Height; row++)
            Array.Copy(source._pixels, row * source.Width * 4, _pixels, ((y + row) * Width + x) * 4, source.Width * 4);
    }

    /// <summary>The straight (not premultiplied) colour of a pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = _pixels[i + 3];
        return a <= 0f ? Color.Clear : new Color(_pixels[i] / a, _pixels[i + 1] / a, _pixels[i + 2] / a, a);
    }

    /// <summary>
    /// 8-bit straight RGBA, rows from the top. Fully transparent pixels take the colour of their
    /// painted neighbours, so that filtering at shape edges does not darken them.
    /// </summary>
    public byte[] ToRgba8(int bleedPasses = 4)
    {
        var rgb = new float[Width * Height * 3];
        var known = new bool[Width * Height];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = _pixels[i * 4 + 3];
            if (a <= 1f / 512f) continue;
            rgb[i * 3] = _pixels[i * 4] / a;
            rgb[i * 3 + 1] = _pixels[i * 4 + 1] / a;
            rgb[i * 3 + 2] = _pixels[i * 4 + 2] / a;
            known[i] = true;
        }
        Bleed(rgb, known, bleedPasses);

        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            bytes[i * 4] = ToByte(rgb[i * 3]);
            bytes[i * 4 + 1] = ToByte(rgb[i * 3 + 1]);
            bytes[i * 4 + 2] = ToByte(rgb[i * 3 + 2]);
            bytes[i * 4 + 3] = ToByte(_pixels[i * 4 + 3]);
        }
        return bytes;
    }

    private void Bleed(float[] rgb, bool[] known, int passes)
    {
        var next = new List<int>();
        for (var pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                if (known[i]) continue;
                float r = 0, g = 0, b = 0;
                var n = 0;
                for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                    var j = ny * Width + nx;
                    if (!known[j]) continue;
                    r += rgb[j * 3];
                    g += rgb[j * 3 + 1];
                    b += rgb[j * 3 + 2];
                    n++;
                }
                if (n == 0) continue;
                rgb[i * 3] = r / n;
                rgb[i * 3 + 1] = g / n;
                rgb[i * 3 + 2] = b / n;
                next.Add(i);
            }
            foreach (var i in next) known[i] = true;
        }
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var i = (y * Width + x) * 4;
        var a = Math.Clamp(c.A * coverage, 0f, 1f);
        var keep = 1f - a;
        _pixels[i] = c.R * a + _pixels[i] * keep;
        _pixels[i + 1] = c.G * a + _pixels[i + 1] * keep;
        _pixels[i + 2] = c.B * a + _pixels[i + 2] * keep;
        _pixels[i + 3] = a + _pixels[i + 3] * keep;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
