using System.Diagnostics;

namespace Brackwold.Engine.Tests.Storage;

/// <summary>The storage tests' child process (Brackwold.PrefsChild.dll, built next to the tests): it writes, locks or fills a preferences file.</summary>
internal sealed class PrefsChildProcess : IDisposable
{
    private readonly Process _process;

    private PrefsChildProcess(Process process) => _process = process;

    public static PrefsChildProcess Start(string mode, string prefsPath, IReadOnlyDictionary<string, string?>? environment = null, string? fileSizeLimitKb = null)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Brackwold.PrefsChild.dll");
        var host = Environment.ProcessPath is { } current && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
        ProcessStartInfo start;
        if (fileSizeLimitKb is null)
        {
            start = new ProcessStartInfo(host);
            start.ArgumentList.Add(child);
        }
        else
        {
            // The limit holds for the child only: the shell sets it, then becomes the child.
            start = new ProcessStartInfo("/bin/sh");
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"ulimit -f {fileSizeLimitKb} && exec \"$0\" \"$@\"");
            start.ArgumentList.Add(host);
            start.ArgumentList.Add(child);
        }
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(prefsPath);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        // A null value takes the variable out of what the child inherits.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return new PrefsChildProcess(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start"));
    }

    /// <summary>The next line the child printed; null once it has ended.</summary>
    public string? ReadLine() => _process.StandardOutput.ReadLine();

    /// <summary>Ends the child at once (SIGKILL on Unix) and waits until it is gone.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>Everything the child prints from now on, once it has ended, and its exit code.</summary>
    public (string Output, string Error, int ExitCode) WaitForExit(TimeSpan limit)
    {
        var output = _process.StandardOutput.ReadToEndAsync();
        var error = _process.StandardError.ReadToEndAsync();
        if (!_process.WaitForExit(limit))
        {
            Kill();
            throw new TimeoutException($"the child did not end within {limit.TotalSeconds} s: {error.Result}");
        }
        return (output.Result, error.Result, _process.ExitCode);
    }

    public void CloseInput() => _process.StandardInput.Close();

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
