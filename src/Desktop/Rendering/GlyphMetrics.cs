using System.Numerics;
using Raylib_cs;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The measures of one font's glyphs at the size it was rasterised at: advance, offset of the
/// glyph's box from the pen at the line's top, the box's size, and where the box lies in the font
/// texture. Built from a loaded font, or from glyph data alone (no window needed) for measuring.
/// </summary>
public sealed class GlyphMetrics
{
    /// <summary>Line height over font size (ascent plus descent per em) of the shipped DejaVu faces.</summary>
    public const float LineHeightPerEm = 1.164f;

    /// <summary>Height of the ascent per em: the baseline's distance below the line's top.</summary>
    public const float AscentPerEm = 0.928f;

    private readonly Glyph[] _ascii = new Glyph[256];
    private readonly Dictionary<int, Glyph> _others = new();
    private readonly Glyph _fallback;

    /// <summary>One glyph in pixels of the rasterised size.</summary>
    public readonly record struct Glyph(float Advance, Vector2 Offset, Vector2 Size, Rectangle Source, bool Present);

    private GlyphMetrics(int baseSize, IEnumerable<(int codepoint, Glyph glyph)> glyphs)
    {
        BaseSize = baseSize;
        foreach (var (codepoint, glyph) in glyphs)
        {
            if (codepoint is >= 0 and < 256) _ascii[codepoint] = glyph;
            else _others[codepoint] = glyph;
        }
        _fallback = _ascii['?'].Present ? _ascii['?'] : default;
    }

    /// <summary>The pixel size the font was rasterised at: the height of a line.</summary>
    public int BaseSize { get; }

    public static unsafe GlyphMetrics FromFont(Font font)
    {
        var list = new List<(int, Glyph)>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var rec = font.Recs[i];
            var advance = g.AdvanceX != 0 ? g.AdvanceX : rec.Width + g.OffsetX;
            list.Add((g.Value, new Glyph(advance, new Vector2(g.OffsetX, g.OffsetY), new Vector2(rec.Width, rec.Height), rec, true)));
        }
        return new GlyphMetrics(font.BaseSize, list);
    }

    /// <summary>Measures only, read from a font file without a window: no places in a texture.</summary>
    public static unsafe GlyphMetrics FromFile(string path, int baseSize)
    {
        var bytes = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, baseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException($"'{path}' is not a font Raylib can read");
        try
        {
            return FromGlyphData(glyphs, codepoints.Length, baseSize);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static unsafe GlyphMetrics FromGlyphData(GlyphInfo* glyphs, int count, int baseSize)
    {
        var list = new List<(int, Glyph)>(count);
        for (var i = 0; i < count; i++)
        {
            var g = glyphs[i];
            var size = new Vector2(g.Image.Width, g.Image.Height);
            var advance = g.AdvanceX != 0 ? g.AdvanceX : size.X + g.OffsetX;
            list.Add((g.Value, new Glyph(advance, new Vector2(g.OffsetX, g.OffsetY), size, default, true)));
        }
        return new GlyphMetrics(baseSize, list);
    }

    /// <summary>The glyph of a code point; a missing one draws as '?'.</summary>
    public Glyph Get(int codepoint)
    {
        if (codepoint is >= 0 and < 256)
        {
            var g = _ascii[codepoint];
            return g.Present ? g : _fallback;
        }
        return _others.TryGetValue(codepoint, out var other) ? other : _fallback;
    }

    /// <summary>Pixels of the rasterised font per unit of a font size: glyph measures times this give label units.</summary>
    public float ScaleFor(float fontSize) => fontSize * LineHeightPerEm / BaseSize;

    /// <summary>Width of a line at a font size, in the size's units.</summary>
    public float MeasureWidth(ReadOnlySpan<char> line, float fontSize)
    {
        var width = 0f;
        for (var i = 0; i < line.Length; i++)
            width += Get(NextCodepoint(line, ref i)).Advance;
        return width * ScaleFor(fontSize);
    }

    /// <summary>The code point at <paramref name="i"/>, stepping over the low half of a surrogate pair.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    /// <summary>The code points loaded from the font: Latin-1 and the symbols a game's labels use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        foreach (var c in "–—‘’“”…•·★☆✓✔✗✘×÷←→↑↓€♥♦♣♠⚔∞±≤≥№") list.Add(c);
        return list.ToArray();
    }
}
