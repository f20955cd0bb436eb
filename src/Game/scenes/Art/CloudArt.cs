using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>
/// A cloud as the high camera sees it: its soft, translucent shadow sliding over the ground. It
/// never hides the fight, and the units, bars and badges all draw over it.
/// </summary>
public static class CloudArt
{
    /// <summary>Height of a cloud's shadow above the ground: over the grass and the tiles, under everything standing.</summary>
    public const float ShadowHeight = 0.03f;

    /// <summary>Over the ground decor, the tiles and the unit marks, so the shadow passes over all of them.</summary>
    public const int ShadowOrder = 5;

    public static readonly Color ShadowColor = new(0.05f, 0.12f, 0.2f, 0.16f);

    private static readonly (Vector3 at, Vector2 size)[] Puffs =
    [
        (V(0, 0, 0), new Vector2(6.5f, 3.4f)),
        (V(-2.8f, 0, 0.6f), new Vector2(4.4f, 2.6f)),
        (V(3f, 0, -0.4f), new Vector2(4.8f, 2.8f)),
    ];

    /// <summary>
    /// Builds the shadow puffs under <paramref name="root"/>, on the ground under wherever the root
    /// is placed (however high); <paramref name="puffs"/> (2 or 3; more are taken as 3) varies the shape. Few and large: each is blended over the whole of its area.
    /// </summary>
    public static GameObject Build(GameObject root, int puffs = 5)
    {
        ArgumentNullException.ThrowIfNull(root);
        var count = Math.Clamp(puffs, 2, Puffs.Length);
        for (var i = 0; i < count; i++)
        {
            var (at, size) = Puffs[i];
            var go = root.CreateChild($"Puff{i}");
            go.Transform.LocalPosition = at;
            go.Transform.Position = go.Transform.Position with { Y = ShadowHeight };
            var sprite = go.AddComponent<WorldSprite>();
            sprite.SpriteName = "blob_shadow";
            sprite.Facing = SpriteFacing.Ground;
            sprite.Size = size;
            sprite.Color = ShadowColor;
            sprite.SortingOrder = ShadowOrder;
        }
        return root;
    }
}
