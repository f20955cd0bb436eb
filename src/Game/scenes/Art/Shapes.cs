using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>Small helpers that place primitives, the way an artist drops shapes in an editor.</summary>
internal static class Shapes
{
    /// <summary>An empty object that other parts hang from (a joint, an anchor).</summary>
    public static GameObject Pivot(GameObject parent, string name, Vector3 position, Vector3 eulerDegrees = default)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = position;
        if (eulerDegrees != Vector3.Zero) go.Transform.LocalEulerAngles = eulerDegrees;
        return go;
    }

    /// <summary>A primitive of the given size (see <see cref="PrimitiveKind"/> for unit sizes) and colour.</summary>
    public static MeshRenderer Part(GameObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 size,
        Color color, Vector3 eulerDegrees = default)
    {
        var go = Pivot(parent, name, position, eulerDegrees);
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>A primitive that shows the team: coloured <paramref name="team"/> (darkened by <paramref name="shade"/>) and marked for recolouring.</summary>
    public static MeshRenderer TeamPart(GameObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 size,
        Color team, Vector3 eulerDegrees = default, float shade = 1f)
    {
        var marker = new TeamColorPart { Shade = shade };
        var renderer = Part(parent, name, kind, position, size, marker.Tint(team), eulerDegrees);
        renderer.GameObject.AddComponent(marker);
        return renderer;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static Vector3 S(float size) => new(size, size, size);
}
