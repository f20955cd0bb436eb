namespace Brackwold.Engine;

/// <summary>The cameras of a world that are enabled on active objects, in the order they were enabled.</summary>
internal sealed class CameraRegistry
{
    public readonly List<Camera> Enabled = new();

    public static CameraRegistry Of(World world) => world.GetService(static _ => new CameraRegistry());
}
