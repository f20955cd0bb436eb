using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>The top bar shared by the shop and the fight: coins, the level number, the wave and the wave column.</summary>
public class TopBarUI : BaseUI
{
    public const string WavePrefix = "WAVE ";

    internal TextLabel? _waveText;

    [InjectField] internal GameService? _gameService;

    protected override void ShowStart()
    {
        InjectService.BindFields(this);
        var level = _gameService?.Game?.Level;
        if (level?.Config != null && _waveText != null) _waveText.Value = WavePrefix + WaveText.Of(level);
    }
}
