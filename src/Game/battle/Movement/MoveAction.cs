/*
 * Walks a unit by handing each frame's step to a movement behaviour chosen by type. InitParams
 * must run before Init, because Init copies the speed into that behaviour. A move order arrives
 * through the unit's event in OnMoveTarget, which sets the target and asks the controller to
 * choose again; IsReadyToRun holds while the unit lives and the target is not yet within the stop
 * distance. Logic then steps until arrival or loss of the target.
 */
using System.Collections;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// Walks towards a scene object given from outside (through the unit's MoveToTarget) until it is
/// closer than the stop distance, then asks for a new choice.
/// </summary>
public class MoveAction : BaseAction
{
    protected MoveBehaviorType _moveType;
    protected float _minDistanceToMove;
    protected float _moveSpeed;
    protected AMoveBehavior? _moveBehavior;
    private readonly Action<GameObject, bool> _onMoveTarget;

    public MoveAction(MoveBehaviorType moveType, float minDistanceToMove)
    {
        _moveType = moveType;
        _minDistanceToMove = minDistanceToMove;
        _onMoveTarget = OnMoveTarget;
    }

    public AMoveBehavior? MoveBehavior => _moveBehavior;

    public float MoveSpeed => _moveSpeed;

    public override void Init(Unit unit, UnitView? view, ISkinView? skin, Rigidbody? body)
    {
        // Leaves the former unit first; a second Init with the same unit would otherwise handle
        // each order twice.
        if (_unit != null) _unit.OnMoveTarget -= _onMoveTarget;
        base.Init(unit, view, skin, body);
        unit.OnMoveTarget += _onMoveTarget;
        // Kinds without a behaviour, such as Navigation, give null, which keeps IsReadyToRun
        // false.
        _moveBehavior = _moveType switch
        {
            MoveBehaviorType.Body => new BodyMoveBehavior(view?.GetComponent<Rigidbody>()),
            MoveBehaviorType.Position => new PositionMoveBehavior(),
            _ => null,
        };
        _moveBehavior?.Init(view, _moveSpeed, _minDistanceToMove);
    }

    public override void InitParams(UnitParams unitParams) => _moveSpeed = unitParams.GetValue(UnitParamType.MovementSpeed);

    public override bool IsReadyToRun() => IsAlive && _moveBehavior != null && !_moveBehavior.IsComplete();

    public virtual void OnMoveTarget(GameObject target, bool immediate)
    {
        if (immediate && _view != null && target != null) _view.Transform.Position = target.Transform.Position;
        _moveBehavior?.SetTarget(target);
        // Passing false lets a busy action finish before the walk can replace it.
        RefreshActions(false);
    }

    public override void Stop()
    {
        base.Stop();
        _moveBehavior?.Stop();
    }

    public override IEnumerator Logic()
    {
        while (IsCooldown) yield return null;
        _skin?.SetAnimation(UnitState.Move);
        _moveBehavior?.Start();
        if (_body != null) _body.IsKinematic = false;
        while (true)
        {
            var behavior = _moveBehavior;
            if (behavior == null)
            {
                yield return null;
                continue;
            }
            // A missing target ends the walk just as arrival does; the refresh follows one frame
            // after the last step.
            var done = !behavior.Execute() || behavior.IsComplete();
            yield return null;
            if (done) break;
        }
        RefreshActions(false);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_unit != null) _unit.OnMoveTarget -= _onMoveTarget;
    }
}
