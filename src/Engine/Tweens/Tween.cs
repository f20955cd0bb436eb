namespace Brackwold.Engine;

/// <summary>
/// A running animation of one value from where it is when it starts playing to an end value,
/// over <see cref="Duration"/> seconds per leg. Settings are fluent and take effect when the tween
/// starts playing (after its delay); the tween joins its world's step at the next frame.
/// A tween ends once: by reaching its end (then <see cref="OnComplete"/> runs), by
/// <see cref="Complete"/>, or by <see cref="Kill"/>. A tween whose target object is destroyed stops
/// by itself without completing.
/// </summary>
public abstract class Tween
{
    // Accumulated frame deltas miss exact leg ends by rounding; a micro-second is "there".

    private readonly TweenSystem _system;
    private float _duration;
    private double _inverseDuration;
    private float _delay;
    private Ease _ease = Ease.OutQuad;
    private int _loops = 1;
    private LoopType _loopType;
    private bool _unscaled;
    private bool _relative;
    private int _punchSwings;
    private float _punchElasticity;
    private object? _target;
    private GameObject? _ownerObject;
    private Component? _ownerComponent;
    private Action? _onComplete;
    private double _delayElapsed;
    private double _elapsed;
    private float _applied;
    private bool _started;
    private TweenState _state;
    private bool _recyclable;

    internal int BornFrame;
    internal Tween? PrevByTarget;
    internal Tween? NextByTarget;

    private protected Tween(World world, object? target, float duration)
    {
        _system = world.Tweens();
        Reset(world, target, duration);
    }

    /// <summary>Sets the tween up as a new one, with every setting at its default.</summary>
    private protected void Reset(World world, object? target, float duration)
    {
        _duration = duration > 0f ? duration : 0f;
        _inverseDuration = _duration > 0f ? 1.0 / _duration : 0.0;
        _delay = 0f;
        _ease = Ease.OutQuad;
        _loops = 1;
        _loopType = LoopType.Restart;
        _unscaled = false;
        _relative = false;
        _punchSwings = 0;
        _punchElasticity = 0f;
        _target = null;
        _ownerObject = null;
        _ownerComponent = null;
        _onComplete = null;
        _delayElapsed = 0;
        _elapsed = 0;
        _applied = 0f;
        _started = false;
        _state = TweenState.Running;
        _recyclable = false;
        PrevByTarget = null;
        NextByTarget = null;
        BornFrame = world.Clock.FrameCount;
        _system.Add(this);
        if (target != null) SetTarget(target);
    }

    /// <summary>Hands the ended tween to its system's pool of its kind; kinds without a pool are left to the collector.</summary>
    private protected virtual void Recycle()
    {
    }

    /// <summary>Seconds of one leg.</summary>
    public float Duration => _duration;

    /// <summary>Seconds played so far, over all legs, not counting the delay.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Legs to play; -1 plays forever.</summary>
    public int Loops => _loops;

    public object? Target => _target;

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive => _state == TweenState.Running;

    /// <summary>True once the tween has reached its end, by playing or by <see cref="Complete"/>.</summary>
    public bool IsComplete => _state == TweenState.Completed;

    internal bool Unscaled => _unscaled;

    private protected TweenSystem OwnerSystem => _system;

    /// <summary>
    /// The caller keeps no hold on this tween once it has ended: the world may then hand the same
    /// object out for a later tween of the same kind, so shots and flashes make no garbage.
    /// </summary>
    public Tween SetRecyclable()
    {
        _recyclable = true;
        return this;
    }

    /// <summary>Called by the system once the ended tween is in none of its lists.</summary>
    internal void Dropped()
    {
        if (!_recyclable || _state == TweenState.Running) return;
        // A pooled tween must not keep a destroyed object's graph alive.
        _target = null;
        _ownerObject = null;
        _ownerComponent = null;
        _onComplete = null;
        Recycle();
    }

