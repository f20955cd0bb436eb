using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Game.Tests.Model;
using Brackwold.Logic;
using Brackwold.Scenes;
using tarnwick;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Session;

/// <summary>
/// The configuration the session tests share. Player board: 4 by 3 Fill cells. Sw (price 10)
/// merges into Sw2 (price 25); Ar costs 7; Pair is two units side by side.
/// Level L0: waves paying 10 and 6; L1: 12, 8, 20; L2: one wave paying 5.
/// </summary>
internal static class SessionConfig
{
    public static readonly SquadConfig Sw2 = Priced(SquadConfigOf("Sw2"), 25);
    public static readonly SquadConfig Sw = Priced(SquadConfigOf("Sw", Sw2), 10);
    public static readonly SquadConfig Ar = Priced(SquadConfigOf("Ar"), 7);
    public static readonly SquadConfig Pair = Priced(SquadOfUnits("Pair", V(0, 0), V(1, 0)), 5);

    public static readonly LocationConfig Meadow = new() { Name = "Meadow" };

    public static GameConfig Create()
    {
        var config = new GameConfig { Name = "Game", Grid = Grid(4, 3), AllSquads = [Sw, Sw2, Ar, Pair] };
        config.Levels.Add(LevelOf("L0", (10, [(Sw, V(0, 0)), (Ar, V(2, 0))]), (6, [(Pair, V(0, 0))])));
        config.Levels.Add(LevelOf("L1", (12, [(Sw, V(1, 1))]), (8, [(Ar, V(0, 0))]), (20, [(Sw, V(0, 0)), (Sw, V(0, 0))])));
        config.Levels.Add(LevelOf("L2", (5, [(Ar, V(1, 0))])));
        return config;
    }

    private static SquadConfig Priced(SquadConfig config, int price)
    {
        config.Price = price;
        return config;
    }

    private static LevelConfig LevelOf(string name, params (int reward, (SquadConfig squad, Vector2Int index)[] enemies)[] waves)
    {
        var level = new LevelConfig { Name = name };
        for (var k = 0; k < waves.Length; k++)
        {
            var wave = new WaveConfig { Name = $"{name}.W{k}", Size = V(4, 4), RewardCoins = waves[k].reward, Location = Meadow };
            foreach (var (squad, index) in waves[k].enemies) wave.Squads.Add(new SquadPlaceConfig { Squad = squad, Index = index });
            level.Waves.Add(wave);
        }
        return level;
    }
}

/// <summary>
/// A running session on a headless world, started the way the bootstrap starts it, with the
/// game scene's coordinator played by <see cref="Enter"/>. Logs what the session announces.
/// </summary>
internal sealed class SessionHarness
{
    private readonly GameConfig _config;
    private readonly HashSet<SquadsGrid> _watched = new();

    public SessionHarness(GameConfig? config = null, MemoryPreferences? store = null)
    {
        _config = config ?? SessionConfig.Create();
        Store = store ?? FrameworkStatics.Reset();
        if (store is not null)
        {
            FrameworkStatics.Clear();
            SaveHelper.Preferences = store;
        }
        SceneBuildList.Register(Host.World.Scenes);
        SceneLoader.CurrentWorld = Host.World;

        var services = Host.World.CreateObject("Bootstrap");
        Host.World.Scenes.DontDestroyOnLoad(services);
        Resources = services.AddComponent<ResourcesService>();
        Resources.Init(null);
        services.AddComponent<SaveService>().Init(null);
        Game = new BrackwoldGame(_config, Resources);

        Game.OnInit += (player, enemy, location) =>
        {
            Log.Add($"init {location?.Name ?? "nowhere"}");
            PlayerGrid = player;
            EnemyGrid = enemy;
            Watch(player, "player", PlayerSquads);
            EnemySquads.Clear();
            Watch(enemy, "enemy", EnemySquads);
        };
        Game.OnChangeState += state =>
        {
            Log.Add($"state {state}");
            States.Add(state);
        };
        Resources.OnUserUpdate += (id, value, _) =>
        {
            if (id != UserData.SESSIONS) Log.Add($"{id}={value}");
        };
    }

