using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// Base of the components that react to the click of the button on their own object. The click
/// is listened to only while the component is enabled.
/// </summary>
public class ButtonBehaviour : Component
{
    private Button? _btn;
    private readonly Action _onClick;
    private bool _attached;

    public ButtonBehaviour() => _onClick = OnClick;

    /// <summary>The button on this object, found when the component is created.</summary>
    protected Button? Btn => _btn;

    /// <summary>Creation hook: finds the button.</summary>
    protected override void Awake() => _btn = GetComponent<Button>();

    /// <summary>Enable hook: listens to the click.</summary>
    protected override void OnEnable()
    {
        // A button added after this component is found here.
        _btn ??= GetComponent<Button>();
        if (_btn == null || _attached) return;
        _btn.OnClick.AddListener(_onClick);
        _attached = true;
    }

    /// <summary>Disable hook: stops listening.</summary>
    protected override void OnDisable()
    {
        if (!_attached) return;
        _btn?.OnClick.RemoveListener(_onClick);
        _attached = false;
    }

    /// <summary>Runs on a click while enabled; the base does nothing.</summary>
    protected virtual void OnClick() { }
}
