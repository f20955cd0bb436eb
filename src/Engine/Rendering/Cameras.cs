namespace Brackwold.Engine;

/// <summary>Look-ups over the enabled cameras of a world.</summary>
public static class Cameras
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>
    /// The first enabled camera tagged "MainCamera" (in the order the cameras were enabled);
    /// without one, the enabled camera of the highest depth (the first of equals); none when no
    /// camera is enabled.
    /// </summary>
    public static Camera? Main(World world)
    {
        var list = CameraRegistry.Of(world).Enabled;
        Camera? deepest = null;
        for (var i = 0; i < list.Count; i++)
        {
            var camera = list[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.GameObject.Tag == MainCameraTag) return camera;
            if (deepest == null || camera.Depth > deepest.Depth) deepest = camera;
        }
        return deepest;
    }

    /// <summary>Fills <paramref name="results"/> with the enabled cameras, lowest depth first (drawn first).</summary>
    public static void GetAllInDepthOrder(World world, List<Camera> results)
    {
        results.Clear();
        var list = CameraRegistry.Of(world).Enabled;
        for (var i = 0; i < list.Count; i++)
        {
            var camera = list[i];
            if (!camera.IsActiveAndEnabled) continue;
            // Insertion keeps equal depths in the order they were enabled.
            var at = results.Count;
            while (at > 0 && results[at - 1].Depth > camera.Depth) at--;
            results.Insert(at, camera);
        }
    }
}
