/*
 * Writes the wave text as the screen begins to show and passes the replay click to the current
 * game, listening to the button from enable to disable.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>The wave-lost screen: the wave reached, and replay the level from its first wave.</summary>
public class LoseUI : BaseUI
{
    internal Button? _replayBtn;
    internal TextLabel? _waveText;

    [InjectField] internal GameService? _gameService;

    /// <summary>
    /// Held in a field so that OnDisable removes the same delegate OnEnable added.
    /// </summary>
    private readonly Action _onClickContinue;

    public LoseUI() => _onClickContinue = OnClickContinue;

    protected override void OnEnable() => AddedListenerToButton(_replayBtn, _onClickContinue);

    protected override void OnDisable() => _replayBtn?.OnClick.RemoveListener(_onClickContinue);

    protected override void ShowStart()
    {
        InjectService.BindFields(this);
        var level = _gameService?.Game?.Level;
        // Without a level config the label keeps its previous text.
        if (level?.Config != null && _waveText != null) _waveText.Value = WaveText.Of(level);
    }

    public void OnClickContinue()
    {
        InjectService.BindFields(this);
        _gameService?.Game?.ReplayLevel();
    }
}
