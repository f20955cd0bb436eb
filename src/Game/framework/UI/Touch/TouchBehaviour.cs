using System.Numerics;
using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// Base of a component that takes pointer input over its own UI element and turns the router's
/// separate notifications into one tracked touch: began, moved, ended, cancelled, plus exit. One
/// pointer is tracked at a time; further pointers pressed meanwhile are recorded and otherwise
/// ignored. It also knows the camera its element is drawn through, for screen conversions.
/// A derived class overrides the hooks and calls the base hook first.
/// </summary>
public class TouchBehaviour : Component,
    IPointerDownHandler, IDragHandler, IPointerUpHandler, IBeginDragHandler, IEndDragHandler,
    IPointerExitHandler, IPointerCancelHandler
{
    public const int INVALID_POINTER_ID = -1;

    protected TouchType _touchType = TouchType.POINTER_UP;

    /// <summary>The pointers pressed over this element; none until the first press.</summary>
    protected List<PointerEventData>? _touches;

    private bool _isInitCamera;
    private Camera? _camera;
    private int _touchPointerId = INVALID_POINTER_ID;
    private bool _interactable = true;
    private UIRoot? _parentRoot;

    private Action<PointerEventData, Transform>? _onTouchedBegan;
    private Action<PointerEventData, Transform>? _onTouchedMoved;
    private Action<PointerEventData, Transform>? _onTouchedEnded;
    private Action<PointerEventData, Transform>? _onTouchedExit;
    private Action<PointerEventData?, Transform>? _onTouchedCancel;

    public event Action<PointerEventData, Transform> OnTouchedBeganEvent { add => _onTouchedBegan += value; remove => Events.RemoveFirst(ref _onTouchedBegan, value); }
    public event Action<PointerEventData, Transform> OnTouchedMovedEvent { add => _onTouchedMoved += value; remove => Events.RemoveFirst(ref _onTouchedMoved, value); }
    public event Action<PointerEventData, Transform> OnTouchedEndedEvent { add => _onTouchedEnded += value; remove => Events.RemoveFirst(ref _onTouchedEnded, value); }
    public event Action<PointerEventData, Transform> OnTouchedExitEvent { add => _onTouchedExit += value; remove => Events.RemoveFirst(ref _onTouchedExit, value); }
    public event Action<PointerEventData?, Transform> OnTouchedCancelEvent { add => _onTouchedCancel += value; remove => Events.RemoveFirst(ref _onTouchedCancel, value); }

    /// <summary>The tracked pointer, or <see cref="INVALID_POINTER_ID"/>.</summary>
    public int TouchPointerId => _touchPointerId;

    public bool Interactable => _interactable;

    /// <summary>The pointers currently pressed over the element.</summary>
    public int TouchCount => _touches?.Count ?? 0;

    /// <summary>The camera the element is drawn through; none for an overlay. Looked up once.</summary>
    public Camera? Camera => _isInitCamera ? _camera : GetCamera();

    public Camera? GetCamera()
    {
        _isInitCamera = true;
        var root = ParentRoot;
        if (root != null && root.RenderMode == UIRenderMode.Camera && root.Camera != null) _camera = root.Camera;
        return _camera;
    }

    public void InitCamera(Camera? camera)
    {
        _camera = camera;
        _isInitCamera = true;
    }

    public void SetInteractable(bool interactable) => _interactable = interactable;

    /// <summary>A screen pixel in the local coordinates of <paramref name="parent"/> (this element by default), origin at its pivot; zero when it cannot be converted.</summary>
    public Vector2 ConvertPosToTransform(Vector2 screenPosition, RectTransform? parent = null)
    {
        var rect = parent ?? GetComponent<RectTransform>();
        if (rect == null) return Vector2.Zero;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPosition, Camera, out var local) ? local : Vector2.Zero;
    }

    /// <summary>x and y of the camera's world point at the pixel (depth 0); zero without a camera.</summary>
    public Vector2 ConvertTo2DWorldPosition(Vector2 screenPosition)
    {
        var camera = Camera;
        if (camera == null) return Vector2.Zero;
        var p = camera.ScreenToWorldPoint(new Vector3(screenPosition, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The pixel as fractions of the screen's width and height.</summary>
    public Vector2 ScreenKoef(Vector2 screenPosition)
        => new(screenPosition.X / Math.Max(1, Time.ScreenWidth), screenPosition.Y / Math.Max(1, Time.ScreenHeight));

    public void AddedTouch(PointerEventData data) => (_touches ??= new List<PointerEventData>()).Add(data);

    public void RemoveTouch(PointerEventData data) => _touches?.Remove(data);

    void IPointerDownHandler.OnPointerDown(PointerEventData data)
    {
        if (!_interactable) return;
        AddedTouch(data);
        if (_touchPointerId != INVALID_POINTER_ID) return;
        _touchPointerId = data.PointerId;
        OnTouchedBegan(data);
    }

    void IDragHandler.OnDrag(PointerEventData data)
    {
        if (_interactable && data.PointerId == _touchPointerId) OnTouchedMoved(data);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData data)
    {
        if (!_interactable) return;
        RemoveTouch(data);
        if (data.PointerId != _touchPointerId) return;
        if (_touchType == TouchType.POINTER_UP) OnTouchedEnded(data);
        _touchPointerId = INVALID_POINTER_ID;
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData data) { }

    // The release comes before the end of a drag, so in END_DRAG mode no pointer is tracked here any more.
    void IEndDragHandler.OnEndDrag(PointerEventData data)
    {
        if (_touchPointerId == INVALID_POINTER_ID && _touchType == TouchType.END_DRAG) OnTouchedEnded(data);
    }

    void IPointerExitHandler.OnPointerExit(PointerEventData data)
    {
        if (_interactable) OnTouchedExit(data);
    }

    void IPointerCancelHandler.OnPointerCancel(PointerEventData data)
    {
        if (!_interactable) return;
        RemoveTouch(data);
        // A cancelled pointer never comes back up: keeping it tracked would refuse every later touch.
        var tracked = data.PointerId == _touchPointerId;
        if (tracked) _touchPointerId = INVALID_POINTER_ID;
        OnTouchedCancel(data);
    }

    /// <summary>Disable hook: forgets the tracked pointer and the pressed ones, reporting nothing.</summary>
    protected override void OnDisable()
    {
        _touchPointerId = INVALID_POINTER_ID;
        _touches?.Clear();
    }

    protected virtual void OnTouchedBegan(PointerEventData data) => _onTouchedBegan?.Invoke(data, Transform);

    protected virtual void OnTouchedMoved(PointerEventData data) => _onTouchedMoved?.Invoke(data, Transform);

    protected virtual void OnTouchedEnded(PointerEventData? data)
    {
        if (data != null) _onTouchedEnded?.Invoke(data, Transform);
    }

    protected virtual void OnTouchedCancel(PointerEventData? data) => _onTouchedCancel?.Invoke(data, Transform);

    protected virtual void OnTouchedExit(PointerEventData data) => _onTouchedExit?.Invoke(data, Transform);

    private UIRoot? ParentRoot => _parentRoot ??= GetComponentInParent<UIRoot>(includeInactive: true);
}
