/*
 * Starts the program: the command line picks one way to run, and each branch returns its exit code
 * before the later ones are reached. Help and the render demo come first because they need no
 * content; the content check, autoplay, the sandbox and the game follow once the content directory
 * is known. The demo, the windowed sandbox and the game each hand a World and a boot callback to
 * an EngineFrameDriver, which DesktopHost then runs. The game branch takes the preferences lock
 * before it opens the saves.
 */
using Brackwold.Content;
using Brackwold.Desktop;
using Brackwold.Engine;
using Brackwold.Scenes;
using Brackwold.Scenes.Sandbox;
using Brackwold.Scenes.Sounds;
using Brackwold.Settings;

var parsed = DesktopOptions.Parse(args);
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine($"Brackwold: {parsed.Error}");
    return ExitCodes.Usage;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return ExitCodes.Ok;
}

if (options.RenderDemo)
{
    var demoWorld = new World();
    var demo = new EngineFrameDriver(demoWorld, w => Brackwold.Desktop.Rendering.RenderDemo.Build(w, options.DemoPrimitives), options.Headless);
    return new DesktopHost(options).Run(demo);
}

var contentDirectory = options.ContentDirectory ?? ContentLoader.DefaultDirectory;
// Every template content names must be one the game builds: an unknown one gives a fight that never ends.
var contentOptions = new ContentOptions { KnownTemplates = ContentNames.Templates };
// The check gets the same directory and template names as the load below, so both judge the
// content by the same rules.
if (options.CheckContent)
    return ContentCheck.Run(contentDirectory, Console.Out, contentOptions) == 0 ? ExitCodes.Ok : ExitCodes.BadContent;

// Broken content stops start-up with the report, before any window opens.
var content = ContentLoader.Load(contentDirectory, contentOptions);
if (!content.IsValid)
{
    Console.Error.WriteLine($"Brackwold: the content in {contentDirectory} has problems:");
    foreach (var problem in content.Problems) Console.Error.WriteLine($"  {problem}");
    return ExitCodes.BadContent;
}

if (options.Autoplay)
    return Brackwold.Desktop.Autoplay.AutoplayCommand.Run(content.Game!, options, Console.Out);

// Seeded before either world below is made, so that anything drawn from it while booting follows
// the seed too.
if (options.Seed is { } seed)
    SharedRandom.Seed(seed);

if (options.Sandbox)
{
    var sandboxFile = options.SandboxFile ?? SandboxPlan.DefaultFile;
    var plan = SandboxPlan.Load(sandboxFile, content, out var sandboxProblems);
    if (plan is null)
    {
        Console.Error.WriteLine($"Brackwold: the sandbox {sandboxFile} has problems:");
        foreach (var problem in sandboxProblems) Console.Error.WriteLine($"  {problem}");
        return ExitCodes.BadContent;
    }
    // Headless, the plan is played without a driver or host, and the exit code is Ok whatever the
    // result: only the printed line tells it.
    if (options.Headless)
    {
        Console.WriteLine(SandboxRun.Play(plan, options.Frames).ResultLine());
        return ExitCodes.Ok;
    }
    var sandboxWorld = new World();
    var sandboxDriver = new EngineFrameDriver(sandboxWorld, w =>
    {
        SandboxScene.Register(w, plan, Console.Out, options.Seed);
        w.Scenes.LoadScene(SandboxScene.SceneName);
        // The driver's Start runs this callback after attaching the settings but before setting
        // the audio backend, so the music is asked for while no device is open yet.
        w.Sounds().PlayMusic(SoundNames.FightMusic);
    }, options.Headless, lockFrameRate: !options.FrameTimes)
    {
        // The sandbox is heard at the default volumes and keeps no settings of its own.
        Settings = GameSettings.Load(new MemoryPreferences()),
        AudioLog = DevLog.NextTo(PreferencesLocation.Resolve(options.PrefsPath, Environment.GetEnvironmentVariable)),
    };
    return new DesktopHost(options).Run(sandboxDriver);
}

var prefsPath = PreferencesLocation.Resolve(options.PrefsPath, Environment.GetEnvironmentVariable);
using var fileSizeSignal = FileSizeSignal.Handle();

// One game per preferences file: a second one would overwrite the first one's saves.
using var prefsLock = PreferencesLock.TryAcquire(prefsPath);
// Once taken, the lock is held by its using declaration until the program returns, so it covers
// the whole of Run below.
if (prefsLock is null)
{
    Console.Error.WriteLine($"Brackwold: another Brackwold is already running with the preferences file {prefsPath}");
    return ExitCodes.AlreadyRunning;
}
var preferences = new FilePreferences(prefsPath, Console.Error);
if (preferences.OpenError is { } openError)
{
    Console.Error.WriteLine($"Brackwold: cannot open the saves, they are left as they are ({openError})");
    return ExitCodes.SavesUnreadable;
}
// Unlike an open error, a recovery does not stop the start: it is reported and the game goes on.
if (preferences.Recovery != SavesRecovery.None)
{
    var then = preferences.Recovery == SavesRecovery.BackupLoaded ? "the last good copy was loaded" : "the game starts fresh";
    Console.Error.WriteLine($"Brackwold: the saves in {prefsPath} were damaged and are kept aside; {then} (see {preferences.LogPath})");
}
// One store for the settings and the game: the window needs its settings before the game boots.
var devLog = DevLog.NextTo(prefsPath, Console.Error);
var settings = GameSettings.Load(preferences, devLog);
var world = new World();
var driver = new EngineFrameDriver(world, w => GameStartup.Boot(w, preferences, content, options.Debug), options.Headless,
    lockFrameRate: !options.FrameTimes, escapeQuits: false)
{
    Settings = settings,
    AudioLog = devLog,
};
// Given before Run, as the driver compares them with its frame count, which starts at 1: a click
// for frame 30 presses in the 30th frame and releases in the 31st.
driver.ScriptClicks(options.Clicks);
return new DesktopHost(options) { Settings = settings }.Run(driver);
