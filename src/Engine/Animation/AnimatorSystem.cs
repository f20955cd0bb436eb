namespace Brackwold.Engine;

/// <summary>
/// Steps every enabled animator of a world once per frame, in <see cref="FramePhase.Animation"/>:
/// after frame updates and routines (so triggers set there are seen the same frame), before late
/// frame updates (which may still adjust the pose). Animators enabled during the pass start next frame.
/// </summary>
public sealed class AnimatorSystem : IWorldSystem
{
    private readonly List<Animator?> _animators = new();
    private bool _hasGaps;

    public int Count => _animators.Count - (_hasGaps ? CountGaps() : 0);

    public void Step(World world)
    {
        var clock = world.Clock;
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a != null && a.IsActiveAndEnabled) a.Step(clock);
        }
        if (_hasGaps) Compact();
    }

    internal void Add(Animator animator)
    {
        if (animator.SystemIndex >= 0) return;
        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var i = animator.SystemIndex;
        if (i < 0) return;
        // A gap rather than a removal: the list may be mid-pass.
        _animators[i] = null;
        animator.SystemIndex = -1;
        _hasGaps = true;
    }

    private void Compact()
    {
        _hasGaps = false;
        var write = 0;
        for (var read = 0; read < _animators.Count; read++)
        {
            var a = _animators[read];
            if (a == null) continue;
            a.SystemIndex = write;
            _animators[write++] = a;
        }
        _animators.RemoveRange(write, _animators.Count - write);
    }

    private int CountGaps()
    {
        var gaps = 0;
        foreach (var a in _animators)
            if (a == null) gaps++;
        return gaps;
    }
}
