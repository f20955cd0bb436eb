namespace Brackwold.Desktop.Tests;

/// <summary>
/// A skipped test shows its name in the plain test output but not its reason, so the reason the
/// window tests are skipped is this test's data, and so part of its name.
/// </summary>
public class WindowAvailabilityTests
{
    private const string Available = "a window can be opened here";

    private static string Why()
    {
        using var probe = DisplayProbe.Check();
        // Short: the runner cuts a long argument in the test's name.
        return probe.WhyNoWindow ?? Available;
    }

    public static TheoryData<string> Reason => new() { Why() };

    [SkippableTheory]
    [MemberData(nameof(Reason))]
    public void Window_tests_need_a_display_or_xvfb_run(string reason)
    {
        Skip.If(reason != Available, $"{reason}: the window tests are skipped; run them under xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test");
        using var probe = DisplayProbe.Check();
        Assert.Null(probe.WhyNoWindow);
    }
}
