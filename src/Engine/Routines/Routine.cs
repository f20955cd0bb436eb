using System.Collections;

namespace Brackwold.Engine;

/// <summary>
/// A running timed routine: an iterator stepped by the world, with nested iterators run to their end
/// in place. Ends when its iterator ends, when stopped, or when its owner is disabled by deactivation
/// or destroyed.
/// </summary>
public sealed class Routine
{
    // Rented from the runner and handed back once the routine is over: a strike starts routines often.
    private IEnumerator?[] _stack;
    private int _depth;
    private readonly RoutineRunner _runner;
    private int _resumeFrame;
    private double _resumeTime = double.NegativeInfinity;
    private bool _resumeUnscaled;
    private Func<bool>? _until;
    private Routine? _waitingFor;
    private bool _stepping;

    internal Routine(RoutineRunner runner, Component owner, IEnumerator body, bool recyclable)
    {
        _runner = runner;
        Owner = owner;
        Recyclable = recyclable;
        _stack = runner.RentStack();
        Push(body);
    }

    public Component Owner { get; private set; }

    /// <summary>Nobody holds the handle: once over and out of the runner's list, the object may run another routine.</summary>
    internal bool Recyclable { get; }

    /// <summary>Sets a recycled routine up as a new one.</summary>
    internal void Reuse(Component owner, IEnumerator body)
    {
        Owner = owner;
        IsDone = false;
        _resumeFrame = 0;
        _resumeTime = double.NegativeInfinity;
        _resumeUnscaled = false;
        _until = null;
        _waitingFor = null;
        _stepping = false;
        _stack = _runner.RentStack();
        Push(body);
    }
    public bool IsDone { get; private set; }

    /// <summary>Ends the routine; a routine stopped from inside its own step finishes that step and is not resumed.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Owner.Routines?.Remove(this);
        if (!_stepping) DisposeAll();
    }

    internal bool IsDue(FrameClock clock)
    {
        if (IsDone || clock.FrameCount < _resumeFrame) return false;
        var now = _resumeUnscaled ? clock.UnscaledTimeAsDouble : clock.TimeAsDouble;
        if (!FrameClock.IsDue(now, _resumeTime)) return false;
        if (_waitingFor is { IsDone: false }) return false;
        if (_until != null && !_until()) return false;
        return true;
    }

    /// <summary>Advances until the routine yields a wait or ends.</summary>
    internal void Step(FrameClock clock)
    {
        _until = null;
        _waitingFor = null;
        _resumeTime = double.NegativeInfinity;
        _stepping = true;
        try
        {
            while (!IsDone)
            {
                var top = _stack[_depth - 1]!;
                if (!top.MoveNext())
                {
                    _stack[--_depth] = null;
                    (top as IDisposable)?.Dispose();
                    if (_depth == 0)
                    {
                        Finish();
                        return;
                    }
                    continue; // the parent goes on in the same step
                }
                if (IsDone) return;
                if (Interpret(top.Current, clock)) return;
            }
        }
        finally
        {
            _stepping = false;
            if (IsDone) DisposeAll();
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine continues at once.</summary>
    private bool Interpret(object? yielded, FrameClock clock)
    {
        _resumeFrame = clock.FrameCount + 1;
        switch (yielded)
        {
            case null:
                return true;
            case WaitSeconds s:
                _resumeUnscaled = s.Unscaled;
                _resumeTime = (s.Unscaled ? clock.UnscaledTimeAsDouble : clock.TimeAsDouble) + s.DurationSeconds;
                return true;
            case WaitFrames f:
                _resumeFrame = clock.FrameCount + Math.Max(1, f.Frames);
                return true;
            case WaitUntil u:
                _until = u.Condition;
                _resumeFrame = clock.FrameCount;
                return !u.Condition() || SetNoWait();
            case Routine other:
                if (other.IsDone) return SetNoWait();
                _waitingFor = other;
                _resumeFrame = clock.FrameCount;
                return true;
            case IEnumerator nested:
                Push(nested);
                return SetNoWait();
            default:
                throw new InvalidOperationException($"a routine of {Owner} yielded {yielded.GetType().Name}, which is not a wait");
        }
    }

    private bool SetNoWait()
    {
        _until = null;
        _waitingFor = null;
        return false;
    }

    private void Finish()
    {
        IsDone = true;
        Owner.Routines?.Remove(this);
    }

    private void Push(IEnumerator body)
    {
        if (_depth == _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
        _stack[_depth++] = body;
    }

    private void DisposeAll()
    {
        while (_depth > 0)
        {
            var top = _stack[--_depth];
            _stack[_depth] = null;
            (top as IDisposable)?.Dispose();
        }
        if (_stack.Length == 0) return;
        _runner.ReturnStack(_stack);
        _stack = [];
    }

    internal RoutineRunner Runner => _runner;
}
