using Brackwold.Engine;

namespace tarnwick;

public static class StringExtensions
{
    /// <summary>
    /// The name of the scene at <paramref name="index"/> of the running world's build list: the
    /// text of its path between the last "/" and the last ".".
    /// </summary>
    public static string GetSceneName(this int index) => GetSceneName(index, SceneLoader.RequireWorld().Scenes);

    /// <summary>The name of the scene at <paramref name="index"/> of <paramref name="scenes"/>' build list.</summary>
    public static string GetSceneName(this int index, SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        if (index < 0 || index >= scenes.SceneCountInBuild)
            throw new ArgumentOutOfRangeException(nameof(index), $"no scene at build index {index}");
        return SceneManager.NameFromPath(scenes.GetScenePathByBuildIndex(index));
    }
}
