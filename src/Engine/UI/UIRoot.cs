using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// The root of a user-interface tree. A screen-space root (overlay, or through a camera) covers the
/// screen: its rectangle measures the screen size divided by <see cref="ScaleFactor"/>, and it
/// places its own transform so that one root unit covers <see cref="ScaleFactor"/> pixels. An
/// overlay root lives in a "pixel world": root point (u, v) is at world (W/2 + u·s, H/2 + v·s, 0)
/// and world (x, y) shows at pixel (x, H − y). A camera root sits on the camera's plane at
/// <see cref="PlaneDistance"/>, facing the same way. A world root is placed by its transform and
/// keeps its own size.
/// <para>
/// Roots draw and take input in this order, bottom to top: camera and world roots by their
/// camera's depth, then <see cref="SortingOrder"/>; overlay roots above them by
/// <see cref="SortingOrder"/>; equals in the order they were enabled. A root under another root is
/// part of the outer root's tree.
/// </para>
/// </summary>
public sealed class UIRoot : Component
{
    private float _scaleFactor = 1f;
    private RectTransform? _rect;

    private UIRenderMode _renderMode = UIRenderMode.Overlay;

    public UIRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (value == _renderMode) return;
            _renderMode = value;
            if (Registered) World.UI().RenderModeChanged(this);
        }
    }

    /// <summary>Whether the world's interface system holds this root (from its enable to its disable).</summary>
    internal bool Registered;

    /// <summary>The camera of a camera root (and the camera a world root is seen through; the main camera when unset).</summary>
    public Camera? Camera { get; set; }

    /// <summary>Distance of a camera root's plane in front of its camera, world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public UIScaleMode ScaleMode { get; set; } = UIScaleMode.ConstantPixelSize;

    /// <summary>The layout size in root units that the screen is fitted to (scale-with-screen mode).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    /// <summary>0 fits the reference width to the screen, 1 the height; values between blend them logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>
    /// When set, the whole reference resolution fits inside the screen: the smaller of the width and
    /// height ratios is taken and <see cref="MatchWidthOrHeight"/> is not used. A layout made for one
    /// shape then keeps clear of itself in a window of another shape (wider or narrower).
    /// </summary>
    public bool ShrinkToFit { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Pixels per root unit. Derived from the screen in scale-with-screen mode; set directly otherwise.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == UIScaleMode.ConstantPixelSize) return _scaleFactor;
            var reference = ReferenceResolution;
            if (reference.X <= 0 || reference.Y <= 0) return 1f;
            if (ShrinkToFit) return Math.Min(ScreenWidth / reference.X, ScreenHeight / reference.Y);
            var logWidth = MathF.Log2(ScreenWidth / reference.X);
            var logHeight = MathF.Log2(ScreenHeight / reference.Y);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
        set => _scaleFactor = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Whether the root is drawn over the screen (an overlay, or a camera root without a usable camera).</summary>
    public bool IsOverlay => RenderMode == UIRenderMode.Overlay || (RenderMode == UIRenderMode.Camera && !IsUsable(Camera));

    /// <summary>The camera that maps this root to the screen: none for an overlay.</summary>
    public Camera? EventCamera => RenderMode switch
    {
        UIRenderMode.Camera => IsUsable(Camera) ? Camera : null,
        UIRenderMode.World => IsUsable(Camera) ? Camera : Cameras.Main(World),
        _ => null,
    };

    /// <summary>Whether this root sits under another root (and so is part of that root's tree).</summary>
    public bool IsNested => Transform.Parent?.GameObject.GetComponentInParent<UIRoot>(includeInactive: true) != null;

    /// <summary>Sizes the root's rectangle to the screen and places a screen-space root; the desktop calls it before drawing.</summary>
    public void UpdateLayout()
    {
        if (RenderMode == UIRenderMode.World || IsNested) return;
        var s = ScaleFactor;
        var width = ScreenWidth;
        var height = ScreenHeight;
        var rect = RectTransform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width / s, height / s);

        Vector3 position;
        Quaternion rotation;
        float scale;
        var camera = EventCamera;
        if (camera == null)
        {
            position = new Vector3(width * 0.5f, height * 0.5f, 0f);
            rotation = Quaternion.Identity;
            scale = s;
        }
        else
        {
            var distance = PlaneDistance;
            var worldHeight = camera.Orthographic
                ? 2f * camera.OrthographicSize
                : 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            position = camera.Transform.Position + camera.Transform.Forward * distance;
            rotation = camera.Transform.Rotation;
            scale = worldHeight * s / height;
        }
        var t = Transform;
        if (t.Position != position) t.Position = position;
        if (t.Rotation != rotation) t.Rotation = rotation;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(scale / parentScale.X, scale / parentScale.Y, scale / parentScale.Z);
        if (t.LocalScale != localScale) t.LocalScale = localScale;
    }

    /// <summary>The pixel (top-left origin, y down) at which a world point of this root's tree shows.</summary>
    public Vector2 WorldToScreenPoint(Vector3 worldPoint)
    {
        var camera = EventCamera;
        if (camera == null) return new Vector2(worldPoint.X, ScreenHeight - worldPoint.Y);
        var p = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        World.UI().Register(this);
        UpdateLayout();
    }

    protected internal override void OnDisable() => World.UI().Unregister(this);

    private float ScreenWidth => Math.Max(1, World.Clock.ScreenWidth);
    private float ScreenHeight => Math.Max(1, World.Clock.ScreenHeight);

    private static bool IsUsable(Camera? camera) => camera != null && !camera.IsDestroyed;
}
