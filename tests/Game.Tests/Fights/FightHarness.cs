using Battle;
using Brackwold.Content;
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Logic;
using Brackwold.Scenes.Combat;
using tarnwick;

namespace Brackwold.Game.Tests.Fights;

/// <summary>
/// A whole wave played headless: the session started the way the bootstrap starts it, the shipped
/// content, a battle stage standing in for the game scene's grid views, and a seeded generator.
/// </summary>
internal sealed class FightHarness : IDisposable
{
    public static readonly GameConfig Shipped = ContentLoader.Load(ContentLoader.DefaultDirectory).ThrowIfInvalid();

    public FightHarness(int seed, BattleLook look = BattleLook.Full)
    {
        SharedRandom.Seed(seed);
        FrameworkStatics.Reset();
        Config = Shipped;
        BattleStage.Prepare(World, look);
        Stage = new BattleStage(World, look: look);

        var services = World.CreateObject("Bootstrap");
        var resources = services.AddComponent<ResourcesService>();
        resources.Init(null);
        services.AddComponent<SaveService>().Init(null);
        Game = new BrackwoldGame(Config, resources);
        Game.OnInit += (player, enemy, _) =>
        {
            PlayerGrid = (PlayerSquadsGrid)player;
            EnemyGrid = enemy;
            Stage.Bind(player, enemy);
        };
        Game.OnChangeState += state => States.Add(state);
    }

    public HeadlessHost Host { get; } = new();
    public World World => Host.World;
    public GameConfig Config { get; }
    public BattleStage Stage { get; }
    public BrackwoldGame Game { get; }
    public List<GameState> States { get; } = new();
    public PlayerSquadsGrid? PlayerGrid { get; private set; }
    public SquadsGrid? EnemyGrid { get; private set; }

    public GameState? Outcome
        => States.LastOrDefault() is var s && s is GameState.WinWave or GameState.WinLevel or GameState.Lose ? s : null;

    public IEnumerable<Battle.Unit> Units(UnitTeam team)
        => Stage.Units.Where(u => u.Team == team);

    /// <summary>Sets up a wave of the content and puts the player's squads on their cells.</summary>
    public void SetUp(int level, int wave, params (string squad, int x, int y)[] player)
    {
        Game.Init(level, wave);
        foreach (var (name, x, y) in player)
        {
            var config = Config.AllSquads.Single(s => s.Name == name);
            var squad = PlayerGrid!.AddSquad(config, UnitTeam.Player);
            if (!PlayerGrid.TryConnectSquadToIndex(squad, new Vector2Int(x, y), UnitTeam.Player, true, false))
                throw new ArgumentException($"{name} does not fit at ({x}, {y})", nameof(player));
        }
        Host.Step();
    }

    /// <summary>Starts the fight and plays it to its end or for <paramref name="maxSeconds"/>; the simulated seconds it took.</summary>
    public float Play(float maxSeconds)
    {
        Game.Run();
        var start = World.Clock.Time;
        Host.RunUntil(() => Outcome != null, maxSeconds);
        return (float)(World.Clock.Time - start);
    }

    public void Dispose() => SharedRandom.Unseed();
}
