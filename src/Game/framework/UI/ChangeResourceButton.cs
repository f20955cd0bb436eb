namespace tarnwick;

/// <summary>Adds a fixed amount to a resource on click.</summary>
public class ChangeResourceButton : ButtonBehaviour
{
    /// <summary>Editor settings: the resource and the amount added (may be negative).</summary>
    internal string _resourceId = "";
    internal int _value;

    [InjectField] internal ResourcesService? _resourcesService;

    protected override void Start() => InjectService.BindFields(this);

    protected override void OnClick() => _resourcesService?.ChangeResource(_resourceId, _value, null);
}
