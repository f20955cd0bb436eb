/*
 * Supplies the arithmetic for tweened values as static methods on stateless structs, so generic
 * tween code picks it by type argument and needs no instance. Float, vector and colour changes are
 * plain differences per component. Euler angles differ only in Subtract, which wraps each axis so
 * that the change goes the short way round.
 */
using System.Numerics;

namespace Brackwold.Engine;

/// <summary>The arithmetic a tweened value type needs: a change is end minus start, applied in scaled parts.</summary>
public interface ITweenMath<T>
{
    static abstract T Add(T a, T b);
    static abstract T Subtract(T a, T b);
    static abstract T Scale(T a, float k);
}

public readonly struct FloatTweenMath : ITweenMath<float>
{
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Scale(float a, float k) => a * k;
}

public readonly struct Vector2TweenMath : ITweenMath<Vector2>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, float k) => a * k;
}

public readonly struct Vector3TweenMath : ITweenMath<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float k) => a * k;
}

public readonly struct ColorTweenMath : ITweenMath<Color>
{
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>
    /// Alpha is a channel like the others, so a colour change carries opacity too.
    /// </summary>
    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color Scale(Color a, float k) => a * k;
}

/// <summary>Euler angles in degrees: the change towards an absolute end takes the short way round on each axis.</summary>
public readonly struct EulerTweenMath : ITweenMath<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => new(Shortest(a.X - b.X), Shortest(a.Y - b.Y), Shortest(a.Z - b.Z));
    public static Vector3 Scale(Vector3 a, float k) => a * k;

    /// <summary>
    /// Turns a wrapped difference above 180 into its negative equivalent: 270 becomes -90, while
    /// exactly 180 stays and turns the positive way.
    /// </summary>
    private static float Shortest(float degrees)
    {
        var d = Rotations.Wrap360(degrees);
        return d > 180f ? d - 360f : d;
    }
}
