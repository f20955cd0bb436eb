using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;

namespace Brackwold.Scenes.GameViews;

/// <summary>Marks the root of a location's scenery, so the scenery can be a template of its own.</summary>
public sealed class LocationScenery : Component
{
}

/// <summary>The locations' scenery templates, by the names the content gives them.</summary>
public static class SceneryTemplates
{
    public const string Meadow = "MeadowScenery";

    public static Template<LocationScenery> MeadowScenery { get; } = new(Meadow, BuildMeadow);

    public static IReadOnlyList<Template> All { get; } = [MeadowScenery];

    public static void Register(TemplateLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        foreach (var template in All) library.Register(template);
    }

    private static void BuildMeadow(GameObject root)
    {
        root.AddComponent<LocationScenery>();
        var meadow = SceneryArt.BuildMeadow(root);
        // The meadow's own clouds drift and keep their place above the camera.
        if (meadow.Clouds.Count > 0 && meadow.Clouds[0].Transform.Parent is { } sky)
            CloudsRig.AddMotion(sky.GameObject, meadow.Clouds);
    }
}
