using Brackwold.Engine;

namespace Battle;

/// <summary>Marks, inside a unit's template or skin, where the health bar goes.</summary>
public sealed class HealthSpawnPositionView : Component
{
}
