using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// Turns the host's pointer notifications (touches or the mouse, in pixels with a top-left origin)
/// into pointer events on UI elements. The host reports them to <see cref="InputState"/>, and the
/// world routes them here at the start of the next frame; handlers run inside the call.
/// <para>
/// The element under a pointer is the topmost one that can be hit: roots from the top (see
/// <see cref="UIRoot"/>), and inside a root the later siblings and children before their parent;
/// an element can be hit when it is active and has an enabled <see cref="Graphic"/> with
/// <see cref="Graphic.RaycastTarget"/> whose rectangle holds the pointer (and every
/// <see cref="RectMask"/> above it does too), unless a <see cref="UIGroup"/> above it does not
/// block raycasts. World roots are never hit.
/// </para>
/// <para>
/// A press on an element that takes input (no group above it with Interactable off) presses it;
/// the pressed element keeps the pointer until release or cancel, whatever lies under the pointer
/// meanwhile. Each event goes to the nearest enabled handler of its kind on the pressed element or
/// its ancestors: down at the press; drag on every move; drag begin once, when the pointer has
/// moved <see cref="DragThreshold"/> root units (scaled to pixels by the root) from the press, and
/// only when a drag handler is there; on release: up, then click (when released over an element
/// whose nearest click handler is the pressed element's, and no drag began), then drag end (when a
/// drag began). Enter and exit go to every element between the old and the new element under the
/// pointer, below their common ancestor; a release or cancel ends with exits, as a lifted finger
/// leaves the screen. A cancel sends cancel instead of up, click and drag end. A press that hits
/// nothing, or hits an element that takes no input, goes nowhere. Pointers are independent: a
/// second pointer never takes over the first one's element. With multi-touch off, pointers other
/// than the one held down are ignored.
/// </para>
/// </summary>
public sealed class PointerRouter
{
    /// <summary>A pointer identifier that names no pointer.</summary>
    public const int INVALID_POINTER_ID = -1;

    private readonly World _world;
    private readonly List<PointerState> _pointers = new();
    private readonly List<UIRoot> _roots = new();

    internal PointerRouter(World world) => _world = world;

    /// <summary>Movement from the press, in root units, after which a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    public void PointerDown(int pointerId, Vector2 pixel)
    {
        if (IgnoredForMultiTouch(pointerId)) return;
        var p = GetOrAdd(pointerId);
        if (p.Data.IsPressed) return;
        var data = p.Data;
        data.Delta = Vector2.Zero;
        data.Position = pixel;
        data.PressPosition = pixel;
        data.Dragging = false;
        data.IsPressed = true;
        var hit = Raycast(pixel);
        UpdateHover(p, hit);

        p.Pressed = hit.Element != null && hit.Interactable ? hit.Element : null;
        data.PointerPress = p.Pressed;
        p.ClickTarget = null;
        p.CanDrag = false;
        if (p.Pressed == null) return;
        p.ThresholdPixels = DragThreshold * (hit.Root?.ScaleFactor ?? 1f);
        p.ClickTarget = FindHandler<IPointerClickHandler>(p.Pressed);
        p.CanDrag = FindHandler<IDragHandler>(p.Pressed) != null
            || FindHandler<IBeginDragHandler>(p.Pressed) != null
            || FindHandler<IEndDragHandler>(p.Pressed) != null;
        Send<IPointerDownHandler>(p.Pressed, data, static (h, d) => h.OnPointerDown(d));
    }

    public void PointerMove(int pointerId, Vector2 pixel)
    {
        if (IgnoredForMultiTouch(pointerId)) return;
        var p = GetOrAdd(pointerId);
        var data = p.Data;
        data.Delta = pixel - data.Position;
        data.Position = pixel;
        UpdateHover(p, Raycast(pixel));
        if (!data.IsPressed || p.Pressed == null || data.Delta == Vector2.Zero) return;
        if (!data.Dragging && p.CanDrag && Vector2.DistanceSquared(pixel, data.PressPosition) >= p.ThresholdPixels * p.ThresholdPixels)
        {
            data.Dragging = true;
            Send<IBeginDragHandler>(p.Pressed, data, static (h, d) => h.OnBeginDrag(d));
        }
        Send<IDragHandler>(p.Pressed, data, static (h, d) => h.OnDrag(d));
    }

    public void PointerUp(int pointerId, Vector2 pixel)
    {
        var p = Find(pointerId);
        if (p == null || !p.Data.IsPressed) return;
        var data = p.Data;
        data.Delta = pixel - data.Position;
        data.Position = pixel;
        var pressed = p.Pressed;
        if (pressed != null)
        {
            Send<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
            if (!data.Dragging && p.ClickTarget != null)
            {
                var hit = Raycast(pixel);
                if (hit.Element != null && hit.Interactable && FindHandler<IPointerClickHandler>(hit.Element) == p.ClickTarget)
                    SendTo<IPointerClickHandler>(p.ClickTarget, data, static (h, d) => h.OnPointerClick(d));
            }
            if (data.Dragging) Send<IEndDragHandler>(pressed, data, static (h, d) => h.OnEndDrag(d));
        }
        EndPointer(p);
    }

