/*
 * Judges one parsed unit as a whole and records what it finds in the ContentBuilder instead of
 * throwing. Run needs the unit's references resolved, since a missing grid or action is skipped as
 * already reported. Several checks first search the builder's problems for this unit, so one
 * mistake in the text isn't reported twice.
 */
using Battle;

namespace Brackwold.Content;

/// <summary>
/// What a unit needs to fight: a footprint that covers a cell, positive health, its actions in
/// the expected order (death first, idle last) and the parameters its actions read.
/// </summary>
internal sealed class UnitChecks
{
    private readonly ContentBuilder _builder;
    private readonly string _file;
    private readonly UnitConfig _unit;

    public UnitChecks(ContentBuilder builder, string file, UnitConfig unit)
    {
        _builder = builder;
        _file = file;
        _unit = unit;
    }

    public void Run()
    {
        if (_unit.Grid is not null && _unit.Grid.GetIndexes(GridCellType.Fill).Count == 0)
            Problem("Grid", $"footprint \"{_unit.Grid.Name}\" has no Fill cell: the unit would occupy no cell");
        // Stays silent if a Params problem is already recorded, as a missing or rejected Health
        // also reads as not positive. This must come before CheckActions: a "Params.AttackRadius"
        // problem recorded there would match the same prefix and hide a bad Health.
        if (_unit.Params.GetValue(UnitParamType.Health) <= 0f && !HasParamProblem())
            Problem("Params.Health", "a unit needs a positive Health");
        CheckActions();
        CheckName(_builder.Options.KnownTemplates, "SkinTemplate", _unit.SkinTemplate, "template");
        CheckName(_builder.Options.KnownSprites, "Icon", _unit.Icon, "sprite");
    }

    private void CheckActions()
    {
        var actions = _unit.Actions.Actions;
        // A hole is a reference that did not resolve: already reported, and the order cannot be judged.
        if (actions.Contains(null)) return;
        if (actions.Count == 0)
        {
            // The list is also empty when the field itself was missing or malformed, which the
            // parser has then reported.
            if (!HasProblem("Actions")) Problem("Actions", "a unit needs actions: it would never act");
            return;
        }
        // With a single action, this test and the next look at the same entry.
        if (actions[0] is not DeadActionConfig)
            Problem("Actions", $"the death action must come first, or death would not interrupt \"{actions[0]!.Name}\"");
        if (actions[^1] is not StayActionConfig)
            Problem("Actions", $"the idle action must come last: \"{actions[^1]!.Name}\" ends the list");

        var p = _unit.Params;
        AttackActionConfig? attack = null;
        foreach (var action in actions)
        {
            switch (action)
            {
                case AttackActionConfig a:
                    // Only the presence of an attack matters after the loop; the radius belongs to
                    // the unit, so every attack shares it.
                    attack ??= a;
                    RequirePositive(UnitParamType.AttackRadius, a);
                    if (!a.DamageImmediate && a.Template is null)
                        Problem("Actions", $"attack \"{a.Name}\" deals no damage: it has no template and DamageImmediate is false");
                    break;
                // The first matching case wins, so a chase is held to its own radius parameter and
                // MovementSpeedTarget, not to MovementSpeed.
                case MoveDetectTargetActionConfig chase:
                    RequirePositive(chase.RadiusParamType, chase);
                    RequirePositive(UnitParamType.MovementSpeedTarget, chase);
                    break;
                case MoveActionConfig move:
                    RequirePositive(UnitParamType.MovementSpeed, move);
                    break;
            }
        }

        // Needs a second pass because a chase may stand before the attack in the list. With
        // AttackRadius 1.5, a chase stopping 2 away is reported and one stopping at exactly 1.5
        // passes; a radius of 0 was already reported above.
        if (attack is null) return;
        var reach = p.GetValue(UnitParamType.AttackRadius);
        foreach (var action in actions)
            if (action is MoveDetectTargetActionConfig chase && reach > 0f && chase.MinDistanceToMove > reach)
                Problem("Actions",
                    $"chase \"{chase.Name}\" stops {chase.MinDistanceToMove} away, beyond the AttackRadius {reach}: the unit would stop out of reach");
    }

    /// <summary>
    /// Names the action that reads the parameter, so two attacks without a radius give two
    /// problems.
    /// </summary>
    private void RequirePositive(UnitParamType type, ActionConfig reader)
    {
        if (_unit.Params.GetValue(type) > 0f) return;
        Problem($"Params.{type}", $"action \"{reader.Name}\" needs a positive {type}");
    }

    /// <summary>
    /// A null set means the known names weren't supplied, and an empty name means none was given;
    /// both pass.
    /// </summary>
    private void CheckName(IReadOnlySet<string>? known, string field, string? name, string what)
    {
        if (known is not null && !string.IsNullOrEmpty(name) && !known.Contains(name))
            Problem(field, $"unknown {what} \"{name}\"");
    }

    private bool HasParamProblem() => HasProblem("Params");

    /// <summary>
    /// Matches by prefix, so "Params" also finds "Params.Health"; problems recorded without a field
    /// never match.
    /// </summary>
    private bool HasProblem(string field)
    {
        foreach (var problem in _builder.Problems)
            if (problem.File == _file && problem.Asset == _unit.Name && problem.Field is not null
                && problem.Field.StartsWith(field, StringComparison.Ordinal))
                return true;
        return false;
    }

    private void Problem(string field, string reason) => _builder.Problem(_file, _unit.Name, field, reason);
}
