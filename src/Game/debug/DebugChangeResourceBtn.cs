using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Cheats;

/// <summary>A debug button that changes a resource and, unless told otherwise, loads a scene.</summary>
public class DebugChangeResourceBtn : Component
{
    internal string _resourceId = "";
    internal int _value;

    /// <summary>The scene loaded after the change; negative keeps the current scene.</summary>
    internal int _changeSceneIndex;

    [InjectField] internal ResourcesService? _resourcesService;

    private Button? _button;
    private readonly Action _onClick;

    public DebugChangeResourceBtn() => _onClick = OnClick;

    protected override void Awake()
    {
        InjectService.BindFields(this);
        _button = GetComponent<Button>();
    }

    protected override void OnEnable() => _button?.OnClick.AddListener(_onClick);

    protected override void OnDisable() => _button?.OnClick.RemoveListener(_onClick);

    public void OnClick()
    {
        _resourcesService?.ChangeResource(_resourceId, _value, null);
        if (_changeSceneIndex >= 0) SceneLoader.LoadScene(_changeSceneIndex, null);
    }
}
