using System.Numerics;

namespace Brackwold.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts a ray against the 3D shapes on the layers of <paramref name="layerMask"/> (triggers only
    /// with <paramref name="hitTriggers"/>) and fills <paramref name="results"/> nearest first. Boxes
    /// are oriented by their rotation. Shapes are taken where they stand now, not where the last step
    /// saw them. A ray starting inside a shape does not hit it. Returns the number of hits written
    /// (at most the buffer's length: the nearest ones).
    /// </summary>
    /// <param name="maxDistance">world units; <see cref="float.PositiveInfinity"/> for an endless ray</param>
    public int Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, RaycastHit[] results, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        var length = direction.Length();
        if (results.Length == 0 || !(length > 1e-12f) || !(maxDistance >= 0f)) return 0;
        direction /= length;
        var count = 0;
        var shape = default(ShapeData);
        for (var slot = 0; slot < _slotCount; slot++)
        {
            if (!Queryable(slot, layerMask, hitTriggers, out var collider)) continue;
            collider.ComputeWorld(ref shape);
            if (!ShapeRaycast.Cast(shape, origin, direction, maxDistance, out var distance, out var normal)) continue;
            if (count == results.Length && distance >= results[count - 1].Distance) continue;
            // Insert in order; equal distances keep the order of discovery.
            var at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].Distance > distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new RaycastHit { Point = origin + direction * distance, Normal = normal, Distance = distance, Collider = collider };
        }
        return count;
    }

    /// <summary>The first hit of <see cref="Raycast(Vector3, Vector3, float, int, RaycastHit[], bool)"/>, without a buffer.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f)) return false;
        direction /= length;
        var found = false;
        var shape = default(ShapeData);
        for (var slot = 0; slot < _slotCount; slot++)
        {
            if (!Queryable(slot, layerMask, hitTriggers, out var collider)) continue;
            collider.ComputeWorld(ref shape);
            if (!ShapeRaycast.Cast(shape, origin, direction, maxDistance, out var distance, out var normal)) continue;
            if (found && distance >= hit.Distance) continue;
            found = true;
            hit = new RaycastHit { Point = origin + direction * distance, Normal = normal, Distance = distance, Collider = collider };
        }
        return found;
    }

    /// <summary>
    /// The 3D shapes on the layers of <paramref name="layerMask"/> that overlap a sphere, written into
    /// <paramref name="results"/> in a fixed but unspecified order; returns how many were written.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, Collider[] results, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        var query = default(ShapeData);
        query.SetSphere(center, MathF.Abs(radius));
        var count = 0;
        var shape = default(ShapeData);
        for (var slot = 0; slot < _slotCount && count < results.Length; slot++)
        {
            if (!Queryable(slot, layerMask, hitTriggers, out var collider)) continue;
            collider.ComputeWorld(ref shape);
            if (ShapeOverlap.Test(query, shape)) results[count++] = collider;
        }
        return count;
    }

    private bool Queryable(int slot, int layerMask, bool hitTriggers, out Collider collider)
    {
        collider = null!;
        if (_state[slot] != Live) return false;
        var c = _shapes[slot]!;
        if (c.Is2D || (c.IsTrigger && !hitTriggers)) return false;
        if (((layerMask >> c.GameObject.Layer) & 1) == 0) return false;
        collider = c;
        return true;
    }
}
