using System.Numerics;
using Brackwold.Engine;
using Brackwold.Scenes.Art;
using Brackwold.View;

namespace Brackwold.Scenes.GameViews;

/// <summary>
/// Drifting clouds: each cloud scrolls along +x between two markers of its layer, and the layer
/// keeps its offset from the camera.
/// </summary>
public static class CloudsRig
{
    public const float LeftX = -24f;
    public const float RightX = 24f;

    /// <summary>Drift speeds in units per second, taken in turn.</summary>
    private static readonly float[] Speeds = [0.6f, 0.45f, 0.75f, 0.5f, 0.65f];

    // Cloud shadows of a layer of its own: x, height, z, puffs; drifting over the field the camera rig shows.
    private static readonly (float x, float y, float z, int puffs)[] Layout =
    [
        (-14f, CloudArt.ShadowHeight, 4f, 5), (2f, CloudArt.ShadowHeight, 11f, 4), (16f, CloudArt.ShadowHeight, 17f, 5),
    ];

    /// <summary>Builds a layer of clouds under <paramref name="root"/> and sets them drifting.</summary>
    public static CloundsView Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var clouds = new List<GameObject>();
        for (var i = 0; i < Layout.Length; i++)
        {
            var (x, y, z, puffs) = Layout[i];
            var cloud = root.CreateChild($"Cloud{i}");
            cloud.Transform.LocalPosition = new Vector3(x, y, z);
            clouds.Add(CloudArt.Build(cloud, puffs));
        }
        return AddMotion(root, clouds);
    }

    /// <summary>
    /// Sets <paramref name="clouds"/> (objects under <paramref name="layer"/>) drifting between the
    /// layer's x <see cref="LeftX"/> and <see cref="RightX"/>, and keeps the layer with the camera.
    /// </summary>
    public static CloundsView AddMotion(GameObject layer, IReadOnlyList<GameObject> clouds)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(clouds);
        var left = Marker(layer, "Left", LeftX);
        var right = Marker(layer, "Right", RightX);
        for (var i = 0; i < clouds.Count; i++)
        {
            var view = clouds[i].AddComponent<CloudView>();
            view.LeftTr = left;
            view.RightTr = right;
            view.Speed = Speeds[i % Speeds.Length];
        }
        return layer.GetComponent<CloundsView>() ?? layer.AddComponent<CloundsView>();
    }

    private static Transform Marker(GameObject layer, string name, float x)
    {
        var marker = layer.CreateChild(name);
        marker.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return marker.Transform;
    }
}
