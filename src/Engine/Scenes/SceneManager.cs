namespace Brackwold.Engine;

/// <summary>
/// The build list of scenes (each a builder in code) and the loaded scenes of a world: loads at once
/// or in the background, additively or replacing, unloads by name, the active scene, and the
/// objects that survive scene loads. Loads requested during a frame complete at the start of the next.
/// </summary>
public sealed class SceneManager
{
    public const string SurvivorsSceneName = "DontDestroyOnLoad";

    private readonly World _world;
    private readonly List<(string path, Action<Scene> build)> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _operations = new();
    private readonly Scene _survivors;
    private Scene? _building;
    private Scene _active;

    internal SceneManager(World world)
    {
        _world = world;
        _survivors = new Scene(world, SurvivorsSceneName, -1);
        _active = new Scene(world, "Untitled", -1);
        _loaded.Add(_active);
    }

    /// <summary>How quickly background loads finish; a stored setting that callers change and restore.</summary>
    public LoadPriority BackgroundLoadingPriority { get; set; } = LoadPriority.Normal;

    public Scene ActiveScene => _active;
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public Scene SurvivorsScene => _survivors;
    public int SceneCountInBuild => _buildList.Count;

    internal Scene? SceneForNewObjects => _building ?? _active;

    /// <summary>Adds a scene to the build list; its name is the path's file name without folder and extension.</summary>
    public void AddToBuild(string path, Action<Scene> build) => _buildList.Add((path, build));

    public string GetScenePathByBuildIndex(int index)
        => index >= 0 && index < _buildList.Count ? _buildList[index].path : "";

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene)) return false;
        _active = scene;
        return true;
    }

    /// <summary>Moves a root object (or the root above it) out of its scene so that it survives scene changes.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.Scene == _survivors) return;
        root.Scene?.RemoveRoot(root);
        _survivors.AddRoot(root);
        root.MoveToScene(_survivors);
    }

    /// <summary>Loads a scene at the start of the next frame, replacing the loaded ones unless additive.</summary>
    public void LoadScene(string name, bool additive = false)
    {
        var op = new SceneOperation(name, isLoad: true, framesNeeded: 1) { Additive = additive };
        FindBuilder(name);
        _operations.Add(op);
    }

    public void LoadScene(int buildIndex, bool additive = false) => LoadScene(NameOf(buildIndex), additive);

    /// <summary>Loads a scene over several frames; progress rises until it is built and done.</summary>
    public SceneOperation LoadSceneAsync(string name, bool additive = true)
    {
        FindBuilder(name);
        var op = new SceneOperation(name, isLoad: true, FramesFor(BackgroundLoadingPriority)) { Additive = additive };
        _operations.Add(op);
        return op;
    }

    /// <summary>Unloads a loaded scene by name at the start of the next frame; done at once when it is not loaded.</summary>
    public SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation(name, isLoad: false, framesNeeded: 1);
        if (GetSceneByName(name) == null)
        {
            op.IsDone = true;
            op.Progress = 1;
        }
        else _operations.Add(op);
        return op;
    }

    /// <summary>The scene's name: the text of its build path after the last "/" and before the last ".".</summary>
    public static string NameFromPath(string path)
    {
        var slash = path.LastIndexOf('/');
        var file = slash >= 0 ? path[(slash + 1)..] : path;
        var dot = file.LastIndexOf('.');
        return dot >= 0 ? file[..dot] : file;
    }

    internal void ProcessFrameStart()
    {
        if (_operations.Count == 0) return;
        // Operations requested by the hooks of a scene being built wait for the next frame.
        var count = _operations.Count;
        for (var i = 0; i < count && i < _operations.Count; i++)
        {
            var op = _operations[i];
            op.FramesDone++;
            if (op.FramesDone < op.FramesNeeded)
            {
                if (op.IsLoad) op.Progress = Math.Min(0.9f, 0.9f * op.FramesDone / op.FramesNeeded);
                continue;
            }
            if (op.IsLoad) Load(op);
            else Unload(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
        }
        _operations.RemoveAll(static o => o.IsDone);
    }

    private void Load(SceneOperation op)
    {
        if (!op.Additive)
            foreach (var s in _loaded.ToArray()) Unload(s.Name);
        var (path, build) = FindBuilder(op.SceneName);
        var scene = new Scene(_world, NameFromPath(path), IndexOf(op.SceneName));
        _loaded.Add(scene);
        if (!op.Additive || _active == null || !_active.IsLoaded) _active = scene;
        var previous = _building;
        _building = scene;
        try
        {
            _world.RunWithHooksDeferred(() => build(scene));
        }
        finally
        {
            _building = previous;
        }
        op.Scene = scene;
    }

    private void Unload(string name)
    {
        var scene = GetSceneByName(name);
        if (scene == null) return;
        foreach (var root in scene.GetRootGameObjects()) _world.DestroyImmediate(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene && _loaded.Count > 0) _active = _loaded[0];
    }

    private (string path, Action<Scene> build) FindBuilder(string name)
    {
        foreach (var entry in _buildList)
            if (NameFromPath(entry.path) == name) return entry;
        throw new InvalidOperationException($"scene \"{name}\" is not in the build list");
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _buildList.Count; i++)
            if (NameFromPath(_buildList[i].path) == name) return i;
        return -1;
    }

    private string NameOf(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene at build index {buildIndex}");
        return NameFromPath(_buildList[buildIndex].path);
    }

    private static int FramesFor(LoadPriority priority) => priority switch
    {
        LoadPriority.High => 2,
        LoadPriority.Normal => 3,
        LoadPriority.BelowNormal => 4,
        _ => 6,
    };
}
