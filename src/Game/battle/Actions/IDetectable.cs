namespace Battle;

/// <summary>An action that finds its targets in one of the unit's detection volumes.</summary>
public interface IDetectable
{
    void SetTriggerDetect(TriggerDetect? trigger);

    /// <summary>Identifier of the detection volume the action wants.</summary>
    int NeedId();
}
