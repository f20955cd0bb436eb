using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// Shows a resource's value through the <see cref="UniversalText"/> on its object, and follows the
/// resource's changes while enabled.
/// </summary>
public class ResourceValueText : Component
{
    /// <summary>Editor settings: the resource; a composite format with "{0}"; whether to follow changes; an amount added before showing.</summary>
    internal string _resourceId = "";
    internal string _format = "";
    internal bool _updateFromEvent = true;
    internal float _addedValue;

    [InjectField] internal ResourcesService? _resourcesService;

    private UniversalText? _txt;
    // The store listened to, so that the listener leaves the store it joined even if the field changed since.
    private ResourcesService? _subscribed;
    private readonly Action<string, double, GameObject?> _onUserUpdate;

    public ResourceValueText() => _onUserUpdate = OnUserUpdate;

    protected override void Awake()
    {
        InjectService.BindFields(this);
        _txt = GetComponent<UniversalText>();
    }

    protected override void OnEnable()
    {
        if (_resourcesService != null)
        {
            _resourcesService.OnUserUpdate += _onUserUpdate;
            _subscribed = _resourcesService;
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_subscribed == null) return;
        _subscribed.OnUserUpdate -= _onUserUpdate;
        _subscribed = null;
    }

    /// <summary>Fills the injected fields, switches to <paramref name="resourceId"/> and shows its value.</summary>
    public void Init(string resourceId)
    {
        InjectService.BindFields(this);
        _resourceId = resourceId;
        Refresh();
    }

    public void Refresh()
    {
        if (_resourcesService != null) SetValue(_resourcesService.GetResourceValue(_resourceId, 0));
    }

    /// <summary>Shows <paramref name="value"/> plus the added amount, in the format when there is one.</summary>
    public void SetValue(double value)
    {
        var shown = value + _addedValue;
        var text = NumberText.Apply(_format, shown, NumberText.Of(shown));
        _txt?.SetValue(text);
    }

    private void OnUserUpdate(string id, double value, GameObject? from)
    {
        // The store is read again rather than the value taken from the event.
        if (_updateFromEvent && id == _resourceId) Refresh();
    }
}
