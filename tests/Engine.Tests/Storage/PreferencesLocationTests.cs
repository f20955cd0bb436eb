/*
 * Checks how PreferencesLocation.Resolve picks the preferences path from command-line arguments,
 * environment variables and the platform. The environment is passed in as a lookup function built
 * by Env, so no test changes the real process environment. The Linux table sets the precedence:
 * option, BRACKWOLD_PREFS, XDG_DATA_HOME, then HOME.
 */
namespace Brackwold.Engine.Tests.Storage;

public sealed class PreferencesLocationTests
{
    /// <summary>
    /// For an unlisted name FirstOrDefault yields a default tuple whose Value is null, which reads
    /// as an unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars)
        => name => vars.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// Taken from the running system so that the paths built by Abs are absolute there, whatever
    /// form its roots have.
    /// </summary>
    private static readonly string Root = Path.GetPathRoot(Path.GetTempPath())!;
    private static string Abs(params string[] parts) => Path.Combine([Root, .. parts]);

    /// <summary>
    /// Rows often include a lower-ranked source that must lose. An unusable source is passed over,
    /// not an error: an empty BRACKWOLD_PREFS falls through to XDG_DATA_HOME, and a relative
    /// XDG_DATA_HOME falls through to HOME.
    /// </summary>
    public static TheoryData<string, string[], (string, string)[], string> LinuxCases => new()
    {
        { "option wins", ["--prefs", Abs("opt.json")], [("BRACKWOLD_PREFS", Abs("env.json")), ("XDG_DATA_HOME", Abs("xdg"))], Abs("opt.json") },
        { "option with =", ["--seed", "3", "--prefs=" + Abs("opt.json")], [("BRACKWOLD_PREFS", Abs("env.json"))], Abs("opt.json") },
        { "last option wins", ["--prefs", Abs("a.json"), "--prefs", Abs("b.json")], [], Abs("b.json") },
        { "option without value is ignored", ["--prefs"], [("BRACKWOLD_PREFS", Abs("env.json"))], Abs("env.json") },
        { "environment next", ["--headless"], [("BRACKWOLD_PREFS", Abs("env.json")), ("XDG_DATA_HOME", Abs("xdg"))], Abs("env.json") },
        { "empty environment is absent", [], [("BRACKWOLD_PREFS", ""), ("XDG_DATA_HOME", Abs("xdg"))], Abs("xdg", "Brackwold", "prefs.json") },
        { "XDG data home", [], [("XDG_DATA_HOME", Abs("xdg")), ("HOME", Abs("home", "u"))], Abs("xdg", "Brackwold", "prefs.json") },
        { "relative XDG is ignored", [], [("XDG_DATA_HOME", "rel"), ("HOME", Abs("home", "u"))], Abs("home", "u", ".local", "share", "Brackwold", "prefs.json") },
        { "home default", [], [("HOME", Abs("home", "u"))], Abs("home", "u", ".local", "share", "Brackwold", "prefs.json") },
    };

    /// <summary>
    /// Compares inside Assert.True so that a failure reports the row's description.
    /// </summary>
    [Theory]
    [MemberData(nameof(LinuxCases))]
    public void Resolve_on_linux(string why, string[] args, (string, string)[] env, string expected)
        => Assert.True(expected == PreferencesLocation.Resolve(args, Env(env), isLinux: true), why);

    [Fact]
    public void Relative_option_becomes_a_full_path()
        => Assert.Equal(Path.GetFullPath("p.json"), PreferencesLocation.Resolve(["--prefs", "p.json"], Env()));

    [Fact]
    public void Elsewhere_the_application_data_folder_is_used()
    {
        // DoNotVerify returns the path even if the folder does not exist, so the test does not
        // depend on the machine's state.
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // XDG_DATA_HOME is set on purpose: with isLinux false it must have no effect.
        var resolved = PreferencesLocation.Resolve([], Env(("XDG_DATA_HOME", Abs("xdg"))), isLinux: false);
        Assert.Equal(Path.Combine(appData, "Brackwold", "prefs.json"), resolved);
    }

    [Fact]
    public void Resolving_creates_nothing()
    {
        using var folder = new TempFolder();
        var resolved = PreferencesLocation.Resolve([], Env(("XDG_DATA_HOME", folder.Path)), isLinux: true);
        Assert.Equal(folder.File(Path.Combine("Brackwold", "prefs.json")), resolved);
        Assert.Empty(folder.Names());
    }
}
