using System.Globalization;
using System.Text;

namespace Brackwold.Autoplay;

/// <summary>The bot's table as text: one row per level and a totals line, the same columns as lines for a terminal and as CSV for designers.</summary>
public static class AutoplayTable
{
    public static readonly string[] Columns =
        ["level", "name", "location", "waves", "tries", "won", "waves won", "waves lost", "coins left", "coins spent", "merges", "sales", "rerolls", "shortest s", "longest s"];

    public static string[] Cells(LevelRecord r) =>
    [
        Int(r.Level), r.Name, r.Location, Int(r.Waves), Int(r.Tries), r.Won ? "yes" : "no", Int(r.WavesWon), Int(r.WavesLost),
        Int(r.CoinsLeft), Int(r.CoinsSpent), Int(r.Merges), Int(r.Sales), Int(r.Rerolls), Seconds(r.ShortestFight), Seconds(r.LongestFight),
    ];

    /// <summary>The totals over every row: levels won of played, every count summed, the shortest and longest fight of all.</summary>
    public static string[] Totals(IReadOnlyList<LevelRecord> rows) =>
    [
        "total", $"{rows.Count(r => r.Won)}/{rows.Count} won", "", Int(rows.Sum(r => r.Waves)), Int(rows.Sum(r => r.Tries)),
        rows.All(r => r.Won) ? "yes" : "no", Int(rows.Sum(r => r.WavesWon)), Int(rows.Sum(r => r.WavesLost)), Int(rows.Sum(r => r.CoinsLeft)),
        Int(rows.Sum(r => r.CoinsSpent)), Int(rows.Sum(r => r.Merges)), Int(rows.Sum(r => r.Sales)), Int(rows.Sum(r => r.Rerolls)),
        Seconds(rows.Count == 0 ? 0f : rows.Min(r => r.ShortestFight)), Seconds(rows.Count == 0 ? 0f : rows.Max(r => r.LongestFight)),
    ];

    /// <summary>Aligned plain text: a header, the rows, the totals.</summary>
    public static string Text(IReadOnlyList<LevelRecord> rows)
    {
        var lines = new List<string[]> { Columns };
        lines.AddRange(rows.Select(Cells));
        lines.Add(Totals(rows));
        var widths = Columns.Select((_, c) => lines.Max(l => l[c].Length)).ToArray();
        var text = new StringBuilder();
        foreach (var line in lines)
            text.AppendLine(string.Join("  ", line.Select((cell, c) => c is 1 or 2 ? cell.PadRight(widths[c]) : cell.PadLeft(widths[c]))).TrimEnd());
        return text.ToString();
    }

    /// <summary>CSV with a header line, the rows and the totals; fields with a comma or a quote are quoted.</summary>
    public static string Csv(IReadOnlyList<LevelRecord> rows)
    {
        var text = new StringBuilder();
        void Line(IEnumerable<string> cells) => text.Append(string.Join(",", cells.Select(Quote))).Append('\n');
        Line(Columns);
        foreach (var row in rows) Line(Cells(row));
        Line(Totals(rows));
        return text.ToString();
    }

    private static string Quote(string cell)
        => cell.IndexOfAny([',', '"', '\n']) < 0 ? cell : "\"" + cell.Replace("\"", "\"\"") + "\"";

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
