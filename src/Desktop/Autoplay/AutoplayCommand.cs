using System.Globalization;
using Brackwold.Autoplay;
using Spectre.Console;

namespace Brackwold.Desktop.Autoplay;

/// <summary>
/// --autoplay: the bot plays the campaign headless and prints its table; a progress bar on a
/// terminal, a plain line per fight otherwise; the CSV report and the chart when asked for.
/// Exits with <see cref="ExitCodes.Failure"/> when a level was not won within the tries.
/// </summary>
public static class AutoplayCommand
{
    public static int Run(GameConfig content, DesktopOptions options, TextWriter output)
    {
        var settings = new AutoplaySettings
        {
            Levels = options.AutoplayLevels,
            Tries = options.AutoplayTries,
            Seed = options.Seed ?? 0,
        };
        IReadOnlyList<LevelRecord> rows;
        if (AnsiConsole.Profile.Capabilities.Interactive && !Console.IsOutputRedirected)
        {
            rows = null!;
            AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
                .Start(context =>
                {
                    using var bot = new CampaignBot(content, settings, new BarProgress(context));
                    rows = bot.Play();
                });
        }
        else
        {
            using var bot = new CampaignBot(content, settings, new LineProgress(output));
            rows = bot.Play();
        }

        output.Write(AutoplayTable.Text(rows));
        if (options.ReportPath is { } report)
        {
            File.WriteAllText(report, AutoplayTable.Csv(rows));
            output.WriteLine($"report written to {report}");
        }
        if (options.ChartPath is { } chart)
        {
            DifficultyChart.Save(rows, chart);
            output.WriteLine($"chart written to {chart}");
        }
        return rows.All(r => r.Won) ? ExitCodes.Ok : ExitCodes.Failure;
    }

    /// <summary>A line per fight, for logs and pipes.</summary>
    private sealed class LineProgress(TextWriter output) : IAutoplayProgress
    {
        public void Started(int levels) => output.WriteLine($"autoplay: {levels} levels");

        public void Fighting(int level, string levelName, int wave, int waves, int attempt)
            => output.Write($"level {level + 1} {levelName}, try {attempt}, wave {wave + 1}/{waves}: ");

        public void Fought(WaveRecord fight)
            => output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(fight.TimedOut ? "undecided" : fight.Won ? "won" : "lost")} after {fight.FightSeconds:0.0} s, {fight.CoinsSpent} of {fight.CoinsBefore} coins spent, {fight.Merges} merges, {fight.Squads} squads"));

        public void LevelDone(LevelRecord record)
            => output.WriteLine($"level {record.Level} {(record.Won ? "won" : "lost")} after {record.Tries} tries");
    }

    /// <summary>One bar over the whole campaign, its text naming the level, the try and the wave.</summary>
    private sealed class BarProgress(ProgressContext context) : IAutoplayProgress
    {
        private ProgressTask? _task;

        public void Started(int levels) => _task = context.AddTask("starting", maxValue: Math.Max(1, levels));

        public void Fighting(int level, string levelName, int wave, int waves, int attempt)
        {
            if (_task is null) return;
            _task.Description = Markup.Escape($"level {level + 1} {levelName} try {attempt} wave {wave + 1}/{waves}");
            _task.Value = level + (double)wave / Math.Max(1, waves);
        }

        public void Fought(WaveRecord fight)
        {
        }

        public void LevelDone(LevelRecord record)
        {
            if (_task is not null) _task.Value = record.Level;
        }
    }
}
