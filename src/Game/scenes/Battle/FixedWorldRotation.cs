using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Scenes.Battle;

/// <summary>Holds its object at one world rotation whatever its parent does (health bars of turned units).</summary>
public sealed class FixedWorldRotation : Component
{
    public Quaternion WorldRotation = Quaternion.Identity;

    protected override void LateUpdate() => Transform.Rotation = WorldRotation;
}
