using Brackwold.Engine;

namespace Brackwold.UI;

/// <summary>A card as the merge controller sees it: the squad it offers, none for a hidden card.</summary>
public class MergeCellView : Component
{
    public SquadConfig? Config { get; set; }

    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
