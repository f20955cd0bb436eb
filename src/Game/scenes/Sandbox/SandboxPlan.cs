using Brackwold.Content;
using Brackwold.Engine;

namespace Brackwold.Scenes.Sandbox;

/// <summary>One squad of a sandbox grid: its configuration and its start cell.</summary>
public sealed record SandboxSquad(SquadConfig Squad, Vector2Int Index);

/// <summary>
/// What the battle sandbox puts on the two grids, read from a sandbox file and resolved against
/// the content: the player's squads on the game's player grid, the enemy's on a grid of
/// <see cref="EnemyGridSize"/>, and the scenery.
/// </summary>
public sealed class SandboxPlan
{
    public static string DefaultFile => Path.Combine(AppContext.BaseDirectory, "sandbox", "default.json");

    public required GameConfig Game { get; init; }
    public required LocationConfig? Location { get; init; }
    public required Vector2Int EnemyGridSize { get; init; }

    /// <summary>A full player grid of this size instead of the game's own, for big sandbox fights.</summary>
    public Vector2Int? PlayerGridSize { get; init; }
    public required IReadOnlyList<SandboxSquad> Player { get; init; }
    public required IReadOnlyList<SandboxSquad> Enemy { get; init; }

    /// <summary>
    /// Reads a sandbox file with the content loader's reader: every problem is reported at once,
    /// each as "file: field F: reason" (unknown fields, missing ones, values out of range, squads
    /// that are unknown or do not fit where the file puts them); the plan is null when there is any.
    /// </summary>
    public static SandboxPlan? Load(string path, ContentSet content, out List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(content);
        problems = new List<string>();
        var file = Path.GetFileName(path);
        if (content.Game is not { } game)
        {
            problems.Add($"{file}: the content has no game to play the sandbox with");
            return null;
        }
        var builder = new ContentBuilder(new ContentOptions());
        var plan = Read(builder, path, file, game, content);
        if (plan is not null && builder.Problems.Count == 0) plan.CheckPlacements(builder, file);
        foreach (var problem in builder.Problems) problems.Add(problem.ToString());
        return problems.Count == 0 ? plan : null;
    }

    private static SandboxPlan? Read(ContentBuilder builder, string path, string file, GameConfig game, ContentSet content)
    {
        using var document = ContentLoader.OpenFile(builder, path, file);
        if (document is null) return null;
        var r = new FieldReader(builder, file, null, "", document.RootElement);
        var locationName = r.OptionalString("Location");
        var enemySize = r.Vector("EnemyGridSize", new Vector2Int(5, 4), min: 1, max: ContentBounds.MaxGridSide);
        Vector2Int? playerSize = r.Has("PlayerGridSize")
            ? r.Vector("PlayerGridSize", Vector2Int.Zero, min: 1, max: ContentBounds.MaxGridSide, required: true)
            : null;
        var player = ReadSide(r, "Player", content);
        var enemy = ReadSide(r, "Enemy", content);
        r.Finish();

        LocationConfig? location = null;
        if (!string.IsNullOrEmpty(locationName))
        {
            location = content.Get<LocationConfig>(locationName);
            if (location is null) r.Problem("Location", $"unknown location \"{locationName}\"");
        }
        return new SandboxPlan
        {
            Game = game, Location = location, EnemyGridSize = enemySize, PlayerGridSize = playerSize,
            Player = player, Enemy = enemy,
        };
    }

    private static List<SandboxSquad> ReadSide(FieldReader r, string side, ContentSet content)
    {
        var list = new List<SandboxSquad>();
        var entries = r.Objects(side, required: true);
        if (r.Has(side) && entries.Count == 0) r.Problem(side, "needs at least one squad");
        foreach (var entry in entries)
        {
            var name = entry.String("Squad", required: true);
            var index = entry.Vector("Index", Vector2Int.Zero, min: -ContentBounds.MaxGridSide, max: ContentBounds.MaxGridSide, required: true);
            entry.Finish();
            if (name.Length == 0) continue;
            if (content.Get<SquadConfig>(name) is { } squad) list.Add(new SandboxSquad(squad, index));
            else entry.Problem("Squad", $"unknown squad \"{name}\"");
        }
        return list;
    }

    /// <summary>Every squad must stand where the file puts it: one left out would change the fight, or leave a side empty so that it never ends.</summary>
    private void CheckPlacements(ContentBuilder builder, string file)
    {
        var player = new Logic.SquadsGrid(PlayerGridConfig());
        var enemy = new Logic.SquadsGrid(EnemyGridConfig());
        foreach (var refused in PlaceOn(player, enemy))
            builder.Problem(file, null, refused.Field, refused.Reason);
    }

    /// <summary>The enemy grid: a full grid of the plan's size (every cell of a wave grid exists).</summary>
    public WaveConfig EnemyGridConfig() => new()
    {
        Name = "SandboxEnemyGrid",
        Size = EnemyGridSize,
        CellSize = Game.Grid.CellSize,
    };

    /// <summary>The player grid: the game's own, or a full grid of <see cref="PlayerGridSize"/>.</summary>
    public GridConfig PlayerGridConfig() => PlayerGridSize is { } size
        ? new WaveConfig { Name = "SandboxPlayerGrid", Size = size, CellSize = Game.Grid.CellSize }
        : Game.Grid;

    /// <summary>
    /// Puts the plan's squads on the two grids, in file order, as a wave places its enemies.
    /// Returns the squads that did not fit (they are left out), described for the designer.
    /// </summary>
    public List<Refusal> PlaceOn(Logic.SquadsGrid player, Logic.SquadsGrid enemy)
    {
        var refused = new List<Refusal>();
        Place(player, Player, Battle.UnitTeam.Player, "Player", refused);
        Place(enemy, Enemy, Battle.UnitTeam.Enemy, "Enemy", refused);
        return refused;
    }

    /// <summary>A squad left out: the field of its entry and why.</summary>
    public sealed record Refusal(string Field, string Reason)
    {
        public override string ToString() => $"{Field}: {Reason}";
    }

    private static void Place(Logic.SquadsGrid grid, IReadOnlyList<SandboxSquad> squads, Battle.UnitTeam team, string side, List<Refusal> refused)
    {
        for (var i = 0; i < squads.Count; i++)
        {
            var (config, index) = squads[i];
            var squad = grid.AddSquad(config, team);
            if (!grid.TryConnectSquadToIndex(squad, index, team, true, false))
                refused.Add(new Refusal($"{side}[{i}].Index", $"\"{config.Name}\" does not fit at {index} (off the {Size(grid)} grid, or on another squad)"));
        }
    }

    private static string Size(Logic.SquadsGrid grid) => $"{grid.Cells.GetLength(0)} by {grid.Cells.GetLength(1)}";
}
