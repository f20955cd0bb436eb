namespace Brackwold.Engine;

/// <summary>
/// A UI button: clicked through the pointer routing (released over itself without a drag) while
/// interactable, it runs its <see cref="OnClick"/> listeners. It tints its target graphic (the
/// graphic on its own object unless set): pressed while held with the pointer over it, disabled
/// while not interactable, normal otherwise.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _inside;
    private Graphic? _target;

    public UIEvent OnClick { get; } = new();

    /// <summary>Whether the button clicks; a UI group above that takes no input also stops it.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    public Graphic? TargetGraphic
    {
        get => _target ??= GetComponent<Graphic>();
        set
        {
            _target = value;
            ApplyTint();
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether a pointer holds the button down.</summary>
    public bool IsPressed => _pressed;

    public bool IsInteractable() => _interactable && IsActiveAndEnabled && UIGroup.AllowsInteraction(Transform);

    /// <summary>Clicks as if the pointer did, when interactable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        if (World.UI().ClickSound is { } click) World.Sounds().Play(click);
        OnClick.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        _inside = true;
        ApplyTint();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData data)
    {
        _pressed = false;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData data) => Press();

    void IPointerEnterHandler.OnPointerEnter(PointerEventData data)
    {
        _inside = true;
        ApplyTint();
    }

    void IPointerExitHandler.OnPointerExit(PointerEventData data)
    {
        _inside = false;
        ApplyTint();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pressed = false;
        _inside = false;
        var target = TargetGraphic;
        if (target != null) target.TintColor = Color.White;
    }

    /// <summary>Tints the target for the current state; a UI group above calls it when it starts or stops taking input.</summary>
    internal void RefreshTint() => ApplyTint();

    private void ApplyTint()
    {
        if (!IsActiveAndEnabled) return;
        var target = TargetGraphic;
        if (target == null) return;
        target.TintColor = !IsInteractable() ? DisabledColor : _pressed && _inside ? PressedColor : NormalColor;
    }
}
