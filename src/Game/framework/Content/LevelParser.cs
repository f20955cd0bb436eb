/*
 * Builds a LevelConfig from one level entry: Parse reads the level's own fields, then passes each
 * Waves entry to ParseWave and registers the result as an asset of its own. Squads, rewards and
 * locations are references by name, handed over with a setter that fills the config when the name
 * resolves.
 */
using Brackwold.Engine;

namespace Brackwold.Content;

/// <summary>
/// Levels of levels.json with their waves inline. A wave may leave its name out; it is then
/// named after its level and position ("Level1.Wave2").
/// </summary>
internal static class LevelParser
{
    public static LevelConfig Parse(FieldReader r, string? levelName)
    {
        var level = new LevelConfig { PowerKoef = r.Float("PowerKoef", 1f, atLeast: 0f, atMost: ContentBounds.MaxFactor) };
        r.References("Squads", AssetKind.Squad, level.Squads, required: true);
        r.Reference<SquadConfig>("UnlockNewSquad", AssetKind.Squad, s => level.UnlockNewSquad = s);
        r.Reference<SquadConfig>("RewardSquad", AssetKind.Squad, s => level.RewardSquad = s);

        var k = 0;
        foreach (var entry in r.Objects("Waves", required: true))
        {
            k++;
            // The count k includes entries dropped below, so default names follow the position in
            // the text: under "Level1" a nameless third entry is "Level1.Wave3" even if the second
            // was rejected. Without a level name there is no default to offer.
            var name = entry.Name(levelName is null ? null : $"{levelName}.Wave{k}");
            var wave = ParseWave(entry);
            entry.Finish();
            if (name is null) continue;
            wave.Name = name;
            // Register gets no separate name, so wave.Name must be set first; a wave it refuses
            // stays out of the level.
            if (r.Builder.Register(wave, AssetKind.Wave, r.File, entry.Path("Name"))) level.Waves.Add(wave);
        }
        return level;
    }

    private static WaveConfig ParseWave(FieldReader r)
    {
        var wave = new WaveConfig
        {
            Type = r.Enum("Type", WaveType.Normal),
            Size = r.Vector("Size", Vector2Int.Zero, min: 1, max: ContentBounds.MaxGridSide, required: true),
            CellSize = r.Float("CellSize", 1.5f, atLeast: ContentBounds.MinCellSize, atMost: ContentBounds.MaxCellSize),
            RewardCoins = r.Int("RewardCoins", 0, min: 0, max: ContentBounds.MaxCoins),
        };
        r.Reference<LocationConfig>("Location", AssetKind.Location, l => wave.Location = l);
        foreach (var entry in r.Objects("Squads", required: true))
        {
            // Unlike Size, an index may be negative.
            var place = new SquadPlaceConfig { Index = entry.Vector("Index", Vector2Int.Zero, min: -ContentBounds.MaxGridSide, max: ContentBounds.MaxGridSide, required: true) };
            entry.Reference<SquadConfig>("Squad", AssetKind.Squad, s => place.Squad = s, required: true);
            entry.Finish();
            wave.Squads.Add(place);
        }
        return wave;
    }
}
