namespace Battle;

/// <summary>Takes over when the unit dies and removes its view after a delay.</summary>
public class DeadActionConfig : ActionConfig
{
    private float _destroyDelay = 2f;

    /// <summary>Seconds from death to the removal of the unit's view.</summary>
    public float DestroyDelay
    {
        get => _destroyDelay;
        init => _destroyDelay = value;
    }

    public override BaseAction CreateAction() => new DeadAction(_destroyDelay);
}
