using Battle;
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Game.Tests.GameViews;
using Brackwold.Logic;
using Brackwold.Scenes;
using Brackwold.Scenes.GameViews;
using Brackwold.Scenes.Shop;
using Brackwold.UI;
using Brackwold.View;
using tarnwick;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Shop;

/// <summary>
/// The squads the shop tests trade. Sw (price 10) merges into Sw2 (price 25); Ar costs 7 and has
/// no upgrade; Pair is two units side by side (price 5).
/// </summary>
internal static class ShopSquads
{
    public static readonly SquadConfig Sw2 = Priced(ViewsRig.SquadConfig("Sw2", rank: 2), 25);
    public static readonly SquadConfig Sw = Priced(ViewsRig.SquadConfig("Sw", rank: 1, upgrade: Sw2), 10);
    public static readonly SquadConfig Ar = Priced(ViewsRig.SquadConfig("Ar", rank: 1), 7);
    public static readonly SquadConfig Pair = Priced(ViewsRig.SquadConfig("Pair", units: [(V(0, 0), 1), (V(1, 0), 1)]), 5);

    private static SquadConfig Priced(SquadConfig config, int price)
    {
        config.Price = price;
        config.Title = config.Name;
        config.Icon = config.Name + "Icon";
        return config;
    }
}

/// <summary>
/// A headless shop: the session with a 4 by 3 player grid and its view, the game's camera, and the
/// shop built from its template and shown as the merge screen shows it. Input goes through the
/// pointer router at screen pixels, one frame after another, as the window delivers it.
/// </summary>
internal sealed class ShopRig : IDisposable
{
    /// <summary>The grid stands this far back so that the card strip lies below it on the screen.</summary>
    public const float GridZ = 3f;

    public const int Mouse = 0;

    private readonly ViewsRig _views = new();

    public ShopRig(int coins = 30, IReadOnlyList<SquadConfig>? offers = null, MemoryPreferences? store = null)
    {
        Store = store ?? FrameworkStatics.Reset();
        if (store is not null)
        {
            FrameworkStatics.Clear();
            SaveHelper.Preferences = store;
        }
        SceneBuildList.Register(World.Scenes);
        SceneLoader.CurrentWorld = World;
        var services = World.CreateObject("Bootstrap");
        Resources = services.AddComponent<ResourcesService>();
        Resources.Init(null);
        services.AddComponent<SaveService>().Init(null);

        var level = new LevelConfig { Name = "L0" };
        level.Squads.AddRange(offers ?? [ShopSquads.Sw]);
        level.Waves.Add(new WaveConfig { Name = "L0.W0", Size = V(4, 4), RewardCoins = 0 });
        Config = new GameConfig { Name = "Game", Grid = Grid(4, 3), AllSquads = [ShopSquads.Sw, ShopSquads.Sw2, ShopSquads.Ar, ShopSquads.Pair] };
        Config.Levels.Add(level);
        Game = new BrackwoldGame(Config, Resources);

        var cameraObject = World.CreateObject("Camera");
        Camera = CameraRig.Lens(CameraRig.Build(cameraObject));
        GridView = GameViewTemplates.BuildGridView(World.CreateObject("PlayerGrid"));
        Game.OnInit += (player, _, _) =>
        {
            PlayerGrid = player;
            GridView.Init(player, GridZ, "cell_tile");
        };
        Game.Init(0, 0);
        Resources.SetResource(ResourcesService.CoinKey, coins, true);

        Shop = ShopTemplates.Create(World.Scenes.ActiveScene!, Camera);
        Shop.GameObject.SetActive(true);
        Shop.Init(Game, level.Squads);
        Step();
    }

    public World World => _views.World;
    public HeadlessHost Host => _views.Host;
    public MemoryPreferences Store { get; }
    public ResourcesService Resources { get; }
    public GameConfig Config { get; }
    public BrackwoldGame Game { get; }
    public Camera Camera { get; }
    public SquadsGridView GridView { get; }
    public PlayerSquadsGrid? PlayerGrid { get; private set; }
    public MergeController Shop { get; }
    public SquadsPanelView Panel => Shop.SquadsPanel!;
    public TrashPanelView Trash => Shop.TrashPanel!;
    public RerollCardsButton Reroll => Shop.RerollBtn!;
    public PointerRouter Pointers => World.Pointers();

