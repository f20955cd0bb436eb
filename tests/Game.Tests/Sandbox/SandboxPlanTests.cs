using Brackwold.Content;
using Brackwold.Logic;
using Brackwold.Scenes.Sandbox;

namespace Brackwold.Game.Tests.Sandbox;

public class SandboxPlanTests
{
    private static readonly ContentSet Content = ContentLoader.Load(ContentLoader.DefaultDirectory);

    [Fact]
    public void The_shipped_sandbox_resolves_and_every_squad_finds_its_cell()
    {
        var plan = SandboxPlan.Load(SandboxPlan.DefaultFile, Content, out var problems);

        Assert.Empty(problems);
        Assert.NotNull(plan);
        var player = new SquadsGrid(plan.PlayerGridConfig());
        var enemy = new SquadsGrid(plan.EnemyGridConfig());
        Assert.Empty(plan.PlaceOn(player, enemy));
        Assert.Equal(plan.Player.Count, player.SquadsCount);
        Assert.Equal(plan.Enemy.Count, enemy.SquadsCount);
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
        Assert.Equal(playerUnits, player.RunUnits().Count);
        Assert.Equal(enemyUnits, enemy.RunUnits().Count);
    }

    [Fact]
    public void A_broken_file_reports_every_problem_with_its_field()
    {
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
            Assert.Equal(
            [
                $"{file}: Location: unknown location \"Moon\"",
                $"{file}: EnemyGridSize: needs at least one column and one row, not (0, 4)",
                $"{file}: Player[1].Squad: unknown squad \"Dragons\"",
                $"{file}: Enemy: needs at least one squad",
            ], problems);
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
        var crowded = new SandboxPlan
        {
            Game = plan.Game,
            Location = plan.Location,
            EnemyGridSize = new(1, 1),
            Player = plan.Player,
            Enemy = [new SandboxSquad(Content.Get<SquadConfig>("Swordsmen3")!, new(0, 0))],
        };

        var refused = crowded.PlaceOn(new SquadsGrid(plan.Game.Grid), new SquadsGrid(crowded.EnemyGridConfig()));

        Assert.Equal(["Enemy[0]: \"Swordsmen3\" does not fit at (0, 0)"], refused);
    }
}
