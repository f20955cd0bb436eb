using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// A particle emitter simulated without a renderer: the world steps it once per frame in
/// <see cref="FramePhase.Particles"/>, deterministically for a seeded <see cref="SharedRandom"/>, with
/// no allocation once its buffer exists. Each step ages and moves the live particles (dropping
/// those past their lifetime), then emits: the cycle's burst first, then the rate. The desktop
/// renderer reads <see cref="Particles"/> with <see cref="WorldPosition"/> and <see cref="WorldSize"/>.
/// Deactivating the object stops the effect and clears its particles; activating it plays it
/// again when <see cref="PlayOnAwake"/>. Play and Stop act on active effects of the subtree.
/// </summary>
public sealed class ParticleEffect : Component, ISteppedComponent
{
    private Emitter _emitter = new();
    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _burstDue;
    private float _cycleTime;
    private float _rateCarry;

    internal int SystemIndex = -1;

    int ISteppedComponent.SystemIndex
    {
        get => SystemIndex;
        set => SystemIndex = value;
    }

    void ISteppedComponent.Step(FrameClock clock) => Step(clock);

    void ISteppedComponent.FetchAhead(int stage)
    {
        if (stage != 0) return;
        Prefetch.Object(GameObject);
        if (_count > 0) Prefetch.Object(_particles);
    }

