namespace Brackwold.Engine;

/// <summary>A state of a layer: a name, the length of one pass, whether it loops, and its clip.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimationEvent> _events = new();

    internal AnimatorState(AnimatorLayer layer, string name, float lengthSeconds, bool loop, IAnimationClip? clip)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        if (!(lengthSeconds > 0f) || !float.IsFinite(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "a state's length must be a positive number of seconds");
        Layer = layer;
        Name = name;
        LengthSeconds = lengthSeconds;
        Loop = loop;
        Clip = clip;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float LengthSeconds { get; }

    public bool Loop { get; }

    /// <summary>The pose of the state, or none for a state that only waits.</summary>
    public IAnimationClip? Clip { get; }

    /// <summary>Multiplier of this state's playback, on top of the animator's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Transitions out of this state, tested in order after the layer's any-state ones.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public IReadOnlyList<AnimationEvent> Events => _events;

    // The lists themselves, for the animators' every-frame loops: no interface calls there.
    internal List<AnimatorTransition> TransitionList => _transitions;
    internal List<AnimationEvent> EventList => _events;

    /// <summary>Calls <paramref name="callback"/> when the state's time reaches <paramref name="normalizedTime"/> (0 to 1).</summary>
    public AnimatorState AddEvent(float normalizedTime, Action<Animator> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (normalizedTime is < 0f or > 1f) throw new ArgumentOutOfRangeException(nameof(normalizedTime), "events sit between 0 and 1");
        Layer.Controller.AssertEditable();
        // Kept in time order (ties in the order added), so one frame fires them in time order.
        var at = _events.Count;
        while (at > 0 && _events[at - 1].NormalizedTime > normalizedTime) at--;
        _events.Insert(at, new AnimationEvent(normalizedTime, callback));
        return this;
    }

    /// <summary>Adds a transition from this state to <paramref name="destination"/>; give it conditions or an exit time.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        Layer.Controller.AssertEditable();
        var t = new AnimatorTransition(this, Layer.CheckOwnState(destination));
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => $"state \"{Name}\"";
}
