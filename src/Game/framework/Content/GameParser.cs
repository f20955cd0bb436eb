/*
 * Builds the game and location configs from a FieldReader, which collects problems while parsing
 * goes on; calling Finish to report unread fields is left to the caller.
 */
namespace Brackwold.Content;

/// <summary>The root of game.json and the sceneries of locations.json.</summary>
internal static class GameParser
{
    public static GameConfig ParseGame(FieldReader r)
    {
        var game = new GameConfig();
        // References are only requested here: the callback sets Grid when the name is resolved
        // later.
        r.Reference<GridConfig>("Grid", AssetKind.Grid, grid => game.Grid = grid, required: true);
        r.References("Levels", AssetKind.Level, game.Levels, required: true);
        r.References("AllSquads", AssetKind.Squad, game.AllSquads, required: true);
        return game;
    }

    public static LocationConfig ParseLocation(FieldReader r)
        => new()
        {
            Template = r.String("Template", required: true),
            TileSprite = r.String("TileSprite", required: true),
        };
}
