namespace Brackwold.Engine;

/// <summary>A loaded scene: a name, its place in the build list, and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> RootTransforms = new();

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }
    public string Name { get; }

    /// <summary>Position in the build list, or -1 for scenes made at run time.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;
    public int RootCount => RootTransforms.Count;

    public List<GameObject> GetRootGameObjects()
    {
        var list = new List<GameObject>(RootTransforms.Count);
        GetRootGameObjects(list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the root objects, without allocating.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        foreach (var t in RootTransforms) results.Add(t.GameObject);
    }

    /// <summary>Makes a root object in this scene.</summary>
    public GameObject CreateObject(string name) => World.CreateObjectInScene(name, this);

    internal void AddRoot(GameObject obj)
    {
        if (!RootTransforms.Contains(obj.Transform)) RootTransforms.Add(obj.Transform);
    }

    internal void RemoveRoot(GameObject obj) => RootTransforms.Remove(obj.Transform);

    public override string ToString() => $"Scene \"{Name}\"";
}
