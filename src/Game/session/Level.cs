using Battle;
using tarnwick;

namespace Brackwold.Logic;

/// <summary>
/// The current level and wave: picks their configurations from the level and wave numbers
/// (both wrap around) and owns the enemy grid of the wave.
/// </summary>
public class Level
{
    private readonly GameConfig? _gameConfig;
    private LevelConfig? _levelConfig;
    private SquadsGrid? _squadsGridEnemy;
    private WaveConfig? _waveConfig;
    private bool _isLastWave;
    private int _waveIndex;

    public Level(GameConfig? gameConfig)
    {
        _gameConfig = gameConfig;
    }

    /// <summary>The current level's configuration; none before the first successful set-up.</summary>
    public LevelConfig? Config => _levelConfig;

    /// <summary>The enemy grid of the current wave; it lives until the next successful <see cref="Init"/>.</summary>
    public SquadsGrid? SquadsGridEnemy => _squadsGridEnemy;

    public WaveConfig? CurrentWaveConfig => _waveConfig;

    public bool IsLastWave => _isLastWave;

    /// <summary>The wave number as given to <see cref="Init"/>, not reduced by the number of waves.</summary>
    public int WaveIndex => _waveIndex;

    public int CountWaves => _levelConfig?.Waves.Count ?? 0;

    /// <summary>
    /// Chooses the level and the wave and builds the wave's empty enemy grid. Without levels, or
    /// for a level without waves, the previous wave and grid stay and the previous wave is returned.
    /// </summary>
    public WaveConfig? Init(int levelIndex, int waveIndex)
    {
        _waveIndex = waveIndex;
        if (_gameConfig is null || _gameConfig.Levels.Count == 0) return _waveConfig;

        _levelConfig = _gameConfig.Levels.GetElement(levelIndex);
        if (_levelConfig is null || _levelConfig.Waves.Count == 0) return _waveConfig;

        _waveConfig = _levelConfig.Waves.GetElement(waveIndex);
        if (_waveConfig is null) return null;
        _squadsGridEnemy = new SquadsGrid(_waveConfig);
        return _waveConfig;
    }

    /// <summary>Places the wave's enemy squads, in order and without animation; a placement that does not fit is dropped.</summary>
    public void InitWave(bool isLastWave)
    {
        _isLastWave = isLastWave;
        if (_waveConfig is null || _squadsGridEnemy is null) return;
        foreach (var place in _waveConfig.Squads)
        {
            var squad = _squadsGridEnemy.AddSquad(place.Squad, UnitTeam.Enemy);
            _squadsGridEnemy.TryConnectSquadToIndex(squad, place.Index, UnitTeam.Enemy, true, false);
        }
    }

    /// <summary>Clears the enemy grid when there is one; the grid object stays until the next set-up.</summary>
    public void Clear() => _squadsGridEnemy?.Clear();

    /// <summary>Starts every enemy unit; a new list, empty when there is no enemy grid.</summary>
    public List<Unit> RunUnits() => _squadsGridEnemy?.RunUnits() ?? new List<Unit>();
}
