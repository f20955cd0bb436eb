namespace Brackwold.Content;

/// <summary>The content files, each an object holding the assets of one kind under one key.</summary>
public static class ContentFiles
{
    public const string Game = "game.json";
    public const string Grids = "grids.json";
    public const string Actions = "actions.json";
    public const string Units = "units.json";
    public const string Squads = "squads.json";
    public const string Levels = "levels.json";
    public const string Locations = "locations.json";
    public const string App = "app.json";

    /// <summary>Every content file, in the order they are read.</summary>
    public static readonly IReadOnlyList<string> All = [Grids, Actions, Units, Squads, Locations, Levels, Game, App];
}
