using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// What a pointer handler is told: the pointer's identifier and its screen position in pixels
/// (top-left origin, y down). The router keeps one instance per pointer identifier and updates it
/// with every notification, so the same pointer always hands over the same instance.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; set; }

    /// <summary>Current position in pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous notification of this pointer, pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down, pixels.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The element the pointer pressed and keeps until it is released; none when the press went nowhere.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The element the pointer is over (that takes input), or none.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>Whether a drag has begun since the press.</summary>
    public bool Dragging { get; set; }

    /// <summary>Whether the pointer is down.</summary>
    public bool IsPressed { get; set; }

    public override string ToString() => $"Pointer {PointerId} at {Position}";
}
