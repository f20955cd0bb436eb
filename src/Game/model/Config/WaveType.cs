namespace Brackwold;

/// <summary>Kind of a wave; selects its marker in the level progress view.</summary>
public enum WaveType
{
    Normal = 0,
    Hard = 1,
    Boss = 2,
}
