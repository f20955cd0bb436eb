using System.Collections;
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Scenes;

/// <summary>
/// The scene the cheats restart through: it shows nothing and goes straight back to the game
/// scene, which then sets up the level and wave the cheat left in the resources.
/// </summary>
public static class RestartScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject(SceneBuildList.RestartScene).AddComponent<RestartToGame>();
    }
}

/// <summary>Asks for the game scene once the transition that brought it here has ended.</summary>
public sealed class RestartToGame : Component
{
    protected override void Start() => StartRoutine(Restart());

    private static IEnumerator Restart()
    {
        // A request made while a transition runs is ignored.
        while (SceneLoader.IsTransitionRunning) yield return null;
        SceneLoader.LoadScene(SceneBuildList.GameIndex, null);
    }
}
