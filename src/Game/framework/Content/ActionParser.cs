using Battle;

namespace Brackwold.Content;

/// <summary>
/// Action configurations of actions.json. "Kind" names one of a closed set; nothing else in the
/// file decides which class is made.
/// </summary>
internal static class ActionParser
{
    public const string Attack = "Attack";
    public const string Dead = "Dead";
    public const string Move = "Move";
    public const string MoveDetectTarget = "MoveDetectTarget";
    public const string Stay = "Stay";

    public static ActionConfig? Parse(FieldReader r)
    {
        var kind = r.String("Kind", required: true);
        switch (kind)
        {
            case Attack:
                return new AttackActionConfig
                {
                    UnitsType = r.Enum("UnitsType", UnitType.None, required: true),
                    AttackType = r.String("AttackType"),
                    Template = r.OptionalString("Template"),
                    DamageImmediate = r.Bool("DamageImmediate", false),
                };
            case Dead:
                return new DeadActionConfig { DestroyDelay = r.Float("DestroyDelay", 2f) };
            case Move:
                return new MoveActionConfig
                {
                    MoveType = MoveType(r),
                    MinDistanceToMove = r.Float("MinDistanceToMove", 0.2f, atLeast: 0f),
                };
            case MoveDetectTarget:
                var hasRadius = r.TryEnum<UnitParamType>("RadiusParamType", out var radius, required: true);
                if (hasRadius && radius == UnitParamType.Unknown)
                    r.Problem("RadiusParamType", "Unknown names no parameter: the detection volume would have no size");
                return new MoveDetectTargetActionConfig
                {
                    MoveType = MoveType(r),
                    MinDistanceToMove = r.Float("MinDistanceToMove", 0.2f, atLeast: 0f),
                    TriggerDetectId = r.Int("TriggerDetectId", 0),
                    RadiusParamType = radius,
                };
            case Stay:
                return new StayActionConfig();
            default:
                // Which fields belong depends on the kind: judge none of them.
                r.SkipRest();
                if (r.Has("Kind"))
                    r.Problem("Kind", $"unknown action kind \"{kind}\" (expected {Attack}, {Dead}, {Move}, {MoveDetectTarget} or {Stay})");
                return null;
        }
    }

    private static MoveBehaviorType MoveType(FieldReader r)
    {
        if (r.TryEnum<MoveBehaviorType>("MoveType", out var type, required: true)
            && type is not (MoveBehaviorType.Position or MoveBehaviorType.Body))
            r.Problem("MoveType", $"{type} has no movement behaviour: the action would never run (use Position or Body)");
        return type;
    }
}
