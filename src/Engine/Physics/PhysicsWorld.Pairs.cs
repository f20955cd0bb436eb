using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brackwold.Engine;

public sealed partial class PhysicsWorld
{
    // A shape covering more cells than this is tested against every shape instead of being gridded.
    private const int MaxCellsPerShape = 1024;
    // Cells are filed as 16-bit numbers; shapes beyond are treated like wide ones.
    private const float MaxCellCoordinate = 30000f;

    private readonly SpatialGrid _grid = new();
    private readonly List<int> _triggerSlots = new();
    private readonly List<int> _solidSlots = new();
    private readonly List<int> _dynamicSolidSlots = new();
    private readonly List<int> _wideSolidSlots = new();
    // Gridded solids filed under more than one cell.
    private readonly List<int> _spreadSolidSlots = new();

    // How many slots ahead the walk over the shapes starts fetching their transforms.
    private const int PrefetchAhead = 8;

    // How far a gridded shape filed under its centre's cell may reach beyond that centre.
    private float _reach;

    // The cell size the shapes' cells were last worked out for.
    private float _cellSizeFiled;

    private void RefreshShapes()
    {
        var bodiesChanged = _bodiesChanged;
        _bodiesChanged = false;
        _grid.Clear(_cellSize);
        _triggerSlots.Clear();
        _solidSlots.Clear();
        _dynamicSolidSlots.Clear();
        _wideSolidSlots.Clear();
        _spreadSolidSlots.Clear();
        ClearLayerBounds();
        var inverseCell = 1f / _cellSize;
        var cellHalf = _cellSize * 0.5f;
        var reach = 0f;
        var state = _state;
        var sources = _sources;
        var bodies = _bodySources;
        // A shape that did not move keeps its world values and cells, unless the cells changed size.
        var placements = _world.PlacementChanges;
        var placeAll = _cellSize != _cellSizeFiled;
        _cellSizeFiled = _cellSize;
        for (var slot = 0; slot < _slotCount; slot++)
        {
            // The transforms lie all over memory: the one a few slots on is fetched while this one is worked out.
            if (slot + PrefetchAhead < _slotCount) Prefetch.Object(sources[slot + PrefetchAhead].Transform);
            if (state[slot] != Live) continue;
            ref var source = ref sources[slot];
            var t = source.Transform;
            if (bodiesChanged || t.Parent != source.ParentSeen)
            {
                var collider = _shapes[slot]!;
                collider.RefreshAttachedRigidbody();
                source.ParentSeen = t.Parent;
                source.Body = collider.BodySlotSeen;
            }
            ref var d = ref _data[slot];
            var place = placeAll || source.PlacedAt == 0 || t.ChangedSince(source.PlacedAt);
            if (place)
            {
                source.ComputeWorld(t, ref d);
                source.PlacedAt = placements;
            }
            d.IsTrigger = source.IsTrigger;
            d.Layer = source.Layer;
            d.Body = source.Body;
            d.Dynamic = d.Body >= 0 && bodies[d.Body].InverseMass > 0f;
            if (place) d.Wide = !PlaceOnGrid(ref d, inverseCell);
            if (d.IsTrigger)
            {
                _triggerSlots.Add(slot);
                continue;
            }
            _solidSlots.Add(slot);
            if (d.Wide)
            {
                _wideSolidSlots.Add(slot);
                continue;
            }
            AddLayerBounds(d);
            var halfX = (d.Max.X - d.Min.X) * 0.5f;
            var halfZ = (d.Max.Z - d.Min.Z) * 0.5f;
            if (halfX <= cellHalf && halfZ <= cellHalf)
            {
                var cx = _grid.Cell(d.Min.X + halfX);
                var cz = _grid.Cell(d.Min.Z + halfZ);
                _grid.Add(slot, d, cx, cz, cx, cz);
                reach = MathF.Max(reach, MathF.Max(halfX, halfZ));
            }
            else
            {
                _grid.Add(slot, d, d.Cx0, d.Cz0, d.Cx1, d.Cz1);
                if (d.Cx1 > d.Cx0 || d.Cz1 > d.Cz0) _spreadSolidSlots.Add(slot);
            }
            if (d.Dynamic) _dynamicSolidSlots.Add(slot);
        }
        _reach = reach;
        _grid.Build();
    }

