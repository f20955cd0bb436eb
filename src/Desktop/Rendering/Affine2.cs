using System.Numerics;

namespace Brackwold.Desktop.Rendering;

/// <summary>A map from a UI element's local plane (y up) to screen pixels (y down): origin plus two axes.</summary>
public readonly record struct Affine2(Vector2 Origin, Vector2 AxisX, Vector2 AxisY)
{
    public Vector2 Map(float x, float y) => Origin + AxisX * x + AxisY * y;

    public Vector2 Map(Vector2 p) => Map(p.X, p.Y);

    /// <summary>The map of an element drawn over the screen: its world (root) plane shows with y flipped.</summary>
    public static Affine2 Overlay(Matrix4x4 localToWorld, float screenHeight) => new(
        new Vector2(localToWorld.M41, screenHeight - localToWorld.M42),
        new Vector2(localToWorld.M11, -localToWorld.M12),
        new Vector2(localToWorld.M21, -localToWorld.M22));

    /// <summary>The map through three mapped points: the local origin and the ends of the unit axes.</summary>
    public static Affine2 FromPoints(Vector2 origin, Vector2 alongX, Vector2 alongY, float unitX, float unitY)
        => new(origin, (alongX - origin) / unitX, (alongY - origin) / unitY);
}
