/*
 * Checks where TextLayout puts runs of text inside a box, for plain text and for the parsed runs
 * of a RichText label. A fixed-width measurer stands in for a real font, so the expected positions
 * can be worked out by hand. Each test passes an empty list, which the layout fills with placed
 * runs carrying their left edge, top, line height, style and colour. The rich test also compares
 * the result with the size the label itself reports.
 */
using Brackwold.Desktop.Rendering;
using Brackwold.Engine;

namespace Brackwold.Desktop.Tests.Rendering;

/// <summary>Layout with the fixed-width measurer: 0.5 × size per character, lines 1.2 × size high.</summary>
public class TextLayoutTests
{
    private static readonly FixedWidthTextMeasurer Measurer = new() { CharWidth = 0.5f, LineHeightFactor = 1.2f };
    /// <summary>
    /// Spans -50 to 50 across and -20 to 20 upward; Y grows upward, so the first line's top is at
    /// 20 when aligned to the top.
    /// </summary>
    private static readonly Rect Box = new(-50, -20, 100, 40);

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 20f)]
    [InlineData(TextAnchor.UpperCenter, -30f, 20f)]
    [InlineData(TextAnchor.UpperRight, -10f, 20f)]
    [InlineData(TextAnchor.MiddleLeft, -50f, 12f)]
    [InlineData(TextAnchor.MiddleCenter, -30f, 12f)]
    [InlineData(TextAnchor.MiddleRight, -10f, 12f)]
    [InlineData(TextAnchor.LowerLeft, -50f, 4f)]
    [InlineData(TextAnchor.LowerCenter, -30f, 4f)]
    [InlineData(TextAnchor.LowerRight, -10f, 4f)]
    public void A_line_is_placed_by_the_alignment(TextAnchor alignment, float x, float top)
    {
        // "abcdef" at size 20: 60 wide, 24 high.
        var runs = new List<PlacedRun>();
        // Centred, the left edge is -60 / 2 = -30 and the top 24 / 2 = 12; at the lower right they
        // are 50 - 60 = -10 and -20 + 24 = 4.
        TextLayout.Plain("abcdef", 20, FontStyle.Normal, Color.White, Box, alignment, 1f, Measurer, runs);

        var run = Assert.Single(runs);
        Assert.Equal((x, top), (run.X, run.Top));
        Assert.Equal("abcdef", run.Text.ToString());
    }

    [Fact]
    public void Lines_are_centred_one_by_one_and_stacked_by_the_line_spacing()
    {
        var runs = new List<PlacedRun>();
        TextLayout.Plain("ab\nabcd\n\nx", 10, FontStyle.Bold, Color.Red, Box, TextAnchor.MiddleCenter, 1.5f, Measurer, runs);

        // Four lines of 18 (12 × 1.5), 72 in all around the middle; the empty line takes its place but draws nothing.
        Assert.Equal(["ab", "abcd", "x"], runs.Select(r => r.Text.ToString()));
        // Tops step down by 18 from 36; the empty third line uses up 0, which is why the last run
        // is at -18.
        Assert.Equal([36f, 18f, -18f], runs.Select(r => r.Top));
        // Each line is centred by its own width: 10, 20 and 5 give -5, -10 and -2.5.
        Assert.Equal([-5f, -10f, -2.5f], runs.Select(r => r.X));
        Assert.All(runs, r => Assert.Equal((FontStyle.Bold, Color.Red, 18f), (r.Style, r.Color, r.LineHeight)));
    }

    [Fact]
    public void Rich_runs_follow_each_other_on_a_line_as_high_as_its_largest_run()
    {
        var world = new World();
        // The label must measure with the same measurer as the layout, or its preferred size below
        // would not match.
        world.UI().TextMeasurer = Measurer;
        var label = world.CreateObject("Label").AddComponent<RichText>();
        label.FontSize = 10;
        label.Color = new Color(1, 1, 1, 0.5f);
        label.Value = "ab<size=20><color=#ff0000>cd</color></size>\n<b>e</b>";
        var runs = new List<PlacedRun>();

        TextLayout.Rich(label.Runs, label.LineCount, label.FontSize, label.DrawColor, Box, TextAnchor.UpperLeft, 1f, Measurer, runs);

        Assert.Equal(["ab", "cd", "e"], runs.Select(r => r.Text.ToString()));
        Assert.Equal([-50f, -40f, -50f], runs.Select(r => r.X));
        // Both runs of the first line share its top although their sizes differ; the next line
        // starts 20 × 1.2 = 24 lower.
        Assert.Equal([20f, 20f, -4f], runs.Select(r => r.Top));
        Assert.Equal(24f, runs[1].LineHeight);
        // A run's own colour keeps the label's opacity; other runs take the label's colour.
        Assert.Equal(new Color(1, 0, 0, 0.5f), runs[1].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), runs[2].Color);
        Assert.Equal(FontStyle.Bold, runs[2].Style);
        // The block laid out is the block the label asks for.
        Assert.Equal(label.PreferredHeight, runs[0].LineHeight + runs[2].LineHeight, 3);
        // The 20 is the width of "cd", 2 × 0.5 × 20; the first line is the widest, from -50 to
        // -20, so 30.
        Assert.Equal(label.PreferredWidth, runs[1].X + 20f - runs[0].X, 3);
    }
}