    public HeadlessHost Host { get; } = new();
    public MemoryPreferences Store { get; }
    public ResourcesService Resources { get; }
    public BrackwoldGame Game { get; }
    public List<string> Log { get; } = new();
    public List<GameState> States { get; } = new();
    public PlayerSquadsGrid? PlayerGrid { get; private set; }
    public SquadsGrid? EnemyGrid { get; private set; }

    /// <summary>Squads that views would show, in order of their announcement.</summary>
    public List<Squad> PlayerSquads { get; } = new();

    public List<Squad> EnemySquads { get; } = new();

    /// <summary>The coins paid at each <see cref="Enter"/>, as the coordinator shows them.</summary>
    public List<int> Paid { get; } = new();

    public int Coins => Value(ResourcesService.CoinKey);
    public int Value(string key) => Resources.GetResourceValueInt(key, 0);
    public string? StoredSquads => Store.GetString(PlayerSquadsGrid.FILENAME);

    /// <summary>What the game scene's coordinator does when the scene starts: sets the session up from the stored level and wave, shows the reward and resets it.</summary>
    public void Enter()
    {
        Game.Init(Value(ResourcesService.LevelKey), Value(ResourcesService.WaveKey));
        Paid.Add(Game.RewardCoins);
        Game.ResetRewardCoins();
    }

    /// <summary>Runs the requested scene transition to its end; fails when none was requested.</summary>
    public void FinishReload()
    {
        Assert.True(SceneLoader.IsTransitionRunning, "a reload of the game scene was requested");
        Assert.True(Host.RunUntil(() => !SceneLoader.IsTransitionRunning, 5f), "the reload ends");
        Assert.Equal(SceneBuildList.GameScene, Host.World.Scenes.ActiveScene?.Name);
    }

    /// <summary>Buys a squad the way the merge controller does: checks the coins, drags it so that its start cell is <paramref name="cell"/>, drops, pays on success.</summary>
    public bool Buy(SquadConfig config, Vector2Int cell)
    {
        if (!Game.IsAvailableBuySquad(config)) return false;
        var squad = Game.AddSquad(config);
        var c = PlayerGrid!.CellSize;
        squad.SetView(new FakeSquadView(c));
        // The pointer over the middle of the shape puts the start cell on cell.
        squad.SetPosition(new Vector3((cell.X + (squad.Size.X - 1) * 0.5f) * c, 0f, (cell.Y + (squad.Size.Y - 1) * 0.5f) * c));
        Game.MoveSquad(squad);
        if (!Game.TryConnectSquadToGrid(squad, true)) return false;
        Game.BuySquad(squad);
        return true;
    }

    /// <summary>Picks up the squad on <paramref name="cell"/> and drops it on the trash.</summary>
    public Squad Sell(Vector2Int cell)
    {
        var squad = Game.TryDetachSquad(new Vector3(cell.X * PlayerGrid!.CellSize, 0f, cell.Y * PlayerGrid.CellSize));
        Assert.NotNull(squad);
        Game.SellSquad(squad);
        return squad;
    }

    public static void Kill(Battle.Unit unit) => unit.SetDamage(unit.Health + 1f, unit);

    public static IEnumerable<Battle.Unit> UnitsOf(List<Squad> squads) => squads.SelectMany(s => s.Units).ToList();

    private void Watch(SquadsGrid grid, string side, List<Squad> squads)
    {
        if (!_watched.Add(grid)) return;
        grid.OnAddSquad += squad =>
        {
            Log.Add($"{side} add {squad.Config.Name}");
            squads.Add(squad);
            squad.OnDestroy += () =>
            {
                Log.Add($"{side} destroy {squad.Config.Name}");
                squads.Remove(squad);
            };
        };
    }
}
