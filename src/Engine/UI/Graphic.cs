namespace Brackwold.Engine;

/// <summary>
/// Base of the drawn UI elements (images and text labels). What is drawn is
/// <see cref="Color"/> times the <see cref="TintColor"/> a button applies, with the alpha also
/// multiplied by <see cref="Alpha"/> (the cross-fade value) and the opacity of the enclosing UI
/// groups (see <see cref="DrawColor"/>).
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    private float _alpha = 1f;
    private RectTransform? _rect;
    internal FadeState Fade;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element can be hit by the pointer (and so take input or block it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplier a button sets to show its state; white when nothing tints the element.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>Cross-fade opacity in 0..1, separate from <see cref="Color"/>; setting it stops a running fade.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            StopFade();
            _alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool IsFading => Fade.Running;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The colour the element is drawn with: colour × tint, alpha × cross-fade alpha × group opacity.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * TintColor;
            c.A *= _alpha * UIGroup.GetAlpha(Transform);
            return c;
        }
    }

    /// <summary>
    /// Animates <see cref="Alpha"/> from its current value to <paramref name="alpha"/> over
    /// <paramref name="durationSeconds"/>, in unscaled time when <paramref name="ignoreTimeScale"/>
    /// (so it runs with the time scale at 0). The first step is taken in the next frame. A zero
    /// duration, or an element that is not active, takes the value at once. The fade stops where it
    /// is if the element is deactivated.
    /// </summary>
    public void CrossFadeAlpha(float alpha, float durationSeconds, bool ignoreTimeScale)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        StopFade();
        if (durationSeconds <= 0f || !IsActiveAndEnabled)
        {
            _alpha = alpha;
            return;
        }
        if (alpha == _alpha) return;
        Fade = new FadeState
        {
            Running = true,
            From = _alpha,
            To = alpha,
            Duration = durationSeconds,
            IgnoreTimeScale = ignoreTimeScale,
            StartFrame = World.Clock.FrameCount,
        };
        World.UI().AddFade(this);
    }

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Advances the fade; true when it has finished.</summary>
    internal bool StepFade(float delta)
    {
        Fade.Elapsed += delta;
        // Frame deltas summed in float fall a hair short of the duration; that is the end too.
        if (!FrameClock.IsDue(Fade.Elapsed, Fade.Duration))
        {
            _alpha = Fade.From + (Fade.To - Fade.From) * (Fade.Elapsed / Fade.Duration);
            return false;
        }
        _alpha = Fade.To;
        Fade.Running = false;
        return true;
    }

    private void StopFade()
    {
        if (!Fade.Running) return;
        Fade.Running = false;
        World.UI().RemoveFade(this);
    }

    internal struct FadeState
    {
        public bool Running;
        public float From;
        public float To;
        public float Duration;
        public float Elapsed;
        public bool IgnoreTimeScale;
        public int StartFrame;
    }
}
