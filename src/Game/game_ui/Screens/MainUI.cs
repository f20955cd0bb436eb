using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>
/// The shop and merge screen, shown while the state is Init: the card strip and the trash panel
/// along the bottom (the merge controller's area) and the big start button above them.
/// </summary>
public class MainUI : BaseUI
{
    internal Button? _startBtn;

    /// <summary>
    /// Editor reference: the holder of the merge controller's card strip and trash panel, the
    /// bottom area of the screen. The controller is dealt the level's cards when the screen
    /// starts to show and switched off when it hides (see <see cref="ShowStart"/>, <see cref="HideStart"/>).
    /// </summary>
    internal RectTransform? _mergeArea;

    [InjectField] internal GameService? _gameService;

    private readonly Action _onClickStart;

    public MainUI() => _onClickStart = OnClickStart;

    /// <summary>The bottom area kept for the card strip and the trash panel.</summary>
    public RectTransform? MergeArea => _mergeArea;

    protected override void OnEnable() => AddedListenerToButton(_startBtn, _onClickStart);

    protected override void OnDisable() => _startBtn?.OnClick.RemoveListener(_onClickStart);

    protected override void ShowStart()
    {
        InjectService.BindFields(this);
        var game = _gameService?.Game;
        if (game?.Level.Config == null) return;
        // The merge controller joins here: _mergeController.enabled = true, then
        // _mergeController.Init(game, game.Level.Config.Squads) deals the cards.
    }

    protected override void HideStart()
    {
        // The merge controller is switched off here, so no drag outlives the shop.
    }

    public void OnClickStart()
    {
        InjectService.BindFields(this);
        StartButtonAction.OnClickStart(_gameService?.Game);
    }
}
