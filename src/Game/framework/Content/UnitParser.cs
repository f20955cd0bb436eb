using Battle;

namespace Brackwold.Content;

/// <summary>Units of units.json: a footprint and actions referenced by name, parameters inline.</summary>
internal static class UnitParser
{
    public static UnitConfig Parse(FieldReader r)
    {
        // Entries stay none until resolved, so a misspelt action leaves a hole rather than shifting the priorities.
        var actions = new List<ActionConfig?>();
        var unit = new UnitConfig
        {
            UnitType = r.Enum("UnitType", UnitType.Character),
            Params = ParamsParser.Read(r, "Params", required: true),
            Actions = new UnitActions { Actions = actions },
            AttackPriority = r.Int("AttackPriority", 50),
            IsDebug = r.Bool("IsDebug", false),
            SkinTemplate = r.OptionalString("SkinTemplate"),
        };
        unit.Icon = r.String("Icon");
        r.Reference<EntityGridConfig>("Grid", AssetKind.Footprint, grid => unit.Grid = grid, required: true);
        foreach (var (name, field) in r.Strings("Actions", required: true))
        {
            var position = actions.Count;
            actions.Add(null);
            r.Builder.Reference<ActionConfig>(r.File, r.Asset, r.Path(field), AssetKind.Action, name, a => actions[position] = a);
        }
        return unit;
    }
}
