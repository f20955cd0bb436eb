/*
 * Supplies the UI tests with a headless canvas, a UIService and templates of screens that record
 * their own life cycle. Screen makes a template, Configure hands templates to the manager, and a
 * UIService call then builds and shows them. The built screens write their hooks to the fixture's
 * Log, the manager's show and hide events go to Events, and Builds counts how often a template was
 * built. Tests compare these records, often clearing them between two actions.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Game.Tests.Framework.UI;

/// <summary>A screen that writes its hooks to a shared log as "Hook Class".</summary>
public class ProbeUI : BaseUI
{
    /// <summary>
    /// Assigned by the template builder in ScreenFixture.Screen. A screen made with a plain new has
    /// no log, so calling one of its hooks would throw; such an object can serve just to name a
    /// class.
    /// </summary>
    public List<string> Log = null!;
    public ParamTable? Data;

    private string Name => GetType().Name;

    public override void SetData(ParamTable? data)
    {
        Data = data;
        Log.Add($"SetData {Name}");
    }

    protected override void ShowStart() => Log.Add($"ShowStart {Name}");
    protected override void HideStart() => Log.Add($"HideStart {Name}");
    protected override void ShowComplete() => Log.Add($"ShowComplete {Name}");
    protected override void HideComplete() => Log.Add($"HideComplete {Name}");
}

/// <summary>
/// The subclasses add nothing. They exist because screens are looked up by class, so a test needs a
/// separate type for each role.
/// </summary>
public sealed class AlphaUI : ProbeUI;
public sealed class BetaUI : ProbeUI;
public sealed class PopupUI : ProbeUI;
public sealed class TopBarUI : ProbeUI;
public sealed class OverheadUI : ProbeUI;
public sealed class NeverListedUI : ProbeUI;

/// <summary>
/// A canvas with the three containers and a manager, and templates of probe screens that count
/// how often they are built. Screens are animated (0.2 s "show" and "hide") unless asked otherwise.
/// </summary>
internal sealed class ScreenFixture
{
    public const float AnimationSeconds = 0.2f;

    public readonly HeadlessHost Host = new(deltaSeconds: 1f / 60f);
    public readonly List<string> Log = new();
    public readonly List<string> Events = new();
    /// <summary>
    /// Keyed by the template's marker, not by class, so two templates of one class are counted
    /// apart.
    /// </summary>
    public readonly Dictionary<string, int> Builds = new();
    public readonly UIService Manager;
    public readonly Transform Screens;
    public readonly Transform Links;
    public readonly Transform Overhead;

    public ScreenFixture()
    {
        var canvas = Host.World.CreateObject("Canvas");
        canvas.AddComponent<UIRoot>();
        Screens = Container(canvas, "Screens");
        Links = Container(canvas, "Links");
        Overhead = Container(canvas, "Overhead");
        Manager = canvas.AddComponent<UIService>();
        // The containers are set after the manager was added, so they are in place before a test
        // shows its first screen.
        Manager._uisParent = Screens;
        Manager._linkUIsParent = Links;
        Manager._overheadParent = Overhead;
        Manager.OnShowUI += ui => Events.Add($"OnShowUI {ui.GetType().Name}");
        Manager.OnHideUI += ui => Events.Add($"OnHideUI {ui.GetType().Name}");
    }

    public World World => Host.World;

    /// <summary>
    /// Call this before the first show. The start screen is shown when the manager starts, in the
    /// first step of the host, so it has to be configured before that step.
    /// </summary>
    public void Configure(Template[] screens, Template[]? links = null, Template? start = null)
        => Manager.uIsConfig = new UIsConfig(start, screens, links);

    /// <summary>
    /// The builder runs when the manager creates the screen, not here. Setup comes last, so it can
    /// change fields of a screen that already has its components and log.
    /// </summary>
    public Template<T> Screen<T>(bool animated = true, Action<T>? setup = null, string? marker = null) where T : ProbeUI, new()
        => new(marker ?? typeof(T).Name, root =>
        {
            Builds[root.Name] = Builds.GetValueOrDefault(root.Name) + 1;
            root.AddComponent<RectTransform>();
            root.AddComponent<UIGroup>();
            // Without an Animator the screen completes its show or hide within the same call, so
            // tests can assert right away without stepping frames.
            if (animated) root.AddComponent<Animator>().Controller = ScreenController();
            var ui = root.AddComponent<T>();
            ui.Log = Log;
            setup?.Invoke(ui);
        });

    /// <summary>
    /// Throws when there is no such screen, so a test fails with the class name and not with a null
    /// reference later on.
    /// </summary>
    public T Live<T>() where T : BaseUI => Manager.GetLive<T>() ?? throw new InvalidOperationException($"no live {typeof(T).Name}");

    /// <summary>Steps until the log holds <paramref name="entry"/>; false after a second.</summary>
    public bool RunUntilLogged(string entry) => Host.RunUntil(() => Log.Contains(entry), 1f);

    /// <summary>"idle" by default, "show" and "hide" reached from any state by their triggers; neither loops nor moves on.</summary>
    public static AnimatorController ScreenController()
    {
        var c = new AnimatorController("Screen");
        c.AddTrigger(BaseUI.ShowTrigger);
        c.AddTrigger(BaseUI.HideTrigger);
        var layer = c.BaseLayer;
        layer.AddState("idle", 1f);
        var show = layer.AddState(BaseUI.ShowTrigger, AnimationSeconds);
        var hide = layer.AddState(BaseUI.HideTrigger, AnimationSeconds);
        layer.AddAnyStateTransition(show).OnTrigger(BaseUI.ShowTrigger);
        layer.AddAnyStateTransition(hide).OnTrigger(BaseUI.HideTrigger);
        return c;
    }

    private static Transform Container(GameObject canvas, string name)
    {
        var obj = canvas.CreateChild(name);
        obj.AddComponent<RectTransform>();
        return obj.Transform;
    }
}
