namespace Brackwold.Engine;

/// <summary>
/// The user-interface state of a world: its enabled roots, the text measurer its labels use and
/// the running alpha cross-fades. Stepped after late updates, with the tweens: it keeps
/// screen-space roots fitted to the screen and to their cameras, then advances the fades.
/// </summary>
public sealed class UISystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<UIRoot> _roots = new();
    private readonly List<int> _rootSequence = new();
    // The roots that are fitted to the screen every frame: the world roots (a health bar, a badge,
    // one per unit) place themselves and are not visited at all.
    private readonly List<UIRoot> _fitted = new();
    private readonly List<Graphic> _fading = new();
    private int _nextSequence;

    internal UISystem(World world) => _world = world;

    /// <summary>Measures the text of labels; a fixed-width estimate until the desktop plugs in its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new FixedWidthTextMeasurer();

    /// <summary>The sound every button click plays through the world's sounds; null clicks silently.</summary>
    public string? ClickSound { get; set; }

    /// <summary>Fills <paramref name="results"/> with the enabled outermost roots, bottom (drawn first) to top.</summary>
    public void GetRootsInDrawOrder(List<UIRoot> results)
    {
        results.Clear();
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (!root.IsActiveAndEnabled || root.IsNested) continue;
            var at = results.Count;
            while (at > 0 && Compare(results[at - 1], root) > 0) at--;
            results.Insert(at, root);
        }
    }

    /// <summary>Fits every enabled screen-space root to the screen and its camera.</summary>
    public void UpdateLayout()
    {
        for (var i = 0; i < _fitted.Count; i++)
            if (_fitted[i].IsActiveAndEnabled) _fitted[i].UpdateLayout();
    }

    public void Step(World world)
    {
        UpdateLayout();
        StepFades();
    }

    internal void Register(UIRoot root)
    {
        if (root.Registered) return;
        _roots.Add(root);
        _rootSequence.Add(_nextSequence++);
        root.Registered = true;
        if (root.RenderMode != UIRenderMode.World) _fitted.Add(root);
    }

    /// <summary>A registered root went into or out of world space.</summary>
    internal void RenderModeChanged(UIRoot root)
    {
        _fitted.Remove(root);
        if (root.RenderMode != UIRenderMode.World) _fitted.Add(root);
    }

    internal void Unregister(UIRoot root)
    {
        if (!root.Registered) return;
        // By reference and from the end: a crowd has a root per unit, and what comes and goes (a
        // damage number) was mostly registered last.
        var i = _roots.Count - 1;
        while (i >= 0 && !ReferenceEquals(_roots[i], root)) i--;
        if (i < 0) return;
        _roots.RemoveAt(i);
        _rootSequence.RemoveAt(i);
        root.Registered = false;
        _fitted.Remove(root);
    }

    internal void AddFade(Graphic graphic)
    {
        if (!_fading.Contains(graphic)) _fading.Add(graphic);
    }

    internal void RemoveFade(Graphic graphic) => _fading.Remove(graphic);

    private void StepFades()
    {
        var clock = _world.Clock;
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            if (i >= _fading.Count) continue;
            var g = _fading[i];
            // A fade stops where it is when its element goes away, like any routine of the element.
            if (g.IsDestroyed || !g.IsActiveAndEnabled || !g.Fade.Running)
            {
                g.Fade.Running = false;
                _fading.RemoveAt(i);
                continue;
            }
            if (g.Fade.StartFrame == clock.FrameCount) continue;
            if (g.StepFade(g.Fade.IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime)) _fading.RemoveAt(i);
        }
    }

    private int SequenceOf(UIRoot root) => _rootSequence[_roots.IndexOf(root)];

    // Negative when a draws below b.
    private int Compare(UIRoot a, UIRoot b)
    {
        var aOverlay = a.IsOverlay;
        var bOverlay = b.IsOverlay;
        if (aOverlay != bOverlay) return aOverlay ? 1 : -1;
        if (!aOverlay)
        {
            var depthA = a.EventCamera?.Depth ?? 0f;
            var depthB = b.EventCamera?.Depth ?? 0f;
            if (depthA != depthB) return depthA.CompareTo(depthB);
        }
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return SequenceOf(a).CompareTo(SequenceOf(b));
    }
}
