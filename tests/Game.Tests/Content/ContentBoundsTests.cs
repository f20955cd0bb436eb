/*
 * Each test copies the shipped content into its own temporary folder, makes one or two edits there
 * and loads the result, so no test sees another's damage. The bounds cases compare whole report
 * lines, while the tests for bad names, malformed files and templates also demand that one mistake
 * gives exactly one problem. The last test approaches the limits from the other side and expects
 * the largest allowed sizes to load without any problem. Together they pin both the limits and the
 * wording of the reports, so a change to either has to be made here too.
 */
using System.Text.Json.Nodes;
using Brackwold.Content;
using Brackwold.Scenes;
using static Brackwold.Content.ContentFiles;

namespace Brackwold.Game.Tests.Content;

/// <summary>Values no campaign needs and the game cannot live with, names no reader accepts, and the report they give.</summary>
public class ContentBoundsTests
{
    /// <summary>
    /// Builds one string of F cells per row, so Rows(40000, 1) is a single string of 40000
    /// characters and Rows(17, 1) one of 17. Each row gets a node of its own, because a JsonNode
    /// can have only one parent.
    /// </summary>
    private static JsonArray Rows(int width, int height) => new(Enumerable.Range(0, height).Select(_ => (JsonNode)JsonValue.Create(new string('F', width))).ToArray());

    /// <summary>
    /// The key names the case in the test run and in the failure message. The expected line is
    /// matched whole, including how the number is printed: 3e38 comes back as 3E+38 but 1e12 as
    /// 1000000000000. 3e38 still fits in a float, so it is the range that rejects it and not an
    /// overflow to infinity. Cases that replace Rows also remove Size, so that the shipped size
    /// does not stand beside rows of another shape.
    /// </summary>
    private static readonly Dictionary<string, (Action<ContentFolder> Break, string Expected)> Cases = new()
    {
        // why, the breakage, the report line
        ["a huge board cell"] = (f => f.EditAsset(Grids, "Grids", "PlayerGrid", a => a["CellSize"] = 3e38),
            "grids.json: asset \"PlayerGrid\", field CellSize: 3E+38 is out of range (at most 50)"),
        ["a huge wave cell"] = (f => f.EditWave("Level1", 0, w => w["CellSize"] = 3e38),
            "levels.json: asset \"Level1.Wave1\", field CellSize: 3E+38 is out of range (at most 50)"),
        ["a wave of 10000 by 10000 cells"] = (f => f.EditWave("Level1", 0, w => w["Size"] = new JsonObject { ["x"] = 10000, ["y"] = 10000 }),
            "levels.json: asset \"Level1.Wave1\", field Size.x: 10000 is out of range (1 to 64)"),
        ["a board of one row of 40000 cells"] = (f => f.EditAsset(Grids, "Grids", "PlayerGrid", a => { a["Rows"] = Rows(40000, 1); a.Remove("Size"); }),
            "grids.json: asset \"PlayerGrid\", field Rows: 40000 by 1 cells is too large (at most 64 by 64)"),
        ["a footprint of 17 columns"] = (f => f.EditAsset(Grids, "Footprints", "Footprint2x1", a => { a["Rows"] = Rows(17, 1); a.Remove("Size"); }),
            "grids.json: asset \"Footprint2x1\", field Rows: 17 by 1 cells is too large (at most 16 by 16)"),
        ["health beyond a billion"] = (f => f.EditAsset(Units, "Units", "Ogre", a => a["Params"]!["Health"] = 1e12),
            "units.json: asset \"Ogre\", field Params.Health: 1000000000000 is out of range (at most 1000000000)"),
        ["a speed no eye can follow"] = (f => f.EditAsset(Units, "Units", "Archer", a => a["Params"]!["MovementSpeed"] = 1e6),
            "units.json: asset \"Archer\", field Params.MovementSpeed: 1000000 is out of range (at most 100)"),
        ["a negative factor"] = (f => f.EditAsset(Squads, "Squads", "Ogres1", a => a["DamageKoef"] = -2),
            "squads.json: asset \"Ogres1\", field DamageKoef: -2 is out of range (at least 0)"),
        ["a price beyond a billion"] = (f => f.EditAsset(Squads, "Squads", "Ogres1", a => a["Price"] = 2000000000),
            "squads.json: asset \"Ogres1\", field Price: 2000000000 is out of range (0 to 1000000000)"),
        ["a unit far from its squad's cell"] = (f => f.EditAsset(Squads, "Squads", "Ogres1", a => a["Units"]![0]!["Index"] = new JsonObject { ["x"] = 0, ["y"] = 5000 }),
            "squads.json: asset \"Ogres1\", field Units[0].Index.y: 5000 is out of range (-16 to 16)"),
        ["a list of 1001 squads"] = (f => f.EditWave("Level1", 0, w => w["Squads"] = new JsonArray(Enumerable.Range(0, 1001).Select(_ => (JsonNode)w["Squads"]![0]!.DeepClone()).ToArray())),
            "levels.json: asset \"Level1.Wave1\", field Squads: has 1001 entries, at most 1000"),
        ["a delay of an hour"] = (f => f.EditAsset(Actions, "Actions", "Die", a => a["DestroyDelay"] = 3600),
            "actions.json: asset \"Die\", field DestroyDelay: 3600 is out of range (at most 600)"),
    };

