using System.Collections;

namespace Battle;

/// <summary>The idle fallback: ready while the unit lives, plays the idle animation and waits.</summary>
public class StayAction : BaseAction
{
    public override void InitParams(UnitParams unitParams)
    {
    }

    public override bool IsReadyToRun() => _unit != null && _unit.IsAlive;

    public override IEnumerator Logic()
    {
        _skin?.SetAnimation(UnitState.Stay);
        while (true) yield return null;
    }
}
