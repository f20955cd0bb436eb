using System.Runtime.CompilerServices;

namespace Brackwold.Engine;

/// <summary>
/// A uniform grid on the ground plane (x, z) holding the solid shapes of one step. Cells are hashed
/// into buckets and the entries are counting-sorted by bucket, so building is linear and a query
/// reads one bucket per cell. Different cells may share a bucket: readers compare the cell.
/// </summary>
internal sealed class SpatialGrid
{
    internal struct Entry
    {
        public int Slot;
        public int Cx;
        public int Cz;
    }

    private Entry[] _pending = new Entry[64];
    private int[] _pendingBucket = new int[64];
    private int _count;

    /// <summary>Entries sorted by bucket; bucket b holds <c>Sorted[Start[b]..Start[b + 1]]</c>.</summary>
    internal Entry[] Sorted = new Entry[64];

    internal int[] Start = new int[17];

    private int[] _cursor = new int[16];
    private int _mask = 15;

    public void Clear() => _count = 0;

    public void Add(int slot, in ShapeData shape)
    {
        var cells = (shape.Cx1 - shape.Cx0 + 1) * (shape.Cz1 - shape.Cz0 + 1);
        if (_count + cells > _pending.Length)
        {
            var size = Math.Max(_pending.Length * 2, _count + cells);
            Array.Resize(ref _pending, size);
        }
        for (var cz = shape.Cz0; cz <= shape.Cz1; cz++)
        for (var cx = shape.Cx0; cx <= shape.Cx1; cx++)
            _pending[_count++] = new Entry { Slot = slot, Cx = cx, Cz = cz };
    }

    /// <summary>Sorts the entries added since <see cref="Clear"/> into their buckets.</summary>
    public void Build()
    {
        var buckets = _mask + 1;
        if (buckets < _count)
        {
            while (buckets < _count) buckets *= 2;
            _mask = buckets - 1;
            Start = new int[buckets + 1];
        }
        else Array.Clear(Start);
        if (_pendingBucket.Length < _count) _pendingBucket = new int[_pending.Length];
        if (Sorted.Length < _count) Sorted = new Entry[_pending.Length];

        var start = Start;
        for (var i = 0; i < _count; i++)
        {
            var b = Bucket(_pending[i].Cx, _pending[i].Cz);
            _pendingBucket[i] = b;
            start[b + 1]++;
        }
        for (var b = 0; b < buckets; b++) start[b + 1] += start[b];
        if (_cursor.Length < buckets) _cursor = new int[buckets];
        Array.Copy(start, _cursor, buckets);
        for (var i = 0; i < _count; i++) Sorted[_cursor[_pendingBucket[i]]++] = _pending[i];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Bucket(int cx, int cz)
    {
        var h = (uint)cx * 0x9E3779B1u ^ (uint)cz * 0x85EBCA77u;
        return (int)((h ^ (h >> 15)) & (uint)_mask);
    }
}
