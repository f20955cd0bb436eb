using Brackwold.Autoplay;
using ScottPlot;

namespace Brackwold.Desktop.Autoplay;

/// <summary>The difficulty curve as a PNG: per level the tries, coins spent, merges and the shortest and longest fight.</summary>
public static class DifficultyChart
{
    private const string FontName = "DejaVu Sans";

    public static void Save(IReadOnlyList<LevelRecord> rows, string path)
    {
        // The shipped font, so the chart has letters on a machine without any fonts.
        var font = Path.Combine(AppContext.BaseDirectory, "Assets", "DejaVuSans.ttf");
        if (File.Exists(font)) Fonts.AddFontFile(FontName, font);

        var plot = new Plot();
        plot.Font.Set(FontName);
        var levels = rows.Select(r => (double)r.Level).ToArray();
        // Coins and seconds on the left; the small counts (tries, merges) on their own axis at the right.
        Line(plot, levels, rows.Select(r => (double)r.CoinsSpent), "coins spent", right: false);
        Line(plot, levels, rows.Select(r => (double)r.LongestFight), "longest fight (s)", right: false);
        Line(plot, levels, rows.Select(r => (double)r.ShortestFight), "shortest fight (s)", right: false);
        Line(plot, levels, rows.Select(r => (double)r.Merges), "merges (right)", right: true);
        Line(plot, levels, rows.Select(r => (double)r.Tries), "tries (right)", right: true);
        plot.Title("Difficulty curve of the campaign");
        plot.XLabel("level");
        plot.YLabel("coins, seconds");
        plot.Axes.Right.Label.Text = "tries, merges";
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.ShowLegend(Alignment.UpperLeft);
        var top = rows.Count == 0 ? 10 : rows.Max(r => Math.Max(r.CoinsSpent, r.LongestFight));
        plot.Axes.SetLimitsY(0, Math.Max(10, top * 1.15), plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Math.Max(4, rows.Count == 0 ? 4 : rows.Max(r => Math.Max(r.Merges, r.Tries)) * 1.6), plot.Axes.Right);
        plot.SavePng(path, 1000, 600);
    }

    private static void Line(Plot plot, double[] xs, IEnumerable<double> ys, string label, bool right)
    {
        var scatter = plot.Add.Scatter(xs, ys.ToArray());
        if (right) scatter.Axes.YAxis = plot.Axes.Right;
        scatter.LegendText = label;
        scatter.LineWidth = 2;
        scatter.MarkerSize = 6;
    }
}
