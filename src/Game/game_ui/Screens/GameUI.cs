using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>The fight screen: the pause button; Escape pauses too, while the fight is undecided.</summary>
public class GameUI : BaseUI
{
    internal Button? _pauseBtn;

    [InjectField] internal GameService? _gameService;

    private readonly Action _onClickPause;

    private int _shownFrame = -1;

    public GameUI() => _onClickPause = OnClickPause;

    protected override void OnEnable() => AddedListenerToButton(_pauseBtn, _onClickPause);

    protected override void OnDisable() => _pauseBtn?.OnClick.RemoveListener(_onClickPause);

    protected override void Update()
    {
        base.Update();
        // The Escape that resumed the fight is not read again as a new pause.
        if (IsShow && _shownFrame != Time.FrameCount && World.Input.GetKeyDown(Key.Escape)) OnClickPause();
    }

    protected override void ShowStart() => _shownFrame = Time.FrameCount;

    public void OnClickPause()
    {
        // Once the wave is won the next one is on its way: the pause menu would replay the won wave.
        InjectService.BindFields(this);
        if (_gameService?.Game is { IsFightRunning: false }) return;
        UIService.Show<PauseUI>();
    }
}