    public int Coins => Resources.GetResourceValueInt(ResourcesService.CoinKey, 0);

    public List<MergeCellView> Cards => Panel.Cells ?? new List<MergeCellView>();

    public void Dispose() => _views.Dispose();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Places a squad on the grid without the shop (nothing paid), as a saved grid would bring it.</summary>
    public Squad Place(SquadConfig config, Vector2Int cell)
    {
        var squad = PlayerGrid!.AddSquad(config, UnitTeam.Player);
        Assert.True(PlayerGrid.TryConnectSquadToIndex(squad, cell, UnitTeam.Player, isNewSquad: true, animated: false));
        return squad;
    }

    /// <summary>The grid's squads as "name@x,y", in list order.</summary>
    public List<string> GridSquads()
    {
        var found = new List<string>();
        var seen = new HashSet<Squad>();
        var grid = PlayerGrid!;
        for (var x = -1; x <= grid.Cells.GetLength(0); x++)
        for (var y = -1; y <= grid.Cells.GetLength(1); y++)
        {
            var squad = grid.TryDetachSquad(CellWorld(x, y));
            if (squad == null) continue;
            if (seen.Add(squad)) found.Add($"{squad.Config.Name}@{squad.Index.X},{squad.Index.Y}");
            grid.TryConnectSquadToIndex(squad, squad.Index, UnitTeam.Player, isNewSquad: false, animated: false);
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>The stored squads as "name@x,y", sorted.</summary>
    public List<string> SavedSquads()
    {
        var json = Store.GetString(PlayerSquadsGrid.FILENAME);
        if (json == null) return new List<string>();
        var save = PlayerSquadsSave.Read(json, out _);
        var list = save?.Squads.Select(s => $"{s.Name}@{s.Index.X},{s.Index.Y}").ToList() ?? new List<string>();
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    public Vector3 CellWorld(int x, int y) => PlayerGrid!.Geometry.CellCentre(V(x, y));

    /// <summary>The pixel at which a cell's centre shows.</summary>
    public Vector2 CellPixel(int x, int y)
    {
        var p = Camera.WorldToScreenPoint(CellWorld(x, y));
        return new Vector2(p.X, p.Y);
    }

    public Vector2 CardPixel(int index) => Centre(Cards[index].RectTransform);

    public Vector2 TrashPixel() => Centre(Trash.RectTransform);

    public Vector2 RerollPixel() => Centre(Reroll.GetComponent<RectTransform>()!);

    public static Vector2 Centre(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.True(rect.GetScreenCorners(corners));
        return (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
    }

    public void Press(Vector2 pixel, int pointer = Mouse)
    {
        Pointers.PointerDown(pointer, pixel);
        _lastPositions[pointer] = pixel;
        Step();
    }

    /// <summary>Moves the pointer to <paramref name="pixel"/> in a few frames, as a hand would.</summary>
    public void MoveTo(Vector2 pixel, int pointer = Mouse, int steps = 4)
    {
        var from = PointerPosition(pointer);
        for (var k = 1; k <= steps; k++)
        {
            Pointers.PointerMove(pointer, Vector2.Lerp(from, pixel, k / (float)steps));
            Step();
        }
        _lastPositions[pointer] = pixel;
    }

    public void Release(Vector2 pixel, int pointer = Mouse)
    {
        Pointers.PointerUp(pointer, pixel);
        Step();
    }

    /// <summary>Press at one pixel, drag to another, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int pointer = Mouse)
    {
        Press(from, pointer);
        MoveTo(to, pointer);
        Release(to, pointer);
    }

    public void Click(Vector2 pixel, int pointer = Mouse)
    {
        Press(pixel, pointer);
        Release(pixel, pointer);
    }

    private Vector2 PointerPosition(int pointer) => _lastPositions.TryGetValue(pointer, out var p) ? p : Vector2.Zero;

    private readonly Dictionary<int, Vector2> _lastPositions = new();
}
