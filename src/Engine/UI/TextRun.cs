namespace Brackwold.Engine;

/// <summary>A stretch of rich text with one style, on one line.</summary>
public readonly record struct TextRun(string Text, int Line, float Size, Color? Color, bool Bold, bool Italic)
{
    public FontStyle Style => Bold ? (Italic ? FontStyle.BoldItalic : FontStyle.Bold) : (Italic ? FontStyle.Italic : FontStyle.Normal);
}
