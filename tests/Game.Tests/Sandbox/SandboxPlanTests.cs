/*
 * Checks that sandbox files load into a plan whose squads fit their grids, and that bad files are
 * refused with readable problems. SandboxPlan.Load returns a plan or null and hands back the
 * problems; PlaceOn then puts the squads on a player grid and an enemy grid and returns those that
 * did not fit. The tests for bad input write a temporary file, load it and delete it again. One
 * content set, loaded once, serves all the tests as the source of squad configurations.
 */
using Brackwold.Content;
using Brackwold.Logic;
using Brackwold.Scenes.Sandbox;

namespace Brackwold.Game.Tests.Sandbox;

public class SandboxPlanTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test; this way the content
    /// is read once.
    /// </summary>
    private static readonly ContentSet Content = ContentLoader.Load(ContentLoader.DefaultDirectory);

    [Fact]
    public void The_shipped_sandbox_resolves_and_every_squad_finds_its_cell()
    {
        var plan = SandboxPlan.Load(SandboxPlan.DefaultFile, Content, out var problems);

        Assert.Empty(problems);
        Assert.NotNull(plan);
        var player = new SquadsGrid(plan.PlayerGridConfig());
        var enemy = new SquadsGrid(plan.EnemyGridConfig());
        // An empty result means that no squad was refused. The two counts below also rule out
        // squads that were accepted but ended up as one.
        Assert.Empty(plan.PlaceOn(player, enemy));
        Assert.Equal(plan.Player.Count, player.SquadsCount);
        Assert.Equal(plan.Enemy.Count, enemy.SquadsCount);
        // The plan must hold the very object of the content set, not an equal copy, and Tower1 has
        // to stay the last enemy in the shipped file.
        Assert.Same(Content.Get<SquadConfig>("Tower1"), plan.Enemy[^1].Squad);
    }

    [Theory]
    [InlineData("forty.json", 20, 20)]
    [InlineData("large.json", 100, 100)]
    public void The_measuring_sandboxes_hold_their_unit_counts(string file, int playerUnits, int enemyUnits)
    {
        var plan = SandboxPlan.Load(Path.Combine(AppContext.BaseDirectory, "sandbox", file), Content, out var problems)!;
        Assert.Empty(problems);
        var player = new SquadsGrid(plan.PlayerGridConfig());
        var enemy = new SquadsGrid(plan.EnemyGridConfig());

        Assert.Empty(plan.PlaceOn(player, enemy));
        // RunUnits yields units, not squads, so the file's squads must add up to the number in the
        // row.
        Assert.Equal(playerUnits, player.RunUnits().Count);
        Assert.Equal(enemyUnits, enemy.RunUnits().Count);
    }

    [Fact]
    public void A_broken_file_reports_every_problem_with_its_field()
    {
        // A fresh name per run keeps tests that run at the same time from touching one another's
        // file.
        var path = Path.Combine(Path.GetTempPath(), $"sandbox-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, """
            { "Location": "Moon", "EnemyGridSize": { "x": 0, "y": 4 },
              "Player": [ { "Squad": "Swordsmen1", "Index": { "x": 0, "y": 0 } }, { "Squad": "Dragons", "Index": { "x": 1, "y": 0 } } ],
              "Enemy": [] }
            """);
        try
        {
            var plan = SandboxPlan.Load(path, Content, out var problems);

            Assert.Null(plan);
            var file = Path.GetFileName(path);
            // The whole list is compared, so the order matters as well: Location stands first in
            // the file but is reported last.
            Assert.Equal(
            [
                $"{file}: field EnemyGridSize.x: 0 is out of range (1 to 64)",
                $"{file}: field Player[1].Squad: unknown squad \"Dragons\"",
                $"{file}: field Enemy: needs at least one squad",
                $"{file}: field Location: unknown location \"Moon\"",
            ], problems);
        }
        finally
        {
            // Runs after a failed assertion too, so no file is left behind in the temporary
            // folder.
            File.Delete(path);
        }
    }

    /// <summary>
    /// These fragments are constants because attribute arguments must be known at compile time. The
    /// spaces at both ends keep the inner quotes apart from the raw string's delimiters.
    /// </summary>
    private const string Enemy = """ "Enemy": [ { "Squad": "Swordsmen1", "Index": { "x": 0, "y": 0 } } ] """;
    private const string Player = """ "Player": [ { "Squad": "Archers1", "Index": { "x": 0, "y": 0 } } ] """;

    /// <summary>
    /// Each row gives a label, the file's text and a part of the expected problem. With $$ only
    /// doubled braces are filled in, so single ones stay JSON. Rows that set no grid size get 5 by
    /// 4, which is why an index of (9, 9) is off the grid.
    /// </summary>
    [Theory]
    [InlineData("a misspelt field", $$"""{ "Locaton": "Meadow", {{Player}}, {{Enemy}} }""", "field Locaton: unknown field")]
    [InlineData("a missing index", $$"""{ "Player": [ { "Squad": "Archers1" } ], {{Enemy}} }""", "field Player[0].Index: missing")]
    [InlineData("text for a number", $$"""{ "Player": [ { "Squad": "Archers1", "Index": { "x": "1", "y": 0 } } ], {{Enemy}} }""",
        "field Player[0].Index.x: expected a whole number, found the string \"1\"")]
    [InlineData("the whole enemy side off the grid", $$"""{ {{Player}}, "Enemy": [ { "Squad": "Swordsmen1", "Index": { "x": 9, "y": 9 } } ] }""",
        "field Enemy[0].Index: \"Swordsmen1\" does not fit at (9, 9) (off the 5 by 4 grid, or on another squad)")]
    [InlineData("two squads on one cell", $$"""{ "Player": [ { "Squad": "Archers1", "Index": { "x": 0, "y": 0 } }, { "Squad": "Ogres1", "Index": { "x": 0, "y": 0 } } ], {{Enemy}} }""",
        "field Player[1].Index: \"Ogres1\" does not fit at (0, 0) (off the 5 by 4 grid, or on another squad)")]
    [InlineData("a list at the top", """[1, 2]""", "expected an object at the top, found a list")]
    [InlineData("a grid no screen holds", $$"""{ "EnemyGridSize": { "x": 100000, "y": 4 }, {{Player}}, {{Enemy}} }""", "field EnemyGridSize.x: 100000 is out of range (1 to 64)")]
    [InlineData("a lone surrogate", $$"""{ "Location": "\ud800", {{Player}}, {{Enemy}} }""", "field Location: holds an escape that is no text")]
    [InlineData("malformed", """{ "Player": [ """, "malformed JSON")]
    public void A_bad_sandbox_file_is_refused_with_its_field_and_reason_in_the_content_checks_words(string why, string json, string expected)
    {
        var path = Path.Combine(Path.GetTempPath(), $"sandbox-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            var plan = SandboxPlan.Load(path, Content, out var problems);

            Assert.Null(plan);
            // One matching problem is enough, since a fault may cause others as well. The file
            // name must lead the message, and the field and reason may follow anywhere.
            Assert.True(problems.Any(p => p.StartsWith(Path.GetFileName(path) + ": ", StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal)),
                $"{why}: expected {expected}, got {string.Join(" | ", problems)}");
            // Problems are meant for whoever edits the file, so type names and the wording of
            // .NET's converter must not leak into them.
            Assert.All(problems, p => Assert.DoesNotMatch(@"Brackwold\.|System\.|Int32|converted", p));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_squad_that_does_not_fit_is_left_out_and_named()
    {
        var plan = SandboxPlan.Load(SandboxPlan.DefaultFile, Content, out _)!;
        // Assembled by hand instead of loaded, so that a squad too big for a 1 by 1 enemy grid
        // gets as far as PlaceOn.
        var crowded = new SandboxPlan
        {
            Game = plan.Game,
            Location = plan.Location,
            EnemyGridSize = new(1, 1),
            Player = plan.Player,
            Enemy = [new SandboxSquad(Content.Get<SquadConfig>("Swordsmen3")!, new(0, 0))],
        };

        // The player squads go on the game's normal grid, where they fit, so the only refusal
        // comes from the enemy side.
        var refused = crowded.PlaceOn(new SquadsGrid(plan.Game.Grid), new SquadsGrid(crowded.EnemyGridConfig()));

        // Unlike the problems from Load, a refusal carries no file name.
        Assert.Equal(["Enemy[0].Index: \"Swordsmen3\" does not fit at (0, 0) (off the 1 by 1 grid, or on another squad)"], refused.Select(r => r.ToString()));
    }
}
