namespace Brackwold;

/// <summary>Class of a squad, shown as an icon on its card.</summary>
public enum ClassType
{
    Melee = 0,
    Ranged = 1,
    Protection = 2,
}
