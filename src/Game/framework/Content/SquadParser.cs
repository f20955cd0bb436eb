/*
 * Builds a SquadConfig from one squad entry: plain fields first, then one UnitPlaceConfig per
 * Units entry. Units and the upgrade arrive through setters called when their names resolve, so
 * neither should be relied on straight after Parse.
 */
using Brackwold.Engine;

namespace Brackwold.Content;

/// <summary>Squads of squads.json; units and the upgrade are referenced by name.</summary>
internal static class SquadParser
{
    public static SquadConfig Parse(FieldReader r)
    {
        var squad = new SquadConfig
        {
            Title = r.String("Title"),
            Icon = r.String("Icon"),
            ClassType = r.Enum("ClassType", ClassType.Melee, required: true),
            Tier = r.Enum("Tier", TierType.Tier1, required: true),
            Rank = r.Int("Rank", 0, min: 0, max: ContentBounds.MaxRank),
            Price = r.Int("Price", 0, min: 0, max: ContentBounds.MaxCoins, required: true),
            DamageKoef = r.Float("DamageKoef", 1f, atLeast: 0f, atMost: ContentBounds.MaxFactor),
            HealthKoef = r.Float("HealthKoef", 6f, atLeast: 0f, atMost: ContentBounds.MaxFactor),
            Params = ParamsParser.Read(r, "Params", required: false),
        };
        foreach (var entry in r.Objects("Units", required: true))
        {
            // Index is optional here: a unit that omits it stands at Vector2Int.Zero. Declaring
            // place inside the loop gives each setter below its own place to fill; a shared
            // variable would send every unit to the last one.
            var place = new UnitPlaceConfig { Index = entry.Vector("Index", Vector2Int.Zero, min: -ContentBounds.MaxFootprintSide, max: ContentBounds.MaxFootprintSide) };
            entry.Reference<UnitConfig>("Unit", AssetKind.Unit, unit => place.Unit = unit, required: true);
            entry.Finish();
            squad.Units.Add(place);
        }
        // Not required: a squad without this field simply keeps no upgrade.
        r.Reference<SquadConfig>("UpgradeSquad", AssetKind.Squad, upgrade => squad.UpgradeSquad = upgrade);
        return squad;
    }
}
