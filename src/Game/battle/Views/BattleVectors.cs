using System.Numerics;
using Brackwold.Engine;

namespace Battle;

/// <summary>Vector helpers of the battle.</summary>
public static class BattleVectors
{
    /// <summary>A random point on the horizontal circle of <paramref name="radius"/> around the origin, at a whole-degree angle; zero for a radius not above 0.</summary>
    public static Vector3 RandomGroundPositionInRadius(float radius)
    {
        if (!(radius > 0f)) return Vector3.Zero;
        var angle = SharedRandom.Range(0, 360) * (MathF.PI / 180f);
        return new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
    }
}
