using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>
/// The sceneries a location can name as its template, each built from primitives by its own
/// builder with its own ground; the levels of a location share it. The tile sprite of its
/// grids is the location's own field.
/// </summary>
public static class SceneryLibrary
{
    public const string Meadow = "MeadowScenery";
    public const string Dunes = "DunesScenery";
    public const string Snowfield = "SnowfieldScenery";

    private static readonly Dictionary<string, Func<GameObject, MeadowParts>> Sceneries = new(StringComparer.Ordinal)
    {
        [Meadow] = SceneryArt.BuildMeadow,
        [Dunes] = DunesArt.Build,
        [Snowfield] = SnowfieldArt.Build,
    };

    /// <summary>Every template name a location may use.</summary>
    public static IReadOnlySet<string> Names { get; } = new HashSet<string>(Sceneries.Keys, StringComparer.Ordinal);

    public static bool Has(string? template) => template is not null && Sceneries.ContainsKey(template);

    /// <summary>Builds the scenery <paramref name="template"/> names under <paramref name="root"/>; the meadow when it names none known.</summary>
    public static MeadowParts Build(string? template, GameObject root)
        => (template is not null && Sceneries.TryGetValue(template, out var build) ? build : SceneryArt.BuildMeadow)(root);
}
