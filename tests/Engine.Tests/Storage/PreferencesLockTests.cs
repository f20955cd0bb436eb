/*
 * Tests that PreferencesLock gives a preferences path to one holder at a time, within a process
 * and between processes. A refused attempt returns null. The tests across processes start a child
 * in "hold-lock" mode and read its first line, "locked" or "busy", to learn how its attempt went.
 */
namespace Brackwold.Engine.Tests.Storage;

/// <summary>One owner per preferences file, let go of when its process dies however it dies.</summary>
public sealed class PreferencesLockTests : IDisposable
{
    private static readonly TimeSpan ChildLimit = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_owner_is_refused_until_the_first_lets_go()
    {
        // The "profile" folder does not exist yet, so acquiring must cope with a missing parent
        // folder.
        var path = _folder.File("profile/prefs.json");

        using (var first = PreferencesLock.TryAcquire(path))
        {
            Assert.True(first is { Held: true });
            Assert.Null(PreferencesLock.TryAcquire(path));
            // A lock covers its own path; another file in use at the same time is unaffected.
            using var other = PreferencesLock.TryAcquire(_folder.File("other.json"));
            Assert.NotNull(other);
        }

        using var again = PreferencesLock.TryAcquire(path);
        Assert.NotNull(again);
    }

    [SkippableFact]
    public void A_killed_owner_lets_go_of_the_file()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the child is killed with a Unix signal");
        var path = _folder.File("prefs.json");
        using var child = PrefsChildProcess.Start("hold-lock", path);
        // Waiting for this line is essential: before it the child might not hold the lock yet, and
        // the attempt below could succeed.
        Assert.Equal("locked", child.ReadLine());

        Assert.Null(PreferencesLock.TryAcquire(path));
        // Kill returns after the process is gone, so the next attempt does not race with its exit.
        child.Kill();

        using var after = PreferencesLock.TryAcquire(path);
        Assert.NotNull(after);
    }

    [Fact]
    public void A_second_process_is_told_the_file_is_taken()
    {
        var path = _folder.File("prefs.json");
        using var held = PreferencesLock.TryAcquire(path);
        using var child = PrefsChildProcess.Start("hold-lock", path);

        Assert.Equal("busy", child.ReadLine());
        // Closing the input first means a child reading from it gets end of input instead of
        // blocking until the limit.
        child.CloseInput();
        Assert.Equal(0, child.WaitForExit(ChildLimit).ExitCode);
    }
}
