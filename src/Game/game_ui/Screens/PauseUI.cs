using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>
/// The pause screen: the fight stands still (time scale 0) while it shows; resume goes back to
/// the fight, menu back to the shop of the same wave. Escape resumes.
/// </summary>
public class PauseUI : BaseUI
{
    protected internal Button? _menuBtn;
    protected internal List<Button> _resumeBtns = new();

    [InjectField] protected internal GameService? _gameService;

    private readonly Action _onClickMenu;
    private readonly Action _onClickResume;
    private int _shownFrame = -1;

    public PauseUI()
    {
        _onClickMenu = OnClickMenu;
        _onClickResume = OnClickResume;
    }

    protected override void OnEnable()
    {
        AddedListenerToButton(_menuBtn, _onClickMenu);
        foreach (var button in _resumeBtns) AddedListenerToButton(button, _onClickResume);
    }

    protected override void OnDisable()
    {
        _menuBtn?.OnClick.RemoveListener(_onClickMenu);
        foreach (var button in _resumeBtns) button?.OnClick.RemoveListener(_onClickResume);
    }

    protected override void ShowStart()
    {
        _shownFrame = Time.FrameCount;
        Time.TimeScale = 0f;
    }

    protected override void Update()
    {
        base.Update();
        // The key press that opened the screen is not the one that closes it.
        if (!IsShow || _shownFrame == Time.FrameCount || !World.Input.GetKeyDown(Key.Escape)) return;
        // Escape closes the settings over the pause screen first.
        if (UIService.IsShow<SettingsUI>()) SettingsUI.Close();
        else OnClickResume();
    }

    public void OnClickMenu()
    {
        Time.TimeScale = 1f;
        InjectService.BindFields(this);
        _gameService?.Game?.EndLevel();
    }

    public void OnClickResume()
    {
        Time.TimeScale = 1f;
        UIService.Show<GameUI>();
    }
}