    /// <summary>Whether the effect plays by itself each time it becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public Emitter Emitter
    {
        get => _emitter;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            _emitter = value;
            if (_particles.Length != value.MaxParticles)
            {
                var grown = new Particle[value.MaxParticles];
                _count = Math.Min(_count, grown.Length);
                Array.Copy(_particles, grown, _count);
                _particles = grown;
            }
        }
    }

    /// <summary>The live particles, in no particular order; valid until the next step.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public int ParticleCount => _count;

    /// <summary>From Play until Stop, or until a non-looping cycle has ended and its particles have died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Whether a cycle is running and still emitting.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Whether this effect (and, with children, any effect below it) plays or still has particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        return withChildren && AnyAliveBelow(Transform);
    }

    /// <summary>Starts emitting (a cycle with its burst) on this effect and, with children, the active effects below it; an effect already emitting goes on.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForEachBelow(Transform, static e => e.PlaySelf());
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren) ForEachBelow(Transform, clear ? static e => e.StopSelf(true) : static e => e.StopSelf(false));
    }

    /// <summary>Removes every live particle without stopping emission.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForEachBelow(Transform, static e => e._count = 0);
    }

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit), whether or not the effect plays.</summary>
    public void Emit(int count)
    {
        var room = _particles.Length - _count;
        if (count > room) count = room;
        if (count <= 0) return;
        var e = _emitter;
        var world = e.SimulationSpace == ParticleSimulationSpace.World;
        var axis = e.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(e.Direction) : Vector3.UnitY;
        var toAxis = Rotations.FromToRotation(Vector3.UnitZ, axis);
        var toWorld = world ? Transform.LocalToWorld : Matrix4x4.Identity;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        var scale = world ? UniformScale() : 1f;
        var cosCone = MathF.Cos(Math.Clamp(e.ConeAngleDegrees, 0f, 180f) * (MathF.PI / 180f));
        for (var n = 0; n < count; n++)
        {
            Vector3 direction, offset;
            if (e.Shape == EmitterShape.Sphere)
            {
                direction = RandomUnitVector();
                offset = RandomUnitVector() * (e.ShapeRadius * MathF.Cbrt(SharedRandom.Value));
            }
            else
            {
                var cos = SharedRandom.Range(cosCone, 1f);
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                var phi = SharedRandom.Range(0f, MathF.Tau);
                direction = VectorMath.Rotate(new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos), toAxis);
                var r = e.ShapeRadius * MathF.Sqrt(SharedRandom.Value);
                var psi = SharedRandom.Range(0f, MathF.Tau);
                offset = VectorMath.Rotate(new Vector3(r * MathF.Cos(psi), r * MathF.Sin(psi), 0f), toAxis);
            }
            var size = SharedRandom.Range(e.StartSizeMin, e.StartSizeMax) * scale;
            ref var p = ref _particles[_count++];
            p.Position = world ? VectorMath.Transform(offset, toWorld) : offset;
            p.Velocity = (world ? VectorMath.Rotate(direction, rotation) : direction) * (SharedRandom.Range(e.SpeedMin, e.SpeedMax) * scale);
            p.Age = 0f;
            p.Lifetime = SharedRandom.Range(e.LifetimeMin, e.LifetimeMax);
            p.StartSize = size;
            p.Size = size * (e.SizeOverLifetime?.Evaluate(0f) ?? 1f);
            p.Color = e.StartColor;
        }
    }

    /// <summary>Runs the effect forward by <paramref name="deltaSeconds"/>; the frame loop calls it with the frame's delta.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (deltaSeconds < 0f) deltaSeconds = 0f;
        if (_count > 0) Advance(deltaSeconds);
        if (!_emitting) return;
        var e = _emitter;
        if (_burstDue)
        {
            _burstDue = false;
            Emit(e.BurstCount);
        }
        _rateCarry += e.RatePerSecond * deltaSeconds;
        if (_rateCarry >= 1f)
        {
            var whole = (int)_rateCarry;
            _rateCarry -= whole;
            Emit(whole);
        }
        _cycleTime += deltaSeconds;
        if (_cycleTime < e.DurationSeconds) return;
        if (e.Loop)
        {
            _cycleTime %= e.DurationSeconds;
            _burstDue = true;
        }
        else _emitting = false;
    }

    /// <summary>Where particle <paramref name="index"/> of <see cref="Particles"/> is in the world.</summary>
    public Vector3 WorldPosition(int index)
    {
        var p = _particles[CheckIndex(index)].Position;
        return _emitter.SimulationSpace == ParticleSimulationSpace.World ? p : VectorMath.Transform(p, Transform.LocalToWorld);
    }

    /// <summary>The world size of particle <paramref name="index"/> of <see cref="Particles"/>.</summary>
    public float WorldSize(int index)
    {
        var s = _particles[CheckIndex(index)].Size;
        return _emitter.SimulationSpace == ParticleSimulationSpace.World ? s : s * UniformScale();
    }

    protected internal override void Awake()
    {
        if (_particles.Length != _emitter.MaxParticles) _particles = new Particle[_emitter.MaxParticles];
    }

    protected internal override void OnEnable()
    {
        World.Particles().Add(this);
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        StopSelf(clear: true);
        World.Particles().Remove(this);
    }

    /// <summary>One frame of the frame loop on this effect's clock.</summary>
    internal void Step(FrameClock clock)
    {
        if (!_playing && _count == 0) return;
        Simulate(_emitter.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    // Compiled on its own: taken into the particle pass with everything around it, it no longer had
    // room to take in the colour and size look-ups, and each particle waited on a call's result.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Advance(float dt)
    {
        var e = _emitter;
        var gravity = e.Gravity;
        if (e.SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = VectorMath.Rotate(gravity, Quaternion.Inverse(Transform.Rotation)) / MathF.Max(UniformScale(), 1e-6f);
        // The frame's fall kept as three floats: a vector kept across the loop is stored in two parts
        // and read back whole every particle, which stalls. The same products and sums as the vectors'.
        float fallX = gravity.X * dt, fallY = gravity.Y * dt, fallZ = gravity.Z * dt;
        var sizeCurve = e.SizeOverLifetime;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into the hole and look at this slot again.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            ref var v = ref p.Velocity;
            v.X += fallX;
            v.Y += fallY;
            v.Z += fallZ;
            p.Position.X += v.X * dt;
            p.Position.Y += v.Y * dt;
            p.Position.Z += v.Z * dt;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (sizeCurve?.Evaluate(t) ?? 1f);
            p.Color = Color.LerpUnclamped(e.StartColor, e.EndColor, t);
        }
    }

    private void PlaySelf()
    {
        if (!IsActiveAndEnabled || _emitting) return;
        _playing = true;
        _emitting = true;
        _burstDue = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    private void StopSelf(bool clear)
    {
        _playing = false;
        _emitting = false;
        _burstDue = false;
        if (clear) _count = 0;
    }

    private float UniformScale()
    {
        var s = Transform.LossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }

    private int CheckIndex(int index)
        => (uint)index < (uint)_count ? index : throw new ArgumentOutOfRangeException(nameof(index));

    private static Vector3 RandomUnitVector()
    {
        var z = SharedRandom.Range(-1f, 1f);
        var phi = SharedRandom.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private static void ForEachBelow(Transform t, Action<ParticleEffect> act)
    {
        for (var c = 0; c < t.ChildCount; c++)
        {
            var child = t.GetChild(c);
            var components = child.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is ParticleEffect { IsDestroyed: false } e) act(e);
            ForEachBelow(child, act);
        }
    }

    private static bool AnyAliveBelow(Transform t)
    {
        for (var c = 0; c < t.ChildCount; c++)
        {
            var child = t.GetChild(c);
            var components = child.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is ParticleEffect { IsDestroyed: false } e && (e._playing || e._count > 0)) return true;
            if (AnyAliveBelow(child)) return true;
        }
        return false;
    }
}
