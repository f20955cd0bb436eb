using Brackwold.Scenes;
using tarnwick;

namespace Brackwold.Cheats;

/// <summary>Adds an amount to a resource (saved at once) and, when asked, restarts through the restart scene.</summary>
public sealed class ChangeResourceCheat : CheatKeyCode
{
    internal int _value;
    internal bool _needRestartScene;
    internal string _resourceId = "";
    internal ResourcesService? _resourcesService;

    /// <summary>The lowest value the cheat leaves the resource at; none lets it go anywhere.</summary>
    internal double? _minValue;

    public int Value { get => _value; init => _value = value; }
    public bool NeedRestartScene { get => _needRestartScene; init => _needRestartScene = value; }
    public string ResourceId => _resourceId;

    public void Init(string resourceId, ResourcesService? resourcesService, double? minValue = null)
    {
        _resourceId = resourceId;
        _resourcesService = resourcesService;
        _minValue = minValue;
    }

    public override void Execute()
    {
        var store = _resourcesService;
        if (store == null) return;
        double change = _value;
        if (_minValue is { } min)
        {
            // A level below the first has no meaning: the cheat stops there.
            var current = store.GetResourceValue(_resourceId, 0);
            if (current + change < min) change = Math.Min(0, min - current);
        }
        if (change != 0) store.ChangeResource(_resourceId, change, null);
        if (_needRestartScene) SceneLoader.LoadScene(SceneBuildList.RestartIndex, null);
    }
}
