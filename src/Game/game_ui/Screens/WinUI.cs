/*
 * Fills the wave count and reward card from the current level when the screen starts to show;
 * continue calls the game's GoToNextLevel.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>The level-won screen: the waves played, the reward card, and continue to the next level.</summary>
public class WinUI : BaseUI
{
    internal Button? _continueBtn;
    internal TextLabel? _waveText;
    internal CardView? _rewardCard;

    [InjectField] internal GameService? _gameService;

    private readonly Action _onClickContinue;

    public WinUI() => _onClickContinue = OnClickContinue;

    protected override void OnEnable() => AddedListenerToButton(_continueBtn, _onClickContinue);

    protected override void OnDisable() => _continueBtn?.OnClick.RemoveListener(_onClickContinue);

    protected override void ShowStart()
    {
        InjectService.BindFields(this);
        var level = _gameService?.Game?.Level;
        // Without a game, level or config, text and card stay unchanged.
        if (level?.Config == null) return;
        // WaveIndex counts from 0, so index 4 of 5 waves reads "5/5".
        if (_waveText != null) _waveText.Value = WaveText.Of(level);
        // A level with a null RewardSquad hides the card, because Init deactivates it.
        _rewardCard?.Init(level.Config.RewardSquad);
    }

    public void OnClickContinue()
    {
        InjectService.BindFields(this);
        _gameService?.Game?.GoToNextLevel();
    }
}
