using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>
/// Marks a piece of scenery (a tree, a rock) that leans toward the camera so it reads from the
/// high camera angle. The piece is built upright; its own rotation is left for the component that
/// tilts it, and any variety of turn or size sits on its children.
/// </summary>
public sealed class TiltedElement : Component
{
    /// <summary>How far the piece should lean toward the camera, in degrees.</summary>
    public float LeanDegrees { get; set; } = 15f;
}
