using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// Screen-point tests against UI rectangles. The screen point is in pixels (top-left origin,
/// y down). How it reaches the rectangle follows the rectangle's root: an overlay root (or a
/// camera root without its camera) ignores <c>camera</c>; a camera or world root uses
/// <c>camera</c> when given, else its own camera (the main camera for a world root). A rectangle
/// outside any root uses <c>camera</c>, or treats the pixel as a point of the overlay's pixel world.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rectangle's plane under the pixel, in the rectangle's local coordinates
    /// (origin at its pivot, root units); false when the plane cannot be reached (seen edge-on or
    /// behind the camera).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 pixel, Camera? camera, out Vector2 localPoint)
    {
        var ray = RayFor(rect, pixel, camera);
        rect.SyncChain();
        return TryLocalPoint(rect.Transform, ray, out localPoint);
    }

    /// <summary>Whether the pixel falls inside the rectangle (minimum edges in, maximum edges out).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 pixel, Camera? camera = null)
        => ScreenPointToLocalPointInRectangle(rect, pixel, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>The world point of the rectangle's plane under the pixel.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 pixel, Camera? camera, out Vector3 worldPoint)
    {
        var ray = RayFor(rect, pixel, camera);
        rect.SyncChain();
        return TryPlanePoint(rect.Transform, ray, out worldPoint);
    }

    /// <summary>A pixel as seen by a root: a camera ray, or a line through the overlay's pixel world.</summary>
    internal readonly record struct ScreenRay(Vector3 Origin, Vector3 Direction, bool BothSides);

    internal static ScreenRay RayFor(Camera? camera, Vector2 pixel, int screenHeight)
    {
        if (camera == null) return new ScreenRay(new Vector3(pixel.X, screenHeight - pixel.Y, 0f), Vector3.UnitZ, true);
        var ray = camera.ScreenPointToRay(pixel);
        return new ScreenRay(ray.Origin, ray.Direction, false);
    }

    internal static bool TryLocalPoint(Transform t, in ScreenRay ray, out Vector2 local)
    {
        local = default;
        if (!TryPlanePoint(t, ray, out var world)) return false;
        if (!Matrix4x4.Invert(t.LocalToWorld, out var inverse)) return false;
        var p = VectorMath.Transform(world, inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    private static bool TryPlanePoint(Transform t, in ScreenRay ray, out Vector3 world)
    {
        world = default;
        var normal = t.Forward;
        var facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-8f) return false;
        var distance = Vector3.Dot(t.Position - ray.Origin, normal) / facing;
        if (!ray.BothSides && distance < 0f) return false;
        world = ray.Origin + ray.Direction * distance;
        return true;
    }

    private static ScreenRay RayFor(RectTransform rect, Vector2 pixel, Camera? camera)
    {
        var root = rect.Root;
        var height = rect.World.Clock.ScreenHeight;
        if (root == null) return RayFor(camera, pixel, height);
        root.UpdateLayout();
        if (root.IsOverlay) return RayFor(null, pixel, height);
        return RayFor(camera ?? root.EventCamera, pixel, height);
    }
}
