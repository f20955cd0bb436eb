using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.Scenes;
using tarnwick;

namespace Brackwold;

/// <summary>
/// The game session, one for the whole run: owns the player's grid and the current level, sets
/// up each wave, pays its reward once, starts and judges the fight, buys and sells squads, and
/// moves the player through waves and levels. Progress lives in the resource store; every change
/// of wave or level writes it there and reloads the game scene, whose coordinator then calls
/// <see cref="Init"/> again from the stored level and wave.
/// </summary>
public partial class BrackwoldGame : tarnwick.Game
{
    private readonly PlayerSquadsGrid _squadsGridPlayer;
    private readonly Level _level;
    private readonly ResourcesService _resourcesService;
    private Fight? _fight;
    private int _rewardCoins;

    private Action<PlayerSquadsGrid, SquadsGrid, LocationConfig?>? _onInit;
    private Action<GameState>? _onChangeState;

    /// <summary>Makes the level and then the player's grid, which registers with the running save service and loads the saved squads.</summary>
    public BrackwoldGame(GameConfig gameConfig, ResourcesService resourcesService)
    {
        GameConfig = gameConfig ?? throw new ArgumentNullException(nameof(gameConfig));
        _resourcesService = resourcesService ?? throw new ArgumentNullException(nameof(resourcesService));
        _level = new Level(gameConfig);
        _squadsGridPlayer = new PlayerSquadsGrid(gameConfig);
    }

    public GameConfig GameConfig { get; }

    public Level Level => _level;

    /// <summary>The player's grid, for views that point at its cells (the shop's hint).</summary>
    public PlayerSquadsGrid SquadsGridPlayer => _squadsGridPlayer;

    /// <summary>The coins paid on entering the current wave, until <see cref="ResetRewardCoins"/>.</summary>
    public int RewardCoins => _rewardCoins;

    /// <summary>Raised by every set-up with the player's grid, the new enemy grid and the wave's scenery, before either grid gets its squads.</summary>
    public event Action<PlayerSquadsGrid, SquadsGrid, LocationConfig?> OnInit
    {
        add => _onInit += value;
        remove => Events.RemoveFirst(ref _onInit, value);
    }

    public event Action<GameState> OnChangeState
    {
        add => _onChangeState += value;
        remove => Events.RemoveFirst(ref _onChangeState, value);
    }

    /// <summary>
    /// Sets up a wave: clears the old enemy grid, picks the level and wave, announces both grids
    /// and the state, pays the wave's reward once, then places the enemy squads and re-creates the
    /// player's, so that grid views bound in <see cref="OnInit"/> receive every squad.
    /// </summary>
    /// <exception cref="InvalidOperationException">The configuration has no level, or the level no wave.</exception>
    public void Init(int levelIndex, int waveIndex)
    {
        _fight = null;
        _storedFollowUp = null;
        _level.Clear();
        var waves = GameConfig.Levels.GetElement(levelIndex)?.Waves.Count ?? 0;
        var waveConfig = _level.Init(levelIndex, waveIndex);
        var enemyGrid = _level.SquadsGridEnemy;
        if (waves == 0 || waveConfig is null || enemyGrid is null)
            throw new InvalidOperationException($"level {levelIndex} has no wave to set up: the game configuration needs levels, each with at least one wave");

        _onInit?.Invoke(_squadsGridPlayer, enemyGrid, waveConfig.Location);
        _onChangeState?.Invoke(GameState.Init);
        PayWaveReward(levelIndex, waveIndex, waveConfig);
        // A wave number at or past the level's last wave counts as the last one, so a stored
        // number beyond the waves (fewer waves in new content) still lets the level be won.
        _level.InitWave(waveIndex >= waves - 1);
        _squadsGridPlayer.RecreateSquads();
    }

    /// <summary>
    /// Starts every player unit, then every enemy unit, and a new fight that judges them. Only
    /// the current fight reports: once the session sets up or leaves the wave, or runs again,
    /// the old fight's outcome no longer counts.
    /// </summary>
    public void Run()
    {
        var playerUnits = _squadsGridPlayer.RunUnits();
        var enemyUnits = _level.RunUnits();
        Fight? fight = null;
        fight = new Fight(playerUnits, enemyUnits, () => OnFightEnd(fight, true), () => OnFightEnd(fight, false));
        _fight = fight;
        _onChangeState?.Invoke(GameState.Run);
    }

    public bool IsHavePlayerSquads() => _squadsGridPlayer.SquadsCount > 0;

    /// <summary>Whether a fight is on and not yet decided.</summary>
    public bool IsFightRunning => _fight is { IsEnd: false };

    public void ResetRewardCoins() => _rewardCoins = 0;

    /// <summary>Nothing happens per frame in the session itself.</summary>
    public void Update(float deltaTime)
    {
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// Pays the wave's coins unless this wave (or a later one of this or a later level) was paid
    /// already; a new level or a replay sets the paid wave back to -1.
    /// </summary>
    private void PayWaveReward(int levelIndex, int waveIndex, WaveConfig waveConfig)
    {
        var paidLevel = _resourcesService.GetResourceValueInt(ResourcesService.RewardLevelKey, 0);
        var paidWave = _resourcesService.GetResourceValueInt(ResourcesService.RewardWaveKey, 0);
        if (paidLevel >= levelIndex && paidWave >= waveIndex) return;

        _resourcesService.SetResource(ResourcesService.RewardLevelKey, levelIndex, true);
        _resourcesService.SetResource(ResourcesService.RewardWaveKey, waveIndex, true);
        _rewardCoins = waveConfig.RewardCoins;
        _resourcesService.ChangeResource(ResourcesService.CoinKey, waveConfig.RewardCoins, null);
    }

    private void OnFightEnd(Fight? fight, bool isWin)
    {
        if (fight is null || !ReferenceEquals(fight, _fight)) return;
        var state = !isWin ? GameState.Lose : _level.IsLastWave ? GameState.WinLevel : GameState.WinWave;
        StoreWhatFollows(state);
        _onChangeState?.Invoke(state);
    }

    private static void ReloadGameScene() => SceneLoader.LoadScene(SceneBuildList.GameIndex, null);
}
