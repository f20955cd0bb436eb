/*
 * Measures a label by slicing its text at each newline without allocating, taking the widest line
 * as width and the line count for height.
 */
using System.Numerics;

namespace Brackwold.Engine;

/// <summary>A plain text label: the text is drawn as it stands, tags included.</summary>
public sealed class Text : TextLabel
{
    protected override Vector2 Measure(ITextMeasurer measurer)
    {
        var text = Value.AsSpan();
        if (text.Length == 0) return Vector2.Zero;
        var bold = FontStyle;
        float width = 0;
        var lines = 0;
        while (true)
        {
            var end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            width = MathF.Max(width, measurer.MeasureWidth(line, FontSize, bold));
            // Counting before the exit test includes the empty line after a trailing newline:
            // "a\n" gives 2.
            lines++;
            if (end < 0) break;
            text = text[(end + 1)..];
        }
        return new Vector2(width, lines * measurer.LineHeight(FontSize) * LineSpacing);
    }
}
