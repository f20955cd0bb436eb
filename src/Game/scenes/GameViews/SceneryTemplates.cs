using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;

namespace Brackwold.Scenes.GameViews;

/// <summary>Marks the root of a location's scenery, so the scenery can be a template of its own.</summary>
public sealed class LocationScenery : Component
{
}

/// <summary>The locations' scenery templates, one for every scenery the library builds, by the names the content gives them.</summary>
public static class SceneryTemplates
{
    public const string Meadow = SceneryLibrary.Meadow;

    public static IReadOnlyList<Template> All { get; } =
        SceneryLibrary.Names.Order(StringComparer.Ordinal).Select(name => (Template)new Template<LocationScenery>(name, root => Build(name, root))).ToList();

    public static Template MeadowScenery { get; } = All.Single(t => t.Name == Meadow);

    public static void Register(TemplateLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        foreach (var template in All) library.Register(template);
    }

    private static void Build(string name, GameObject root)
    {
        root.AddComponent<LocationScenery>();
        var scenery = SceneryLibrary.Build(name, root);
        // The scenery's own clouds drift and keep their place above the camera.
        if (scenery.Clouds.Count > 0 && scenery.Clouds[0].Transform.Parent is { } sky)
            CloudsRig.AddMotion(sky.GameObject, scenery.Clouds);
    }
}
