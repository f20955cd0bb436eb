using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>A soft cloud of flattened white spheres around its root, casting no shadow.</summary>
public static class CloudArt
{
    public static readonly Color CloudColor = Color.FromBytes(0xFF, 0xFF, 0xFF);

    private static readonly (Vector3 at, Vector3 size)[] Puffs =
    [
        (V(0, 0, 0), V(3.2f, 1.3f, 2.2f)),
        (V(-1.5f, -0.2f, 0.2f), V(2.2f, 0.95f, 1.7f)),
        (V(1.6f, -0.15f, -0.1f), V(2.4f, 1.05f, 1.8f)),
        (V(0.5f, 0.45f, 0.1f), V(1.8f, 0.9f, 1.4f)),
        (V(-0.6f, 0.3f, -0.3f), V(1.5f, 0.8f, 1.2f)),
    ];

    /// <summary>Builds the puffs under <paramref name="root"/>; <paramref name="puffs"/> (2 to 5) varies the shape.</summary>
    public static GameObject Build(GameObject root, int puffs = 5)
    {
        ArgumentNullException.ThrowIfNull(root);
        var count = Math.Clamp(puffs, 2, Puffs.Length);
        for (var i = 0; i < count; i++)
        {
            var (at, size) = Puffs[i];
            var r = Part(root, $"Puff{i}", PrimitiveKind.Sphere, at, size, CloudColor);
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
        return root;
    }
}
