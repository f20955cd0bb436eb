using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brackwold.Engine;

public sealed partial class PhysicsWorld
{
    // A shape covering more cells than this is tested against every shape instead of being gridded.
    private const int MaxCellsPerShape = 1024;
    private const float MaxCellCoordinate = 1 << 24;

    private readonly SpatialGrid _grid = new();
    private readonly List<int> _triggerSlots = new();
    private readonly List<int> _solidSlots = new();
    private readonly List<int> _dynamicSolidSlots = new();
    private readonly List<int> _wideSolidSlots = new();
    private int[] _found = new int[32];

    // How far a gridded shape filed under its centre's cell may reach beyond that centre.
    private float _reach;
    private int _foundCount;

    private void RefreshShapes()
    {
        var bodiesChanged = _bodiesChanged;
        _bodiesChanged = false;
        _grid.Clear(_cellSize);
        _triggerSlots.Clear();
        _solidSlots.Clear();
        _dynamicSolidSlots.Clear();
        _wideSolidSlots.Clear();
        var inverseCell = 1f / _cellSize;
        var cellHalf = _cellSize * 0.5f;
        var reach = 0f;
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
            var halfX = (d.Max.X - d.Min.X) * 0.5f;
            var halfZ = (d.Max.Z - d.Min.Z) * 0.5f;
            if (halfX <= cellHalf && halfZ <= cellHalf)
            {
                var cx = _grid.Cell(d.Min.X + halfX);
                var cz = _grid.Cell(d.Min.Z + halfZ);
                _grid.Add(slot, d, cx, cz, cx, cz);
                reach = MathF.Max(reach, MathF.Max(halfX, halfZ));
            }
            else _grid.Add(slot, d, d.Cx0, d.Cz0, d.Cx1, d.Cz1);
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
        if (!(x0 > -MaxCellCoordinate && z0 > -MaxCellCoordinate && x1 < MaxCellCoordinate && z1 < MaxCellCoordinate)) return false;
        d.Cx0 = (int)MathF.Floor(x0);
        d.Cz0 = (int)MathF.Floor(z0);
        d.Cx1 = (int)MathF.Floor(x1);
        d.Cz1 = (int)MathF.Floor(z1);
        return (long)(d.Cx1 - d.Cx0 + 1) * (d.Cz1 - d.Cz0 + 1) <= MaxCellsPerShape;
    }

    /// <summary>Fills <see cref="_found"/> with the solid shapes the trigger overlaps now, unordered, each once.</summary>
    private void FindOverlaps(int trigger)
    {
        _foundCount = 0;
        ref var a = ref _data[trigger];
        if (a.Wide || Broadphase == PhysicsBroadphase.AllPairs)
        {
            for (var i = 0; i < _solidSlots.Count; i++)
            {
                var other = _solidSlots[i];
                if (a.BoundsOverlap(_data[other])) TestTrigger(trigger, other);
            }
            return;
        }

        ScanGrid(trigger, forContacts: false);
        for (var i = 0; i < _wideSolidSlots.Count; i++)
        {
            var other = _wideSolidSlots[i];
            if (a.BoundsOverlap(_data[other])) TestTrigger(trigger, other);
        }
    }

    /// <summary>A trigger meeting gridded solids: the trigger's own values are read once, the solid's from its entry.</summary>
    private struct TriggerVisitor : IGridVisitor
    {
        public PhysicsWorld World;
        public int Trigger;
        public ShapeKind Kind;
        public Vector3 Center;
        public float Radius;
        public int Body;
        public int Meets;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Visit(in SpatialGrid.Entry e)
        {
            if ((e.Kind == ShapeKind.Circle2D) != (Kind == ShapeKind.Circle2D)) return;
            if (Body >= 0 && Body == e.Body) return;
            if (((Meets >> e.Layer) & 1) == 0) return;
            bool overlap;
            if (Kind == ShapeKind.Sphere && e.Kind == ShapeKind.Sphere) overlap = ShapeOverlap.SphereSphere(Center, Radius, e.Center, e.Radius);
            else if (Kind == ShapeKind.Circle2D && e.Kind == ShapeKind.Circle2D) overlap = ShapeOverlap.CircleCircle(Center, Radius, e.Center, e.Radius);
            else overlap = ShapeOverlap.Test(World._data[Trigger], World._data[e.Slot]);
            if (overlap) World.AddFound(e.Slot);
        }
    }

    private struct ContactVisitor : IGridVisitor
    {
        public PhysicsWorld World;
        public int Slot;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Visit(in SpatialGrid.Entry e)
        {
            // Two dynamic shapes meet twice (once from each side): keep the lower slot's turn.
            if (e.Slot == Slot || e.Body < 0 || (e.Dynamic && e.Slot < Slot)) return;
            World.Contact(Slot, e.Slot);
        }
    }

    private void ScanGrid(int slot, bool forContacts)
    {
        ref var a = ref _data[slot];
        if (forContacts)
        {
            var visitor = new ContactVisitor { World = this, Slot = slot };
            _grid.Scan(ref visitor, a.Min.X, a.Min.Z, a.Max.X, a.Max.Z, _reach);
        }
        else
        {
            var visitor = new TriggerVisitor
            {
                World = this,
                Trigger = slot,
                Kind = a.Kind,
                Center = a.Center,
                Radius = a.Radius,
                Body = a.Body,
                Meets = _meet[a.Layer],
            };
            _grid.Scan(ref visitor, a.Min.X, a.Min.Z, a.Max.X, a.Max.Z, _reach);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddFound(int other)
    {
        if (_foundCount == _found.Length) Array.Resize(ref _found, _found.Length * 2);
        _found[_foundCount++] = other;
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

        for (var i = 0; i < _dynamicSolidSlots.Count; i++) ScanGrid(_dynamicSolidSlots[i], forContacts: true);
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
        var inverseA = _bodyInverseMass[a.Body];
        var inverseB = _bodyInverseMass[b.Body];
        var total = inverseA + inverseB;
        if (total <= 0f) return;
        _bodyPush[a.Body] += push * (inverseA / total);
        _bodyPush[b.Body] -= push * (inverseB / total);
    }
}
