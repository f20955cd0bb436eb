/*
 * Holds a mutable integer pair compared by value: both Equals overloads and != defer to the ==
 * operator, so equality is decided in one place.
 */
using System.Text.Json.Serialization;

namespace Brackwold.Engine;

/// <summary>A pair of 32-bit integers: a cell index (x, y), or a size. Stored as {"x":..,"y":..}.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    /// <summary>
    /// The attribute only sets the JSON name; System.Text.Json skips fields unless its options set
    /// IncludeFields.
    /// </summary>
    [JsonPropertyName("x")] public int X;
    [JsonPropertyName("y")] public int Y;

    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static readonly Vector2Int Zero = new(0, 0);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.X == b.X && a.Y == b.Y;
    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    public readonly bool Equals(Vector2Int other) => this == other;
    /// <summary>
    /// Null or another type fails the pattern and gives false.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is Vector2Int other && this == other;
    /// <summary>
    /// HashCode is seeded per process, so never store this value.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public override readonly string ToString() => $"({X}, {Y})";
}
