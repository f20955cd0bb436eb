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
        Line(plot, levels, rows.Select(r => (double)r.CoinsSpent), "coins spent");
        Line(plot, levels, rows.Select(r => (double)r.Merges), "merges");
        Line(plot, levels, rows.Select(r => (double)r.LongestFight), "longest fight (s)");
        Line(plot, levels, rows.Select(r => (double)r.ShortestFight), "shortest fight (s)");
        Line(plot, levels, rows.Select(r => (double)r.Tries * 10), "tries x 10");
        plot.Title("Difficulty curve of the campaign");
        plot.XLabel("level");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.Axes.SetLimitsY(0, Math.Max(10, rows.Count == 0 ? 10 : rows.Max(r => Math.Max(r.CoinsSpent, r.LongestFight)) * 1.15));
        plot.SavePng(path, 1000, 600);
    }

    private static void Line(Plot plot, double[] xs, IEnumerable<double> ys, string label)
    {
        var scatter = plot.Add.Scatter(xs, ys.ToArray());
        scatter.LegendText = label;
        scatter.LineWidth = 2;
        scatter.MarkerSize = 6;
    }
}