    private static bool PlaceOnGrid(ref ShapeData d, float inverseCell)
    {
        var x0 = d.Min.X * inverseCell;
        var z0 = d.Min.Z * inverseCell;
        var x1 = d.Max.X * inverseCell;
        var z1 = d.Max.Z * inverseCell;
        // Also false for NaN and the endless bounds of planes.
        d.Finite = x0 > -MaxCellCoordinate && z0 > -MaxCellCoordinate && x1 < MaxCellCoordinate && z1 < MaxCellCoordinate;
        if (!d.Finite) return false;
        d.Cx0 = (short)MathF.Floor(x0);
        d.Cz0 = (short)MathF.Floor(z0);
        d.Cx1 = (short)MathF.Floor(x1);
        d.Cz1 = (short)MathF.Floor(z1);
        return (long)(d.Cx1 - d.Cx0 + 1) * (d.Cz1 - d.Cz0 + 1) <= MaxCellsPerShape;
    }

    /// <summary>Appends to the next overlap lists the solid shapes the trigger overlaps now, unordered, each once.</summary>
    private void FindOverlaps(int trigger)
    {
        ref var a = ref _data[trigger];
        if (Broadphase == PhysicsBroadphase.Grid)
        {
            // The solids the trigger could meet, found once for the ways of finding them below.
            ref var list = ref FieldListFor(a.Layer, a.Is2D);
            if (TryFindFieldWide(trigger, ref list) || TryFindAmongFew(trigger, ref list) || TryFindByCellRuns(trigger, ref list)) return;
        }
        // A wide trigger scans the dense grid row by row; only hashed buckets would make it visit every cell.
        if (Broadphase == PhysicsBroadphase.AllPairs || (a.Wide && !(a.Finite && _grid.IsDense)))
        {
            for (var i = 0; i < _solidSlots.Count; i++)
            {
                var other = _solidSlots[i];
                if (a.BoundsOverlap(_data[other])) TestTrigger(trigger, other);
            }
            return;
        }

        FindOverlapsOnGrid(trigger);
        FindAgainstWideSolids(trigger);
    }

