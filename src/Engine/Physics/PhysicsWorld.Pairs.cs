namespace Brackwold.Engine;

public sealed partial class PhysicsWorld
{
    // A shape covering more cells than this is tested against every shape instead of being gridded.
    private const int MaxCellsPerShape = 256;
    private const float MaxCellCoordinate = 1 << 24;

    private readonly SpatialGrid _grid = new();
    private readonly List<int> _triggerSlots = new();
    private readonly List<int> _dynamicSolidSlots = new();
    private readonly List<int> _wideSlots = new();
    private PairSet _current = new();
    private PairSet _previous = new();

    private void RefreshShapes()
    {
        var bodiesChanged = _bodiesChanged;
        _bodiesChanged = false;
        _grid.Clear();
        _triggerSlots.Clear();
        _dynamicSolidSlots.Clear();
        _wideSlots.Clear();
        var inverseCell = 1f / _cellSize;
        for (var slot = 0; slot < _slotCount; slot++)
        {
            if (_state[slot] != Live) continue;
            var collider = _shapes[slot]!;
            if (bodiesChanged || collider.Transform.Parent != collider.ParentSeen) collider.RefreshAttachedRigidbody();
            ref var d = ref _data[slot];
            collider.ComputeWorld(ref d);
            d.Live = true;
            d.IsTrigger = collider.IsTrigger;
            d.Layer = collider.GameObject.Layer;
            var body = collider.AttachedRigidbody;
            d.Body = body?.BodySlot ?? -1;
            d.Dynamic = d.Body >= 0 && !body!.IsKinematic;
            d.Wide = !PlaceOnGrid(ref d, inverseCell);
            if (d.Wide) _wideSlots.Add(slot);
            else if (d.IsTrigger) _triggerSlots.Add(slot);
            else
            {
                _grid.Add(slot, d);
                if (d.Dynamic) _dynamicSolidSlots.Add(slot);
            }
        }
        _grid.Build();
    }

    private static bool PlaceOnGrid(ref ShapeData d, float inverseCell)
    {
        var x0 = d.Min.X * inverseCell;
        var z0 = d.Min.Z * inverseCell;
        var x1 = d.Max.X * inverseCell;
        var z1 = d.Max.Z * inverseCell;
        // Also false for NaN and the endless bounds of planes.
        if (!(x0 > -MaxCellCoordinate && z0 > -MaxCellCoordinate && x1 < MaxCellCoordinate && z1 < MaxCellCoordinate)) return false;
        d.Cx0 = (int)MathF.Floor(x0);
        d.Cz0 = (int)MathF.Floor(z0);
        d.Cx1 = (int)MathF.Floor(x1);
        d.Cz1 = (int)MathF.Floor(z1);
        return (long)(d.Cx1 - d.Cx0 + 1) * (d.Cz1 - d.Cz0 + 1) <= MaxCellsPerShape;
    }

    private void FindPairsOnGrid()
    {
        var sorted = _grid.Sorted;
        var start = _grid.Start;

        // Each trigger against the gridded solids of the cells it covers. A pair sharing several
        // cells is taken only in the cell holding the lowest corner of their common bounds.
        for (var i = 0; i < _triggerSlots.Count; i++)
        {
            var slot = _triggerSlots[i];
            ref var a = ref _data[slot];
            for (var cz = a.Cz0; cz <= a.Cz1; cz++)
            for (var cx = a.Cx0; cx <= a.Cx1; cx++)
            {
                var bucket = _grid.Bucket(cx, cz);
                for (var k = start[bucket]; k < start[bucket + 1]; k++)
                {
                    ref var entry = ref sorted[k];
                    if (entry.Cx != cx || entry.Cz != cz) continue;
                    ref var b = ref _data[entry.Slot];
                    if (!a.BoundsOverlap(b)) continue;
                    if (Math.Max(a.Cx0, b.Cx0) != cx || Math.Max(a.Cz0, b.Cz0) != cz) continue;
                    ConsiderPair(slot, entry.Slot);
                }
            }
        }

        // Each dynamic solid against the solids of bodies around it; two dynamic ones once.
        for (var i = 0; i < _dynamicSolidSlots.Count; i++)
        {
            var slot = _dynamicSolidSlots[i];
            ref var a = ref _data[slot];
            for (var cz = a.Cz0; cz <= a.Cz1; cz++)
            for (var cx = a.Cx0; cx <= a.Cx1; cx++)
            {
                var bucket = _grid.Bucket(cx, cz);
                for (var k = start[bucket]; k < start[bucket + 1]; k++)
                {
                    ref var entry = ref sorted[k];
                    if (entry.Cx != cx || entry.Cz != cz) continue;
                    var other = entry.Slot;
                    ref var b = ref _data[other];
                    if (b.Body < 0 || b.Body == a.Body || (b.Dynamic && other <= slot)) continue;
                    if (!a.BoundsOverlap(b)) continue;
                    if (Math.Max(a.Cx0, b.Cx0) != cx || Math.Max(a.Cz0, b.Cz0) != cz) continue;
                    ConsiderPair(slot, other);
                }
            }
        }

        // Wide shapes (planes, huge boxes) against everything else, and each other once.
        for (var i = 0; i < _wideSlots.Count; i++)
        {
            var slot = _wideSlots[i];
            ref var a = ref _data[slot];
            for (var other = 0; other < _slotCount; other++)
            {
                if (_state[other] != Live) continue;
                ref var b = ref _data[other];
                if (b.Wide && other <= slot) continue;
                if (a.BoundsOverlap(b)) ConsiderPair(slot, other);
            }
        }
    }

    private void FindAllPairs()
    {
        for (var i = 0; i < _slotCount; i++)
        {
            if (_state[i] != Live) continue;
            ref var a = ref _data[i];
            for (var j = i + 1; j < _slotCount; j++)
            {
                if (_state[j] != Live) continue;
                if (a.BoundsOverlap(_data[j])) ConsiderPair(i, j);
            }
        }
    }

    /// <summary>Tests one candidate pair whose bounds overlap: records a trigger pair or pushes two bodies apart.</summary>
    private void ConsiderPair(int slotA, int slotB)
    {
        if (slotA > slotB) (slotA, slotB) = (slotB, slotA);
        ref var a = ref _data[slotA];
        ref var b = ref _data[slotB];
        if (a.Is2D != b.Is2D) return;
        if (a.IsTrigger && b.IsTrigger) return;
        if (a.Body >= 0 && a.Body == b.Body) return;
        if (((_meet[a.Layer] >> b.Layer) & 1) == 0) return;

        if (a.IsTrigger || b.IsTrigger)
        {
            if (!ShapeOverlap.Test(a, b)) return;
            _current.Add(a.IsTrigger ? PairSet.Key(slotA, slotB) : PairSet.Key(slotB, slotA));
            return;
        }

        if (a.Body < 0 || b.Body < 0 || (!a.Dynamic && !b.Dynamic)) return;
        if (!ShapeOverlap.Test(a, b)) return;
        var push = ShapeSeparation.Push(a, b);
        if (push == System.Numerics.Vector2.Zero) return;
        var inverseA = _bodyInverseMass[a.Body];
        var inverseB = _bodyInverseMass[b.Body];
        var total = inverseA + inverseB;
        if (total <= 0f) return;
        _bodyPush[a.Body] += push * (inverseA / total);
        _bodyPush[b.Body] -= push * (inverseB / total);
    }
}
