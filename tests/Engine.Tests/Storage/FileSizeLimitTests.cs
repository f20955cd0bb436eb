namespace Brackwold.Engine.Tests.Storage;

public sealed class FileSizeLimitTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_write_past_the_file_size_limit_is_a_failed_save_not_the_end_of_the_process()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "file-size limits are set with the shell's ulimit");
        var path = _folder.File("prefs.json");
        // The runtime's write-xor-execute mapping is a file too and would not fit under the limit, and
        // so would the files a developer's profiling settings make the runtime write (a perf map, a
        // trace, the JIT's listing), should the suite run under them.
        var environment = new Dictionary<string, string?>
        {
            ["DOTNET_EnableWriteXorExecute"] = "0",
            ["DOTNET_PerfMapEnabled"] = "0",
            ["DOTNET_EnableEventPipe"] = "0",
            ["DOTNET_JitStdOutFile"] = null,
        };
        using var child = PrefsChildProcess.Start("overflow", path, environment, fileSizeLimitKb: "16");

        var (output, error, exitCode) = child.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(exitCode == 0, $"exit code {exitCode}: {error}");
        Assert.Equal("failed", output.Trim());
        Assert.Contains("writing", File.ReadAllText(_folder.File(DevLog.FileName)), StringComparison.Ordinal);
    }
}
