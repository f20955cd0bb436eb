using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.UI;

/// <summary>
/// Keeps an invisible screen element over the spot where a world-space element shows, so that
/// presses reach a panel in the world: the pointer routing hits screen elements only.
/// </summary>
public class ScreenProxy : Component
{
    internal RectTransform? _target;

    private RectTransform? _rect;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void LateUpdate() => Follow();

    /// <summary>Places the element over the target's bounds on the screen now.</summary>
    public void Follow()
    {
        var rect = _rect;
        var target = _target;
        if (rect == null || target == null || target.IsDestroyed) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        if (!target.GetScreenCorners(corners)) return;
        var root = GetComponentInParent<UIRoot>();
        var scale = root?.ScaleFactor ?? 1f;
        if (scale <= 0f) return;
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        var height = Time.ScreenHeight;
        // Pixels run down from the top left; the root's units run up from the bottom left.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2((min.X + max.X) * 0.5f, height - (min.Y + max.Y) * 0.5f) / scale;
        rect.SizeDelta = (max - min) / scale;
    }
}
