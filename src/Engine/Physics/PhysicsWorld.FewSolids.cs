using System.Numerics;
using System.Runtime.CompilerServices;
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
        var lanes = new FewLanes(this, a);
        var cx = Vector256.Create(a.Center.X);
        var cy = Vector256.Create(a.Center.Y);
        var cz = Vector256.Create(a.Center.Z);
        var radius = Vector256.Create(a.Radius);
        for (var i = 0; i < count; i += 8)
        {
            var at = (nuint)(start + i);
            var x = Vector256.LoadUnsafe(ref lanes.Xs, at);
            var z = Vector256.LoadUnsafe(ref lanes.Zs, at);
            var r = Vector256.LoadUnsafe(ref lanes.Radii, at);
            var dx = cx - x;
            var dy = cy - Vector256.LoadUnsafe(ref lanes.Ys, at);
            var dz = cz - z;
            var sum = radius + r;
            var hits = lanes.Near(x, z, r, at, count - i) & Vector256.LessThan(dx * dx + dy * dy + dz * dz, sum * sum).ExtractMostSignificantBits();
            for (; hits != 0; hits &= hits - 1) found[n++] = slots[start + i + BitOperations.TrailingZeroCount(hits)];
        }
        return n;
    }

    /// <summary>Any trigger among the few: the footprints eight at a time, then each near one's exact test.</summary>
    private int FindAmongShapes(int start, int count, in ShapeData a)
    {
        var found = _overlapsNext;
        var n = _overlapsNextCount;
        var kind = a.Kind;
        var simd = Vector256.IsHardwareAccelerated;
        var lanes = new FewLanes(this, a);
        for (var i = 0; i < count; i += 8)
        {
            uint near;
            if (simd)
            {
                var at = (nuint)(start + i);
                near = lanes.Near(Vector256.LoadUnsafe(ref lanes.Xs, at), Vector256.LoadUnsafe(ref lanes.Zs, at), Vector256.LoadUnsafe(ref lanes.Radii, at), at, count - i);
            }
            else near = NearOneByOne(start + i, Math.Min(8, count - i), a);
            for (; near != 0; near &= near - 1)
            {
                var k = start + i + BitOperations.TrailingZeroCount(near);
                var slot = _fieldSlots[k];
                ref var b = ref _data[slot];
                var center = new Vector3(_fewX[k], _fewY[k], _fewZ[k]);
                var r = _fewRadius[k];
                bool overlap;
                if (kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere) overlap = ShapeOverlap.SphereSphere(a.Center, a.Radius, center, r);
                else if (kind == ShapeKind.Circle2D) overlap = ShapeOverlap.CircleCircle(a.Center, a.Radius, center, r);
                else overlap = ShapeOverlap.Test(a, b);
                found[n] = slot;
                n += SpatialGrid.Bit(overlap);
            }
        }
        return n;
    }

    /// <summary>The footprint and body tests of up to eight solids from <paramref name="from"/>, one at a time: a bit for each near one.</summary>
    private uint NearOneByOne(int from, int count, in ShapeData a)
    {
        var near = 0u;
        for (var j = 0; j < count; j++)
        {
            var x = _fewX[from + j];
            var z = _fewZ[from + j];
            var r = _fewRadius[from + j];
            if (x - r < a.Max.X && a.Min.X < x + r && z - r < a.Max.Z && a.Min.Z < z + r && !(a.Body >= 0 && a.Body == _fieldBodies[from + j])) near |= 1u << j;
        }
        return near;
    }

    /// <summary>
    /// A trigger's bounds and body against eight solids of a list of few at once: whether their
    /// bounding spheres' footprints overlap its bounds (as the grid's scan asks) and they are of
    /// another body, as a bit each.
    /// </summary>
    private readonly ref struct FewLanes
    {
        public readonly ref float Xs;
        public readonly ref float Ys;
        public readonly ref float Zs;
        public readonly ref float Radii;
        private readonly ref int _bodies;
        private readonly Vector256<float> _minX, _maxX, _minZ, _maxZ;
        private readonly Vector256<int> _body;
        private readonly bool _ownBody;

        public FewLanes(PhysicsWorld physics, in ShapeData a)
        {
            Xs = ref MemoryMarshal.GetArrayDataReference(physics._fewX);
            Ys = ref MemoryMarshal.GetArrayDataReference(physics._fewY);
            Zs = ref MemoryMarshal.GetArrayDataReference(physics._fewZ);
            Radii = ref MemoryMarshal.GetArrayDataReference(physics._fewRadius);
            _bodies = ref MemoryMarshal.GetArrayDataReference(physics._fieldBodies);
            _minX = Vector256.Create(a.Min.X);
            _maxX = Vector256.Create(a.Max.X);
            _minZ = Vector256.Create(a.Min.Z);
            _maxZ = Vector256.Create(a.Max.Z);
            _body = Vector256.Create(a.Body);
            _ownBody = a.Body >= 0;
        }

        /// <param name="left">how many solids of the list are left from here: lanes past its end hold whatever follows it</param>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Near(Vector256<float> x, Vector256<float> z, Vector256<float> r, nuint at, int left)
        {
            var near = (Vector256.LessThan(x - r, _maxX) & Vector256.LessThan(_minX, x + r) &
                Vector256.LessThan(z - r, _maxZ) & Vector256.LessThan(_minZ, z + r)).ExtractMostSignificantBits();
            if (_ownBody) near &= ~Vector256.Equals(Vector256.LoadUnsafe(ref _bodies, at), _body).ExtractMostSignificantBits();
            return left < 8 ? near & ((1u << left) - 1) : near;
        }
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
