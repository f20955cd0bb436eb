using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>The fight screen: the pause button; Escape pauses too.</summary>
public class GameUI : BaseUI
{
    internal Button? _pauseBtn;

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

    public void OnClickPause() => UIService.Show<PauseUI>();
}
