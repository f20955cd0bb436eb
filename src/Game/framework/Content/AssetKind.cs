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

internal static class AssetKinds
{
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
