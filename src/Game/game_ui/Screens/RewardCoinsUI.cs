using tarnwick;

namespace Brackwold.UI;

/// <summary>The coins a wave paid, shown over the shop for a second.</summary>
public class RewardCoinsUI : BaseUI
{
    public const string CoinsKey = "coins";
    public const float ShowSeconds = 1f;

    internal TextWithIcon? _rewardText;

    public override void SetData(ParamTable? data)
    {
        if (data != null && data.TryGet<int>(CoinsKey, out var coins)) _rewardText?.SetText($"+{coins}");
    }

    protected override void ShowComplete()
    {
        HideAfter(ShowSeconds);
    }
}
