using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// Places the lines of a label in its rectangle by its alignment, with the same measures the
/// label's preferred size uses: each line as high as its tallest run, the block's height the sum
/// of the lines times the line spacing. Text may overflow the rectangle; nothing wraps.
/// </summary>
public static class TextLayout
{
    /// <summary>Lays out a plain label: each "\n" starts a line, every line in the label's size, style and colour.</summary>
    public static void Plain(string text, float size, FontStyle style, Color color, Rect rect, TextAnchor alignment,
        float lineSpacing, ITextMeasurer measurer, List<PlacedRun> results)
    {
        results.Clear();
        if (text.Length == 0) return;
        var lineHeight = measurer.LineHeight(size) * lineSpacing;
        var lines = 1;
        foreach (var ch in text) if (ch == '\n') lines++;
        var top = BlockTop(rect, alignment, lines * lineHeight);

        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var length = (end < 0 ? text.Length : end) - start;
            var width = measurer.MeasureWidth(text.AsSpan(start, length), size, style);
            if (length > 0)
                results.Add(new PlacedRun(text, start, length, LineX(rect, alignment, width), top, lineHeight, size, style, color));
            top -= lineHeight;
            if (end < 0) break;
            start = end + 1;
        }
    }

    /// <summary>Lays out the runs of a rich label; a run without its own colour takes <paramref name="color"/>.</summary>
    public static void Rich(IReadOnlyList<TextRun> runs, int lineCount, float baseSize, Color color, Rect rect,
        TextAnchor alignment, float lineSpacing, ITextMeasurer measurer, List<PlacedRun> results)
    {
        results.Clear();
        if (lineCount <= 0) return;
        var total = 0f;
        var next = 0;
        for (var line = 0; line < lineCount; line++)
            total += LineHeight(runs, ref next, line, baseSize, measurer, out _);
        var top = BlockTop(rect, alignment, total * lineSpacing);

        next = 0;
        for (var line = 0; line < lineCount; line++)
        {
            var first = next;
            var height = LineHeight(runs, ref next, line, baseSize, measurer, out var width) * lineSpacing;
            var x = LineX(rect, alignment, width);
            for (var i = first; i < next; i++)
            {
                var run = runs[i];
                var runColor = run.Color ?? color;
                // The label's alpha (fades, groups) reaches coloured runs too.
                if (run.Color != null) runColor.A *= color.A;
                results.Add(new PlacedRun(run.Text, 0, run.Text.Length, x, top, height, run.Size, run.Style, runColor));
                x += measurer.MeasureWidth(run.Text, run.Size, run.Style);
            }
            top -= height;
        }
    }

    private static float LineHeight(IReadOnlyList<TextRun> runs, ref int next, int line, float baseSize, ITextMeasurer measurer, out float width)
    {
        width = 0;
        var height = 0f;
        var any = false;
        for (; next < runs.Count && runs[next].Line == line; next++)
        {
            var run = runs[next];
            width += measurer.MeasureWidth(run.Text, run.Size, run.Style);
            height = MathF.Max(height, measurer.LineHeight(run.Size));
            any = true;
        }
        return any ? height : measurer.LineHeight(baseSize);
    }

    private static float BlockTop(Rect rect, TextAnchor alignment, float blockHeight) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Center.Y + blockHeight * 0.5f,
        _ => rect.YMin + blockHeight,
    };

    private static float LineX(Rect rect, TextAnchor alignment, float width) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.XMin,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.Center.X - width * 0.5f,
        _ => rect.XMax - width,
    };
}
