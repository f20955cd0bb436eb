using System.Collections;

namespace Brackwold.Engine;

/// <summary>Steps every running routine of a world once per frame, after the frame updates.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private readonly Stack<IEnumerator?[]> _freeStacks = new();
    private readonly Stack<Routine> _freeRoutines = new();
    private bool _hasDone;

    internal RoutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body, bool recyclable = false)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed) throw new InvalidOperationException($"{owner} is destroyed");
        if (!owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"{owner} cannot start a routine while its object is inactive");
        Routine routine;
        if (recyclable && _freeRoutines.Count > 0)
        {
            routine = _freeRoutines.Pop();
            routine.Reuse(owner, body);
        }
        else routine = new Routine(this, owner, body, recyclable);
        (owner.Routines ??= new List<Routine>()).Add(routine);
        _running.Add(routine);
        routine.Step(_world.Clock);
        if (routine.IsDone) _hasDone = true;
        return routine;
    }

    /// <summary>An empty stack of nested iterators; deep enough for a strike's routine with its views' shows.</summary>
    internal IEnumerator?[] RentStack() => _freeStacks.Count > 0 ? _freeStacks.Pop() : new IEnumerator?[8];

    /// <summary>Takes back an emptied stack of a routine that is over.</summary>
    internal void ReturnStack(IEnumerator?[] stack) => _freeStacks.Push(stack);

    internal void StepAll()
    {
        var clock = _world.Clock;
        // Routines started during this pass are in the list but not due until the next frame.
        var crowd = _running.Count >= Prefetch.Crowd;
        for (var i = 0; i < _running.Count; i++)
        {
            if (crowd && i + 8 < _running.Count) Prefetch.Object(_running[i + 8]);
            var r = _running[i];
            if (r.IsDone)
            {
                _hasDone = true;
                continue;
            }
            if (!r.IsDue(clock)) continue;
            r.Step(clock);
            if (r.IsDone) _hasDone = true;
        }
    }

    internal void Compact()
    {
        if (!_hasDone) return;
        _hasDone = false;
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsDone) _running[write++] = r;
            else if (r.Recyclable) _freeRoutines.Push(r);
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
