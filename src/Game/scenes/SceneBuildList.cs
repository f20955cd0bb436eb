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

    /// <summary>
    /// Adds the game's scenes to the build list of <paramref name="scenes"/>: the real ones when
    /// <paramref name="setup"/> is given, otherwise empty stand-ins (for tests that play the game
    /// scene's part themselves) around the real "Loader".
    /// </summary>
    public static void Register(SceneManager scenes, GameSetup? setup = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        if (scenes.SceneCountInBuild != 0) throw new InvalidOperationException("the build list is registered once");
        scenes.AddToBuild($"Scenes/{StartupScene}.scene", setup is null ? Placeholder(StartupScene) : s => Scenes.StartupScene.Build(s, setup));
        scenes.AddToBuild($"Scenes/{SceneLoader.SCENE_LOADER_NAME}.scene", LoaderScene.Build);
        scenes.AddToBuild($"Scenes/{GameScene}.scene", setup is null ? Placeholder(GameScene) : Game.GameScene.Build);
        scenes.AddToBuild($"Scenes/{RestartScene}.scene", setup is null ? Placeholder(RestartScene) : Scenes.RestartScene.Build);
    }

    // Until their own builders exist, a scene is one empty root object of its name.
    private static Action<Scene> Placeholder(string name) => scene => scene.CreateObject(name);
}
