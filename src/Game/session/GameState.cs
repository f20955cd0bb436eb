namespace Brackwold;

/// <summary>The phase of one wave, as the session announces it.</summary>
public enum GameState
{
    /// <summary>Never announced.</summary>
    Unknown = 0,

    /// <summary>The wave is set up; the player arranges squads.</summary>
    Init = 1,

    Run = 2,
    WinWave = 3,
    WinLevel = 4,
    Lose = 5,
}
