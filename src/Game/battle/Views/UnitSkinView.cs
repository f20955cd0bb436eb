using System.Numerics;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// The look of a unit: turns state requests into triggers of its animation controller (every
/// request cancels the pending state triggers and fires its own, even for an unchanged state;
/// Dead is final) and flashes when hit. The flash lightens every renderer of the skin towards
/// white, so a hit unit keeps its team's hue, and brings each back to its rest colour; one tween
/// drives the whole skin.
/// </summary>
public class UnitSkinView : Component, ISkinView
{
    /// <summary>The trigger of the squad view's shake.</summary>
    public const string ShakeTrigger = "shake";

    /// <summary>Seconds of each half of the hit flash.</summary>
    public const float FlashSeconds = 0.2f;

    /// <summary>How far towards white the flash takes a colour at its peak.</summary>
    public const float FlashLightening = 0.6f;

    /// <summary>
    /// Middle and reach of the sphere outside every camera's view of which a skin is not posed:
    /// the tallest skin (a giant with its club up, some 3.5 units) with a unit to spare, far more
    /// than a unit or the camera moves in a frame, so a skin is posed before it comes into view.
    /// </summary>
    public static readonly Vector3 CullingCentre = new(0f, 1.25f, 0f);

    public const float CullingRadius = 3.5f;

    private static readonly string[] StateNames = Enum.GetNames<UnitState>();

    private Animator? _animation;
    private UnitState _state = UnitState.Unknown;
    private readonly List<string> _triggersList = new();
    private readonly List<string> _animationParams = new();
    // Colour-bearing renderers of the skin (world sprites and meshes) with their rest colours.
    private readonly List<Renderer> _sprites = new();
    private readonly List<Color> _restColors = new();
    private float _flash;
    private Func<float>? _getFlash;
    private Action<float>? _setFlash;

    /// <summary>The animation controller (authored); the one on the skin's own object when none.</summary>
    public Animator? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    public UnitState State => _state;

    /// <summary>The flash targets.</summary>
    public IReadOnlyList<Renderer> Sprites => _sprites;

    protected override void Awake()
    {
        _animation ??= GetComponent<Animator>();
        // A dead unit's skin holds its last death frame, and each state's parts that stay put are
        // placed once: nothing else moves the skin's parts.
        if (_animation != null)
        {
            _animation.HoldsFinishedPose = true;
            _animation.HoldsConstantTracks = true;
            // Nothing of the fight reads a skin's pose (its anchors hang on the root, which no clip
            // moves), so a skin nobody can see keeps its state's time without writing its parts.
            _animation.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
            _animation.CullingCentre = CullingCentre;
            _animation.CullingRadius = CullingRadius;
        }
        _triggersList.Clear();
        foreach (var state in Enum.GetValues<UnitState>())
            if (state != UnitState.Unknown) _triggersList.Add(state.ToString());
        _sprites.Clear();
        GameObject.GetComponentsInChildren(_sprites, includeInactive: true);
        RememberColors();
        _animationParams.Clear();
        if (_animation?.Controller != null)
            foreach (var parameter in _animation.Parameters) _animationParams.Add(parameter.Name);
    }

    public void SetAnimation(UnitState state)
    {
        if (_state == UnitState.Dead) return;
        _state = state;
        var animation = _animation;
        if (animation == null) return;
        if (animation.Controller != null)
        {
            for (var i = 0; i < _triggersList.Count; i++)
                if (_animationParams.Contains(_triggersList[i])) animation.ResetTrigger(_triggersList[i]);
        }
        var index = (int)state;
        animation.SetTrigger(index >= 0 && index < StateNames.Length ? StateNames[index] : state.ToString());
    }

    /// <summary>How far into the flash the skin is: 0 at rest, 1 at the peak.</summary>
    public float Flash => _flash;

    /// <summary>The hit flash: the skin restarts from its rest colours, lightens and comes back.</summary>
    public void Damaged()
    {
        World.Tweens().Kill(this);
        ApplyFlash(0f);
        _getFlash ??= () => _flash;
        _setFlash ??= ApplyFlash;
        Tweens.To(World, _getFlash, _setFlash, 1f, FlashSeconds).SetTarget(this).SetLoops(2, LoopType.Yoyo).SetRecyclable();
    }

    /// <summary>A rest colour at the peak of the flash: lighter, same hue, same alpha.</summary>
    public static Color FlashColor(Color rest) => Lighten(rest, FlashLightening);

    private static Color Lighten(Color c, float amount)
        => new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);

    private void ApplyFlash(float amount)
    {
        _flash = amount;
        var lightening = amount * FlashLightening;
        for (var i = 0; i < _sprites.Count; i++)
        {
            var sprite = _sprites[i];
            if (!sprite.IsDestroyed) sprite.Color = Lighten(_restColors[i], lightening);
        }
    }

    public void Shake() => _animation?.SetTrigger(ShakeTrigger);

    /// <summary>Takes the renderers' current colours as the ones a hit flash returns to (after a skin is recoloured).</summary>
    public void RememberColors()
    {
        _restColors.Clear();
        foreach (var sprite in _sprites) _restColors.Add(sprite.Color);
    }
}
