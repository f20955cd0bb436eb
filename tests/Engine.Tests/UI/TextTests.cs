/*
 * Checks the rich text parser, the labels built on it and the preferred sizes they report. Parser
 * results are flattened by Describe into one string per source, so a failing case shows its runs
 * at a glance. The size tests rely on a measurer with a fixed width per character, which makes the
 * expected numbers simple products.
 */
namespace Brackwold.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Writes a run as text@line:size:colour, with "-" for no colour of its own and ":b" or ":i"
    /// for style.
    /// </summary>
    private static string Describe(List<TextRun> runs)
        => string.Join(" | ", runs.Select(r =>
            $"{r.Text}@{r.Line}:{r.Size}:{(r.Color is { } c ? Hex(c) : "-")}{(r.Bold ? ":b" : "")}{(r.Italic ? ":i" : "")}"));

    /// <summary>
    /// Expects channels from 0 to 1; a larger one would print more than two digits.
    /// </summary>
    private static string Hex(Color c) => $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";

    [Theory]
    [InlineData("Hello", "Hello@0:20:-")]
    [InlineData("<color=#FF0000>Red</color> plain", "Red@0:20:FF0000FF |  plain@0:20:-")]
    [InlineData("<COLOR=#00ff0080>half</color>", "half@0:20:00FF0080")]
    [InlineData("<color=\"yellow\">y", "y@0:20:FFFF00FF")]
    [InlineData("<size=30>Big</size><b>Bold</b>", "Big@0:30:- | Bold@0:20:-:b")]
    [InlineData("<b><color=#0000FF>x<size=10>s</size></color>!</b>", "x@0:20:0000FFFF:b | s@0:10:0000FFFF:b | !@0:20:-:b")]
    [InlineData("<size=150%>p</size><size=+4>q", "p@0:30:- | q@0:24:-")]
    [InlineData("<size=-14>t</size><size=40><size=-15>u", "t@0:6:- | u@0:25:-")]
    [InlineData("one\n<i>two</i>\n\nfour", "one@0:20:- | two@1:20:-:i | four@3:20:-")]
    [InlineData("a<unknown>b<color=#GG0000>c", "a<unknown>b<color=#GG0000>c@0:20:-")]
    [InlineData("1 < 2 and </color>3 > 2", "1 < 2 and 3 > 2@0:20:-")]
    [InlineData("a<b", "a<b@0:20:-")]
    public void Rich_text_splits_into_styled_runs(string source, string expected)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(source, 20, FontStyle.Normal, runs);
        Assert.Equal(expected, Describe(runs));
    }

    [Fact]
    public void Rich_label_keeps_runs_and_plain_text_and_runs_without_colour_take_the_label_colour()
    {
        var ui = new UIFixture();
        var label = ui.World.CreateObject("Label").AddComponent<RichText>();
        label.FontSize = 20;
        label.Value = "<color=#FFFFFF>REROLL</color>  <b>1</b>\nnext";
        Assert.Equal("REROLL  1\nnext", label.PlainText);
        Assert.Equal(2, label.LineCount);
        // Run 1 is the gap after the closing colour tag; null leaves its colour to the label.
        Assert.Null(label.Runs[1].Color);

        // The value is not set again, so the existing runs must be rebuilt for the new size.
        label.FontSize = 10;
        Assert.All(label.Runs, r => Assert.Equal(10f, r.Size));
    }

    /// <summary>
    /// The widest line sets the width and the largest size in a line sets its height. For "ab" at
    /// 40 above "cd" at 20 that is max(44, 22) = 44 wide and 48 + 24 = 72 high. A blank line still
    /// takes a line at the label's size.
    /// </summary>
    public static TheoryData<bool, string, float, float, float> Sizes => new()
    {
        // rich, text, font size, preferred width, preferred height (0.55 × size per character, 1.2 × size per line)
        { false, "Hello", 20, 55, 24 },
        { false, "ab\nabcd", 20, 44, 48 },
        { false, "", 20, 0, 0 },
        { false, "<b>x</b>", 10, 44, 12 },
        { true, "<b>x</b>", 10, 5.5f, 12 },
        { true, "<size=40>ab</size>cd", 20, 66, 48 },
        { true, "<size=40>ab</size>\ncd", 20, 44, 72 },
        { true, "a\n\nb", 10, 5.5f, 36 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Preferred_size_comes_from_the_fixed_width_measurer(bool rich, string text, float fontSize, float width, float height)
    {
        var ui = new UIFixture();
        var go = ui.World.CreateObject("Label");
        TextLabel label = rich ? go.AddComponent<RichText>() : go.AddComponent<Text>();
        label.FontSize = fontSize;
        label.Value = text;
        Assert.Equal(width, label.PreferredWidth, 3);
        Assert.Equal(height, label.PreferredHeight, 3);
    }

    [Fact]
    public void Preferred_size_follows_text_changes_and_a_new_measurer()
    {
        var ui = new UIFixture();
        var label = ui.World.CreateObject("Label").AddComponent<Text>();
        label.FontSize = 20;
        label.Value = "12";
        Assert.Equal(22f, label.PreferredWidth, 3);
        // The width has already been read once, so a cached value that outlived the text would
        // fail here.
        label.Value = "1234";
        Assert.Equal(44f, label.PreferredWidth, 3);
        // Replaced on the world's UI, not on the label, which must still notice: 4 × 1 × 20 = 80
        // wide and 2 × 20 = 40 high.
        ui.World.UI().TextMeasurer = new FixedWidthTextMeasurer { CharWidth = 1f, LineHeightFactor = 2f };
        Assert.Equal(80f, label.PreferredWidth, 3);
        Assert.Equal(40f, label.PreferredHeight, 3);
    }
}
