/*
 * Breaks valid content in many small ways and checks that each mistake is reported with its file,
 * asset, field and reason. The Cases table pairs an edit with the text it must produce, and two
 * tests draw on it: one applies a single case to a fresh folder and goes through ContentCheck, the
 * other applies the combinable cases to one folder and loads it directly. Two further tests cover
 * a folder that does not exist and the optional checks of template and sprite names.
 */
using System.Text.Json.Nodes;
using Brackwold.Content;
using static Brackwold.Content.ContentFiles;

namespace Brackwold.Game.Tests.Content;

/// <summary>
/// To add a breakage, add an entry to Cases; both table-driven tests pick it up. Unless it is
/// marked Alone it must also get along with the other edits, since they all land in the same folder
/// in the combined test.
/// </summary>
public class BrokenContentTests
{
    /// <summary>
    /// Break edits the folder it is given and runs anew for each test, so the shared table holds no
    /// JSON that an earlier test could have changed. Expected is matched as a fragment of a line,
    /// which lets a case leave out details: the malformed JSON case stops at "column" and so does
    /// not pin the column number.
    /// </summary>
    private sealed record Case(Action<ContentFolder> Break, string Expected, bool Alone = false);

    /// <summary>
    /// Builds a squad's Units list with one Swordsman per cell. Every call makes new nodes, which
    /// matters because a JsonNode can have only one parent. Six cells from (0, 0) to (5, 0) make a
    /// squad 6 wide, which cannot fit the player's grid of (5, 4) cells; two cases rely on that.
    /// </summary>
    private static JsonArray Cells(params (int X, int Y)[] cells)
        => new(cells.Select(c => (JsonNode)new JsonObject { ["Unit"] = "Swordsman", ["Index"] = new JsonObject { ["x"] = c.X, ["y"] = c.Y } }).ToArray());

    /// <summary>
    /// Builds a JSON list of strings, used for names and for grid rows alike. With no arguments it
    /// gives an empty list, which is how the case of a game without levels is made.
    /// </summary>
    private static JsonArray Names(params string[] names) => new(names.Select(n => (JsonNode)JsonValue.Create(n)).ToArray());

    // Each breakage and a fragment of the report line it must produce. "Alone" cases break a whole
    // file or the root and would hide the others, so they are not part of the combined report.
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["malformed JSON"] = new(f => f.Write(Units, "{\n  \"Units\": [\n    {\"Name\": \"X\",, }\n  ]\n}"),
            "units.json: line 3: malformed JSON at column", Alone: true),
        ["missing file"] = new(f => f.Delete(Locations), "locations.json: file is missing", Alone: true),
        ["top level not an object"] = new(f => f.Write(Actions, "[]"), "actions.json: expected an object at the top, found a list", Alone: true),
        ["game without levels"] = new(f => f.Edit(ContentFiles.Game, r => r["Game"]!["Levels"] = Names()),
            "game.json: asset \"Brackwold\", field Levels: a game needs at least one level", Alone: true),

