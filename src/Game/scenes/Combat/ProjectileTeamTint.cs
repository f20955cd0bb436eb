using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;

namespace Brackwold.Scenes.Combat;

/// <summary>Recolours a projectile's team parts (the arrow's fletching) for an enemy thrower, before its flight look shows.</summary>
public sealed class ProjectileTeamTint : Component
{
    protected override void Start()
    {
        var projectile = GetComponent<ProjectileView>();
        if (projectile?.Thrower is { Team: UnitTeam.Enemy }) TeamColorPart.Apply(GameObject, TeamPalette.Enemy);
    }
}
