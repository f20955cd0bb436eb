namespace Battle;

/// <summary>A unit's action configurations in priority order: index 0 is the most important.</summary>
public class UnitActions
{
    private List<ActionConfig?> _actionsWithPriority = new();

    /// <summary>An entry may hold no configuration; such entries make no action.</summary>
    public List<ActionConfig?> Actions
    {
        get => _actionsWithPriority;
        init => _actionsWithPriority = value;
    }
}
