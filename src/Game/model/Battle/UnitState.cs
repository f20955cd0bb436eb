namespace Battle;

/// <summary>Animation state requested from a unit's skin.</summary>
public enum UnitState
{
    Unknown = 0,
    Stay = 1,
    Move = 2,
    Attack = 3,
    TakeDamage = 4,
    Dead = 5,
    MergeAvailable = 6,
}
