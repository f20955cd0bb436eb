using System.Numerics;

namespace Brackwold.Engine;

/// <summary>Tweens of a UI rectangle's anchored position and size; each tween's target is the rectangle.</summary>
public static class RectTransformTweens
{
    /// <summary>Moves the anchored position to <paramref name="end"/> (by it, when relative).</summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration)
        => new AnchoredPositionTween(rect, end, duration);

    /// <summary>Changes the size delta to <paramref name="end"/> (the size itself for a rectangle whose anchors meet).</summary>
    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 end, float duration)
        => new SizeDeltaTween(rect, end, duration);

    private sealed class AnchoredPositionTween(RectTransform rect, Vector2 end, float duration)
        : PropertyTween<Vector2, Vector2TweenMath>(rect.World, rect, end, duration)
    {
        protected override Vector2 Get() => rect.AnchoredPosition;
        protected override void Set(Vector2 value) => rect.AnchoredPosition = value;
    }

    private sealed class SizeDeltaTween(RectTransform rect, Vector2 end, float duration)
        : PropertyTween<Vector2, Vector2TweenMath>(rect.World, rect, end, duration)
    {
        protected override Vector2 Get() => rect.SizeDelta;
        protected override void Set(Vector2 value) => rect.SizeDelta = value;
    }
}
