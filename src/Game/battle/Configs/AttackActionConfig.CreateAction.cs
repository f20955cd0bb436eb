/*
 * Hands the configured attack values unchanged to a new AttackAction.
 */
namespace Battle;

public partial class AttackActionConfig
{
    public override BaseAction CreateAction() => new AttackAction(_attackType, _unitsType, _template, _damageImmediate);
}
