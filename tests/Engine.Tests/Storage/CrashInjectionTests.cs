namespace Brackwold.Engine.Tests.Storage;

/// <summary>A process killed while it writes its preferences never leaves them unreadable or older than its last acknowledged write.</summary>
public sealed class CrashInjectionTests : IDisposable
{
    private const int Rounds = 12;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void Killed_at_any_moment_the_file_holds_the_last_acknowledged_write_or_the_one_in_flight()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the child is killed with SIGKILL");
        for (var round = 0; round < Rounds; round++)
        {
            var path = _folder.File($"round-{round}/prefs.json");
            // Spread the kills over the first writes and later ones, at whole and odd counts.
            var killAfter = 1 + (round * 37 % 150);
            int acked;
            using (var child = PrefsChildProcess.Start("write-loop", path))
            {
                acked = ReadAcks(child, killAfter);
                child.Kill();
                // Lines written before the kill but not read yet were acknowledged too.
                while (child.ReadLine() is { } line) acked = Math.Max(acked, Ack(line));
            }

            var reopened = new FilePreferences(path);
            var stored = reopened.GetString("n") is { } value ? int.Parse(value.TrimEnd('x'), System.Globalization.CultureInfo.InvariantCulture) : 0;
            Assert.True(stored == acked || stored == acked + 1, $"round {round}: acknowledged {acked}, file holds {stored}");
            Assert.Null(reopened.OpenError);
            Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(path)!), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        }
    }

    private static int ReadAcks(PrefsChildProcess child, int count)
    {
        var acked = 0;
        while (acked < count && child.ReadLine() is { } line) acked = Ack(line);
        return acked;
    }

    private static int Ack(string line) => int.Parse(line["acked ".Length..], System.Globalization.CultureInfo.InvariantCulture);
}
