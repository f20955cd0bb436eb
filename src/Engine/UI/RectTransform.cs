using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle by anchors, a pivot, an
/// anchored position and a size delta. Units are those of the UI root (reference pixels for a
/// scaled root); x grows to the right and y upwards.
/// <para>
/// The anchors are fractions of the parent's rectangle ((0, 0) its bottom left, (1, 1) its top
/// right); with both anchors at one point the element keeps its own size
/// (<see cref="SizeDelta"/>), with spread anchors it stretches with the parent and the size delta
/// is added to the stretched size. <see cref="AnchoredPosition"/> is the offset of the pivot from
/// the anchor point. The element's rectangle in its own local frame has its origin at the pivot
/// (<see cref="Rect"/>).
/// </para>
/// <para>
/// An element whose parent has a rectangle drives the x and y of its transform's local position
/// (z, rotation and scale stay free); an element without such a parent (a UI root, or the top of a
/// world-space panel) is placed by its transform alone and its anchors and anchored position have
/// no effect. Sibling order is the transform's sibling order: later siblings are drawn on top.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle it is placed and rotated by, (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor point, in root units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size added to the part of the parent's size spanned by the anchors, in root units.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Offset of the bottom-left corner from the lower anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>Offset of the top-right corner from the upper anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            Changed();
        }
    }

    /// <summary>The rectangle in the element's local frame (origin at the pivot), root units.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Width and height in root units; setting it keeps the anchors and changes the size delta.</summary>
    public Vector2 Size
    {
        get => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        set => SizeDelta = value - ParentSize * (_anchorMax - _anchorMin);
    }

    public float Width
    {
        get => Size.X;
        set => Size = new Vector2(value, Size.Y);
    }

    public float Height
    {
        get => Size.Y;
        set => Size = new Vector2(Size.X, value);
    }

    /// <summary>The rectangle of the parent element, or none at the top of a UI tree.</summary>
    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The outermost UI root this element belongs to, or none.</summary>
    public UIRoot? Root
    {
        get
        {
            UIRoot? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var root = t.GameObject.GetComponent<UIRoot>();
                if (root != null) found = root;
            }
            return found;
        }
    }

    /// <summary>Corners in the local frame: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Corners in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        SyncChain();
        GetLocalCorners(corners);
        var m = Transform.LocalToWorld;
        for (var i = 0; i < 4; i++) corners[i] = VectorMath.Transform(corners[i], m);
    }

    /// <summary>Corners in screen pixels (top-left origin, y down), in the order of <see cref="GetLocalCorners"/>; false outside a UI root.</summary>
    public bool GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var root = Root;
        if (root == null) return false;
        root.UpdateLayout();
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        for (var i = 0; i < 4; i++) corners[i] = root.WorldToScreenPoint(world[i]);
        return true;
    }

    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var s = Size;
        if (axis == 0) s.X = size;
        else s.Y = size;
        Size = s;
    }

    /// <summary>Places the transform from the anchoring (only when the parent has a rectangle).</summary>
    internal void Sync()
    {
        var parent = Parent;
        if (parent == null) return;
        var parentSize = parent.Size;
        var parentMin = -parent._pivot * parentSize;
        var anchorPoint = parentMin + parentSize * VectorMath.Lerp(_anchorMin, _anchorMax, _pivot);
        var xy = anchorPoint + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != xy.X || local.Y != xy.Y) Transform.LocalPosition = new Vector3(xy, local.Z);
    }

    /// <summary>Syncs the ancestors from the top down, then this element (after reparenting, say).</summary>
    internal void SyncChain()
    {
        Parent?.SyncChain();
        Sync();
    }

    /// <summary>Syncs this element and every element below it.</summary>
    internal void SyncTree()
    {
        Sync();
        SyncChildren(Transform);
    }

    private static void SyncChildren(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponent<RectTransform>()?.SyncTree();
    }

    private Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    // Children depend on this rectangle's size and pivot, so they follow at once.
    private void Changed()
    {
        if (IsDestroyed || !IsAttached) return;
        SyncTree();
    }

    // Values may be set on a new instance before it is attached to an object.
    private bool IsAttached
    {
        get
        {
            try
            {
                return GameObject != null;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }

    protected internal override void Awake() => SyncTree();
}
