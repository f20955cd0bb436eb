/*
 * Fills one card from the squad config passed to SetData under SquadConfigKey, and hides itself
 * through UIService when OK is clicked.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>Announces the squad a level unlocks, over the shop; OK closes it.</summary>
public class NewCardUI : BaseUI
{
    public const string SquadConfigKey = "SquadConfig";

    internal Button? _okBtn;
    internal CardView? _cardView;

    private readonly Action _onClickOK;

    public NewCardUI() => _onClickOK = OnClickOK;

    public override void SetData(ParamTable? data)
    {
        // With null data or no entry under the key, the card is left as it was.
        if (data != null && data.TryGet<SquadConfig>(SquadConfigKey, out var config)) _cardView?.Init(config);
    }

    protected override void OnEnable() => AddedListenerToButton(_okBtn, _onClickOK);

    protected override void OnDisable() => _okBtn?.OnClick.RemoveListener(_onClickOK);

    public void OnClickOK() => UIService.Hide(this);
}
