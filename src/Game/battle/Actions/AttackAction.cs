using System.Collections;
using System.Numerics;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// Strikes the best enemy in the unit's attack volume: one strike per run of its routine, busy
/// from the start of the strike until its target is next set. The damage is dealt by the action
/// itself (immediate damage) or by the attack view's damage volumes and projectiles.
/// </summary>
public class AttackAction : BaseAction, IAttackable
{
    /// <summary>Bounds of the random wait before each strike, seconds.</summary>
    public const float StartDelayMin = 0.016f;
    public const float StartDelayMax = 0.1f;

    /// <summary>Turning speed passed to the view's LookAt.</summary>
    public const float LookSpeed = 15f;

    private readonly string _attackType;
    private readonly UnitType _unitsType;
    private Template? _attackTemplate;
    private readonly string? _attackTemplateName;
    private readonly bool _damageImmediate;
    private TriggerDetect? _triggerAttack;
    private Unit? _target;
    private ActionView? _attackView;
    private float _delayBetweenAttacks;
    private WaitSeconds? _viewWait;
    private WaitSeconds? _delayWait;
    private WaitSeconds? _startWait;
    private readonly Action<Unit> _onDetectEnemy;

    /// <param name="template">The attack view's template name, looked up in the world's <see cref="TemplateLibrary"/> at Init.</param>
    public AttackAction(string attackType, UnitType unitsType, string? template, bool damageImmediate)
    {
        _attackType = attackType;
        _unitsType = unitsType;
        _attackTemplateName = template;
        _damageImmediate = damageImmediate;
        _onDetectEnemy = OnDetectEnemy;
    }

    public AttackAction(string attackType, UnitType unitsType, Template? template, bool damageImmediate)
        : this(attackType, unitsType, (string?)null, damageImmediate)
        => _attackTemplate = template;

    public string AttackType => _attackType;

    public Unit? Target => _target;

    /// <summary>The unit's own clone of the attack view template.</summary>
    public ActionView? AttackView => _attackView;

    public TriggerDetect? TriggerAttack => _triggerAttack;

    protected bool IsAliveTarget => _target != null && _target.Health > 0f;

    public void SetTriggerAttack(TriggerDetect? trigger) => _triggerAttack = trigger;

    public override void InitParams(UnitParams unitParams)
    {
        _delayBetweenAttacks = unitParams.GetValue(UnitParamType.DelayBetweenAttacks);
        _triggerAttack?.SetRadius(unitParams.GetValue(UnitParamType.AttackRadius));
    }

    public override void Init(Unit unit, UnitView? view, ISkinView? skin, Rigidbody? body)
    {
        base.Init(unit, view, skin, body);
        _triggerAttack?.Init(unit, _onDetectEnemy);
        if (view == null) return;
        _attackTemplate ??= view.World.Templates().Find(_attackTemplateName);
        if (_attackTemplate == null) return;
        var clone = _attackTemplate.Instantiate(view.World, view.Transform);
        _attackView = clone.GetComponent<ActionView>();
        if (_attackView == null) return;
        _attackView.Init(unit);
        var volume = view.GameObject.GetComponentInChildren<TriggerDetect>();
        if (volume != null) _attackView.Transform.Position = volume.Transform.Position;
    }

    public override bool IsReadyToRun()
    {
        if (_unit == null || !_unit.IsAlive) return false;
        var enemy = _triggerAttack?.GetEnemy();
        if (enemy != null) SetTarget(enemy);
        if (!IsAliveTarget) return false;
        return CanHit(_target!);
    }

    /// <summary>Called by the attack volume on every arrival and departure.</summary>
    public void OnDetectEnemy(Unit unit)
    {
        if (IsAliveTarget && CanHit(_target!)) return;
        SetTarget(_triggerAttack?.GetEnemy());
        if (IsAliveTarget) RefreshActions(false);
    }

    public override IEnumerator Logic()
    {
        _isBusy = true;
        if (_body != null) _body.IsKinematic = true;
        while (IsCooldown)
        {
            _skin?.SetAnimation(UnitState.Stay);
            yield return null;
        }
        yield return (_startWait ??= Wait.Seconds(0f)).SetSeconds(SharedRandom.Range(StartDelayMin, StartDelayMax));
        if (!IsAliveTarget)
        {
            EndAttack();
            yield return null;
            yield break;
        }
        var delay = _delayBetweenAttacks;
        SetCooldown(delay);
        FaceTarget();
        _skin?.SetAnimation(UnitState.Attack);
        var attackView = _attackView;
        if (attackView != null)
        {
            attackView.SetTarget(_target);
            attackView.Hide();
            yield return null;
            yield return attackView.Show();
            if (_damageImmediate) DealDamage();
            yield return AnimationAttackView.Cached(ref _viewWait, attackView.Duration);
            if (!IsAliveTarget) SetTarget(null);
        }
        else if (_damageImmediate)
        {
            DealDamage();
        }
        if (IsAliveTarget)
        {
            if (delay > 0f) yield return AnimationAttackView.Cached(ref _delayWait, delay);
            EndAttack();
            yield return null;
            yield break;
        }
        SetTarget(null);
        EndAttack();
        yield return null;
    }

    /// <summary>
    /// An interrupted strike does not end as usual (no <see cref="EndAttack"/>), but its attack view
    /// is hidden: left shown it would stay in its last pose, and its damage volumes would go on
    /// hurting enemies that walk into them, even after the unit's death.
    /// </summary>
    public override void Stop()
    {
        base.Stop();
        if (_attackView != null && !_attackView.IsDestroyed && _attackView.GameObject.ActiveSelf) _attackView.Hide();
    }

    /// <summary>The strike is over: body dynamic, attack view hidden, no target (which asks for a new choice).</summary>
    protected void EndAttack()
    {
        if (_body != null) _body.IsKinematic = false;
        _attackView?.Hide();
        SetTarget(null);
    }

    public override void Dispose()
    {
        base.Dispose();
        // A new start clones a new attack view; the old one would stay hidden under the unit for ever.
        if (_attackView != null && !_attackView.IsDestroyed) _attackView.World.Destroy(_attackView.GameObject);
        _attackView = null;
    }

    private void SetTarget(Unit? target)
    {
        _isBusy = false;
        _target = null;
        if (target != null) _target = target;
        if (_target == null) RefreshActions(false);
    }

    /// <summary>Every type bit of the target is among the types this attack may hit.</summary>
    private bool CanHit(Unit target) => (target.UnitType & ~_unitsType) == 0;

    private void DealDamage()
    {
        if (_target == null || _unit == null) return;
        _target.SetDamage(_unit.CurrentParams.GetValue(UnitParamType.Damage), _unit);
    }

    private void FaceTarget()
    {
        if (!TryGetDirection(out var direction)) return;
        _view!.LookAt(direction, LookSpeed);
        if (_attackView == null || _target!.View is not UnitView targetView) return;
        var transform = _attackView.Transform;
        transform.LookAt(targetView.Position);
        var euler = transform.EulerAngles;
        transform.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
    }

    /// <summary>The unit vector from the unit's view to the target's view (zero when they meet).</summary>
    private bool TryGetDirection(out Vector3 direction)
    {
        direction = Vector3.Zero;
        if (_view == null || _view.IsDestroyed || _target?.View is not UnitView { IsDestroyed: false } targetView) return false;
        var d = targetView.Position - _view.Position;
        if (d.Length() > 1e-5f) direction = Vector3.Normalize(d);
        return true;
    }
}
