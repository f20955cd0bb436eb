using System.Numerics;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// A thrown projectile with its own damage volume. It turns to face its direction of travel, shows
/// its flight look from the third late update on, and is removed <see cref="DestroyDelay"/> seconds
/// after its first hit (an enemy damaged, scenery touched, or the end of the flight). A hit does not
/// stop the flight: until it is removed it keeps damaging other enemies it touches, each once.
/// </summary>
public class ProjectileView : Component
{
    /// <summary>Squared distance under which a projectile counts as not moving (no turning).</summary>
    public const float MinTurnDistanceSquared = 9.9999994e-11f;

    protected GameObject? _moveGO;
    protected GameObject? _completeGO;
    protected TriggerDamage? _triggerDamage;
    protected Vector3 _rotateVectorAxis = Vector3.One;
    protected float _destroyDelay;
    protected Unit? _unit;
    protected bool _isHit;
    protected Vector3 _prevPosition;
    protected int _isInitPrevPosition;
    private readonly Action _onHit;
    private ProjectilePool? _pool;
    // Seconds until a pooled projectile goes back after its hit; below 0 while none is due.
    private float _returnIn = -1f;

    public ProjectileView() => _onHit = Hit;

    /// <summary>The look in flight (authored).</summary>
    public GameObject? MoveGO
    {
        get => _moveGO;
        set => _moveGO = value;
    }

    /// <summary>The look after the flight (authored).</summary>
    public GameObject? CompleteGO
    {
        get => _completeGO;
        set => _completeGO = value;
    }

    public TriggerDamage? TriggerDamage
    {
        get => _triggerDamage;
        set => _triggerDamage = value;
    }

    /// <summary>Per-axis factors of the flight orientation's Euler angles: 1 keeps an axis, 0 suppresses it (authored).</summary>
    public Vector3 RotateVectorAxis
    {
        get => _rotateVectorAxis;
        set => _rotateVectorAxis = value;
    }

    /// <summary>Seconds the projectile stays after its hit (authored).</summary>
    public float DestroyDelay
    {
        get => _destroyDelay;
        set => _destroyDelay = value;
    }

    public Unit? Thrower => _unit;

    public bool IsHit => _isHit;

    /// <summary>Whether it is gone from the battle: destroyed, or back in its attack view's pool.</summary>
    public bool IsGone => IsDestroyed || (_pool != null && _isHit && _returnIn < 0f);

    /// <summary>Handed out again by its pool: a new flight from the start.</summary>
    internal void Spawned(ProjectilePool pool)
    {
        _pool = pool;
        _isHit = false;
        _returnIn = -1f;
    }

    public void Init(Unit unit)
    {
        _unit = unit;
        _triggerDamage?.Init(unit, _onHit);
        SetIsMove(true);
        _isInitPrevPosition = 0;
    }

    /// <summary>Places the projectile at <paramref name="from"/> with its flight look hidden; moving is up to subclasses.</summary>
    public virtual void Move(Vector3 from, Transform? target)
    {
        SetIsMove(true);
        GameObject.SetActive(true);
        Transform.Position = from;
        _prevPosition = from;
        _moveGO?.SetActive(false);
    }

    /// <summary>The end of the flight: the after-flight look, then a hit.</summary>
    public virtual void OnMoveComplete()
    {
        SetIsMove(false);
        Hit();
    }

    /// <summary>The first call schedules the removal; later calls do nothing.</summary>
    public void Hit()
    {
        if (_isHit) return;
        _isHit = true;
        if (_pool != null) _returnIn = _destroyDelay;
        else World.Destroy(GameObject, _destroyDelay);
    }

    protected override void Update()
    {
        if (_returnIn < 0f) return;
        _returnIn -= World.Clock.DeltaTime;
        if (_returnIn > 0f) return;
        _returnIn = -1f;
        _pool!.Return(this);
    }

    public void SetIsMove(bool isMove)
    {
        _moveGO?.SetActive(isMove);
        _completeGO?.SetActive(!isMove);
    }

    protected override void LateUpdate()
    {
        if (_isHit) return;
        var position = Transform.Position;
        var moved = position - _prevPosition;
        if (moved.LengthSquared() >= MinTurnDistanceSquared)
        {
            var euler = Rotations.ToEuler(Rotations.LookRotation(moved, Vector3.UnitY));
            Transform.EulerAngles = euler * _rotateVectorAxis;
        }
        _prevPosition = position;
        if (_isInitPrevPosition == 2) _moveGO?.SetActive(true);
        _isInitPrevPosition++;
    }
}
