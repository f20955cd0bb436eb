using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>Measures labels with the shipped fonts: the regular face, and the bold one for bold runs.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly GlyphMetrics _regular;
    private readonly GlyphMetrics _bold;

    public FontTextMeasurer(GlyphMetrics regular, GlyphMetrics bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public GlyphMetrics For(FontStyle style) => style is FontStyle.Bold or FontStyle.BoldItalic ? _bold : _regular;

    public float MeasureWidth(ReadOnlySpan<char> line, float fontSize, FontStyle style) => For(style).MeasureWidth(line, fontSize);

    public float LineHeight(float fontSize) => fontSize * GlyphMetrics.LineHeightPerEm;
}
