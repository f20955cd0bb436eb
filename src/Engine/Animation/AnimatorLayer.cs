namespace Brackwold.Engine;

/// <summary>
/// One state machine of a controller. Layers are evaluated in order and later layers pose over
/// earlier ones. The first state added is the default state unless another is chosen.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private AnimatorState? _defaultState;

    internal AnimatorLayer(AnimatorController controller, string name, int index)
    {
        Controller = controller;
        Name = name;
        Index = index;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public int Index { get; }
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tested before the current state's own, whatever that state is.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    // The lists themselves, for the animators' every-frame loops: no interface calls there.
    internal List<AnimatorTransition> AnyStateTransitionList => _anyStateTransitions;

    /// <summary>The state the layer starts in and returns to on a rebind.</summary>
    public AnimatorState DefaultState
    {
        get => _defaultState ?? throw new InvalidOperationException($"layer \"{Name}\" has no state");
        set
        {
            Controller.AssertEditable();
            _defaultState = CheckOwnState(value);
        }
    }

    public AnimatorState AddState(string name, float lengthSeconds, bool loop = false, IAnimationClip? clip = null)
    {
        Controller.AssertEditable();
        if (FindState(name) != null) throw new ArgumentException($"layer \"{Name}\" already has a state \"{name}\"", nameof(name));
        var state = new AnimatorState(this, name, lengthSeconds, loop, clip);
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition that can be taken from whatever state the layer is in.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        Controller.AssertEditable();
        var t = new AnimatorTransition(null, CheckOwnState(destination));
        _anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return _states[i];
        return null;
    }

    internal AnimatorState CheckOwnState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Layer != this) throw new ArgumentException($"{state} belongs to another layer", nameof(state));
        return state;
    }

    public override string ToString() => $"layer \"{Name}\"";
}
