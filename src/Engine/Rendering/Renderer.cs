namespace Brackwold.Engine;

/// <summary>
/// Base of the components the desktop draws in the world. A renderer draws while it is enabled on
/// an active object; its tint colour (with alpha) multiplies what it draws.
/// </summary>
public abstract class Renderer : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the renderer is drawn now (enabled, on an active object, not destroyed).</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>The draw-order group that draws this renderer, or none when it is ungrouped.</summary>
    public DrawOrderGroup? DrawOrderGroup => GetComponentInParent<DrawOrderGroup>();
}
