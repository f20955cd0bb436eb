using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// The physics of one world, stepped once per frame in <see cref="FramePhase.Physics"/> (after frame
/// updates and routines). A step moves dynamic bodies by their velocity, pushes overlapping solid
/// shapes of bodies apart on the ground plane, finds which solid shapes overlap which triggers and
/// delivers the changes since the last step to the triggers' <see cref="ITriggerListener"/>s:
/// exits first, then enters, each sorted by the order in which the trigger and then the other
/// shape were first enabled. Shapes take part while enabled on active objects; a shape that stops
/// taking part (disabled, deactivated, destroyed) reports its exits at the next step, and one that
/// comes back reports its enters again.
/// Pairs: a trigger meets solid shapes only (two triggers never report each other); shapes of the
/// same body never meet; shapes without a body are static and still meet triggers (a projectile's
/// volume touching the ground reports it); only shapes whose layers meet take part. Reports go to
/// the trigger's object only, never to the solid shape's object.
/// Pushes: two overlapping solid shapes of different bodies, one of them dynamic, are moved apart on
/// x and z at once (no forces, no gravity), split by mass; kinematic bodies push without moving,
/// shapes without a body neither push nor are pushed.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    private const byte Free = 0;
    private const byte Live = 1;
    private const byte Dead = 2;

    private readonly World _world;
    private readonly int[] _meet = new int[Layers.Count];

    private Collider?[] _shapes = new Collider?[64];
    private ShapeSource[] _sources = new ShapeSource[64];
    private ShapeData[] _data = new ShapeData[64];
    private byte[] _state = new byte[64];
    private int _slotCount;
    private readonly Stack<int> _freeSlots = new();
    private readonly List<int> _deadSlots = new();
    private int _serialCount;

    private Rigidbody?[] _bodies = new Rigidbody?[64];
    private BodySource[] _bodySources = new BodySource[64];
    private Vector2[] _bodyPush = new Vector2[64];
    private int _bodyCount;
    private readonly Stack<int> _freeBodies = new();
    private bool _bodiesChanged;

    private float _cellSize = 1.5f;
    private bool _delivering;

    internal PhysicsWorld(World world)
    {
        _world = world;
        Array.Fill(_meet, -1);
    }

    /// <summary>
    /// Side of a broadphase grid cell in world units. About the width of a unit's solid shape works
    /// best; solids wider than a cell are filed under every cell they cover.
    /// </summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value));
            _cellSize = value;
        }
    }

    public PhysicsBroadphase Broadphase { get; set; } = PhysicsBroadphase.Grid;

    /// <summary>Shapes currently taking part.</summary>
    public int ShapeCount => _slotCount - _freeSlots.Count - _deadSlots.Count;

    /// <summary>Decides whether shapes on layers <paramref name="a"/> and <paramref name="b"/> meet (both ways). All layers meet at first.</summary>
    public void SetLayersMeet(int a, int b, bool meet)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (meet)
        {
            _meet[a] |= 1 << b;
            _meet[b] |= 1 << a;
        }
        else
        {
            _meet[a] &= ~(1 << b);
            _meet[b] &= ~(1 << a);
        }
    }

    public void SetLayersMeet(string a, string b, bool meet) => SetLayersMeet(Layers.NameToLayer(a), Layers.NameToLayer(b), meet);

    public bool LayersMeet(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return ((_meet[a] >> b) & 1) != 0;
    }

    /// <summary>The mask of the layers that meet <paramref name="layer"/>.</summary>
    public int LayerMeetMask(int layer)
    {
        CheckLayer(layer);
        return _meet[layer];
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
    }

    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0) return;
        if (ShapeCount == 0 && _slotCount > 0) ForgetDestroyedSlots();
        int slot;
        if (_freeSlots.Count > 0) slot = _freeSlots.Pop();
        else
        {
            if (_slotCount == _shapes.Length)
            {
                var size = _shapes.Length * 2;
                Array.Resize(ref _shapes, size);
                Array.Resize(ref _sources, size);
                Array.Resize(ref _data, size);
                Array.Resize(ref _state, size);
                GrowSlotLists(size);
            }
            slot = _slotCount++;
        }
        _shapes[slot] = collider;
        _state[slot] = Live;
        _data[slot] = default;
        ref var source = ref _sources[slot];
        source = default;
        source.Transform = collider.Transform;
        source.ParentSeen = source.Transform.Parent;
        source.Body = collider.BodySlotSeen;
        source.Layer = collider.GameObject.Layer;
        source.IsTrigger = collider.IsTrigger;
        collider.Describe(ref source);
        collider.Slot = slot;
        if (collider.Serial == 0) collider.Serial = ++_serialCount & int.MaxValue;
        _serials[slot] = collider.Serial;
        ForgetBits(slot);
    }

    internal void Unregister(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0) return;
        collider.Slot = -1;
        // The slot keeps its shape until the next step has reported the shape's exits.
        _state[slot] = Dead;
        _deadSlots.Add(slot);
    }

    internal void RegisterBody(Rigidbody body)
    {
        if (body.BodySlot >= 0) return;
        // No body left (a scene was unloaded): number the next ones from 0, as a new world does.
        if (_freeBodies.Count == _bodyCount && _bodyCount > 0)
        {
            _freeBodies.Clear();
            _bodyCount = 0;
        }
        int slot;
        if (_freeBodies.Count > 0) slot = _freeBodies.Pop();
        else
        {
            if (_bodyCount == _bodies.Length)
            {
                var size = _bodies.Length * 2;
                Array.Resize(ref _bodies, size);
                Array.Resize(ref _bodySources, size);
                Array.Resize(ref _bodyPush, size);
            }
            slot = _bodyCount++;
        }
        _bodies[slot] = body;
        _bodySources[slot] = new BodySource { Transform = body.Transform };
        body.BodySlot = slot;
        BodyChanged(body);
        _bodiesChanged = true;
    }

    internal void UnregisterBody(Rigidbody body)
    {
        var slot = body.BodySlot;
        if (slot < 0) return;
        body.BodySlot = -1;
        _bodies[slot] = null;
        _bodySources[slot] = default;
        _bodyPush[slot] = Vector2.Zero;
        _freeBodies.Push(slot);
        _bodiesChanged = true;
    }

    /// <summary>One physics step of the world's scaled frame time, with its reports. The frame loop calls it.</summary>
    public void Step(World world)
    {
        if (_delivering) throw new InvalidOperationException("the physics cannot step while it is delivering its reports");
        MoveBodies(_world.Clock.DeltaTime);
        RefreshShapes();
        CollectReports();
        ResolveContacts();
        ApplyPushes();
        FreeDeadSlots();
        DeliverReports();
    }

    /// <summary>Takes a body's velocity, mass and kinematic flag into the world's copy.</summary>
    internal void BodyChanged(Rigidbody body)
    {
        ref var source = ref _bodySources[body.BodySlot];
        source.Velocity = body.Velocity;
        source.InverseMass = body.IsKinematic ? 0f : 1f / body.Mass;
    }

    internal void VelocityChanged(int bodySlot, Vector3 velocity) => _bodySources[bodySlot].Velocity = velocity;

    /// <summary>Takes a shape's sizes, centre and trigger flag into the world's copy.</summary>
    internal void ShapeChanged(Collider collider)
    {
        ref var source = ref _sources[collider.Slot];
        collider.Describe(ref source);
        source.IsTrigger = collider.IsTrigger;
        source.PlacedAt = 0;
    }

    /// <summary>Takes the new layer of an object's shapes into the world's copy.</summary>
    internal void LayerChanged(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { Slot: >= 0 } collider) _sources[collider.Slot].Layer = gameObject.Layer;
    }

    private void MoveBodies(float deltaSeconds)
    {
        if (deltaSeconds == 0f) return;
        var bodies = _bodySources;
        for (var b = 0; b < _bodyCount; b++)
        {
            if (b + PrefetchAhead < _bodyCount) Prefetch.Object(bodies[b + PrefetchAhead].Transform);
            ref var body = ref bodies[b];
            // Free slots and kinematic bodies have no inverse mass.
            if (body.InverseMass == 0f) continue;
            var velocity = body.Velocity;
            if (velocity == Vector3.Zero) continue;
            var t = body.Transform;
            // A body at the top of the hierarchy moves without deriving its world matrix first.
            if (t.Parent == null) t.LocalPosition += velocity * deltaSeconds;
            else t.Position += velocity * deltaSeconds;
        }
    }

    private void ApplyPushes()
    {
        var pushes = _bodyPush;
        var bodies = _bodySources;
        for (var b = 0; b < _bodyCount; b++)
        {
            // Most bodies of a crowd are pushed: their transforms are fetched ahead, as when moving them.
            if (b + PrefetchAhead < _bodyCount && pushes[b + PrefetchAhead] != Vector2.Zero) Prefetch.Object(bodies[b + PrefetchAhead].Transform);
            var push = pushes[b];
            if (push == Vector2.Zero) continue;
            pushes[b] = Vector2.Zero;
            ref var body = ref bodies[b];
            if (body.InverseMass == 0f) continue;
            body.Transform.Position += new Vector3(push.X, 0f, push.Y);
        }
    }

    /// <summary>
    /// When no shape is live and every one still waiting for its exits belongs to a destroyed
    /// object (a scene was unloaded), nobody can hear those exits: the slots start again from 0,
    /// so that a reloaded scene gets the slots, and so the order of queries and contacts, that
    /// it gets in a new world. Slots left over from earlier scenes would otherwise be handed out
    /// in the order the old shapes died, and a replayed fight would go differently.
    /// </summary>
    private void ForgetDestroyedSlots()
    {
        for (var i = 0; i < _deadSlots.Count; i++)
            if (_shapes[_deadSlots[i]] is { IsDestroyed: false }) return;
        Array.Clear(_shapes, 0, _slotCount);
        Array.Clear(_sources, 0, _slotCount);
        Array.Clear(_state, 0, _slotCount);
        Array.Clear(_listCount, 0, _slotCount);
        Array.Clear(_listCountNext, 0, _slotCount);
        _deadSlots.Clear();
        _freeSlots.Clear();
        _slotCount = 0;
    }

    private void FreeDeadSlots()
    {
        for (var i = 0; i < _deadSlots.Count; i++)
        {
            var slot = _deadSlots[i];
            _shapes[slot] = null;
            _sources[slot] = default;
            _state[slot] = Free;
            _freeSlots.Push(slot);
        }
        _deadSlots.Clear();
    }
}