    public void PointerCancel(int pointerId)
    {
        var p = Find(pointerId);
        if (p == null) return;
        if (p.Data.IsPressed && p.Pressed != null)
            Send<IPointerCancelHandler>(p.Pressed, p.Data, static (h, d) => h.OnPointerCancel(d));
        EndPointer(p);
    }

    /// <summary>The element a pointer pressed and holds, or none.</summary>
    public GameObject? GetPressed(int pointerId) => Find(pointerId)?.Pressed;

    /// <summary>The topmost element under the pixel that can be hit (whether or not it takes input), or none.</summary>
    public GameObject? ElementAt(Vector2 pixel) => Raycast(pixel).Element;

    /// <summary>Whether any pointer is over, or holds, an element that takes input.</summary>
    public bool IsPointerOverElement(int pointerId)
    {
        var p = Find(pointerId);
        return p != null && (p.Data.PointerEnter != null || p.Pressed != null);
    }

    private sealed class PointerState(int id)
    {
        public readonly PointerEventData Data = new(id);
        public GameObject? Pressed;
        public GameObject? ClickTarget;
        public bool CanDrag;
        public float ThresholdPixels;
    }

    private readonly record struct Hit(GameObject? Element, bool Interactable, UIRoot? Root);

    private static void EndPointer(PointerState p)
    {
        var data = p.Data;
        data.IsPressed = false;
        data.Dragging = false;
        p.Pressed = null;
        p.ClickTarget = null;
        data.PointerPress = null;
        UpdateHover(p, default);
    }

    private bool IgnoredForMultiTouch(int pointerId)
    {
        if (_world.Input.MultiTouchEnabled) return false;
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Data.IsPressed && _pointers[i].Data.PointerId != pointerId) return true;
        return false;
    }

    private PointerState? Find(int pointerId)
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Data.PointerId == pointerId) return _pointers[i];
        return null;
    }

    private PointerState GetOrAdd(int pointerId)
    {
        var p = Find(pointerId);
        if (p != null) return p;
        p = new PointerState(pointerId);
        _pointers.Add(p);
        return p;
    }

    private static void UpdateHover(PointerState p, Hit hit)
    {
        var data = p.Data;
        var old = data.PointerEnter;
        var next = hit.Interactable ? hit.Element : null;
        if (old == next) return;
        var common = CommonAncestor(old, next);
        data.PointerEnter = next;
        for (var t = old?.Transform; t != null && t != common; t = t.Parent)
            SendTo<IPointerExitHandler>(t.GameObject, data, static (h, d) => h.OnPointerExit(d));
        for (var t = next?.Transform; t != null && t != common; t = t.Parent)
            SendTo<IPointerEnterHandler>(t.GameObject, data, static (h, d) => h.OnPointerEnter(d));
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t;
        return null;
    }

    private Hit Raycast(Vector2 pixel)
    {
        _world.UI().GetRootsInDrawOrder(_roots);
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            var root = _roots[i];
            if (root.RenderMode == UIRenderMode.World) continue;
            root.UpdateLayout();
            var ray = RectTransformUtility.RayFor(root.EventCamera, pixel, _world.Clock.ScreenHeight);
            if (Walk(root.Transform, true, true, ray, out var element, out var interactable))
                return new Hit(element, interactable, root);
        }
        return default;
    }

    // Children are drawn over their parent and later siblings over earlier ones, so the walk looks
    // at the last child first and at the element itself after its children.
    private static bool Walk(Transform node, bool blocks, bool interactable, in RectTransformUtility.ScreenRay ray, out GameObject? element, out bool elementInteractable)
    {
        element = null;
        elementInteractable = false;
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return false;
        var rect = go.GetComponent<RectTransform>();
        rect?.Sync();
        var group = go.GetComponent<UIGroup>();
        if (group != null && group.Enabled)
        {
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
            interactable = group.IgnoreParentGroups ? group.Interactable : interactable && group.Interactable;
        }
        var mask = go.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && rect != null && !Contains(rect, ray)) return false;
        for (var i = node.ChildCount - 1; i >= 0; i--)
            if (Walk(node.GetChild(i), blocks, interactable, ray, out element, out elementInteractable)) return true;
        if (!blocks || rect == null || !HasRaycastTarget(go) || !Contains(rect, ray)) return false;
        element = go;
        elementInteractable = interactable;
        return true;
    }

    private static bool HasRaycastTarget(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled) return true;
        return false;
    }

    private static bool Contains(RectTransform rect, in RectTransformUtility.ScreenRay ray)
        => RectTransformUtility.TryLocalPoint(rect.Transform, ray, out var local) && rect.Rect.Contains(local);

    /// <summary>The nearest object, from <paramref name="start"/> up, with an enabled handler of the kind.</summary>
    private static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static void Send<T>(GameObject start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target != null) SendTo(target, data, call);
    }

    // Every enabled handler of the kind on the object gets the event, in component order.
    private static void SendTo<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T handler && components[i].IsActiveAndEnabled) call(handler, data);
    }
}
