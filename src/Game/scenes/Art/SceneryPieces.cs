using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>Shared placing of scenery props.</summary>
internal static class SceneryPieces
{
    /// <summary>A prop that leans away from the camera (its marker) with its model turned and scaled under it.</summary>
    public static (TiltedElement marker, GameObject model) Leaning(GameObject parent, string name, float x, float z, float yaw, float size,
        List<TiltedElement> tilted)
    {
        var go = Pivot(parent, name, V(x, 0, z));
        var marker = go.AddComponent<TiltedElement>();
        tilted.Add(marker);
        var model = Pivot(go, "Model", System.Numerics.Vector3.Zero, V(0, yaw, 0));
        model.Transform.LocalScale = S(size);
        return (marker, model);
    }
}
