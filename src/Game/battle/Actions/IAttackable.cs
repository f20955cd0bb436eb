namespace Battle;

/// <summary>An action that strikes from the unit's attack volume.</summary>
public interface IAttackable
{
    void SetTriggerAttack(TriggerDetect? trigger);
}
