/*
 * Start fills the injected services, subscribes to the session and starts it at the stored level
 * and wave; from then on the session drives this component through two events. OnInitGame places
 * the scenery and both grids and hands the game to the main screen, while OnChangeState picks
 * sounds, screens and camera for each state. Two routines act after a delay: one shows a new card
 * and the coin reward, the other moves on to the next wave. They share _game, which Start sets and
 * OnDestroy clears.
 */
using System.Collections;
using Battle;
using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.Scenes;
using Brackwold.Scenes.Sounds;
using Brackwold.UI;
using Brackwold.View;
using tarnwick;

namespace Brackwold;

/// <summary>
/// The game scene's coordinator: sets up the stored level and wave when the scene starts, binds
/// the grid views and the scenery, and turns each state of the session into screens, the world
/// start panel, the camera and the timed follow-ups. It holds no rules of its own.
/// </summary>
public class GameLauncher : Component
{
    public const float SpaceBetweenGridsDefault = 3f;
    public const float NewCardDelay = 1f;
    public const float NextWaveDelay = 2f;

    internal SquadsGridView? _squadsGridPlayer;
    internal SquadsGridView? _squadsGridEnemy;
    internal float _spaceBetweenGrids = SpaceBetweenGridsDefault;
    internal MainUIWorld? _mainUIWorld;
    internal FollowCamera? _followCamera;

    [InjectField] internal GameService? _gameService;
    [InjectField] internal ResourcesService? _resourcesService;

    private BrackwoldGame? _game;
    private readonly Action<PlayerSquadsGrid, SquadsGrid, LocationConfig?> _onInitGame;
    private readonly Action<GameState> _onChangeState;

    public GameLauncher()
    {
        // One delegate instance each serves both the subscribing in Start and the unsubscribing in
        // OnDestroy.
        _onInitGame = OnInitGame;
        _onChangeState = OnChangeState;
    }

    /// <summary>The scenery made for the current wave, or none.</summary>
    public GameObject? Scenery { get; private set; }

    protected override void Start()
    {
        InjectService.BindFields(this);
        // Opened without the start-up scene: nothing to play with yet.
        if (_gameService?.Game == null || _resourcesService == null)
        {
            SceneLoader.LoadScene(SceneBuildList.StartupIndex, null);
            return;
        }
        _game = _gameService.Game;
        var level = _resourcesService.GetResourceValueInt(ResourcesService.LevelKey, 0);
        var wave = _resourcesService.GetResourceValueInt(ResourcesService.WaveKey, 0);
        // Both handlers are attached before Init, so that events raised during that call already
        // reach them.
        _game.OnInit += _onInitGame;
        _game.OnChangeState += _onChangeState;
        _game.Init(level, wave);
    }

    protected override void OnDestroy()
    {
        // Still null when Start turned back to the start-up scene, in which case nothing was
        // subscribed.
        if (_game == null) return;
        _game.OnInit -= _onInitGame;
        _game.OnChangeState -= _onChangeState;
        _game = null;
    }

    private void OnInitGame(PlayerSquadsGrid player, SquadsGrid enemy, LocationConfig? location)
    {
        if (location != null && World.Templates().Find(location.Template) is { } scenery)
            Scenery = scenery.Instantiate(World, Transform);
        var tile = location?.TileSprite;
        // An empty sprite name becomes null, so both grids get a single form of "no tile".
        if (string.IsNullOrEmpty(tile)) tile = null;
        _squadsGridPlayer?.Init(player, 0f, tile);
        // The player's grid stands at z 0; the enemy's z is worked out from the length of the
        // player's second cell dimension, the enemy's cell size and the gap.
        _squadsGridEnemy?.Init(enemy, GridGeometry.EnemyGridZ(player.Cells.GetLength(1), enemy.CellSize, _spaceBetweenGrids), tile);
        UIService.Show<MainUI>(new ParamTable { ["Game"] = _game });
    }

    private void OnChangeState(GameState state)
    {
        PlaySounds(state);
        switch (state)
        {
            case GameState.Init:
                UIService.Show<MainUI>();
                _mainUIWorld?.Show();
                StartRoutine(TryShowNewCard());
                break;
            case GameState.Run:
                _squadsGridPlayer?.Hide();
                _squadsGridEnemy?.Hide();
                UIService.Show<GameUI>();
                _mainUIWorld?.Hide();
                _followCamera?.Init();
                break;
            case GameState.WinWave:
                _followCamera?.Stop();
                // Of the three results, this one goes on by itself after a delay; the other two
                // show a screen instead.
                StartRoutine(GoToNextWave());
                break;
            case GameState.WinLevel:
                _followCamera?.Stop();
                UIService.Show<WinUI>();
                break;
            case GameState.Lose:
                _followCamera?.Stop();
                UIService.Show<LoseUI>();
                break;
        }
    }

    /// <summary>The calm loop in the shop, the lively one in the fight, and a jingle for each result.</summary>
    private void PlaySounds(GameState state)
    {
        var sounds = World.Sounds();
        switch (state)
        {
            case GameState.Init:
                sounds.PlayMusic(SoundNames.ShopMusic);
                break;
            case GameState.Run:
                sounds.PlayMusic(SoundNames.FightMusic);
                break;
            case GameState.WinWave:
                sounds.Play(SoundNames.WaveWon, 1f);
                break;
            case GameState.WinLevel:
                sounds.PlayMusic(null);
                sounds.Play(SoundNames.LevelWon, 1f);
                break;
            case GameState.Lose:
                sounds.PlayMusic(null);
                sounds.Play(SoundNames.WaveLost, 1f);
                break;
        }
    }

    private IEnumerator TryShowNewCard()
    {
        yield return Wait.Seconds(NewCardDelay);
        // Read after the wait, because OnDestroy may have cleared the field meanwhile; the local
        // then stays valid across the later yields.
        var game = _game;
        if (game == null || _resourcesService == null) yield break;
        // The card needs both a stored wave of 0 and a squad named in the level's config; at wave
        // 1 the routine goes straight to the coins.
        if (_resourcesService.GetResourceValueInt(ResourcesService.WaveKey, 0) == 0 && game.Level.Config?.UnlockNewSquad is { } unlocked)
            UIService.Show<NewCardUI>(new ParamTable { [NewCardUI.SquadConfigKey] = unlocked });
        while (UIService.IsShow<NewCardUI>()) yield return null;
        if (game.RewardCoins >= 1)
        {
            UIService.Show<RewardCoinsUI>(new ParamTable { [RewardCoinsUI.CoinsKey] = game.RewardCoins });
            // Reset only once the amount is in the table, or the screen would be given the value
            // left after the reset.
            game.ResetRewardCoins();
        }
    }

    private IEnumerator GoToNextWave()
    {
        yield return Wait.Seconds(NextWaveDelay);
        _game?.GoToNextWave();
    }
}
