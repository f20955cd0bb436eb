using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brackwold.Engine;

/// <summary>
/// A uniform grid on the ground plane (x, z) holding the solid shapes of one step. A shape no wider
/// than a cell is filed under the one cell of its centre (scans look that much further around);
/// a wider one under every cell it covers, and a scan takes it only in the lowest cell it shares
/// with the scanned area, so that each pair comes up once. Entries are counting-sorted by cell:
/// building is linear. While the shapes lie within a compact area the cells are a dense array, so a
/// row of cells is one run of entries; far-flung shapes switch it to hashed buckets.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>
    /// A shape filed under one cell (32 bytes, so that scans stream through few cache lines): its
    /// bounding sphere, which for spheres and circles is the shape itself, and what the pair tests
    /// read first. A spread shape (filed under several cells) keeps its first cell in the shape data.
    /// </summary>
    internal struct Entry
    {
        public const byte DynamicFlag = 1;
        public const byte SpreadFlag = 2;

        public Vector3 Center;
        public float Radius;
        public int Slot;
        public int Body;
        public short Cx;
        public short Cz;
        public ShapeKind Kind;
        public byte Layer;
        public byte Flags;

        public readonly bool Dynamic => (Flags & DynamicFlag) != 0;
    }

    private Entry[] _pending = new Entry[64];
    private int[] _pendingBucket = new int[64];
    private int _count;
    private Entry[] _sorted = new Entry[64];
    private int[] _start = new int[65];
    private int[] _cursor = new int[64];
    private int[] _candidates = new int[64];
    private bool _hasSpread;
    private float _inverseCell = 1f;

    private bool _dense;
    private int _x0, _z0, _x1, _z1, _width;
    private int _mask;

    public void Clear(float cellSize)
    {
        _count = 0;
        _hasSpread = false;
        _inverseCell = 1f / cellSize;
        _x0 = _z0 = int.MaxValue;
        _x1 = _z1 = int.MinValue;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Cell(float coordinate) => (int)MathF.Floor(coordinate * _inverseCell);

    /// <summary>Files a shape under the cells <paramref name="cx0"/>..<paramref name="cx1"/> by <paramref name="cz0"/>..<paramref name="cz1"/>.</summary>
    public void Add(int slot, in ShapeData shape, int cx0, int cz0, int cx1, int cz1)
    {
        var cells = (cx1 - cx0 + 1) * (cz1 - cz0 + 1);
        _hasSpread |= cells > 1;
        if (_count + cells > _pending.Length) Array.Resize(ref _pending, Math.Max(_pending.Length * 2, _count + cells));
        _x0 = Math.Min(_x0, cx0);
        _z0 = Math.Min(_z0, cz0);
        _x1 = Math.Max(_x1, cx1);
        _z1 = Math.Max(_z1, cz1);
        var entry = new Entry
        {
            Slot = slot,
            Body = shape.Body,
            Kind = shape.Kind,
            Layer = (byte)shape.Layer,
            Flags = (byte)((shape.Dynamic ? Entry.DynamicFlag : 0) | (cells > 1 ? Entry.SpreadFlag : 0)),
        };
        if (shape.Kind is ShapeKind.Sphere or ShapeKind.Circle2D)
        {
            entry.Center = shape.Center;
            entry.Radius = shape.Radius;
        }
        else
        {
            entry.Center = (shape.Min + shape.Max) * 0.5f;
            entry.Radius = (shape.Max - shape.Min).Length() * 0.5f;
        }
        for (var cz = cz0; cz <= cz1; cz++)
        for (var cx = cx0; cx <= cx1; cx++)
        {
            entry.Cx = (short)cx;
            entry.Cz = (short)cz;
            _pending[_count++] = entry;
        }
    }

    /// <summary>Sorts the entries added since <see cref="Clear"/> into their cells.</summary>
    public void Build()
    {
        int buckets;
        var area = _count == 0 ? 0L : (long)(_x1 - _x0 + 1) * (_z1 - _z0 + 1);
        _dense = area <= Math.Max(4096, 4L * _count);
        if (_dense)
        {
            _width = _count == 0 ? 0 : _x1 - _x0 + 1;
            buckets = (int)area;
        }
        else
        {
            buckets = 64;
            while (buckets < 2 * _count) buckets *= 2;
            _mask = buckets - 1;
        }
        if (_start.Length < buckets + 1) _start = new int[Math.Max(buckets + 1, _start.Length * 2)];
        else Array.Clear(_start, 0, buckets + 1);
        if (_cursor.Length < buckets) _cursor = new int[_start.Length];
        if (_pendingBucket.Length < _count) _pendingBucket = new int[_pending.Length];
        if (_sorted.Length < _count) _sorted = new Entry[_pending.Length];
        if (_candidates.Length <= _count) _candidates = new int[_pending.Length + 1];

        var start = _start;
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _pending[i];
            var b = _dense ? (e.Cz - _z0) * _width + (e.Cx - _x0) : Hash(e.Cx, e.Cz);
            _pendingBucket[i] = b;
            start[b + 1]++;
        }
        for (var b = 0; b < buckets; b++) start[b + 1] += start[b];
        Array.Copy(start, _cursor, buckets);
        for (var i = 0; i < _count; i++) _sorted[_cursor[_pendingBucket[i]]++] = _pending[i];
    }

    /// <summary>Whether the last <see cref="Build"/> kept the cells a dense array (a scan costs rows, not cells).</summary>
    public bool IsDense => _dense;

    /// <summary>Entries filed (a spread shape once per cell it covers).</summary>
    public int Count => _count;

    // The dense cells: columns X0..X1 by rows Z0..Z1; cell (x, z) is bucket (z - Z0) * Width + x - X0,
    // and its entries are Entries[Starts[bucket]] up to Entries[Starts[bucket + 1]].
    public int X0 => _x0;
    public int Z0 => _z0;
    public int X1 => _x1;
    public int Z1 => _z1;
    public int Width => _width;
    public int[] Starts => _start;

    /// <summary>The filed shapes, by cell; <see cref="Gather"/> writes indexes into it.</summary>
    public Entry[] Entries => _sorted;

    /// <summary>Indexes into <see cref="Entries"/> written by the last <see cref="Gather"/>.</summary>
    public int[] Candidates => _candidates;

    /// <summary>
    /// Writes to <see cref="Candidates"/>, once each, the filed shapes whose bounding spheres'
    /// footprints overlap the rectangle, and returns how many. Shapes filed under their centre reach
    /// at most <paramref name="reach"/> from it; a spread shape is taken in the lowest cell it shares
    /// with the scanned area (its first cell read from <paramref name="shapes"/>).
    /// </summary>
    public int Gather(ShapeData[] shapes, float minX, float minZ, float maxX, float maxZ, float reach)
    {
        if (_count == 0) return 0;
        var qx0 = Cell(minX - reach);
        var qz0 = Cell(minZ - reach);
        var qx1 = Cell(maxX + reach);
        var qz1 = Cell(maxZ + reach);
        var sorted = _sorted;
        var start = _start;
        var found = _candidates;
        var n = 0;
        if (_dense)
        {
            // A row of cells is one run of entries.
            var x0 = Math.Max(qx0, _x0) - _x0;
            var x1 = Math.Min(qx1, _x1) - _x0;
            var z0 = Math.Max(qz0, _z0);
            var z1 = Math.Min(qz1, _z1);
            for (var cz = z0; cz <= z1 && x0 <= x1; cz++)
            {
                var row = (cz - _z0) * _width;
                var end = start[row + x1 + 1];
                for (var k = start[row + x0]; k < end; k++)
                {
                    ref var e = ref sorted[k];
                    var r = e.Radius;
                    // Branch-free: whether a shape is near is a coin toss the predictor cannot learn.
                    found[n] = k;
                    n += Bit(e.Center.X - r < maxX) & Bit(minX < e.Center.X + r) & Bit(e.Center.Z - r < maxZ) & Bit(minZ < e.Center.Z + r);
                }
            }
        }
        else
        {
            for (var cz = qz0; cz <= qz1; cz++)
            for (var cx = qx0; cx <= qx1; cx++)
            {
                var bucket = Hash(cx, cz);
                var end = start[bucket + 1];
                for (var k = start[bucket]; k < end; k++)
                {
                    ref var e = ref sorted[k];
                    var r = e.Radius;
                    found[n] = k;
                    n += Bit(e.Cx == cx) & Bit(e.Cz == cz) &
                        Bit(e.Center.X - r < maxX) & Bit(minX < e.Center.X + r) & Bit(e.Center.Z - r < maxZ) & Bit(minZ < e.Center.Z + r);
                }
            }
        }
        if (!_hasSpread) return n;
        // Spread shapes come up in every cell they share with the area: keep the lowest.
        var kept = 0;
        for (var i = 0; i < n; i++)
        {
            ref var e = ref sorted[found[i]];
            if ((e.Flags & Entry.SpreadFlag) == 0 || FirstShared(shapes[e.Slot], e.Cx, e.Cz, qx0, qz0)) found[kept++] = found[i];
        }
        return kept;
    }

    private static bool FirstShared(in ShapeData shape, int cx, int cz, int qx0, int qz0) =>
        Math.Max(qx0, shape.Cx0) == cx && Math.Max(qz0, shape.Cz0) == cz;

    /// <summary>1 for true, 0 for false, without a branch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Bit(bool value) => Unsafe.BitCast<bool, byte>(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Hash(int cx, int cz)
    {
        var h = (uint)cx * 0x9E3779B1u + (uint)cz;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        return (int)(h & (uint)_mask);
    }
}
