using System.Collections;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// Takes over when the unit dies (ignoring a busy strike) and removes the unit's view after the
/// destroy delay; with a negative delay the dead unit stays in the scene.
/// </summary>
public class DeadAction : BaseAction
{
    private readonly float _destroyDelay;
    private readonly Action<Unit, Unit> _onDead;

    public DeadAction(float destroyDelay)
    {
        _destroyDelay = destroyDelay;
        _onDead = OnDead;
    }

    public float DestroyDelay => _destroyDelay;

    public override void Init(Unit unit, UnitView? view, ISkinView? skin, Rigidbody? body)
    {
        if (_unit != null) _unit.OnDead -= _onDead;
        base.Init(unit, view, skin, body);
        unit.OnDead += _onDead;
    }

    public override void InitParams(UnitParams unitParams)
    {
    }

    public override bool IsReadyToRun() => _unit != null && !(_unit.Health > 0f);

    public override IEnumerator Logic()
    {
        if (_destroyDelay >= 0f)
        {
            yield return Wait.Seconds(_destroyDelay);
            _unit?.View?.DestroyUnit();
        }
        while (true) yield return null;
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_unit != null) _unit.OnDead -= _onDead;
    }

    private void OnDead(Unit deadUnit, Unit fromUnit)
    {
        deadUnit.OnDead -= _onDead;
        RefreshActions(true);
    }
}
