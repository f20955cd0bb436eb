/*
 * UnitParams looks values up by these numbers; a type without an entry reads as 0.
 */
namespace Battle;

/// <summary>Key of a unit parameter.</summary>
public enum UnitParamType
{
    Unknown = 0,
    /// <summary>
    /// Unit's constructor copies this into both maximum and current health.
    /// </summary>
    Health = 1,
    MovementSpeed = 2,
    Damage = 3,
    DelayBetweenAttacks = 4,
    DetectRadius = 5,
    AttackRadius = 6,
    MovementSpeedTarget = 7,
    AttackSpreadRadius = 8,
    RadiusBig = 9,
}
