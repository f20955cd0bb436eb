using System.Numerics;

namespace Brackwold.Engine;

public sealed partial class PhysicsWorld
{
    // A sphere or circle trigger at least this many cells in radius takes whole cells where it can.
    private const float CellRunRadius = 3f;

    // Runs shorter than this are copied slot by slot.
    private const int LongRun = 64;

    // For each field list: its solids filed under one cell, by cell of the dense grid, with a start per cell.
    private int[] _runSlots = new int[64];
    private int[] _runBodies = new int[64];
    private int _runSlotCount;
    private int[] _runStarts = new int[64];
    private int _runStartCount;

    /// <summary>
    /// A large sphere or circle trigger over the dense grid: the cells of a row that lie wholly inside
    /// it, each solid's centre with them, hold only solids it overlaps, so it takes their runs of its
    /// field list as they are (only its own body's shapes are left out). The cells at its rim are
    /// tested solid by solid as the grid scan does, and the solids filed under several cells, as the
    /// wide ones, one by one. The margins keep rounding in the exact tests from ever disagreeing.
    /// </summary>
    private bool TryFindByCellRuns(int trigger, ref FieldList list)
    {
        ref var a = ref _data[trigger];
        if (a.Kind is not (ShapeKind.Sphere or ShapeKind.Circle2D) || !a.Finite || !_grid.IsDense || _grid.Count == 0) return false;
        if (!(a.Radius >= CellRunRadius * _cellSize)) return false;
        var center = a.Center;
        var dy = a.Is2D ? 0f : MathF.Max(MathF.Abs(list.Min.Y - center.Y), MathF.Abs(list.Max.Y - center.Y));
        // Squared distance on the ground plane within which a solid's centre lies well inside the trigger.
        var inside = a.Radius * a.Radius * 0.999f - dy * dy;
        if (!(inside > 0f)) return false;
        if (!list.RunsBuilt) BuildRuns(ref list);

        var cell = _cellSize;
        var inverseCell = 1f / cell;
        var margin = 0.01f * cell;
        var qx0 = Math.Max(_grid.Cell(a.Min.X - _reach), _grid.X0);
        var qz0 = Math.Max(_grid.Cell(a.Min.Z - _reach), _grid.Z0);
        var qx1 = Math.Min(_grid.Cell(a.Max.X + _reach), _grid.X1);
        var qz1 = Math.Min(_grid.Cell(a.Max.Z + _reach), _grid.Z1);
        if (_overlapsNextCount + _grid.Count >= _overlapsNext.Length)
            Array.Resize(ref _overlapsNext, Math.Max(_overlapsNext.Length * 2, _overlapsNextCount + _grid.Count + 1));
        var width = _grid.Width;
        var starts = _grid.Starts;
        var runStarts = _runStarts;
        var body = a.Body;
        // The rows inside from the first scanned column to the last, found once.
        var fx = MathF.Max(MathF.Abs(qx0 * cell - margin - center.X), MathF.Abs((qx1 + 1) * cell + margin - center.X));
        var fullRows = inside - fx * fx;
        int fz0 = qz1 + 1, fz1 = qz1;
        if (fullRows > 0f)
        {
            var h = MathF.Sqrt(fullRows);
            fz0 = Math.Max(qz0, (int)MathF.Ceiling((center.Z - h + margin) * inverseCell));
            fz1 = Math.Min(qz1, (int)MathF.Floor((center.Z + h - margin) * inverseCell) - 1);
        }
        // A solid filed under a cell farther than this from the centre on the ground plane cannot
        // overlap the trigger (its footprint reaches at most a diagonal of the reach from its centre).
        var outer = a.Radius + 1.5f * _reach + margin;
        outer *= outer;
        var rim = new RimProbe(a, body, _meet[a.Layer]);
        var gridX0 = _grid.X0;
        var gridZ0 = _grid.Z0;
        var runBase = list.RunStart;
        // Runs of consecutive rows that are inside from edge to edge follow each other: taken as one.
        int takeFrom = 0, takeTo = 0;
        for (var cz = qz0; cz <= qz1 && qx0 <= qx1; cz++)
        {
            var row = (cz - gridZ0) * width - gridX0;
            if (cz >= fz0 && cz <= fz1)
            {
                // Inside from edge to edge: nothing at its rim to test, the whole row is taken.
                var whole = runStarts[runBase + row + qx0];
                if (whole != takeTo)
                {
                    TakeRun(_runSlots, _runBodies, takeFrom, takeTo, body);
                    takeFrom = whole;
                }
                takeTo = runStarts[runBase + row + qx1 + 1];
                continue;
            }
            var zLow = cz * cell - margin;
            var zHigh = (cz + 1) * cell + margin;
            var near = center.Z < zLow ? zLow - center.Z : center.Z > zHigh ? center.Z - zHigh : 0f;
            var reach = outer - near * near;
            if (!(reach > 0f)) continue;
            var wo = MathF.Sqrt(reach);
            var ox0 = Math.Max(qx0, (int)MathF.Floor((center.X - wo) * inverseCell));
            var ox1 = Math.Min(qx1, (int)MathF.Floor((center.X + wo) * inverseCell));
            if (ox0 > ox1) continue;
            // The row's farthest edge from the centre decides how much of it lies inside.
            var dz = MathF.Max(MathF.Abs(zLow - center.Z), MathF.Abs(zHigh - center.Z));
            var rest = inside - dz * dz;
            int ix0 = ox1 + 1, ix1 = ox1;
            if (rest > 0f)
            {
                var w = MathF.Sqrt(rest);
                ix0 = Math.Max(ox0, (int)MathF.Ceiling((center.X - w + margin) * inverseCell));
                ix1 = Math.Min(ox1, (int)MathF.Floor((center.X + w - margin) * inverseCell) - 1);
                if (ix0 > ix1)
                {
                    ix0 = ox1 + 1;
                    ix1 = ox1;
                }
            }
            if (ix0 > ox0) FindInCells(trigger, rim, starts[row + ox0], starts[row + ix0]);
            if (ix0 <= ix1)
            {
                var from = runStarts[runBase + row + ix0];
                if (from != takeTo)
                {
                    TakeRun(_runSlots, _runBodies, takeFrom, takeTo, body);
                    takeFrom = from;
                }
                takeTo = runStarts[runBase + row + ix1 + 1];
            }
            if (ix1 < ox1) FindInCells(trigger, rim, starts[row + ix1 + 1], starts[row + ox1 + 1]);
        }
        TakeRun(_runSlots, _runBodies, takeFrom, takeTo, body);

        for (var i = 0; i < _spreadSolidSlots.Count; i++)
        {
            var other = _spreadSolidSlots[i];
            if (a.BoundsOverlap(_data[other])) TestTrigger(trigger, other);
        }
        FindAgainstWideSolids(trigger);
        return true;
    }

