using Brackwold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The shipped fonts on the GPU, rasterised once at a large size and filtered with mipmaps so
/// that text stays smooth at any label size, with their glyph measures.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int BaseSize = 64;
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private readonly Font _regular;
    private readonly Font _bold;

    public FontSet(string assetsDirectory)
    {
        var codepoints = GlyphMetrics.Codepoints();
        _regular = Load(Path.Combine(assetsDirectory, RegularFile), codepoints);
        _bold = Load(Path.Combine(assetsDirectory, BoldFile), codepoints);
        RegularMetrics = GlyphMetrics.FromFont(_regular);
        BoldMetrics = GlyphMetrics.FromFont(_bold);
        Measurer = new FontTextMeasurer(RegularMetrics, BoldMetrics);
    }

    /// <summary>The folder next to the executable that holds the fonts.</summary>
    public static string DefaultAssetsDirectory => Path.Combine(AppContext.BaseDirectory, "Assets");

    public GlyphMetrics RegularMetrics { get; }
    public GlyphMetrics BoldMetrics { get; }
    public FontTextMeasurer Measurer { get; }

    public static bool IsBold(FontStyle style) => style is FontStyle.Bold or FontStyle.BoldItalic;

    public Texture2D Texture(FontStyle style) => IsBold(style) ? _bold.Texture : _regular.Texture;

    public GlyphMetrics Metrics(FontStyle style) => IsBold(style) ? BoldMetrics : RegularMetrics;

    private static unsafe Font Load(string path, int[] codepoints)
    {
        // Raylib's default font is a small bitmap face; a missing file falls back to it rather than failing the run.
        var font = File.Exists(path) ? LoadFontEx(path, BaseSize, codepoints, codepoints.Length) : GetFontDefault();
        var texture = font.Texture;
        GenTextureMipmaps(&texture);
        font.Texture = texture;
        MipFilter.Apply(font.Texture);
        return font;
    }

    public void Dispose()
    {
        if (_regular.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(_regular);
        if (_bold.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(_bold);
    }
}
