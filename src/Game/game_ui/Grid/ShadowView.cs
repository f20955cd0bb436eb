using Brackwold.Engine;

namespace Brackwold.View;

/// <summary>Marks the object that draws a unit's shadow; the unit view shows or hides that object.</summary>
public sealed class ShadowView : Component
{
}
