using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.Scenes;
using Brackwold.Scenes.Combat;
using tarnwick;

namespace Brackwold.Autoplay;

/// <summary>
/// Plays the campaign headless from a fresh save through the real session: every wave is set
/// up as the game scene's coordinator sets it up, the <see cref="BotPlayer"/> shops, the fight
/// runs on a battle stage with the simulation look, and every win, loss and replay goes through
/// the session's progression and a real scene reload. A level lost <see cref="AutoplaySettings.Tries"/>
/// times is left for the next one. It owns the process's static entry points while it plays,
/// so two bots never run at once in one process.
/// </summary>
public sealed class CampaignBot : IDisposable
{
    private const string GameSceneName = "Game";

    private readonly GameConfig _config;
    private readonly AutoplaySettings _settings;
    private readonly IAutoplayProgress? _progress;
    private readonly List<Squad> _onGrid = new();
    private readonly HeadlessHost _host = new();
    private BrackwoldGame _game = null!;
    private ResourcesService _resources = null!;
    private BattleStage? _stage;
    private PlayerSquadsGrid? _playerGrid;
    private GameState? _outcome;
    /// <summary>The coins left when the last fight started; no fight changes them.</summary>
    private int _coinsAtFight;

    public CampaignBot(GameConfig config, AutoplaySettings settings, IAutoplayProgress? progress = null)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        if (settings.Tries < 1) throw new ArgumentOutOfRangeException(nameof(settings), "the bot needs at least one try per level");
        _progress = progress;
    }

    /// <summary>Plays every level asked for and returns one row per level.</summary>
    public IReadOnlyList<LevelRecord> Play()
    {
        var levels = _settings.Levels ?? _config.Levels.Count;
        SharedRandom.Seed(_settings.Seed);
        try
        {
            Boot();
            _progress?.Started(levels);
            var rows = new List<LevelRecord>();
            for (var level = 0; level < levels; level++)
            {
                var row = PlayLevel(level);
                rows.Add(row);
                _progress?.LevelDone(row);
                _game.GoToNextLevel();
                FinishReload();
            }
            return rows;
        }
        finally
        {
            Dispose();
            ResetStatics();
            SharedRandom.Unseed();
        }
    }

    /// <summary>Stops listening to the grids; <see cref="Play"/> does it when it ends.</summary>
    public void Dispose()
    {
        _stage?.Dispose();
        _stage = null;
    }

    private void Boot()
    {
        ResetStatics();
        SaveHelper.Preferences = new MemoryPreferences();
        var world = _host.World;
        // The build list the session's reloads expect; the game scene stays bare, the bot is its coordinator.
        world.Scenes.AddToBuild("Scenes/Startup.scene", scene => scene.CreateObject("Startup"));
        world.Scenes.AddToBuild($"Scenes/{SceneLoader.SCENE_LOADER_NAME}.scene", LoaderScene.Build);
        world.Scenes.AddToBuild($"Scenes/{GameSceneName}.scene", scene => scene.CreateObject(GameSceneName));
        SceneLoader.CurrentWorld = world;
        BattleStage.Prepare(world, BattleLook.Simulation);

        var services = world.CreateObject("Bootstrap");
        world.Scenes.DontDestroyOnLoad(services);
        _resources = services.AddComponent<ResourcesService>();
        _resources.Init(null);
        services.AddComponent<SaveService>().Init(null);
        _game = new BrackwoldGame(_config, _resources);
        _game.OnInit += OnInit;
        _game.OnChangeState += state =>
        {
            if (state is GameState.WinWave or GameState.WinLevel or GameState.Lose) _outcome = state;
        };
        SceneLoader.LoadScene(SceneBuildList.GameIndex, null);
        FinishReload();
    }

    private static void ResetStatics()
    {
        SaveHelper.ResetForTests();
        SaveService.ResetForTests();
        InjectService.ResetForTests();
        SceneLoader.ResetForTests();
        UIService.ResetForTests();
    }

    private void OnInit(PlayerSquadsGrid player, SquadsGrid enemy, LocationConfig? location)
    {
        _stage?.Dispose();
        _stage = new BattleStage(_host.World);
        _stage.Bind(player, enemy);
        if (_playerGrid is not null) return;
        _playerGrid = player;
        player.OnAddSquad += squad =>
        {
            _onGrid.Add(squad);
            squad.OnDestroy += () => _onGrid.Remove(squad);
        };
    }

    private LevelRecord PlayLevel(int level)
    {
        var config = _config.Levels.GetElement(level)!;
        var fights = new List<WaveRecord>();
        var coinsLeft = 0;
        for (var attempt = 1; attempt <= _settings.Tries; attempt++)
        {
            var won = PlayTry(level, config, attempt, fights);
            // A loss already takes the coins away (the replay's start is stored): the fight's coins count.
            coinsLeft = _coinsAtFight;
            if (won) break;
            if (attempt < _settings.Tries)
            {
                _game.ReplayLevel();
                FinishReload();
            }
        }
        return LevelRecord.From(level + 1, config, fights, coinsLeft);
    }

    /// <summary>One try of a level from its first wave; true when the last wave is won.</summary>
    private bool PlayTry(int level, LevelConfig config, int attempt, List<WaveRecord> fights)
    {
        for (var wave = 0; ; wave++)
        {
            // What the game scene's coordinator does when the scene starts.
            _game.Init(_resources.GetResourceValueInt(ResourcesService.LevelKey, 0), _resources.GetResourceValueInt(ResourcesService.WaveKey, 0));
            _game.ResetRewardCoins();
            var coinsBefore = Coins;
            var bot = new BotPlayer(_game, _playerGrid!, _onGrid, _resources);
            var tally = bot.Shop(new ShopVisit(config.Squads), _settings.Policy, wave == 0);

            _progress?.Fighting(level, config.Name, wave, config.Waves.Count, attempt);
            var (outcome, seconds) = Fight();
            var won = outcome is GameState.WinWave or GameState.WinLevel;
            var record = new WaveRecord(level + 1, wave + 1, attempt, won, seconds, outcome is null, coinsBefore,
                tally.CoinsSpent, tally.Merges, tally.Sales, tally.Rerolls, _onGrid.Count);
            fights.Add(record);
            _progress?.Fought(record);
            if (outcome != GameState.WinWave) return outcome == GameState.WinLevel;
            _game.GoToNextWave();
            FinishReload();
        }
    }

    /// <summary>Starts the fight and steps it to its outcome; none when it was still undecided at the limit.</summary>
    private (GameState? outcome, float seconds) Fight()
    {
        _outcome = null;
        _coinsAtFight = Coins;
        if (!_game.IsHavePlayerSquads()) return (GameState.Lose, 0f);
        _game.Run();
        var start = _host.World.Clock.Time;
        _host.RunUntil(() => _outcome != null, _settings.MaxFightSeconds);
        return (_outcome, (float)(_host.World.Clock.Time - start));
    }

    private void FinishReload()
    {
        if (!_host.RunUntil(() => !SceneLoader.IsTransitionRunning, 10f))
            throw new InvalidOperationException("the game scene did not reload");
        _host.Step();
    }

    private int Coins => _resources.GetResourceValueInt(ResourcesService.CoinKey, 0);
}
