using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Brackwold.Engine;

public sealed partial class PhysicsWorld
{
    // A trigger that could meet at most this many gridded solids tests each of them instead of scanning cells.
    private const int FewSolids = 64;

    // Beside the field lists' slots, for lists of few solids: the solids' bounding spheres as the grid
    // files them, a value to an array, so that eight are tested at once. Each list is followed by
    // room for a whole vector, whatever it holds.
    private float[] _fewX = new float[64];
    private float[] _fewY = new float[64];
    private float[] _fewZ = new float[64];
    private float[] _fewRadius = new float[64];

    /// <summary>
    /// A trigger among few solids it could meet (a battle of a score of units a side): finding the
    /// cells near it and working out which of them it holds costs more than testing every solid of
    /// its field list, as the grid scan tests its candidates (the footprints of their bounding
    /// spheres first, then the exact test).
    /// </summary>
    private bool TryFindAmongFew(int trigger, ref FieldList list)
    {
        ref readonly var a = ref _data[trigger];
        if (list.Total > FewSolids) return false;
        if (!list.Built) BuildFieldList(ref list);
        if (_overlapsNextCount + list.Count >= _overlapsNext.Length)
            Array.Resize(ref _overlapsNext, Math.Max(_overlapsNext.Length * 2, _overlapsNextCount + list.Count + 1));
        // Lane by lane the same sums in the same order as the scalar test (a dot product there).
        _overlapsNextCount = a.Kind == ShapeKind.Sphere && list.AllSpheres && Vector256.IsHardwareAccelerated && Sse41.IsSupported
            ? FindAmongSpheres(list.Start, list.Count, a)
            : FindAmongShapes(list.Start, list.Count, a);
        FindAgainstWideSolids(trigger);
        return true;
    }

    /// <summary>A sphere among spheres, eight at a time; the found ones are written in the list's order.</summary>
    private int FindAmongSpheres(int start, int count, in ShapeData a)
    {
        var found = _overlapsNext;
        var n = _overlapsNextCount;
        var slots = _fieldSlots;
        ref var xs = ref MemoryMarshal.GetArrayDataReference(_fewX);
        ref var ys = ref MemoryMarshal.GetArrayDataReference(_fewY);
        ref var zs = ref MemoryMarshal.GetArrayDataReference(_fewZ);
        ref var rs = ref MemoryMarshal.GetArrayDataReference(_fewRadius);
        ref var bodies = ref MemoryMarshal.GetArrayDataReference(_fieldBodies);
        var cx = Vector256.Create(a.Center.X);
        var cy = Vector256.Create(a.Center.Y);
        var cz = Vector256.Create(a.Center.Z);
        var radius = Vector256.Create(a.Radius);
        var minX = Vector256.Create(a.Min.X);
        var maxX = Vector256.Create(a.Max.X);
        var minZ = Vector256.Create(a.Min.Z);
        var maxZ = Vector256.Create(a.Max.Z);
        var body = Vector256.Create(a.Body);
        var ownBody = a.Body >= 0;
        for (var i = 0; i < count; i += 8)
        {
            var at = (nuint)(start + i);
            var x = Vector256.LoadUnsafe(ref xs, at);
            var y = Vector256.LoadUnsafe(ref ys, at);
            var z = Vector256.LoadUnsafe(ref zs, at);
            var r = Vector256.LoadUnsafe(ref rs, at);
            var near = Vector256.LessThan(x - r, maxX) & Vector256.LessThan(minX, x + r) &
                Vector256.LessThan(z - r, maxZ) & Vector256.LessThan(minZ, z + r);
            var dx = cx - x;
            var dy = cy - y;
            var dz = cz - z;
            var sum = radius + r;
            var hits = (near & Vector256.LessThan(dx * dx + dy * dy + dz * dz, sum * sum)).ExtractMostSignificantBits();
            if (ownBody) hits &= ~Vector256.Equals(Vector256.LoadUnsafe(ref bodies, at), body).ExtractMostSignificantBits();
            // Lanes past the list's end hold whatever follows it.
            if (count - i < 8) hits &= (1u << (count - i)) - 1;
            for (; hits != 0; hits &= hits - 1) found[n++] = slots[start + i + BitOperations.TrailingZeroCount(hits)];
        }
        return n;
    }

    /// <summary>Any trigger among the few, one solid at a time.</summary>
    private int FindAmongShapes(int start, int count, in ShapeData a)
    {
        var found = _overlapsNext;
        var n = _overlapsNextCount;
        var kind = a.Kind;
        float minX = a.Min.X, maxX = a.Max.X, minZ = a.Min.Z, maxZ = a.Max.Z;
        for (int i = start, end = start + count; i < end; i++)
        {
            var x = _fewX[i];
            var z = _fewZ[i];
            var r = _fewRadius[i];
            if (!(x - r < maxX && minX < x + r && z - r < maxZ && minZ < z + r) || (a.Body >= 0 && a.Body == _fieldBodies[i])) continue;
            var slot = _fieldSlots[i];
            ref var b = ref _data[slot];
            var center = new Vector3(x, _fewY[i], z);
            bool overlap;
            if (kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere) overlap = ShapeOverlap.SphereSphere(a.Center, a.Radius, center, r);
            else if (kind == ShapeKind.Circle2D) overlap = ShapeOverlap.CircleCircle(a.Center, a.Radius, center, r);
            else overlap = ShapeOverlap.Test(a, b);
            found[n] = slot;
            n += SpatialGrid.Bit(overlap);
        }
        return n;
    }

    /// <summary>Keeps a solid of a list of few as the grid files it: its bounding sphere.</summary>
    private void AddFew(int at, in ShapeData d)
    {
        if (at + Vector256<float>.Count >= _fewX.Length)
        {
            var size = Math.Max(_fewX.Length * 2, at + 2 * Vector256<float>.Count);
            Array.Resize(ref _fewX, size);
            Array.Resize(ref _fewY, size);
            Array.Resize(ref _fewZ, size);
            Array.Resize(ref _fewRadius, size);
        }
        Vector3 center;
        float radius;
        if (d.Kind is ShapeKind.Sphere or ShapeKind.Circle2D)
        {
            center = d.Center;
            radius = d.Radius;
        }
        else
        {
            center = (d.Min + d.Max) * 0.5f;
            radius = (d.Max - d.Min).Length() * 0.5f;
        }
        _fewX[at] = center.X;
        _fewY[at] = center.Y;
        _fewZ[at] = center.Z;
        _fewRadius[at] = radius;
    }
}
