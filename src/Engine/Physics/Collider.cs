namespace Brackwold.Engine;

/// <summary>
/// A physics shape on a scene object: solid, or a trigger that reports the solid shapes entering
/// and leaving it to the <see cref="ITriggerListener"/> components of its own object. The nearest
/// <see cref="Rigidbody"/> on the object or above it owns the shape; a shape without one is static.
/// A shape takes part while it is enabled on an active object; its size follows the transform's
/// world scale. 3D shapes meet 3D shapes and 2D shapes meet 2D shapes.
/// </summary>
public abstract class Collider : Component
{
    private PhysicsWorld? _physics;
    private Rigidbody? _attachedRigidbody;
    private bool _bodyKnown;

    internal int Slot = -1;

    /// <summary>Order of first registration in the world; reports are sorted by it.</summary>
    internal int Serial;

    /// <summary>The owning body's slot at the last look-up; bodies change slots only when the world is told.</summary>
    internal int BodySlotSeen = -1;

    private bool _isTrigger;
    // The listeners on the object as last taken: the one in a field of its own (most triggers have
    // just one, and it takes no array), more in an array.
    private ITriggerListener? _listener;
    private ITriggerListener[] _listeners = [];
    private int _listenerCount;
    private GameObject? _listenersOf;
    private int _listenersVersion;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps and never pushes; a solid shape pushes and is reported.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            GeometryChanged();
        }
    }

    /// <summary>Surface properties; kept for the game's authored data, not used by the simulation.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>Whether this is a shape of the ground plane (x, z) that meets only other 2D shapes.</summary>
    public bool Is2D => Kind == ShapeKind.Circle2D;

    /// <summary>
    /// The body this shape is attached to: the nearest <see cref="Rigidbody"/> on the object or its
    /// ancestors, or none. A destroyed shape keeps naming the body it had, so exit reports of a
    /// destroyed unit still name its body.
    /// </summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!_bodyKnown || (Slot < 0 && !IsDestroyed)) RefreshAttachedRigidbody();
            return _attachedRigidbody;
        }
    }

    internal abstract ShapeKind Kind { get; }

    /// <summary>Writes the shape's kind and local sizes (not the transform, body, layer or trigger flag).</summary>
    internal abstract void Describe(ref ShapeSource source);

    /// <summary>Writes the world-space geometry of the shape where it stands now (kind, centre, sizes, bounds).</summary>
    internal void ComputeWorld(ref ShapeData data)
    {
        var source = default(ShapeSource);
        Describe(ref source);
        source.ComputeWorld(Transform, ref data);
    }

    /// <summary>Passes a change of size, centre or trigger flag on to the world's copy while the shape takes part.</summary>
    private protected void GeometryChanged()
    {
        if (Slot >= 0) _physics!.ShapeChanged(this);
    }

    /// <summary>
    /// The listeners on the shape's object, as <see cref="GameObject.GetComponents{T}(List{T})"/> finds
    /// them, taken again only when the object's components have changed since the last time.
    /// </summary>
    internal ReadOnlySpan<ITriggerListener> TriggerListeners()
    {
        var owner = GameObject;
        if (_listenersOf != owner || _listenersVersion != owner.ComponentsVersion)
        {
            var components = owner.Components;
            var count = 0;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is ITriggerListener && !components[i].Destroyed) count++;
            if (count > 1 && _listeners.Length != count) _listeners = new ITriggerListener[count];
            _listener = null;
            count = 0;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ITriggerListener listener || components[i].Destroyed) continue;
                _listener ??= listener;
                if (_listeners.Length > 1) _listeners[count] = listener;
                count++;
            }
            _listenerCount = count;
            _listenersOf = owner;
            _listenersVersion = owner.ComponentsVersion;
        }
        return _listenerCount switch
        {
            0 => [],
            1 => new ReadOnlySpan<ITriggerListener>(ref _listener!),
            _ => _listeners.AsSpan(0, _listenerCount),
        };
    }

    internal void RefreshAttachedRigidbody()
    {
        if (IsDestroyed) return;
        _attachedRigidbody = GameObject.GetComponentInParent<Rigidbody>(includeInactive: true);
        BodySlotSeen = _attachedRigidbody?.BodySlot ?? -1;
        _bodyKnown = true;
    }

    protected internal sealed override void OnEnable()
    {
        _physics = World.Physics();
        RefreshAttachedRigidbody();
        _physics.Register(this);
    }

    protected internal sealed override void OnDisable() => _physics?.Unregister(this);

    protected internal sealed override void OnDestroy() => _physics?.Unregister(this);
}
