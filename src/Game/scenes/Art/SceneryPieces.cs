using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>Shared placing of scenery props, and the ground and sky every location has.</summary>
internal static class SceneryPieces
{
    /// <summary>
    /// The ground plane under the whole play area, on the "Ground" layer that pointer rays hit;
    /// it casts no shadow of its own.
    /// </summary>
    public static MeshRenderer Ground(GameObject root, Color color)
    {
        var ground = Part(root, "Ground", PrimitiveKind.Plane, V(0, 0, 15), V(160, 1, 170), color);
        ground.CastShadows = false;
        ground.GameObject.Layer = Layers.NameToLayer("Ground");
        return ground;
    }

    /// <summary>A "Clouds" holder with one cloud of <c>puffs</c> puffs at each place, in order.</summary>
    public static List<GameObject> Clouds(GameObject root, (float x, float y, float z, int puffs)[] places)
    {
        var sky = root.CreateChild("Clouds");
        var clouds = new List<GameObject>(places.Length);
        for (var i = 0; i < places.Length; i++)
        {
            var (x, y, z, puffs) = places[i];
            clouds.Add(CloudArt.Build(Pivot(sky, $"Cloud{i}", V(x, y, z)), puffs));
        }
        return clouds;
    }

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