    /// <summary>
    /// Only the keys are handed to the theory; the test looks up the edit and the expected line in
    /// Cases. A case added to the dictionary is therefore run without further wiring.
    /// </summary>
    public static TheoryData<string> OutOfBounds => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void Values_beyond_the_bounds_are_reported_like_any_other_problem(string why)
    {
        using var folder = new ContentFolder();
        var (breakIt, expected) = Cases[why];
        breakIt(folder);

        var lines = folder.Load().Problems.Select(p => p.ToString()).ToArray();

        // Looks for the line among all that were reported, since one bad value may cause further
        // problems elsewhere. On failure the message lists every line the load gave.
        Assert.True(lines.Contains(expected), $"{why}: expected {expected}{Environment.NewLine}got:{Environment.NewLine}{string.Join(Environment.NewLine, lines)}");
    }

    [Theory]
    [InlineData(Grids)]
    [InlineData(Actions)]
    [InlineData(Units)]
    [InlineData(Squads)]
    [InlineData(Locations)]
    [InlineData(Levels)]
    [InlineData(ContentFiles.Game)]
    [InlineData(App)]
    public void A_lone_surrogate_in_a_name_is_one_problem_of_its_file(string file)
    {
        using var folder = new ContentFolder();
        var path = Path.Combine(folder.Path, file);
        var text = File.ReadAllText(path);
        // Finds the position just after the opening quote of the first name in the file. The
        // search text has exactly one space after the colon, so it depends on how the shipped
        // files are laid out.
        var at = text.IndexOf("\"Name\": \"", StringComparison.Ordinal) + "\"Name\": \"".Length;
        File.WriteAllText(path, text[..at] + "\\ud800" + text[at..]);

        // Other assets may refer to the name that was just spoilt. Exactly one problem means that
        // those references add no lines of their own.
        var problem = Assert.Single(folder.Load().Problems);

        Assert.Equal(file, problem.File);
        Assert.Contains("lone surrogate", problem.Reason, StringComparison.Ordinal);
        // Only the end of the field is compared, because the name may sit below other fields in
        // the path.
        Assert.EndsWith("Name", problem.Field, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Squads)]
    [InlineData(Units)]
    [InlineData(Actions)]
    [InlineData(Grids)]
    public void A_malformed_file_is_reported_once_without_knock_on_lines(string file)
    {
        using var folder = new ContentFolder();
        var path = Path.Combine(folder.Path, file);
        // Works on bytes so that one can be overwritten in place, leaving the length and
        // everything around it as it was.
        var bytes = File.ReadAllBytes(path);
        bytes[bytes.Length / 2] = 0x01; // a control byte is malformed anywhere in JSON
        File.WriteAllBytes(path, bytes);

        var problems = folder.Load().Problems;

        // Assets in other files refer to those in this one, yet none of them may be reported as
        // missing once the file itself could not be read.
        var problem = Assert.Single(problems);
        Assert.Equal(file, problem.File);
    }

    [Fact]
    public void A_misspelt_attack_template_is_reported_against_the_names_the_game_builds()
    {
        using var folder = new ContentFolder();
        // Template names are checked here against a list passed in through the options; the other
        // tests in this class load without one.
        var options = new ContentOptions { KnownTemplates = ContentNames.Templates };
        // The untouched content has to pass with the same options first. Otherwise the single
        // problem below could come from a shipped template missing from the list instead of from
        // the edit.
        Assert.True(folder.Load(options).IsValid, string.Join(Environment.NewLine, folder.Load(options).Problems));
        folder.EditAsset(Actions, "Actions", "ArrowVolley", a => a["Template"] = "ArroShot");

        var problem = Assert.Single(folder.Load(options).Problems);

        Assert.Equal("actions.json: asset \"ArrowVolley\", field Template: unknown template \"ArroShot\"", problem.ToString());
    }

    [Fact]
    public void The_largest_board_and_waves_the_bounds_allow_are_sound()
    {
        using var folder = new ContentFolder();
        // Both limits are inclusive: 64 by 64 passes here, while the cases above are refused with
        // "at most 64 by 64" and "1 to 64".
        folder.EditAsset(Grids, "Grids", "PlayerGrid", a => { a["Rows"] = Rows(64, 64); a.Remove("Size"); });
        folder.EditWave("Level1", 0, w => w["Size"] = new JsonObject { ["x"] = 64, ["y"] = 64 });

        var set = folder.Load();

        Assert.True(set.IsValid, string.Join(Environment.NewLine, set.Problems));
    }
}
