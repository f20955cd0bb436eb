using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// A rich text label: <see cref="TextLabel.Value"/> carries colour, size, bold and italic tags
/// (see <see cref="RichTextParser"/>), parsed into <see cref="Runs"/> when the text changes.
/// A run without a colour of its own is drawn in the label's colour.
/// </summary>
public sealed class RichText : TextLabel
{
    private readonly List<TextRun> _runs = new();
    private string _plainText = "";
    private int _lineCount;

    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>The text without its tags.</summary>
    public string PlainText => _plainText;

    public int LineCount => _lineCount;

    protected override void OnValueChanged()
    {
        _runs.Clear();
        _lineCount = RichTextParser.Parse(Value, FontSize, FontStyle, _runs);
        var builder = new System.Text.StringBuilder();
        var line = 0;
        foreach (var run in _runs)
        {
            for (; line < run.Line; line++) builder.Append('\n');
            builder.Append(run.Text);
        }
        _plainText = builder.ToString();
    }

    protected override Vector2 Measure(ITextMeasurer measurer)
    {
        if (_lineCount == 0) return Vector2.Zero;
        float width = 0, height = 0;
        var next = 0;
        for (var line = 0; line < _lineCount; line++)
        {
            float lineWidth = 0, lineHeight = 0;
            var any = false;
            for (; next < _runs.Count && _runs[next].Line == line; next++)
            {
                var run = _runs[next];
                lineWidth += measurer.MeasureWidth(run.Text, run.Size, run.Style);
                lineHeight = MathF.Max(lineHeight, measurer.LineHeight(run.Size));
                any = true;
            }
            if (!any) lineHeight = measurer.LineHeight(FontSize);
            width = MathF.Max(width, lineWidth);
            height += lineHeight;
        }
        return new Vector2(width, height * LineSpacing);
    }
}
