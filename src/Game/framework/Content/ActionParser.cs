using Battle;

namespace Brackwold.Content;

/// <summary>
/// Action configurations of actions.json. "Kind" names one of a closed set, each with its own
/// reader; nothing else in the file decides which class is made. A new kind is one row of
/// <see cref="Readers"/>, and the error for an unknown kind lists the rows.
/// </summary>
internal static class ActionParser
{
    public const string Attack = "Attack";
    public const string Dead = "Dead";
    public const string Move = "Move";
    public const string MoveDetectTarget = "MoveDetectTarget";
    public const string Stay = "Stay";

    private static readonly (string Kind, Func<FieldReader, ActionConfig> Read)[] Readers =
    [
        (Attack, ReadAttack),
        (Dead, r => new DeadActionConfig { DestroyDelay = r.Float("DestroyDelay", 2f, atLeast: 0f, atMost: ContentBounds.MaxSeconds) }),
        (Move, r => new MoveActionConfig { MoveType = MoveType(r), MinDistanceToMove = MinDistanceToMove(r) }),
        (MoveDetectTarget, ReadMoveDetectTarget),
        (Stay, _ => new StayActionConfig()),
    ];

    /// <summary>"A, B or C", from the table; only an error needs it, so it is not made at every start.</summary>
    private static string ExpectedKinds()
    {
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < Readers.Length; i++)
            text.Append(i == 0 ? "" : i == Readers.Length - 1 ? " or " : ", ").Append(Readers[i].Kind);
        return text.ToString();
    }

    public static ActionConfig? Parse(FieldReader r)
    {
        var kind = r.String("Kind", required: true);
        foreach (var reader in Readers)
            if (reader.Kind == kind) return reader.Read(r);

        // Which fields belong depends on the kind: judge none of them.
        r.SkipRest();
        if (r.Has("Kind")) r.Problem("Kind", $"unknown action kind \"{kind}\" (expected {ExpectedKinds()})");
        return null;
    }

    private static AttackActionConfig ReadAttack(FieldReader r) => new()
    {
        UnitsType = r.Enum("UnitsType", UnitType.None, required: true),
        AttackType = r.String("AttackType"),
        Template = r.OptionalString("Template"),
        DamageImmediate = r.Bool("DamageImmediate", false),
    };

    private static MoveDetectTargetActionConfig ReadMoveDetectTarget(FieldReader r)
    {
        var hasRadius = r.TryEnum<UnitParamType>("RadiusParamType", out var radius, required: true);
        if (hasRadius && radius == UnitParamType.Unknown)
            r.Problem("RadiusParamType", "Unknown names no parameter: the detection volume would have no size");
        return new MoveDetectTargetActionConfig
        {
            MoveType = MoveType(r),
            MinDistanceToMove = MinDistanceToMove(r),
            TriggerDetectId = r.Int("TriggerDetectId", 0),
            RadiusParamType = radius,
        };
    }

    private static float MinDistanceToMove(FieldReader r) => r.Float("MinDistanceToMove", 0.2f, atLeast: 0f, atMost: ContentBounds.MaxDistance);

    private static MoveBehaviorType MoveType(FieldReader r)
    {
        if (r.TryEnum<MoveBehaviorType>("MoveType", out var type, required: true)
            && type is not (MoveBehaviorType.Position or MoveBehaviorType.Body))
            r.Problem("MoveType", $"{type} has no movement behaviour: the action would never run (use Position or Body)");
        return type;
    }
}
