using Brackwold.Content;
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Scenes;
using tarnwick;

namespace Brackwold.Game.Tests.Flow;

/// <summary>
/// The whole game on a headless world, booted the way the desktop boots it, on an in-memory
/// preferences store that a second harness can reopen (a restart of the game). Presses go
/// through the pointer routing at the pixel where a button shows.
/// </summary>
internal sealed class GameFlowHarness
{
    public const int Width = 540;
    public const int Height = 960;

    private static ContentSet? _content;

    public GameFlowHarness(MemoryPreferences? store = null, bool debug = false, Action<World>? beforeBoot = null)
    {
        FrameworkStatics.Clear();
        Store = store ?? new MemoryPreferences();
        Host = new HeadlessHost();
        World.Clock.ScreenWidth = Width;
        World.Clock.ScreenHeight = Height;
        beforeBoot?.Invoke(World);
        GameStartup.Boot(World, Store, Content, debug);
    }

    /// <summary>The shipped content, read once for every test.</summary>
    public static ContentSet Content => _content ??= ContentLoader.Load(ContentLoader.DefaultDirectory);

    public MemoryPreferences Store { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;

    public GameService? GameService => FindInSurvivors<GameService>();
    public ResourcesService? Resources => FindInSurvivors<ResourcesService>();
    public BrackwoldGame Game => GameService?.Game ?? throw new InvalidOperationException("the game service has not started");

    public int Level => Resources!.GetResourceValueInt(ResourcesService.LevelKey, 0);
    public int Wave => Resources!.GetResourceValueInt(ResourcesService.WaveKey, 0);
    public int Coins => Resources!.GetResourceValueInt(ResourcesService.CoinKey, 0);

    public bool InGameScene => World.Scenes.GetSceneByName(SceneBuildList.GameScene) != null && !SceneLoader.IsTransitionRunning;

    public GameLauncher? Launcher => Find<GameLauncher>(SceneBuildList.GameScene);

    public static T? Screen<T>() where T : BaseUI => UIService.Instance?.GetLive<T>();

    public static bool IsShown<T>() where T : BaseUI => UIService.IsShow<T>();

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Steps until the condition holds; fails the test with <paramref name="what"/> after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        if (!Host.RunUntil(condition, maxSeconds))
            throw new Xunit.Sdk.XunitException($"{what} did not happen within {maxSeconds} s (scenes: {string.Join(", ", World.Scenes.LoadedScenes.Select(s => s.Name))})");
    }

    /// <summary>From the first frame to the game scene with its shop set up and the transition over.</summary>
    public void RunToShop(float maxSeconds = 5f) => RunUntil(() => InGameScene && IsShown<UI.MainUI>(), maxSeconds, "the shop of the game scene");

    /// <summary>Presses and releases the pointer over the middle of <paramref name="button"/>, one frame each.</summary>
    public void Click(Button? button)
    {
        Assert.NotNull(button);
        var pixel = ScreenCenter(button!.GetComponent<RectTransform>()!);
        var pointers = World.Pointers();
        Host.Step();
        pointers.PointerDown(0, pixel);
        Host.Step();
        pointers.PointerUp(0, pixel);
        Host.Step();
    }

    public Vector2 ScreenCenter(RectTransform rect)
    {
        World.UI().UpdateLayout();
        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.True(rect.GetScreenCorners(corners), $"{rect.GameObject.Name} is not under a UI root");
        return (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
    }

    /// <summary>The screen rectangle, in pixels with y down, that <paramref name="rect"/> covers.</summary>
    public Rect ScreenRect(RectTransform rect)
    {
        World.UI().UpdateLayout();
        Span<Vector2> c = stackalloc Vector2[4];
        Assert.True(rect.GetScreenCorners(c), $"{rect.GameObject.Name} is not under a UI root");
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new Rect(min, max - min);
    }

    /// <summary>Where the centre of a cell of the player's grid shows on the screen.</summary>
    public Vector2 CellOnScreen(int x, int y)
    {
        var p = Cameras.Main(World)!.WorldToScreenPoint(PlayerGrid.Geometry.CellCentre(new Vector2Int(x, y)));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in five steps to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var pointers = World.Pointers();
        pointers.PointerDown(0, from);
        Host.Step();
        for (var k = 1; k <= 5; k++)
        {
            pointers.PointerMove(0, Vector2.Lerp(from, to, k / 5f));
            Host.Step();
        }
        pointers.PointerUp(0, to);
        Host.Step();
    }

    /// <summary>Puts a squad on the player's grid through the session, as a drop from the shop would.</summary>
    public Logic.Squad Place(string squadName, Vector2Int index)
    {
        var config = Content.Get<SquadConfig>(squadName) ?? throw new ArgumentException($"no squad {squadName}");
        var squad = Game.AddSquad(config);
        Assert.True(PlayerGrid.TryConnectSquadToIndex(squad, index, Battle.UnitTeam.Player, true, false), $"{squadName} does not fit at {index}");
        return squad;
    }

    /// <summary>Every unit of that side still alive in the game scene.</summary>
    public List<Battle.Unit> Alive(Battle.UnitTeam team)
        => View.SceneSearch.FindAll<Battle.UnitView>(World).Select(v => v.Unit).OfType<Battle.Unit>()
            .Where(u => u.IsAlive && u.Team == team).ToList();

    /// <summary>Ends the fight for one side at once: every unit of it is struck down.</summary>
    public void StrikeDown(Battle.UnitTeam team)
    {
        foreach (var unit in Alive(team)) unit.SetDamageAll();
    }

    public Logic.PlayerSquadsGrid PlayerGrid => Launcher!._squadsGridPlayer!.SquadsGrid as Logic.PlayerSquadsGrid
        ?? throw new InvalidOperationException("the player's grid view is not bound");

    private T? FindInSurvivors<T>() where T : class => Find<T>(World.Scenes.SurvivorsScene);

    private T? Find<T>(string sceneName) where T : class
    {
        var scene = World.Scenes.GetSceneByName(sceneName);
        return scene == null ? null : Find<T>(scene);
    }

    private static T? Find<T>(Scene scene) where T : class
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }
}
