using System.Text.Json.Nodes;
using Battle;
using Brackwold.Content;
using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.Scenes.Combat;

namespace Brackwold.Bench;

/// <summary>
/// A mixed battle of the shipped units, headless: each side fills a square grid of one-unit
/// squads, melee (swordsmen and shield bearers) in its front rows and archers behind, the enemy
/// grid beyond the player's as in the game. Health is raised a thousandfold so the fight stays in
/// its middle for as long as it is measured: every unit keeps chasing, striking and shooting.
/// </summary>
internal sealed class BattleBenchScene
{
    public const float FrameSeconds = 1f / 60f;

    private static readonly string[] Melee = ["Swordsmen1", "ShieldBearers1", "Swordsmen1"];

    public BattleBenchScene(int unitsPerSide, bool steady, BattleLook look = BattleLook.Full, int seed = 4242)
    {
        SharedRandom.Seed(seed);
        var game = (steady ? LoadTough() : ContentLoader.Load(ContentLoader.DefaultDirectory)).ThrowIfInvalid();

        World = new World();
        BattleStage.Prepare(World, look);
        Stage = new BattleStage(World, look: look);
        var side = (int)MathF.Ceiling(MathF.Sqrt(unitsPerSide));
        Player = new SquadsGrid(new WaveConfig { Name = "PlayerSide", Size = new Vector2Int(side, side) });
        Enemy = new SquadsGrid(new WaveConfig { Name = "EnemySide", Size = new Vector2Int(side, side) });
        Stage.Bind(Player, Enemy);
        Fill(game, Player, UnitTeam.Player, unitsPerSide, side, front: side - 1, step: -1);
        Fill(game, Enemy, UnitTeam.Enemy, unitsPerSide, side, front: 0, step: 1);
        World.Step(FrameSeconds);
        PlayerUnits = Player.RunUnits();
        EnemyUnits = Enemy.RunUnits();
    }

    public World World { get; }
    public BattleStage Stage { get; }
    public SquadsGrid Player { get; }
    public SquadsGrid Enemy { get; }
    public List<Logic.Unit> PlayerUnits { get; }
    public List<Logic.Unit> EnemyUnits { get; }

    public void Step() => World.Step(FrameSeconds);

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameSeconds) Step();
    }

    public int Alive()
    {
        var alive = 0;
        foreach (var u in PlayerUnits) if (u.IsAlive) alive++;
        foreach (var u in EnemyUnits) if (u.IsAlive) alive++;
        return alive;
    }

    /// <summary>The shipped content with every unit's health a thousand times as high.</summary>
    private static ContentSet LoadTough()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brackwold-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var file in Directory.GetFiles(ContentLoader.DefaultDirectory, "*.json"))
                File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            var units = Path.Combine(dir, ContentFiles.Units);
            var root = JsonNode.Parse(File.ReadAllText(units))!;
            foreach (var unit in root["Units"]!.AsArray())
            {
                var p = unit!["Params"]!.AsObject();
                p["Health"] = p["Health"]!.GetValue<float>() * 1000f;
            }
            File.WriteAllText(units, root.ToJsonString());
            // A squad's card shows its units' health together: keep it matching.
            var squads = Path.Combine(dir, ContentFiles.Squads);
            var squadRoot = JsonNode.Parse(File.ReadAllText(squads))!;
            foreach (var squad in squadRoot["Squads"]!.AsArray())
            {
                if (squad!["Params"]?["Health"] is { } health) squad["Params"]!["Health"] = health.GetValue<float>() * 1000f;
            }
            File.WriteAllText(squads, squadRoot.ToJsonString());
            return ContentLoader.Load(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Row by row from the front: two thirds melee, the back third archers.</summary>
    private static void Fill(GameConfig game, SquadsGrid grid, UnitTeam team, int count, int side, int front, int step)
    {
        var melee = count - count / 3;
        for (var k = 0; k < count; k++)
        {
            var row = front + step * (k / side);
            var name = k < melee ? Melee[k % Melee.Length] : "Archers1";
            var config = game.AllSquads.First(s => s.Name == name);
            grid.AddSquadInIndex(config, new Vector2Int(k % side, row), team, true, false);
        }
    }
}
