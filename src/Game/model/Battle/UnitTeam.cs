namespace Battle;

/// <summary>Side of a unit.</summary>
public enum UnitTeam
{
    None = 0,
    Player = 1,
    Enemy = 2,
}
