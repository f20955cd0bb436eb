using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.View;

/// <summary>
/// Moves the camera along z during a fight so the living units stay in view: it aims a fixed
/// distance behind the middle of their z range, within limits, at a speed that builds up towards
/// the remaining distance and so dies down on arrival. Idle until <see cref="Init"/>, still for
/// good after <see cref="Stop"/>.
/// </summary>
public class FollowCamera : Component
{
    /// <summary>Distance kept behind the units' centre along z.</summary>
    public const float OffsetZ = 6f;

    private float _acceleration;
    private float _speedKoef;
    private float _minZ;
    private float _maxZ;
    private UnitView[]? _units;
    private float _offsetZ;
    private Vector3 _position;
    private bool _isStop;
    private float _speed;

    /// <summary>How fast the follow speed may change, units per second per second (authored).</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = value;
    }

    /// <summary>Factor applied to the follow speed when moving (authored).</summary>
    public float SpeedKoef
    {
        get => _speedKoef;
        set => _speedKoef = value;
    }

    /// <summary>Lowest target z (authored).</summary>
    public float MinZ
    {
        get => _minZ;
        set => _minZ = value;
    }

    /// <summary>Highest target z (authored).</summary>
    public float MaxZ
    {
        get => _maxZ;
        set => _maxZ = value;
    }

    /// <summary>The height the rig heads for once following (authored); none keeps the height it has.</summary>
    public float? FightHeight { get; set; }

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public bool IsFollowing => _units != null && !_isStop;

    public bool IsStopped => _isStop;

    /// <summary>Current follow speed, units per second.</summary>
    public float Speed => _speed;

    /// <summary>The position the camera heads for.</summary>
    public Vector3 TargetPosition => _position;

    /// <summary>Starts following every game unit view present now.</summary>
    public void Init()
    {
        _units = SceneSearch.FindAll<UnitView>(World).ToArray();
        _offsetZ = OffsetZ;
        _position = Transform.Position;
        if (FightHeight is { } height) _position.Y = height;
    }

    public void Stop() => _isStop = true;

    /// <summary>The middle of the living units' z range, or 0 when none is alive.</summary>
    public float CalculatePosition()
    {
        var units = _units;
        if (units == null) return 0f;
        var found = false;
        var min = 0f;
        var max = 0f;
        for (var i = 0; i < units.Length; i++)
        {
            var view = units[i];
            if (view == null || view.IsDestroyed) continue;
            var unit = view.Unit;
            if (unit == null || !unit.IsAlive) continue;
            var z = view.Transform.Position.Z;
            if (!found)
            {
                min = max = z;
                found = true;
                continue;
            }
            if (z < min) min = z;
            if (z > max) max = z;
        }
        return found ? (min + max) * 0.5f : 0f;
    }

    protected override void LateUpdate()
    {
        if (_isStop || _units == null) return;
        var dt = Time.DeltaTime;

        var z = CalculatePosition() - _offsetZ;
        if (z < _minZ) z = _minZ;
        else if (z > _maxZ) z = _maxZ;
        _position.Z = z;

        var current = Transform.Position;
        // The whole way, not only along z: a rig that starts higher must also come down.
        var distance = Vector3.Distance(_position, current);
        _speed = MoveTowards(_speed, distance, _acceleration * dt);

        var step = _speed * _speedKoef * dt;
        var offset = _position - current;
        var length = offset.Length();
        Transform.Position = length <= step || length < 1e-6f ? _position : current + offset * (step / length);
    }

    private static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