    /// <summary>A trigger against the gridded solids near it: its own values read once, the solids' from their entries.</summary>
    private void FindOverlapsOnGrid(int trigger)
    {
        ref var a = ref _data[trigger];
        var count = _grid.Gather(_data, a.Min.X, a.Min.Z, a.Max.X, a.Max.Z, _reach);
        var entries = _grid.Entries;
        var candidates = _grid.Candidates;
        var kind = a.Kind;
        var is2D = kind == ShapeKind.Circle2D;
        var center = a.Center;
        var radius = a.Radius;
        var body = a.Body;
        var meets = _meet[a.Layer];
        if (_overlapsNextCount + count >= _overlapsNext.Length)
            Array.Resize(ref _overlapsNext, Math.Max(_overlapsNext.Length * 2, _overlapsNextCount + count + 1));
        var found = _overlapsNext;
        var n = _overlapsNextCount;
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[candidates[i]];
            if ((e.Kind == ShapeKind.Circle2D) != is2D || (body >= 0 && body == e.Body) || ((meets >> e.Layer) & 1) == 0) continue;
            bool overlap;
            if (kind == ShapeKind.Sphere && e.Kind == ShapeKind.Sphere) overlap = ShapeOverlap.SphereSphere(center, radius, e.Center, e.Radius);
            else if (is2D) overlap = ShapeOverlap.CircleCircle(center, radius, e.Center, e.Radius);
            else overlap = ShapeOverlap.Test(a, _data[e.Slot]);
            found[n] = e.Slot;
            n += SpatialGrid.Bit(overlap);
        }
        _overlapsNextCount = n;
    }

    /// <summary>A dynamic solid against the gridded solids of bodies near it.</summary>
    private void ResolveContactsOnGrid(int slot)
    {
        ref var a = ref _data[slot];
        var count = _grid.Gather(_data, a.Min.X, a.Min.Z, a.Max.X, a.Max.Z, _reach);
        var entries = _grid.Entries;
        var candidates = _grid.Candidates;
        var kind = a.Kind;
        var round = kind is ShapeKind.Sphere or ShapeKind.Circle2D;
        var center = a.Center;
        var radius = a.Radius;
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[candidates[i]];
            // Two dynamic shapes meet twice (once from each side): keep the lower slot's turn.
            if (e.Slot == slot || e.Body < 0 || (e.Dynamic && e.Slot < slot)) continue;
            // Two spheres or two circles are told apart, and pushed, by their entries (the same
            // values as their data), without reaching the other shape's data.
            if (round && e.Kind == kind)
            {
                if (kind == ShapeKind.Sphere ? ShapeOverlap.SphereSphere(center, radius, e.Center, e.Radius) : ShapeOverlap.CircleCircle(center, radius, e.Center, e.Radius))
                    RoundContact(slot, a, e);
                continue;
            }
            Contact(slot, e.Slot);
        }
    }

    /// <summary>
    /// <see cref="Contact"/> of two overlapping spheres or two overlapping circles, the dynamic one's
    /// data and the other's grid entry: the same checks and the same push, the lower slot as A.
    /// </summary>
    private void RoundContact(int slot, in ShapeData a, in SpatialGrid.Entry e)
    {
        if (a.Body == e.Body || ((_meet[a.Layer] >> e.Layer) & 1) == 0) return;
        var is2D = a.Kind == ShapeKind.Circle2D;
        var push = slot < e.Slot
            ? ShapeSeparation.RoundRound(a.Center, a.Radius, e.Center, e.Radius, is2D)
            : ShapeSeparation.RoundRound(e.Center, e.Radius, a.Center, a.Radius, is2D);
        if (push == Vector2.Zero) return;
        var (bodyA, bodyB) = slot < e.Slot ? (a.Body, e.Body) : (e.Body, a.Body);
        var inverseA = _bodySources[bodyA].InverseMass;
        var inverseB = _bodySources[bodyB].InverseMass;
        var total = inverseA + inverseB;
        if (total <= 0f) return;
        _bodyPush[bodyA] += push * (inverseA / total);
        _bodyPush[bodyB] -= push * (inverseB / total);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddFound(int other)
    {
        if (_overlapsNextCount == _overlapsNext.Length) Array.Resize(ref _overlapsNext, _overlapsNext.Length * 2);
        _overlapsNext[_overlapsNextCount++] = other;
    }

    private void TestTrigger(int trigger, int other)
    {
        ref var a = ref _data[trigger];
        ref var b = ref _data[other];
        if (a.Is2D != b.Is2D) return;
        if (a.Body >= 0 && a.Body == b.Body) return;
        if (((_meet[a.Layer] >> b.Layer) & 1) == 0) return;
        if (ShapeOverlap.Test(a, b)) AddFound(other);
    }

    /// <summary>Pushes apart every overlapping pair of solid shapes of two bodies of which one at least is dynamic.</summary>
    private void ResolveContacts()
    {
        if (Broadphase == PhysicsBroadphase.AllPairs)
        {
            for (var i = 0; i < _solidSlots.Count; i++)
            {
                var slot = _solidSlots[i];
                ref var a = ref _data[slot];
                if (a.Body < 0) continue;
                for (var j = i + 1; j < _solidSlots.Count; j++)
                {
                    var other = _solidSlots[j];
                    if (a.BoundsOverlap(_data[other])) Contact(slot, other);
                }
            }
            return;
        }

        for (var i = 0; i < _dynamicSolidSlots.Count; i++) ResolveContactsOnGrid(_dynamicSolidSlots[i]);
        for (var i = 0; i < _wideSolidSlots.Count; i++)
        {
            var slot = _wideSolidSlots[i];
            ref var a = ref _data[slot];
            if (a.Body < 0) continue;
            for (var j = 0; j < _solidSlots.Count; j++)
            {
                var other = _solidSlots[j];
                ref var b = ref _data[other];
                if (b.Wide && other <= slot) continue;
                if (a.BoundsOverlap(b)) Contact(slot, other);
            }
        }
    }

    private void Contact(int slotA, int slotB)
    {
        if (slotA > slotB) (slotA, slotB) = (slotB, slotA);
        ref var a = ref _data[slotA];
        ref var b = ref _data[slotB];
        if (a.Body < 0 || b.Body < 0 || a.Body == b.Body || (!a.Dynamic && !b.Dynamic)) return;
        if (a.Is2D != b.Is2D) return;
        if (((_meet[a.Layer] >> b.Layer) & 1) == 0) return;
        if (!ShapeOverlap.Test(a, b)) return;
        var push = ShapeSeparation.Push(a, b);
        if (push == Vector2.Zero) return;
        var inverseA = _bodySources[a.Body].InverseMass;
        var inverseB = _bodySources[b.Body].InverseMass;
        var total = inverseA + inverseB;
        if (total <= 0f) return;
        _bodyPush[a.Body] += push * (inverseA / total);
        _bodyPush[b.Body] -= push * (inverseB / total);
    }
}
