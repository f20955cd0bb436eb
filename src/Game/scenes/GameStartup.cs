using Brackwold.Content;
using Brackwold.Engine;
using Brackwold.Scenes.Sounds;
using tarnwick;

namespace Brackwold.Scenes;

/// <summary>
/// Wires a fresh world to the game: the preferences store every save goes to, the build list of
/// scenes, the world the scene loader drives, and the validated content; then opens the start-up
/// scene. The host calls it once, before the first frame.
/// </summary>
public static class GameStartup
{
    public static void Boot(World world, IPreferences preferences, ContentSet content, bool debug = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(content);
        var game = content.ThrowIfInvalid();
        SaveHelper.Preferences = preferences;
        // --debug turns debug mode on for this run only; the content's setting is left as it is.
        var app = new AppConfig { Name = content.App?.Name ?? "App", IsDebug = debug || (content.App?.IsDebug ?? false) };
        SceneBuildList.Register(world.Scenes, new GameSetup(game, app, content.Cheats));
        SceneLoader.CurrentWorld = world;
        GameSounds.Attach(world);
        if (preferences is IStorageHealth health) SaveNotice.Build(world, health);
        world.Scenes.LoadScene(SceneBuildList.StartupIndex);
    }
}