    /// <summary>
    /// Appends the slots <paramref name="from"/>..<paramref name="to"/> of a shared list to the next
    /// overlap lists, leaving out the shapes of <paramref name="body"/> (a trigger never meets its own
    /// body): copied in pieces between them, found by a vectorised search.
    /// </summary>
    private void TakeRun(int[] slots, int[] bodies, int from, int to, int body)
    {
        var n = _overlapsNextCount;
        var found = _overlapsNext;
        if (body >= 0 && to - from < LongRun)
        {
            // Too short to pay for the search: each slot is taken unless it is the body's.
            for (var k = from; k < to; k++)
            {
                found[n] = slots[k];
                n += SpatialGrid.Bit(bodies[k] != body);
            }
            _overlapsNextCount = n;
            return;
        }
        while (from < to)
        {
            var own = body < 0 ? -1 : bodies.AsSpan(from, to - from).IndexOf(body);
            var end = own < 0 ? to : from + own;
            slots.AsSpan(from, end - from).CopyTo(found.AsSpan(n));
            n += end - from;
            from = end + 1;
        }
        _overlapsNextCount = n;
    }

    /// <summary>What the tests at a trigger's rim read of it, taken once per trigger instead of once per run of rim cells (a large trigger has two in most of its rows).</summary>
    private readonly struct RimProbe(in ShapeData trigger, int body, int meets)
    {
        public readonly Vector3 Center = trigger.Center;
        public readonly float Radius = trigger.Radius;
        public readonly float MinX = trigger.Min.X, MaxX = trigger.Max.X, MinZ = trigger.Min.Z, MaxZ = trigger.Max.Z;
        public readonly int Body = body;
        public readonly int Meets = meets;
        public readonly bool Is2D = trigger.Is2D;
    }

