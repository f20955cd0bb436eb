namespace Battle;

/// <summary>What the actions see of a unit's skin.</summary>
public interface ISkinView
{
    void SetAnimation(UnitState state);
}
