using System.Numerics;
using Brackwold.Engine;
using Brackwold.Scenes.Art;

namespace Brackwold.Scenes.Combat;

/// <summary>Where a skin's anchors sit under its root, read once per look from a model built off-stage.</summary>
internal static class SkinAnchorPlaces
{
    public readonly record struct Places(Vector3 HealthSpawn, Vector3 Middle, Vector3? ProjectileSpawn);

    private static readonly object Gate = new();
    // Keyed by the kind's number: a dictionary keyed by an enumeration makes its comparer by reflection, which a start pays for.
    private static readonly Dictionary<int, Places> Cache = new();

    public static Places Of(string skinName)
    {
        var kind = SkinArt.KindOf(skinName);
        lock (Gate)
        {
            if (Cache.TryGetValue((int)kind, out var known)) return known;
            var world = new World();
            var root = world.CreateObject("Skin", active: false);
            var parts = SkinArt.Build(root, kind);
            var places = new Places(parts.HealthSpawn.LocalPosition, parts.Middle.LocalPosition, parts.ProjectileSpawn?.LocalPosition);
            Cache.Add((int)kind, places);
            return places;
        }
    }
}
