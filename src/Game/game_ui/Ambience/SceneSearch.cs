/*
 * Walks the root objects of each loaded scene and asks their subtrees for components of type T;
 * when nothing matches, FindAll gives an empty list and FindFirst null, and FindFirst stops at its
 * first hit.
 */
using Brackwold.Engine;

namespace Brackwold.View;

/// <summary>Finds the active components of a type in every loaded scene of a world.</summary>
internal static class SceneSearch
{
    public static List<T> FindAll<T>(World world) where T : class
    {
        var results = new List<T>();
        foreach (var scene in world.Scenes.LoadedScenes)
            foreach (var root in scene.GetRootGameObjects())
                root.GetComponentsInChildren(results);
        return results;
    }

    public static T? FindFirst<T>(World world) where T : class
    {
        foreach (var scene in world.Scenes.LoadedScenes)
            foreach (var root in scene.GetRootGameObjects())
                if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }
}
