namespace Brackwold.Engine;

/// <summary>How many frames a background load may take: the higher, the sooner it is done.</summary>
public enum LoadPriority
{
    Low,
    BelowNormal,
    Normal,
    High,
}

/// <summary>A scene load or unload in progress; the world advances it once per frame.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, bool isLoad, int framesNeeded)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
        FramesNeeded = Math.Max(1, framesNeeded);
    }

    public string SceneName { get; }
    public bool IsLoad { get; }

    /// <summary>0 to 1; loads report at most 0.9 until the scene is built, as engines commonly do.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The loaded scene once done (loads only).</summary>
    public Scene? Scene { get; internal set; }

    internal int FramesNeeded { get; }
    internal int FramesDone;
    internal bool Additive;
}
