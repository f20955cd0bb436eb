using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Scenes;

/// <summary>The build's scene list, in index order.</summary>
public static class SceneBuildList
{
    public const int StartupIndex = 0;
    public const int LoaderIndex = 1;
    public const int GameIndex = 2;
    public const int RestartIndex = 3;

    public const string StartupScene = "Startup";
    public const string GameScene = "Game";
    public const string RestartScene = "Restart";

    /// <summary>Adds the game's scenes to the build list of <paramref name="scenes"/>.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        if (scenes.SceneCountInBuild != 0) throw new InvalidOperationException("the build list is registered once");
        scenes.AddToBuild($"Scenes/{StartupScene}.scene", Placeholder(StartupScene));
        scenes.AddToBuild($"Scenes/{SceneLoader.SCENE_LOADER_NAME}.scene", LoaderScene.Build);
        scenes.AddToBuild($"Scenes/{GameScene}.scene", Placeholder(GameScene));
        scenes.AddToBuild($"Scenes/{RestartScene}.scene", Placeholder(RestartScene));
    }

    // Until their own builders exist, a scene is one empty root object of its name.
    private static Action<Scene> Placeholder(string name) => scene => scene.CreateObject(name);
}
