using System.Numerics;
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>
/// The drop area that sells a squad: it shows the refund and lights up while a squad from the grid
/// is held over it. Its drop rectangle is its own rectangle when it first starts, centred on its pivot.
/// </summary>
public class TrashPanelView : Component
{
    public const string SelectedParameter = "selected";

    private TextWithIcon? _priceText;
    private Animator? _animation;

    public TextWithIcon? PriceText { get => _priceText; set => _priceText = value; }
    public Animator? Animation { get => _animation; set => _animation = value; }

    /// <summary>The drop area in the panel's local coordinates; empty until the panel has started.</summary>
    public Rect RectSize { get; private set; }

    public bool IsSelected { get; private set; }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public void Init(int price)
    {
        _priceText?.SetFloat(price);
        Selected(false);
    }

    public void Selected(bool selected)
    {
        IsSelected = selected;
        if (_animation != null && _animation.HasParameter(SelectedParameter)) _animation.SetBool(SelectedParameter, selected);
    }

    protected override void Start()
    {
        var size = RectTransform.Size;
        RectSize = new Rect(new Vector2(-size.X * 0.5f, -size.Y * 0.5f), size);
    }
}
