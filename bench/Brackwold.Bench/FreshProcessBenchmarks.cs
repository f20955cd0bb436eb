using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Brackwold.Bench;

/// <summary>
/// A whole 20 v 20 wave of the battle sandbox played headless by a fresh process of the game,
/// from process start to exit: what a player's first fight, the tests and the bot pay, compile time
/// included. Needs the game built first: <c>dotnet build src/Desktop -c Release</c>.
/// </summary>
public class FreshProcessBenchmarks
{
    private string _game = "";
    private string _sandbox = "";
    private string _prefs = "";

    [GlobalSetup]
    public void Setup()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Brackwold.slnx")))
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("run the benchmarks from inside the repository");
        _game = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "Brackwold.dll");
        if (!File.Exists(_game)) throw new InvalidOperationException($"build the game first: dotnet build src/Desktop -c Release ({_game} is missing)");
        _sandbox = Path.Combine(root, "src", "Game", "sandbox", "forty.json");
        _prefs = Path.Combine(Path.GetTempPath(), $"brackwold-bench-{Guid.NewGuid():N}.json");
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_prefs);

    [Benchmark]
    public void HeadlessWave()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { _game, "--sandbox", _sandbox, "--headless", "--seed", "1", "--prefs", _prefs }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"the game exited with {process.ExitCode}");
    }
}
