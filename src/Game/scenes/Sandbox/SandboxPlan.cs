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
    /// Reads a sandbox file. Every problem is reported at once, each as "file: field: reason";
    /// the plan is null when there is any.
    /// </summary>
    public static SandboxPlan? Load(string path, ContentSet content, out List<string> problems)
    {
        problems = new List<string>();
        var file = Path.GetFileName(path);
        if (content.Game is not { } game)
        {
            problems.Add($"{file}: the content has no game to play the sandbox with");
            return null;
        }
        SandboxFile? data;
        try
        {
            data = JsonRecords.Deserialize<SandboxFile>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            problems.Add($"{file}: {e.Message}");
            return null;
        }
        if (data is null)
        {
            problems.Add($"{file}: the file holds no sandbox");
            return null;
        }

        LocationConfig? location = null;
        if (!string.IsNullOrEmpty(data.Location))
        {
            location = content.Get<LocationConfig>(data.Location);
            if (location is null) problems.Add($"{file}: Location: unknown location \"{data.Location}\"");
        }
        if (data.EnemyGridSize.X < 1 || data.EnemyGridSize.Y < 1)
            problems.Add($"{file}: EnemyGridSize: needs at least one column and one row, not {data.EnemyGridSize}");
        if (data.PlayerGridSize is { } size && (size.X < 1 || size.Y < 1))
            problems.Add($"{file}: PlayerGridSize: needs at least one column and one row, not {size}");
        var player = Resolve(file, "Player", data.Player, content, problems);
        var enemy = Resolve(file, "Enemy", data.Enemy, content, problems);
        if (problems.Count > 0) return null;
        return new SandboxPlan
        {
            Game = game, Location = location, EnemyGridSize = data.EnemyGridSize, PlayerGridSize = data.PlayerGridSize,
            Player = player, Enemy = enemy,
        };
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
    public List<string> PlaceOn(Logic.SquadsGrid player, Logic.SquadsGrid enemy)
    {
        var refused = new List<string>();
        Place(player, Player, Battle.UnitTeam.Player, "Player", refused);
        Place(enemy, Enemy, Battle.UnitTeam.Enemy, "Enemy", refused);
        return refused;
    }

    private static void Place(Logic.SquadsGrid grid, IReadOnlyList<SandboxSquad> squads, Battle.UnitTeam team, string side, List<string> refused)
    {
        for (var i = 0; i < squads.Count; i++)
        {
            var (config, index) = squads[i];
            var squad = grid.AddSquad(config, team);
            if (!grid.TryConnectSquadToIndex(squad, index, team, true, false))
                refused.Add($"{side}[{i}]: \"{config.Name}\" does not fit at {index}");
        }
    }

    private static List<SandboxSquad> Resolve(string file, string side, List<SandboxFile.Place>? places, ContentSet content, List<string> problems)
    {
        var list = new List<SandboxSquad>();
        if (places is null || places.Count == 0)
        {
            problems.Add($"{file}: {side}: needs at least one squad");
            return list;
        }
        for (var i = 0; i < places.Count; i++)
        {
            var name = places[i].Squad;
            var squad = string.IsNullOrEmpty(name) ? null : content.Get<SquadConfig>(name);
            if (squad is null) problems.Add($"{file}: {side}[{i}].Squad: unknown squad \"{name}\"");
            else list.Add(new SandboxSquad(squad, places[i].Index));
        }
        return list;
    }

    /// <summary>The file's own shape.</summary>
    public sealed class SandboxFile
    {
        public string? Location;
        public Vector2Int EnemyGridSize = new(5, 4);
        public Vector2Int? PlayerGridSize;
        public List<Place>? Player;
        public List<Place>? Enemy;

        public sealed class Place
        {
            public string? Squad;
            public Vector2Int Index;
        }
    }
}
