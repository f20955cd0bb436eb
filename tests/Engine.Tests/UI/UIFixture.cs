/*
 * Gives the UI tests a headless world with a known screen size, shortcuts for building roots and
 * boxes, and a log of pointer events. A test creates a root, places boxes under it, attaches
 * recorders with Record and drives Pointers or Host. The recorders attached this way write to one
 * shared Log, which Events joins into a single string for comparison.
 */
namespace Brackwold.Engine.Tests.UI;

/// <summary>A headless world with a 540×960 screen and helpers to lay out UI in pixels.</summary>
internal sealed class UIFixture
{
    public UIFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(null, 1f / 60f);
        // Set before a test can create a root, so the first layout already sees this size.
        World.Clock.ScreenWidth = width;
        World.Clock.ScreenHeight = height;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PointerRouter Pointers => World.Pointers();
    public List<string> Log { get; } = new();

    public UIRoot Root(string name, int sortingOrder = 0)
    {
        var root = World.CreateObject(name).AddComponent<UIRoot>();
        root.SortingOrder = sortingOrder;
        return root;
    }

    /// <summary>An element with an image, placed by its top-left corner in pixels of an unscaled overlay.</summary>
    public RectTransform Box(string name, Transform parent, float left, float top, float width, float height, bool image = true)
    {
        var go = World.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        // Anchor and pivot both sit at the top left, so left and top count from the parent's
        // corner, which may be another box. Layout y points up, hence the negated top: a box at
        // top 600 on a 960-pixel screen has its upper edge at y 360.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(left, -top);
        if (image) go.AddComponent<Image>();
        return rect;
    }

    public Recorder Record(Component on) => Record(on.GameObject);

    public Recorder Record(GameObject on)
    {
        var r = on.AddComponent<Recorder>();
        // Swaps the recorder's own list for the shared one, which keeps events of different
        // objects in the order they arrived.
        r.Log = Log;
        return r;
    }

    /// <summary>
    /// Separates entries by spaces, as in "Card.down#0 Card.up#0"; an empty log gives an empty
    /// string.
    /// </summary>
    public string Events => string.Join(" ", Log);
}

/// <summary>Writes every pointer event it receives as "object.event#pointer".</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler,
    IBeginDragHandler, IEndDragHandler, IPointerExitHandler, IPointerCancelHandler
{
    /// <summary>
    /// Starts with its own list, so a recorder added without the fixture can still log.
    /// </summary>
    public List<string> Log { get; set; } = new();

    private void Add(string kind, PointerEventData d) => Log.Add($"{GameObject.Name}.{kind}#{d.PointerId}");

    public void OnPointerDown(PointerEventData data) => Add("down", data);
    public void OnPointerUp(PointerEventData data) => Add("up", data);
    public void OnPointerClick(PointerEventData data) => Add("click", data);
    public void OnDrag(PointerEventData data) => Add("drag", data);
    public void OnBeginDrag(PointerEventData data) => Add("begin", data);
    public void OnEndDrag(PointerEventData data) => Add("end", data);
    public void OnPointerExit(PointerEventData data) => Add("exit", data);
    public void OnPointerCancel(PointerEventData data) => Add("cancel", data);
}
