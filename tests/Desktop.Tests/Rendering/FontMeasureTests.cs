/*
 * Measures text with the regular and bold fonts that ship with the game, and checks the results
 * against each other and not against fixed widths. The constructor loads both files, and xUnit
 * builds a new instance for each test, so no test sees another's measurer. The regular glyphs are
 * also kept on their own, for the test that looks at single glyph boxes.
 */
using Brackwold.Desktop.Rendering;
using Brackwold.Engine;

namespace Brackwold.Desktop.Tests.Rendering;

/// <summary>The shipped fonts' measures, read from the font files without a window.</summary>
public sealed class FontMeasureTests
{
    private readonly FontTextMeasurer _measurer;
    private readonly GlyphMetrics _regular;

    public FontMeasureTests()
    {
        _regular = Load(FontSet.RegularFile);
        _measurer = new FontTextMeasurer(_regular, Load(FontSet.BoldFile));
    }

    [Fact]
    public void Widths_follow_the_glyphs_and_scale_with_the_size()
    {
        Assert.True(_measurer.MeasureWidth("WWW", 20, FontStyle.Normal) > 2 * _measurer.MeasureWidth("iii", 20, FontStyle.Normal));
        Assert.Equal(3 * _measurer.MeasureWidth("Coins", 10, FontStyle.Normal), _measurer.MeasureWidth("Coins", 30, FontStyle.Normal), 3);
        Assert.True(_measurer.MeasureWidth("Coins", 20, FontStyle.Bold) > _measurer.MeasureWidth("Coins", 20, FontStyle.Normal));
        Assert.Equal(0f, _measurer.MeasureWidth("", 20, FontStyle.Normal));
        Assert.Equal(GlyphMetrics.LineHeightPerEm * 24f, _measurer.LineHeight(24f), 4);
    }

    [Fact]
    public void A_character_the_font_lacks_measures_as_a_question_mark_and_a_pair_counts_once()
    {
        var question = _measurer.MeasureWidth("?", 20, FontStyle.Normal);
        // This character fits in one char; the next is a surrogate pair of two, which would come
        // out two question marks wide if each half were measured.
        Assert.Equal(question, _measurer.MeasureWidth("\u4e2d", 20, FontStyle.Normal), 4);
        Assert.Equal(question, _measurer.MeasureWidth("\U0001F600", 20, FontStyle.Normal), 4);
    }

    [Fact]
    public void The_baseline_the_renderer_uses_is_the_fonts_own()
    {
        // A capital H sits on the baseline: its box ends there.
        var h = _regular.Get('H');
        // BaseSize covers the full line height, not one em, so the ascent is scaled by its share
        // of the line. Offset.Y counts downwards from the top of the line, and offset plus height
        // is the glyph's lower edge.
        var baseline = FontSet.BaseSize * GlyphMetrics.AscentPerEm / GlyphMetrics.LineHeightPerEm;
        Assert.InRange(h.Offset.Y + h.Size.Y, baseline - 1.5f, baseline + 1.5f);
        // A line is as high as the font's ascent plus descent: a descender ends near the bottom.
        var g = _regular.Get('g');
        Assert.InRange(g.Offset.Y + g.Size.Y, FontSet.BaseSize - 4f, FontSet.BaseSize + 1f);
    }

    private static GlyphMetrics Load(string file)
        => GlyphMetrics.FromFile(Path.Combine(FontSet.DefaultAssetsDirectory, file), FontSet.BaseSize);
}
