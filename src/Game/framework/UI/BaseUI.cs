using System.Collections;
using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// Base of every screen. Showing and hiding play the "show" and "hide" states of the animation
/// controller on the screen's own object, reached through the triggers of the same names; the
/// screen watches the controller and finishes the show or the hide once the state's normalised
/// time reaches 1. Without a controller both finish at once. Subclasses react through the hooks.
/// </summary>
public class BaseUI : Component
{
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";

    /// <summary>Editor setting: showing this screen hides every other main screen.</summary>
    internal bool _needHideOtherUIs = true;

    /// <summary>Editor setting: the screen is created under the overhead container.</summary>
    internal bool _isOverhead;

    /// <summary>Editor data: the link screens shown together with this one.</summary>
    internal List<Template> _linkUIsTemplates = new();

    private Animator? _animation;
    private UIGroup? _group;
    private Routine? _hideLater;
#pragma warning disable IDE1006 // the game's own names for these fields
    private List<BaseUI>? linkUIs;
#pragma warning restore IDE1006

    public bool IsShow { get; private set; }

    public bool IsOverhead => _isOverhead;

    public bool NeedHideOtherUIs => _needHideOtherUIs;

    /// <summary>The live link screens of this screen; none until the first link.</summary>
    public IReadOnlyList<BaseUI>? LinkUIs => linkUIs;

    public IReadOnlyList<Template> LinkUIsTemplates => _linkUIsTemplates;

    /// <summary>Receives the data of a show, right before <see cref="Show"/>; the base does nothing.</summary>
    public virtual void SetData(ParamTable? data) { }

    public virtual void Show()
    {
        if (IsShow) return;
        IsShow = true;
        GameObject.SetActive(true);
        // Drawn above the other screens of its container.
        Transform.SetAsLastSibling();
        SetTakesInput(true);

        ShowStart();

        if (_animation == null)
        {
            ShowComplete();
            return;
        }
        PlayTrigger(ShowTrigger);
    }

    public void Hide()
    {
        if (!IsShow) return;
        SetTakesInput(false);
        IsShow = false;

        HideStart();

        if (_animation != null)
        {
            // Stays active until the hide animation has played out.
            PlayTrigger(HideTrigger);
            return;
        }
        GameObject.SetActive(false);
        HideComplete();
    }

    /// <summary>Creation hook: finds the animation controller and the UI group on the screen's own object.</summary>
    protected override void Awake()
    {
        _animation = GetComponent<Animator>();
        _group = GetComponent<UIGroup>();
    }

    /// <summary>Called when showing begins.</summary>
    protected virtual void ShowStart() { }

    /// <summary>Called when hiding begins.</summary>
    protected virtual void HideStart() { }

    /// <summary>Called when the show animation has ended (at once without a controller).</summary>
    protected virtual void ShowComplete() { }

    /// <summary>Called when the hide animation has ended and the screen is inactive (at once without a controller).</summary>
    protected virtual void HideComplete() { }

    /// <summary>Nothing calls it: no back-button handling is defined.</summary>
    public virtual void ClickBackButton() { }

    /// <summary>Creates or finds the link screens listed by this screen, in order.</summary>
    public virtual void InitLinkUIs()
    {
        for (var i = 0; i < _linkUIsTemplates.Count; i++) AddedLinkUI(_linkUIsTemplates[i]);
    }

    /// <summary>Starts hidden and inactive, with the live link screens.</summary>
    public void Init()
    {
        IsShow = false;
        GameObject.SetActive(false);
        if (linkUIs == null) return;
        for (var i = 0; i < linkUIs.Count; i++) linkUIs[i].Init();
    }

    protected void AddedLinkUI(Template template)
    {
        linkUIs ??= new List<BaseUI>();
        var link = UIService.GetLinkUI(template);
        // A link template missing from the configuration yields no screen.
        if (link != null) linkUIs.Add(link);
    }

    /// <summary>Hides the screen after <paramref name="seconds"/> of scaled time; asked again, the wait starts over.</summary>
    protected void HideAfter(float seconds)
    {
        StopRoutine(_hideLater);
        _hideLater = StartRoutine(HideLater(seconds));
    }

    private IEnumerator HideLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        UIService.Hide(this);
    }

    protected static void AddedListenerToButton(Button? button, Action action)
    {
        if (button != null) button.OnClick.AddListener(action);
    }

    /// <summary>Finishes a show or a hide once its animation state has played to the end.</summary>
    protected override void Update()
    {
        var animation = _animation;
        if (animation == null || !animation.Enabled || animation.IsDestroyed || animation.LayerCount == 0) return;
        var state = animation.GetCurrentStateInfo(0);
        if (IsShow)
        {
            if (state.IsName(ShowTrigger) && state.NormalizedTime >= 1f)
            {
                animation.Enabled = false;
                ShowComplete();
            }
        }
        else if (state.IsName(HideTrigger) && state.NormalizedTime >= 1f)
        {
            GameObject.SetActive(false);
            HideComplete();
        }
    }

    private void PlayTrigger(string trigger)
    {
        var animation = _animation!;
        animation.Enabled = true;
        animation.ResetTrigger(ShowTrigger);
        animation.ResetTrigger(HideTrigger);
        animation.SetTrigger(trigger);
    }

    private void SetTakesInput(bool takesInput)
    {
        if (_group == null) return;
        _group.Interactable = takesInput;
        _group.BlocksRaycasts = takesInput;
    }
}
