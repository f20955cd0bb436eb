namespace Brackwold.Engine;

/// <summary>
/// Plays the tweens of one world, once per frame after the late updates. A tween plays from the
/// frame after the one it was started in, so a tween of d seconds started at any point of frame N
/// ends d seconds of frames later. Tweens started or ended by callbacks during the step join or
/// leave the list after it; the list is never changed while it is walked.
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _pending = new();
    private readonly Dictionary<object, Tween> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<Tween>> _buffers = new();
    private readonly List<Tween> _dropped = new();
    private readonly Dictionary<Type, object> _pools = new();

    public TweenSystem(World world) => World = world;

    public World World { get; }

    /// <summary>Tweens started and not yet ended.</summary>
    public int Count { get; private set; }

    /// <summary>Whether any running tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object? target) => target != null && _byTarget.ContainsKey(target);

    /// <summary>
    /// Ends every running tween whose target is <paramref name="target"/>, oldest first; with
    /// <paramref name="complete"/> each jumps to its end and runs its completion callback.
    /// Tweens that those callbacks start are not touched. Returns how many were running.
    /// </summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target == null || !_byTarget.TryGetValue(target, out var head)) return 0;
        var buffer = RentBuffer();
        for (var t = head; t != null; t = t.NextByTarget) buffer.Add(t);
        return KillBuffered(buffer, complete);
    }

    /// <summary>Ends every running tween of this world.</summary>
    public int KillAll(bool complete = false)
    {
        var buffer = RentBuffer();
        // Newest first in the buffer, as a target's chain is, so both are ended oldest first.
        for (var i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].IsActive) buffer.Add(_pending[i]);
        for (var i = _running.Count - 1; i >= 0; i--)
            if (_running[i].IsActive) buffer.Add(_running[i]);
        return KillBuffered(buffer, complete);
    }

    public void Step(World world)
    {
        if (_pending.Count > 0)
        {
            foreach (var tween in _pending)
            {
                if (tween.IsActive) _running.Add(tween);
                else _dropped.Add(tween);
            }
            _pending.Clear();
        }
        var count = _running.Count;
        if (count == 0)
        {
            Recycle();
            return;
        }

        var clock = world.Clock;
        var frame = clock.FrameCount;
        double scaled = clock.DeltaTime;
        double unscaled = clock.UnscaledDeltaTime;
        var write = 0;
        var i = 0;
        try
        {
            for (; i < count; i++)
            {
                var tween = _running[i];
                if (tween.IsActive && tween.BornFrame < frame) tween.Advance(tween.Unscaled ? unscaled : scaled);
                if (tween.IsActive) _running[write++] = tween;
                else _dropped.Add(tween);
            }
        }
        finally
        {
            // A callback that threw leaves the rest of the list unwalked: keep what is still running.
            for (; i < count; i++)
            {
                if (_running[i].IsActive) _running[write++] = _running[i];
                else _dropped.Add(_running[i]);
            }
            if (write < count) _running.RemoveRange(write, count - write);
            Recycle();
        }
    }

    /// <summary>Ended tweens of kind <typeparamref name="TTween"/> that may be handed out again.</summary>
    internal Stack<TTween> Pool<TTween>() where TTween : Tween
    {
        if (_pools.TryGetValue(typeof(TTween), out var pool)) return (Stack<TTween>)pool;
        var created = new Stack<TTween>();
        _pools[typeof(TTween)] = created;
        return created;
    }

    // Only once the walk is over: a tween handed out again must not still sit in a slot of the list.
    private void Recycle()
    {
        for (var i = 0; i < _dropped.Count; i++) _dropped[i].Dropped();
        _dropped.Clear();
    }

    internal void Add(Tween tween)
    {
        _pending.Add(tween);
        Count++;
    }

    internal void OnEnded(Tween tween)
    {
        Count--;
        if (tween.Target != null) Unlink(tween, tween.Target);
    }

    internal void Link(Tween tween, object target)
    {
        tween.PrevByTarget = null;
        tween.NextByTarget = null;
        if (_byTarget.TryGetValue(target, out var head))
        {
            tween.NextByTarget = head;
            head.PrevByTarget = tween;
        }
        _byTarget[target] = tween;
    }

    internal void Unlink(Tween tween, object target)
    {
        var prev = tween.PrevByTarget;
        var next = tween.NextByTarget;
        if (prev != null) prev.NextByTarget = next;
        else if (next != null) _byTarget[target] = next;
        else _byTarget.Remove(target);
        if (next != null) next.PrevByTarget = prev;
        tween.PrevByTarget = null;
        tween.NextByTarget = null;
    }

    private int KillBuffered(List<Tween> buffer, bool complete)
    {
        var count = buffer.Count;
        try
        {
            for (var i = count - 1; i >= 0; i--) buffer[i].Kill(complete);
        }
        finally
        {
            buffer.Clear();
            _buffers.Push(buffer);
        }
        return count;
    }

    // Completion callbacks may kill again while a kill is under way, so each kill gets its own buffer.
    private List<Tween> RentBuffer() => _buffers.Count > 0 ? _buffers.Pop() : new List<Tween>();
}
