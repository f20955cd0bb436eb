using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// The screen manager of a scene. Screens are created from their templates the first time they
/// are asked for, one live screen per class, under the container of their kind: main screens,
/// link screens (shared parts listed by main screens) and overhead screens. A screen shown on its
/// container's top is drawn above the other screens of that container; the containers' own order
/// decides between kinds. The static operations act on the manager created last.
/// </summary>
public sealed partial class UIService : Component
{
    /// <summary>Editor references: the containers of main, link and overhead screens; the manager's own object stands in for a missing one.</summary>
    internal Transform? _uisParent;
    internal Transform? _linkUIsParent;
    internal Transform? _overheadParent;

    /// <summary>Editor reference: the screens of this scene.</summary>
    internal UIsConfig? uIsConfig;

    private static UIService? _instance;

    private readonly Dictionary<Type, BaseUI> _uisMap = new();
    private readonly Dictionary<Type, BaseUI> _linkUIsMap = new();
    // The live main screens in the order they were created: the order in which they are hidden.
    private readonly List<BaseUI> _uisInOrder = new();

    private Action? _onInitComplete;
    private Action<BaseUI>? _onShowUI;
    private Action<BaseUI>? _onHideUI;

    public event Action? OnInitComplete
    {
        add => _onInitComplete += value;
        remove => Events.RemoveFirst(ref _onInitComplete, value);
    }

    public event Action<BaseUI>? OnShowUI
    {
        add => _onShowUI += value;
        remove => Events.RemoveFirst(ref _onShowUI, value);
    }

    public event Action<BaseUI>? OnHideUI
    {
        add => _onHideUI += value;
        remove => Events.RemoveFirst(ref _onHideUI, value);
    }

    /// <summary>The manager the static operations act on; none before the first one is created or after it is destroyed.</summary>
    internal static UIService? Instance => _instance;

    internal static void ResetForTests() => _instance = null;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        var start = uIsConfig?.StartUI;
        if (start != null) ShowWithType(start.RootComponentType.Name, null);
        _onInitComplete?.Invoke();
    }

    protected override void OnDestroy()
    {
        // A manager that went with its scene must not be handed calls meant for the next one.
        if (_instance == this) _instance = null;
    }

    /// <summary>The live main screen of the class, or none (for code that needs the instance itself).</summary>
    internal T? GetLive<T>() where T : BaseUI => FindLive(typeof(T).Name) as T;

    /// <summary>
    /// The live main screen whose class is named <paramref name="className"/>. Looked up among the
    /// live screens themselves, not through the configuration: a screen shown before
    /// <see cref="SetMenusData"/> dropped its template can still be hidden and asked about.
    /// </summary>
    private BaseUI? FindLive(string className)
    {
        for (var i = 0; i < _uisInOrder.Count; i++)
            if (_uisInOrder[i].GetType().Name == className) return _uisInOrder[i];
        return null;
    }

    private Template? GetTemplate(string? className, bool isLinkUI) => uIsConfig?.GetTemplate(className, isLinkUI);

    /// <summary>The live screen of the template's class, created from the configured template on first use.</summary>
    private BaseUI? CreateUI(Template template, bool isLinkUI)
    {
        var map = isLinkUI ? _linkUIsMap : _uisMap;
        var configured = GetTemplate(template.RootComponentType.Name, isLinkUI);
        if (configured == null || map.ContainsKey(configured.RootComponentType))
            return map.GetValueOrDefault(configured?.RootComponentType ?? template.RootComponentType);

        var container = isLinkUI ? _linkUIsParent : _uisParent;
        // Built inactive so that the screen's own setting can choose the overhead container first.
        var root = configured.Instantiate(World, Live(container), active: false);
        var ui = root.GetComponent<BaseUI>()
                 ?? throw new InvalidOperationException($"{configured} has no screen on its root");
        if (!isLinkUI && ui.IsOverhead) root.Transform.SetParent(Live(_overheadParent), keepWorld: false);
        map[configured.RootComponentType] = ui;
        if (!isLinkUI) _uisInOrder.Add(ui);
        root.SetActive(true);
        ui.Init();
        ui.InitLinkUIs();
        return ui;
    }

    private Transform Live(Transform? container)
        => container != null && !container.GameObject.IsDestroyed ? container : Transform;

    /// <summary>Shows the main screen of the named class, with the other screens hidden first when it asks for it.</summary>
    private void ShowWithType(string? className, ParamTable? data)
    {
        var template = GetTemplate(className, false);
        if (template == null) return;
        var ui = CreateUI(template, false);
        if (ui == null) return;

        if (ui.NeedHideOtherUIs)
        {
            var links = new List<BaseUI>();
            HideUIs(links);
            var own = ui.LinkUIs;
            if (own != null)
            {
                for (var i = 0; i < own.Count; i++)
                {
                    links.Remove(own[i]);
                    own[i].Show();
                }
            }
            for (var i = 0; i < links.Count; i++) links[i].Hide();
        }

        ui.SetData(data);
        ui.Show();
        _onShowUI?.Invoke(ui);
    }

    /// <summary>Hides every live main screen in creation order and collects their link screens, each once.</summary>
    private void HideUIs(List<BaseUI> links)
    {
        // Listeners may create screens; those made meanwhile are left as they are.
        var count = _uisInOrder.Count;
        for (var i = 0; i < count; i++)
        {
            var ui = _uisInOrder[i];
            var own = ui.LinkUIs;
            if (own != null)
                for (var k = 0; k < own.Count; k++)
                    if (!links.Contains(own[k])) links.Add(own[k]);
            HideLive(ui);
        }
    }

    private void HideLive(BaseUI ui)
    {
        ui.Hide();
        _onHideUI?.Invoke(ui);
    }
}