    private protected bool Relative => _relative;

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> legs (-1: forever); a yoyo loop plays every second leg backwards.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = loopType;
        return this;
    }

    /// <summary>Waits this many seconds before the first leg; the start value is read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        _delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Runs on unscaled time, so it keeps playing while the time scale is 0.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        _unscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Treats the end value as a change from the start. A relative tween adds its progress to the
    /// value step by step, so relative tweens of the same value add up.
    /// </summary>
    public Tween SetRelative(bool relative = true)
    {
        if (!_started) _relative = relative;
        return this;
    }

    /// <summary>The object this tween belongs to, for <see cref="TweenSystem.Kill"/>; a destroyed scene object stops it.</summary>
    public Tween SetTarget(object? target)
    {
        if (IsActive && _target != null) _system.Unlink(this, _target);
        _target = target;
        _ownerObject = target switch
        {
            Transform t => t.GameObject,
            GameObject g => g,
            _ => null,
        };
        _ownerComponent = target as Component;
        if (IsActive && target != null) _system.Link(this, target);
        return this;
    }

    /// <summary>Runs once when the tween reaches its end or is completed early; replaces an earlier callback.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Complete();
        else if (IsActive) End(TweenState.Killed);
    }

    /// <summary>
    /// Jumps to the end (the end of the last leg; for an endless loop, the end value) and runs the
    /// completion callback. Does nothing to a tween that has already ended.
    /// </summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (OwnerDestroyed)
        {
            End(TweenState.Killed);
            return;
        }
        if (!_started) StartPlaying();
        Finish();
    }

    internal void SetPunch(int swings, float elasticity)
    {
        _punchSwings = Math.Max(1, swings);
        _punchElasticity = elasticity;
        _relative = true;
    }

    internal void Advance(double delta)
    {
        if (OwnerDestroyed)
        {
            End(TweenState.Killed);
            return;
        }
        if (delta <= 0) return;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += delta;
            if (!FrameClock.IsDue(_delayElapsed, _delay)) return;
            delta = Math.Max(0, _delayElapsed - _delay);
            _delayElapsed = _delay;
        }
        if (!_started) StartPlaying();
        _elapsed += delta;
        var done = _duration <= 0f || (_loops > 0 && FrameClock.IsDue(_elapsed, (double)_duration * _loops));
        if (done)
        {
            Finish();
            return;
        }
        ApplyCurve(CurveAt(_elapsed));
    }

    /// <summary>Reads the start value and works out the change to play.</summary>
    private protected abstract void Begin();

    /// <summary>Moves the value to eased progress <paramref name="curve"/>; <paramref name="previous"/> is the progress applied last.</summary>
    private protected abstract void Apply(float curve, float previous);

    private bool OwnerDestroyed
        => (_ownerObject != null && _ownerObject.IsDestroyed) || (_ownerComponent != null && _ownerComponent.IsDestroyed);

    private void StartPlaying()
    {
        _started = true;
        _applied = 0f;
        Begin();
    }

    private float Curve(float t)
        => _punchSwings > 0 ? Easing.Punch(t, _punchSwings, _punchElasticity) : Easing.Evaluate(_ease, t);

    private float CurveAt(double elapsed)
    {
        var legs = elapsed * _inverseDuration;
        var leg = Math.Floor(legs);
        var t = (float)(legs - leg);
        var backwards = _loopType == LoopType.Yoyo && ((long)leg & 1) == 1;
        return Curve(backwards ? 1f - t : t);
    }

    private float FinalCurve()
    {
        if (_loops < 0 || _duration <= 0f) return Curve(1f);
        var lastBackwards = _loopType == LoopType.Yoyo && ((_loops - 1) & 1) == 1;
        return Curve(lastBackwards ? 0f : 1f);
    }

    private void ApplyCurve(float curve)
    {
        var previous = _applied;
        _applied = curve;
        Apply(curve, previous);
    }

    private void Finish()
    {
        // Ended before the value and the callback are touched, so anything they call sees a finished tween.
        End(TweenState.Completed);
        if (_loops > 0) _elapsed = (double)_duration * _loops;
        ApplyCurve(FinalCurve());
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }

    private void End(TweenState state)
    {
        _state = state;
        _system.OnEnded(this);
    }

    private enum TweenState
    {
        Running,
        Completed,
        Killed,
    }
}
