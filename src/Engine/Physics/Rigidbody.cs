using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// A physics body: it owns the shapes on its object and below it (down to the next body).
/// A dynamic body moves by its <see cref="Velocity"/> each physics step and is pushed out of the
/// solid shapes of other bodies on the ground plane; a kinematic body moves only where it is placed
/// and pushes without being pushed. There is no gravity: units stand on the ground by placement.
/// </summary>
public sealed class Rigidbody : Component
{
    private PhysicsWorld? _physics;
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _velocity;

    internal int BodySlot = -1;

    /// <summary>A kinematic body is not moved by the simulation (neither by velocity nor by pushes).</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            Changed();
        }
    }

    /// <summary>Mass in arbitrary units (greater than 0); pushes between two dynamic bodies split by it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be a positive number");
            _mass = value;
            Changed();
        }
    }

    /// <summary>World units per second; applied each physics step while the body is dynamic.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (BodySlot >= 0) _physics!.VelocityChanged(BodySlot, value);
        }
    }

    /// <summary>The body's world position; setting it places the object at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Places the body (a direct placement, the same as setting <see cref="Position"/>).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    private void Changed()
    {
        if (BodySlot >= 0) _physics!.BodyChanged(this);
    }

    protected internal override void OnEnable()
    {
        _physics = World.Physics();
        _physics.RegisterBody(this);
    }

    protected internal override void OnDisable() => _physics?.UnregisterBody(this);

    protected internal override void OnDestroy() => _physics?.UnregisterBody(this);
}