    /// <summary>The trigger against the solids filed under one cell among the entries <paramref name="from"/>..<paramref name="to"/> (a run of cells).</summary>
    private void FindInCells(int trigger, in RimProbe p, int from, int to)
    {
        var entries = _grid.Entries;
        var found = _overlapsNext;
        var n = _overlapsNextCount;
        for (var k = from; k < to; k++)
        {
            ref var e = ref entries[k];
            var r = e.Radius;
            if ((e.Flags & SpatialGrid.Entry.SpreadFlag) != 0 || (e.Kind == ShapeKind.Circle2D) != p.Is2D ||
                !(e.Center.X - r < p.MaxX && p.MinX < e.Center.X + r && e.Center.Z - r < p.MaxZ && p.MinZ < e.Center.Z + r) ||
                (p.Body >= 0 && p.Body == e.Body) || ((p.Meets >> e.Layer) & 1) == 0) continue;
            bool overlap;
            if (e.Kind == ShapeKind.Sphere && !p.Is2D) overlap = ShapeOverlap.SphereSphere(p.Center, p.Radius, e.Center, e.Radius);
            else if (p.Is2D) overlap = ShapeOverlap.CircleCircle(p.Center, p.Radius, e.Center, e.Radius);
            else overlap = ShapeOverlap.Test(_data[trigger], _data[e.Slot]);
            found[n] = e.Slot;
            n += SpatialGrid.Bit(overlap);
        }
        _overlapsNextCount = n;
    }

    /// <summary>Files the list's solids that sit under one cell by cell, in the grid's order, with where each cell's run starts.</summary>
    private void BuildRuns(ref FieldList list)
    {
        var buckets = _grid.Width * (_grid.Z1 - _grid.Z0 + 1);
        if (_runStartCount + buckets + 1 > _runStarts.Length) Array.Resize(ref _runStarts, Math.Max(_runStartCount + buckets + 1, _runStarts.Length * 2));
        if (_runSlotCount + _grid.Count > _runSlots.Length)
        {
            var size = Math.Max(_runSlotCount + _grid.Count, _runSlots.Length * 2);
            Array.Resize(ref _runSlots, size);
            Array.Resize(ref _runBodies, size);
        }
        list.RunStart = _runStartCount;
        var entries = _grid.Entries;
        var starts = _grid.Starts;
        var n = _runSlotCount;
        for (var b = 0; b < buckets; b++)
        {
            _runStarts[_runStartCount + b] = n;
            for (var k = starts[b]; k < starts[b + 1]; k++)
            {
                ref var e = ref entries[k];
                if ((e.Flags & SpatialGrid.Entry.SpreadFlag) != 0 || (e.Kind == ShapeKind.Circle2D) != list.Is2D || ((list.Mask >> e.Layer) & 1) == 0) continue;
                _runSlots[n] = e.Slot;
                _runBodies[n] = e.Body;
                n++;
            }
        }
        _runStarts[_runStartCount + buckets] = n;
        _runStartCount += buckets + 1;
        _runSlotCount = n;
        list.RunsBuilt = true;
    }
}
