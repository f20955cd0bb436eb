using System.Globalization;
using System.Text;

namespace Brackwold.Engine;

/// <summary>
/// Splits rich text into styled runs. Tags (names in any case): &lt;color=#RRGGBB&gt; or
/// #RRGGBBAA or a colour name, &lt;size=N&gt; (absolute), &lt;size=N%&gt; (of the label's size),
/// &lt;size=+N&gt; / &lt;size=-N&gt; (relative), &lt;b&gt;, &lt;i&gt;, each closed by its
/// &lt;/name&gt;; tags nest. A tag that is not one of these, or is malformed, is kept as text; a
/// closing tag with nothing open is dropped. "\n" starts a new line.
/// </summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = new Color(0, 0.5f, 0),
        ["lime"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = new Color(1, 1, 0),
        ["orange"] = new Color(1, 0.647f, 0),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["cyan"] = new Color(0, 1, 1),
        ["magenta"] = new Color(1, 0, 1),
        ["purple"] = new Color(0.5f, 0, 0.5f),
    };

    /// <summary>
    /// Appends the runs of <paramref name="source"/> to <paramref name="runs"/> (empty runs are left
    /// out) and returns the number of lines (0 for empty text).
    /// </summary>
    public static int Parse(string source, float baseSize, FontStyle baseStyle, List<TextRun> runs)
    {
        var colors = new List<Color>();
        var sizes = new List<float>();
        var bold = 0;
        var italic = 0;
        var baseBold = baseStyle is FontStyle.Bold or FontStyle.BoldItalic;
        var baseItalic = baseStyle is FontStyle.Italic or FontStyle.BoldItalic;
        var line = 0;
        var text = new StringBuilder();
        var first = runs.Count;

        void Flush()
        {
            if (text.Length == 0) return;
            var run = new TextRun(
                text.ToString(),
                line,
                sizes.Count > 0 ? sizes[^1] : baseSize,
                colors.Count > 0 ? colors[^1] : null,
                baseBold || bold > 0,
                baseItalic || italic > 0);
            text.Clear();
            // A tag that changes nothing (a stray closing tag) does not split the run.
            if (runs.Count > first && runs[^1] with { Text = run.Text } == run) runs[^1] = run with { Text = runs[^1].Text + run.Text };
            else runs.Add(run);
        }

        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '\n')
            {
                Flush();
                line++;
                i++;
                continue;
            }
            if (ch == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i && TryTag(source.AsSpan(i + 1, close - i - 1), out var tag))
                {
                    // Style changes end the current run.
                    Flush();
                    Apply(tag, colors, sizes, ref bold, ref italic, sizes.Count > 0 ? sizes[^1] : baseSize, baseSize);
                    i = close + 1;
                    continue;
                }
            }
            text.Append(ch);
            i++;
        }
        Flush();
        return source.Length == 0 ? 0 : line + 1;
    }

    private enum TagKind { Bold, Italic, Color, Size }

    private readonly record struct Tag(TagKind Kind, bool Closing, Color Color, string SizeValue);

    private static bool TryTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        var closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        var eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..].Trim().Trim('"').Trim('\'');
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && eq < 0)
        {
            tag = new Tag(TagKind.Bold, closing, default, "");
            return true;
        }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase) && eq < 0)
        {
            tag = new Tag(TagKind.Italic, closing, default, "");
            return true;
        }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (closing) return Make(TagKind.Color, out tag, eq < 0);
            var text = value.ToString();
            var parsed = text.StartsWith('#') ? Color.FromHex(text) : Named.TryGetValue(text, out var named) ? named : null;
            if (parsed == null) return false;
            tag = new Tag(TagKind.Color, false, parsed.Value, "");
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (closing) return Make(TagKind.Size, out tag, eq < 0);
            // Only the form is checked here: a relative step is judged against the size in force when applied.
            if (value.IsEmpty || !TryParseSize(value, float.MaxValue, float.MaxValue, out _)) return false;
            tag = new Tag(TagKind.Size, false, default, value.ToString());
            return true;
        }
        return false;
    }

    private static bool Make(TagKind kind, out Tag tag, bool ok)
    {
        tag = new Tag(kind, true, default, "");
        return ok;
    }

    private static void Apply(Tag tag, List<Color> colors, List<float> sizes, ref int bold, ref int italic, float currentSize, float baseSize)
    {
        switch (tag.Kind)
        {
            case TagKind.Bold:
                bold = tag.Closing ? Math.Max(0, bold - 1) : bold + 1;
                break;
            case TagKind.Italic:
                italic = tag.Closing ? Math.Max(0, italic - 1) : italic + 1;
                break;
            case TagKind.Color:
                if (!tag.Closing) colors.Add(tag.Color);
                else if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
                break;
            case TagKind.Size:
                if (!tag.Closing) sizes.Add(TryParseSize(tag.SizeValue, currentSize, baseSize, out var size) ? size : 0f);
                else if (tag.Closing && sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1);
                break;
        }
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, float currentSize, float baseSize, out float size)
    {
        size = 0;
        if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        var percent = value.EndsWith("%");
        if (percent) value = value[..^1];
        var relative = value.Length > 0 && (value[0] == '+' || value[0] == '-');
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n)) return false;
        size = percent ? baseSize * n / 100f : relative ? currentSize + n : n;
        return size >= 0;
    }
}