        ["stray file"] = new(f => f.Write("waves.json", "{}"), "waves.json: not a content file"),
        ["unknown reference"] = new(f => f.EditAsset(Squads, "Squads", "Swordsmen1", a => a["UpgradeSquad"] = "Swordsmen9"),
            "squads.json: asset \"Swordsmen1\", field UpgradeSquad: unknown squad \"Swordsmen9\""),
        ["reference to the wrong kind"] = new(f => f.EditAsset(Levels, "Levels", "Level1", a => a["RewardSquad"] = "Swordsman"),
            "levels.json: asset \"Level1\", field RewardSquad: \"Swordsman\" is a unit (units.json), not a squad"),
        ["unit without footprint"] = new(f => f.EditAsset(Units, "Units", "Tower", a => a.Remove("Grid")),
            "units.json: asset \"Tower\", field Grid: missing: a footprint name is required"),
        ["footprint without Fill cell"] = new(f => f.EditAsset(Grids, "Footprints", "Footprint2x1", a => a["Rows"] = Names("LL")),
            "units.json: asset \"Ogre\", field Grid: footprint \"Footprint2x1\" has no Fill cell"),
        ["squad without units"] = new(f => f.EditAsset(Squads, "Squads", "Tower1", a => a["Units"] = new JsonArray()),
            "squads.json: asset \"Tower1\", field Units: a squad needs at least one unit"),
        ["duplicate asset name"] = new(f => f.Edit(Squads, r => r["Squads"]!.AsArray().Add(new JsonObject
            {
                ["Name"] = "Archer", ["ClassType"] = "Ranged", ["Tier"] = "Tier1", ["Price"] = 1, ["Units"] = Cells((0, 0)),
            })),
            "squads.json: asset \"Archer\", field Name: duplicate asset name: already used by a unit in units.json"),
        ["missing from AllSquads"] = new(f => f.Edit(ContentFiles.Game, r => r["Game"]!["AllSquads"]!.AsArray().RemoveAt(4)),
            "game.json: asset \"Brackwold\", field AllSquads: squad \"Archers2\" can stand on the player's grid (the upgrade of \"Archers1\") but is missing"),
        ["level without waves"] = new(f => f.EditAsset(Levels, "Levels", "Level2", a => a["Waves"] = new JsonArray()),
            "levels.json: asset \"Level2\", field Waves: a level needs at least one wave"),
        ["empty shop pool"] = new(f => f.EditAsset(Levels, "Levels", "Level3", a => a["Squads"] = new JsonArray()),
            "levels.json: asset \"Level3\", field Squads: the shop pool is empty"),
        ["wave without squads"] = new(f => f.EditWave("Level1", 0, w => w["Squads"] = new JsonArray()),
            "levels.json: asset \"Level1.Wave1\", field Squads: a wave needs at least one enemy squad"),
        ["wave squad off the grid"] = new(f => f.EditWave("Level1", 1, w => w["Squads"]![0]!["Index"]!["x"] = 4),
            "levels.json: asset \"Level1.Wave2\", field Squads[0]: squad \"Swordsmen2\" at (4, 1) does not fit on the wave's grid of (5, 4) cells"),
        ["no wave squad fits"] = new(f => f.EditWave("Level1", 2, w => { foreach (var p in w["Squads"]!.AsArray()) p!["Index"]!["x"] = 7; }),
            "levels.json: asset \"Level1.Wave3\", field Squads: no enemy squad with units fits on the wave's grid"),
        ["upgrade that cannot stand"] = new(f => f.EditAsset(Squads, "Squads", "ShieldBearers3", a => a["Units"] = Cells((0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0))),
            "squads.json: asset \"ShieldBearers2\", field UpgradeSquad: upgrade \"ShieldBearers3\" cannot stand where two \"ShieldBearers2\" squads merge"),
        ["squad too big for the player grid"] = new(f => f.EditAsset(Squads, "Squads", "ShieldBearers3", a => a["Units"] = Cells((0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0))),
            "squads.json: asset \"ShieldBearers3\", field Units: the squad fits nowhere on the player's grid \"PlayerGrid\" of (5, 4) cells"),
        ["string for a number"] = new(f => f.EditAsset(Squads, "Squads", "Swordsmen1", a => a["Price"] = "three"),
            "squads.json: asset \"Swordsmen1\", field Price: expected a whole number, found the string \"three\""),
        ["fraction for a whole number"] = new(f => f.EditAsset(Squads, "Squads", "Archers3", a => a["Rank"] = 1.5),
            "squads.json: asset \"Archers3\", field Rank: expected a whole number, found 1.5"),
        ["number for a string"] = new(f => f.EditAsset(Squads, "Squads", "Ogres1", a => a["Title"] = 5),
            "squads.json: asset \"Ogres1\", field Title: expected a string, found the number 5"),
        ["unknown enum name"] = new(f => f.EditAsset(Squads, "Squads", "Archers1", a => a["ClassType"] = "Sniper"),
            "squads.json: asset \"Archers1\", field ClassType: unknown ClassType \"Sniper\" (expected Melee = 0, Ranged = 1, Protection = 2)"),
        ["enum number out of range"] = new(f => f.EditAsset(Squads, "Squads", "Archers2", a => a["Tier"] = 9),
            "squads.json: asset \"Archers2\", field Tier: 9 is out of range for TierType"),
        ["flag outside the bit set"] = new(f => f.EditAsset(Actions, "Actions", "ArrowVolley", a => a["UnitsType"] = 4),
            "actions.json: asset \"ArrowVolley\", field UnitsType: 4 is out of range for UnitType"),
        ["negative reward"] = new(f => f.EditWave("Level3", 2, w => w["RewardCoins"] = -5),
            "levels.json: asset \"Level3.Wave3\", field RewardCoins: -5 is out of range (0 to 1000000000)"),
        ["zero cell size"] = new(f => f.EditAsset(Grids, "Grids", "PlayerGrid", a => a["CellSize"] = 0),
            "grids.json: asset \"PlayerGrid\", field CellSize: 0 is out of range (at least 0.05)"),
        ["number beyond 32 bits"] = new(f => f.EditAsset(Squads, "Squads", "Ogres2", a => a["Price"] = 3000000000L),
            "squads.json: asset \"Ogres2\", field Price: 3000000000 is out of range (0 to 1000000000)"),
        ["misspelt field"] = new(f => f.EditAsset(Units, "Units", "Swordsman", a => a["Heatlh"] = 3),
            "units.json: asset \"Swordsman\", field Heatlh: unknown field"),
        ["unknown parameter"] = new(f => f.EditAsset(Units, "Units", "Tower", a => a["Params"]!["Mana"] = 3),
            "units.json: asset \"Tower\", field Params.Mana: unknown UnitParamType \"Mana\""),
        ["unknown action kind"] = new(f => f.EditAsset(Actions, "Actions", "TowerBolt", a => a["Kind"] = "Explode"),
            "actions.json: asset \"TowerBolt\", field Kind: unknown action kind \"Explode\" (expected Attack, Dead, Move, MoveDetectTarget or Stay)"),
        ["movement without behaviour"] = new(f => f.EditAsset(Actions, "Actions", "ChaseMelee", a => a["MoveType"] = "Navigation"),
            "actions.json: asset \"ChaseMelee\", field MoveType: Navigation has no movement behaviour"),
        ["attack dealing no damage"] = new(f => f.EditAsset(Actions, "Actions", "OgreSmash", a => { a.Remove("Template"); a["DamageImmediate"] = false; }),
            "units.json: asset \"Ogre\", field Actions: attack \"OgreSmash\" deals no damage"),
        ["death not first"] = new(f => f.EditAsset(Units, "Units", "Swordsman", a => a["Actions"] = Names("SwordSwing", "Die", "ChaseMelee", "Idle")),
            "units.json: asset \"Swordsman\", field Actions: the death action must come first"),
        ["idle not last"] = new(f => f.EditAsset(Units, "Units", "ShieldBearer", a => a["Actions"] = Names("Die", "ShieldBash", "Idle", "ChaseShield")),
            "units.json: asset \"ShieldBearer\", field Actions: the idle action must come last"),
        ["chase stopping out of reach"] = new(f => f.EditAsset(Actions, "Actions", "ChaseRanged", a => a["MinDistanceToMove"] = 8),
            "units.json: asset \"Archer\", field Actions: chase \"ChaseRanged\" stops 8 away, beyond the AttackRadius 6"),
        ["parameter an action needs"] = new(f => f.EditAsset(Units, "Units", "Swordsman", a => a["Params"]!.AsObject().Remove("AttackRadius")),
            "units.json: asset \"Swordsman\", field Params.AttackRadius: action \"SwordSwing\" needs a positive AttackRadius"),
        ["no health"] = new(f => f.EditAsset(Units, "Units", "Archer", a => a["Params"]!["Health"] = 0),
            "units.json: asset \"Archer\", field Params.Health: a unit needs a positive Health"),
        ["squad showing other health than its units"] = new(f => f.EditAsset(Squads, "Squads", "Swordsmen1", a => a["Params"]!["Health"] = 100),
            "squads.json: asset \"Swordsmen1\", field Params.Health: shows Health 100 but its units have 132 together"),
        ["unit damage changed without its squads"] = new(f => f.EditAsset(Units, "Units", "Ogre", a => a["Params"]!["Damage"] = 1000),
            "squads.json: asset \"Ogres1\", field Params.Damage: shows Damage 36 but its units have 1000 together"),
        ["asset without name"] = new(f => f.Edit(Locations, r => r["Locations"]!.AsArray().Add(new JsonObject { ["Template"] = "T", ["TileSprite"] = "S" })),
            "locations.json: field Locations[3].Name: missing: every asset needs a name"),
        ["ragged grid rows"] = new(f => f.EditAsset(Grids, "Grids", "PlayerGrid", a => a["Rows"]![2] = "FFFF"),
            "grids.json: asset \"PlayerGrid\", field Rows[2]: has 4 cells, row 0 has 5"),
        ["unknown cell"] = new(f => f.EditAsset(Grids, "Grids", "PlayerGrid", a => a["Rows"]![1] = "FFXFF"),
            "grids.json: asset \"PlayerGrid\", field Rows[1]: unknown cell 'X' in column 2"),
        ["upgrade chain that loops"] = new(f => f.EditAsset(Squads, "Squads", "Archers3", a => a["UpgradeSquad"] = "Archers1"),
            "squads.json: asset \"Archers1\", field UpgradeSquad: the upgrade chain loops: Archers1 -> Archers2 -> Archers3 -> Archers1"),
        ["location without scenery"] = new(f => f.EditAsset(Locations, "Locations", "Dunes", a => a["Template"] = "DesertScenery"),
            "locations.json: asset \"Dunes\", field Template: no scenery is built for \"DesertScenery\": a location needs one of DunesScenery, MeadowScenery, SnowfieldScenery"),
        ["unlocked squad not offered"] = new(f => f.EditAsset(Levels, "Levels", "Level4", a => a["Squads"]!.AsArray().RemoveAt(3)),
            "levels.json: asset \"Level4\", field UnlockNewSquad: announces squad \"Ogres1\" as unlocked, but the level's shop pool does not offer it"),
        ["offered squad missing from AllSquads"] = new(f => f.Edit(ContentFiles.Game, r =>
            {
                // AsArray gives the live node inside the document, so removing from it changes
                // what is written back.
                var all = r["Game"]!["AllSquads"]!.AsArray();
                // Remove needs the very node held by the list, so it is looked up by its text
                // first. Searching by name also keeps this case independent of "missing from
                // AllSquads", which removes by position and shifts the later entries in the
                // combined test. First throws if the content no longer lists "Mages1", so the case
                // cannot pass by doing nothing.
                all.Remove(all.First(n => n!.GetValue<string>() == "Mages1"));
            }),
            "game.json: asset \"Brackwold\", field AllSquads: squad \"Mages1\" can stand on the player's grid (in the shop pool of level \"Level5\") but is missing"),
        ["index not a pair"] = new(f => f.EditAsset(Squads, "Squads", "Ogres1", a => a["Units"]![0]!["Index"] = "0,0"),
            "squads.json: asset \"Ogres1\", field Units[0].Index: expected an object {\"x\": .., \"y\": ..}, found the string \"0,0\""),
    };

    /// <summary>
    /// Only the keys are handed to the theory, because a Case holds a delegate; the test looks the
    /// case up again by its key. Each breakage thus runs as a test with a readable name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>
    /// Runs the content check as a command would, with its output caught in a string, and returns
    /// the printed lines along with the exit code. Empty lines are dropped so that the last element
    /// is the closing summary and not the empty piece after the final line break.
    /// </summary>
    private static string[] Report(ContentFolder folder, out int code)
    {
        var output = new StringWriter();
        code = ContentCheck.Run(folder.Path, output);
        return output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Each_breakage_is_reported_with_its_file_asset_field_and_reason(string name)
    {
        using var folder = new ContentFolder();
        // The folder starts out valid, so what is reported comes from this one edit. An edit may
        // cause more than one problem, for instance when a squad is made too large both for the
        // grid and for its merge.
        Cases[name].Break(folder);

        var lines = Report(folder, out var code);

        // Exit code 1 is expected however many problems were found.
        Assert.Equal(1, code);
        // Any line may hold the fragment, as one breakage can bring further reports with it. The
        // message prints the whole output, so that a changed wording can be compared with the
        // expected one at once.
        Assert.True(lines.Any(l => l.Contains(Cases[name].Expected, StringComparison.Ordinal)),
            $"expected a line with: {Cases[name].Expected}{Environment.NewLine}got:{Environment.NewLine}{string.Join(Environment.NewLine, lines)}");
        // The last line must be the summary with a count; the optional "s" lets both "1 problem"
        // and "12 problems" through.
        Assert.Matches(@"^content has \d+ problems?$", lines[^1]);
    }

    /// <summary>
    /// Guards against a check that stops at its first finding: a mistake in one file must not keep
    /// mistakes in the others from being reported.
    /// </summary>
    [Fact]
    public void All_breakages_at_once_are_reported_together_in_one_run()
    {
        using var folder = new ContentFolder();
        // The edits pile up in one folder, so two cases may touch the same asset only if neither
        // undoes the other. Swordsman, for example, gets a misspelt field, a wrong action order
        // and a missing AttackRadius, each in a different field, while the two ShieldBearers3
        // cases write the same six cells and expect two different reports from them.
        foreach (var c in Cases.Values.Where(c => !c.Alone)) c.Break(folder);

        // Loaded directly instead of through ContentCheck, because the ContentSet itself is needed
        // below for ThrowIfInvalid.
        var set = folder.Load();
        var lines = set.Problems.Select(p => p.ToString()).ToArray();

        // Gathers the keys of all cases whose text is absent instead of failing at the first, so
        // one run names every report that was lost.
        var missing = Cases.Where(c => !c.Value.Alone && !lines.Any(l => l.Contains(c.Value.Expected, StringComparison.Ordinal))).Select(c => c.Key).ToList();
        Assert.True(missing.Count == 0, $"not reported: {string.Join(", ", missing)}{Environment.NewLine}report:{Environment.NewLine}{string.Join(Environment.NewLine, lines)}");
        // Loading only collects problems; it is ThrowIfInvalid that turns them into an exception.
        var thrown = Assert.Throws<ContentException>(() => set.ThrowIfInvalid());
        // The exception must carry the same list object as the set, not a copy of it.
        Assert.Same(set.Problems, thrown.Problems);
        // The message has to contain every problem line, so whoever sees only the exception text
        // still gets the full report.
        Assert.All(lines, l => Assert.Contains(l, thrown.Message));
    }

    /// <summary>
    /// A wrong path must end in an ordinary report and exit code 1, as any other content mistake
    /// does.
    /// </summary>
    [Fact]
    public void A_missing_folder_is_one_problem_not_an_exception()
    {
        var output = new StringWriter();
        // The fresh GUID in the name makes sure that no such folder exists in the temp directory.
        var code = ContentCheck.Run(Path.Combine(Path.GetTempPath(), "brackwold-no-such-" + Guid.NewGuid().ToString("N")), output);

        Assert.Equal(1, code);
        Assert.Contains("content folder not found", output.ToString());
    }

    /// <summary>
    /// The name checks are optional: without the known sets, content loads without anyone having to
    /// list the templates and sprites that exist.
    /// </summary>
    [Fact]
    public void Known_template_and_sprite_names_are_checked_only_when_given()
    {
        using var folder = new ContentFolder();
        // Holds the template names the content uses except "OgreSkin" and "MeadowScenery", which
        // are left out on purpose to be reported. A new template in the shipped content must be
        // added here, or it appears as an extra line below.
        var templates = new HashSet<string>
        {
            "SwordsmanSkin", "ArcherSkin", "ShieldBearerSkin", "TowerSkin", "MeleeSwing", "ShieldBash", "OgreSmash", "ArrowShot", "TowerShot",
            "SpearmanSkin", "MageSkin", "CatapultSkin", "GiantSkin", "SpearThrust", "GiantSlam", "MageBolt", "CatapultShot", "DunesScenery", "SnowfieldScenery",
        };
        // Leaves out only "cell_tile", the tile sprite of Meadow, so that exactly one sprite is
        // unknown.
        var sprites = new HashSet<string>
        {
            "SwordsmanIcon", "ArcherIcon", "ShieldBearerIcon", "OgreIcon", "TowerIcon", "SpearmanIcon", "MageIcon", "CatapultIcon", "GiantIcon",
            "cell_tile_sand", "cell_tile_snow",
        };

        var lines = folder.Load(new ContentOptions { KnownTemplates = templates, KnownSprites = sprites }).Problems.Select(p => p.ToString()).ToArray();

        // Compares the whole list, so an extra, missing or reordered line fails. One unknown name
        // is reported for each asset that uses it: "OgreSkin" gives three lines, for Ogre, Ogre2
        // and Ogre3. Units come before locations, and within Meadow the Template comes before the
        // TileSprite.
        Assert.Equal(new[]
        {
            "units.json: asset \"Ogre\", field SkinTemplate: unknown template \"OgreSkin\"",
            "units.json: asset \"Ogre2\", field SkinTemplate: unknown template \"OgreSkin\"",
            "units.json: asset \"Ogre3\", field SkinTemplate: unknown template \"OgreSkin\"",
            "locations.json: asset \"Meadow\", field Template: unknown template \"MeadowScenery\"",
            "locations.json: asset \"Meadow\", field TileSprite: unknown sprite \"cell_tile\"",
        }, lines);
        // The same untouched folder loads without problems when no known names are given, which
        // shows that the five lines above come from the options alone.
        Assert.True(folder.Load().IsValid);
    }
}
