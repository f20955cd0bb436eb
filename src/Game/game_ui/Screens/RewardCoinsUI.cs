using System.Collections;
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>The coins a wave paid, shown over the shop for a second.</summary>
public class RewardCoinsUI : BaseUI
{
    public const string CoinsKey = "coins";
    public const float ShowSeconds = 1f;

    internal TextWithIcon? _rewardText;

    private Routine? _hide;

    public override void SetData(ParamTable? data)
    {
        if (data != null && data.TryGet<int>(CoinsKey, out var coins)) _rewardText?.SetText($"+{coins}");
    }

    protected override void ShowComplete()
    {
        StopRoutine(_hide);
        _hide = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(ShowSeconds);
        UIService.Hide(this);
    }
}
