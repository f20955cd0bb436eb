namespace Brackwold;

/// <summary>Type of one painted cell. Every value but <see cref="Empty"/> makes a cell that can hold a squad.</summary>
public enum GridCellType
{
    Empty = 0,
    Fill = 1,
    Unlocked = 2,
    Locked = 3,
}
