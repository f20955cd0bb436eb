using Brackwold.Engine;

namespace Brackwold.Cheats;

/// <summary>
/// A hand drawn in place of the mouse cursor, for recording the game: it follows the pointer and
/// plays "click" when the button goes down and "idle" when it comes up.
/// </summary>
public sealed class HandCheat : CheatKeyCode
{
    public const string ClickTrigger = "click";
    public const string IdleTrigger = "idle";

    internal Animator? _handAnimation;
    private bool _isClick;
    private bool _isShow;

    public Animator? HandAnimation { get => _handAnimation; init => _handAnimation = value; }

    public bool IsShow => _isShow;

    public override void Execute()
    {
        _isShow = !_isShow;
        var hand = _handAnimation;
        if (hand == null) return;
        hand.GameObject.SetActive(_isShow);
        hand.World.Input.CursorVisible = !_isShow;
    }

    /// <summary>Called by the cheats service every frame.</summary>
    public void Update()
    {
        var hand = _handAnimation;
        if (!_isShow || hand == null || hand.IsDestroyed) return;
        var input = hand.World.Input;
        if (hand.GetComponent<RectTransform>() is { } rect) MoveTo(rect, input.MousePosition);
        if (input.GetMouseButtonDown(MouseButton.Left) && !_isClick)
        {
            _isClick = true;
            hand.SetTrigger(ClickTrigger);
        }
        if (input.GetMouseButtonUp(MouseButton.Left) && _isClick)
        {
            _isClick = false;
            hand.SetTrigger(IdleTrigger);
        }
    }

    // The hand's root is scaled to the screen; the pointer comes in pixels from the top left.
    private static void MoveTo(RectTransform rect, System.Numerics.Vector2 pixel)
    {
        var root = rect.GameObject.GetComponentInParent<UIRoot>();
        var scale = root?.ScaleFactor ?? 1f;
        var height = rect.World.Clock.ScreenHeight;
        rect.AnchoredPosition = new System.Numerics.Vector2(pixel.X / scale, (height - pixel.Y) / scale);
    }
}
