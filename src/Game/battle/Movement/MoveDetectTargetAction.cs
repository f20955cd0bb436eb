using Brackwold.Engine;

namespace Battle;

/// <summary>
/// The chase: finds the best enemy in one of the unit's detection volumes and walks towards its
/// view until close enough. A living target is kept even when a better one comes into view.
/// </summary>
public class MoveDetectTargetAction : MoveAction, IDetectable
{
    private readonly int _triggerDetectId;
    private readonly UnitParamType _radiusParamType;
    private TriggerDetect? _triggerDetect;
    private Unit? _targetUnit;
    private readonly Action<Unit> _onEnemyDetect;
    private readonly Action<Unit, Unit> _onTargetDead;

    public MoveDetectTargetAction(int triggerDetectId, UnitParamType radiusParamType, MoveBehaviorType moveType, float minDistanceToMove)
        : base(moveType, minDistanceToMove)
    {
        _triggerDetectId = triggerDetectId;
        _radiusParamType = radiusParamType;
        _onEnemyDetect = OnEnemyDetect;
        _onTargetDead = OnTargetDead;
    }

    public TriggerDetect? TriggerDetect => _triggerDetect;

    public Unit? TargetUnit => _targetUnit;

    public void SetTriggerDetect(TriggerDetect? trigger) => _triggerDetect = trigger;

    public int NeedId() => _triggerDetectId;

    /// <summary>The chase runs at MovementSpeedTarget and sizes its volume from the configured parameter.</summary>
    public override void InitParams(UnitParams unitParams)
    {
        _moveSpeed = unitParams.GetValue(UnitParamType.MovementSpeedTarget);
        _triggerDetect?.SetRadius(unitParams.GetValue(_radiusParamType));
    }

    public override void Init(Unit unit, UnitView? view, ISkinView? skin, Rigidbody? body)
    {
        base.Init(unit, view, skin, body);
        _triggerDetect?.Init(unit, _onEnemyDetect);
    }

    public override bool IsReadyToRun()
    {
        if (_targetUnit == null) TryFindTarget();
        return base.IsReadyToRun();
    }

    /// <summary>Called by the volume on every arrival and departure.</summary>
    public void OnEnemyDetect(Unit unit) => TryFindTarget();

    public override void Stop()
    {
        base.Stop();
        ForgetTarget();
    }

    public override void Dispose()
    {
        base.Dispose();
        ForgetTarget();
    }

    private void TryFindTarget()
    {
        if (!IsAlive || _triggerDetect == null) return;
        if (_targetUnit != null && _targetUnit.IsAlive) return;
        SetTargetUnit(_triggerDetect.GetEnemy());
        if (_targetUnit != null) RefreshActions(false);
    }

    private void SetTargetUnit(Unit? unit)
    {
        ForgetTarget();
        _targetUnit = unit;
        var view = unit != null && unit.IsAlive ? unit.View as UnitView : null;
        _moveBehavior?.SetTarget(view is { IsDestroyed: false } ? view.GameObject : null);
        if (unit != null) unit.OnDead += _onTargetDead;
    }

    private void OnTargetDead(Unit deadUnit, Unit fromUnit)
    {
        ForgetTarget();
        RefreshActions(false);
    }

    /// <summary>Stops listening to the target; the behaviour keeps following its last object until a new target is set.</summary>
    private void ForgetTarget()
    {
        if (_targetUnit != null) _targetUnit.OnDead -= _onTargetDead;
        _targetUnit = null;
    }
}
