using Brackwold.Engine;

namespace Brackwold.Scenes.Combat;

/// <summary>
/// Keeps its object turned like the main camera, so a flat element (a health bar) is seen face on
/// whatever way its unit stands.
/// </summary>
public sealed class FacesMainCamera : Component
{
    protected override void LateUpdate()
    {
        var camera = Cameras.Main(World);
        if (camera != null) Transform.Rotation = camera.Transform.Rotation;
    }
}
