namespace Brackwold.Engine;

/// <summary>
/// A switch from one state (or from any state) to another, taken at once (there is no blend):
/// when every condition holds and, with an exit time, once the source state's normalised time has
/// reached it. Triggers among its conditions are cleared when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves, or none for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>The normalised time of the source state (loops counted) from which it may be taken; none for no wait.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to. Off by default.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Resolved parameter indexes of the conditions, filled when the controller is sealed.</summary>
    internal int[] ConditionIndexes = [];

    /// <summary>The conditions as they stood when the controller was sealed.</summary>
    internal AnimatorCondition[] SealedConditions = [];

    /// <summary>A trigger the transition needs set, so that it is passed over at a glance while that trigger is not; -1 when none.</summary>
    internal int TriggerIndex = -1;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Controller.AssertEditable();
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Taken when the trigger is set (and clears it).</summary>
    public AnimatorTransition OnTrigger(string trigger) => When(trigger, AnimatorConditionMode.If);

    public AnimatorTransition WhenBool(string parameter, bool value)
        => When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);

    /// <summary>Waits until the source state's normalised time is at least <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!(normalizedTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        Controller.AssertEditable();
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        Controller.AssertEditable();
        CanTransitionToSelf = allowed;
        return this;
    }

    private AnimatorController Controller => Destination.Layer.Controller;

    public override string ToString() => $"{Source?.Name ?? "any state"} -> {Destination.Name}";
}
