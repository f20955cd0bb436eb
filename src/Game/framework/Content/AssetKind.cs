/*
 * Names the kinds of asset and maps each to its content file and to the word problem messages use.
 * When a name is unknown, ContentBuilder.ResolveAll asks File whether that kind's file was
 * unreadable, and otherwise words the problem with Describe.
 */
namespace Brackwold.Content;

/// <summary>Kinds of content assets; a reference names the kind it expects.</summary>
internal enum AssetKind
{
    Game,
    Grid,
    Footprint,
    Action,
    Unit,
    Squad,
    Level,
    Wave,
    Location,
}

/// <summary>
/// Levels and waves share one file, as do grids and footprints, so one unreadable file silences
/// unknown names of both kinds.
/// </summary>
internal static class AssetKinds
{
    /// <summary>The content file the assets of a kind are defined in.</summary>
    public static string File(this AssetKind kind) => kind switch
    {
        AssetKind.Game => ContentFiles.Game,
        AssetKind.Grid or AssetKind.Footprint => ContentFiles.Grids,
        AssetKind.Action => ContentFiles.Actions,
        AssetKind.Unit => ContentFiles.Units,
        AssetKind.Squad => ContentFiles.Squads,
        AssetKind.Level or AssetKind.Wave => ContentFiles.Levels,
        AssetKind.Location => ContentFiles.Locations,
        _ => "",
    };

    public static string Describe(this AssetKind kind) => kind switch
    {
        AssetKind.Game => "game",
        AssetKind.Grid => "grid",
        AssetKind.Footprint => "footprint",
        AssetKind.Action => "action",
        AssetKind.Unit => "unit",
        AssetKind.Squad => "squad",
        AssetKind.Level => "level",
        AssetKind.Wave => "wave",
        AssetKind.Location => "location",
        _ => kind.ToString(),
    };
}
