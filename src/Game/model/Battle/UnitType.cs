namespace Battle;

/// <summary>
/// Kind of a unit, as a bit set: an attack names the set of types it may hit, and a target
/// qualifies when all of its bits are in that set.
/// </summary>
[Flags]
public enum UnitType
{
    None = 0,
    Character = 1,
    Building = 2,
}
