using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>
/// The start panel drawn in the world beside the grid. It fades in with the shop and out with the
/// fight; while it is not shown its button takes no input and a click does nothing, so a faded
/// panel can never start a second fight.
/// </summary>
public class MainUIWorld : Component
{
    public const float FadeSeconds = 0.3f;

    internal Button? _startBtn;
    internal UIGroup? _group;

    /// <summary>The screen element that takes the panel's presses (the pointer hits screen elements only); on while the panel is shown.</summary>
    internal GameObject? _proxy;

    [InjectField] internal GameService? _gameService;

    private readonly Action _onClickStart;

    public MainUIWorld() => _onClickStart = OnClickStart;

    /// <summary>Whether the panel is shown (or fading in) and its button may start the fight.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake() => SetInput(false);

    protected override void Start()
    {
        InjectService.BindFields(this);
        // Built after the panel; hidden until the panel shows.
        _proxy?.SetActive(IsShown);
    }

    protected override void OnEnable()
    {
        if (_startBtn != null) _startBtn.OnClick.AddListener(_onClickStart);
    }

    protected override void OnDisable()
    {
        if (_startBtn != null) _startBtn.OnClick.RemoveListener(_onClickStart);
    }

    public void Show()
    {
        IsShown = true;
        SetInput(true);
        Fade(1f);
    }

    public void Hide()
    {
        IsShown = false;
        SetInput(false);
        Fade(0f);
    }

    public void OnClickStart()
    {
        if (!IsShown) return;
        InjectService.BindFields(this);
        StartButtonAction.OnClickStart(_gameService?.Game);
    }

    private void Fade(float alpha)
    {
        var group = _group;
        if (group == null) return;
        World.Tweens().Kill(group);
        Tweens.To(World, () => group.Alpha, a => group.Alpha = a, alpha, FadeSeconds).SetTarget(group);
    }

    private void SetInput(bool takesInput)
    {
        _proxy?.SetActive(takesInput);
        if (_group == null) return;
        _group.Interactable = takesInput;
        _group.BlocksRaycasts = takesInput;
    }
}
