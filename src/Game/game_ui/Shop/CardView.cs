using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.UI;

/// <summary>
/// A shop card: the squad's icon and title, its price, its class icon, a background of its tier and
/// a row of rank stars. A card without a squad is hidden. The card itself never takes input: the
/// merge controller beneath it decides what a press on it means, so no click ever reaches the
/// price button, which would take the price and give nothing.
/// </summary>
public class CardView : MergeCellView
{
    private Image? _iconImage;
    private RichText? _titleText;
    private PriceButton? _priceButton;
    private Image? _classIconImage;
    private Image? _tierBgImage;
    private List<ClassSprite> _classes = new();
    private List<TierSprite> _tiers = new();
    private RectTransform? _ranksParent;
    private Template<RectTransform>? _rankIconTemplate;
    private float _rankSpacing = 20f;
    private float _titleFullSize;

    public Image? IconImage { get => _iconImage; set => _iconImage = value; }
    public RichText? TitleText { get => _titleText; set => _titleText = value; }
    public PriceButton? PriceButton { get => _priceButton; set => _priceButton = value; }
    public Image? ClassIconImage { get => _classIconImage; set => _classIconImage = value; }
    public Image? TierBgImage { get => _tierBgImage; set => _tierBgImage = value; }
    public List<ClassSprite> Classes { get => _classes; set => _classes = value ?? new(); }
    public List<TierSprite> Tiers { get => _tiers; set => _tiers = value ?? new(); }
    public RectTransform? RanksParent { get => _ranksParent; set => _ranksParent = value; }
    public Template<RectTransform>? RankIconTemplate { get => _rankIconTemplate; set => _rankIconTemplate = value; }

    /// <summary>Distance between the centres of two rank stars (authored).</summary>
    public float RankSpacing { get => _rankSpacing; set => _rankSpacing = value; }

    /// <summary>The card's own width and height.</summary>
    public Vector2 Size => RectTransform.Size;

    public void Init(SquadConfig? config)
    {
        Config = config;
        if (config == null)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        if (_iconImage != null) _iconImage.SpriteName = config.Icon;
        if (_titleText != null)
        {
            _titleText.Value = config.Title;
            FitTitle(_titleText);
        }
        _priceButton?.Init(config.Price, null);

        foreach (var entry in _classes)
        {
            if (entry.ClassType != config.ClassType) continue;
            if (_classIconImage != null) _classIconImage.SpriteName = entry.Sprite;
            break;
        }
        foreach (var entry in _tiers)
        {
            if (entry.Tier != config.Tier) continue;
            if (_tierBgImage != null) _tierBgImage.SpriteName = entry.Sprite;
            break;
        }
        BuildRanks(config.Rank);
    }

    // A long title is set smaller rather than run past the card into its neighbours.
    private void FitTitle(RichText title)
    {
        if (_titleFullSize <= 0f) _titleFullSize = title.FontSize;
        title.FontSize = _titleFullSize;
        var box = title.GetComponent<RectTransform>()?.Rect.Size.X ?? 0f;
        var width = title.PreferredWidth;
        if (box > 0f && width > box) title.FontSize = MathF.Floor(_titleFullSize * box / width * 2f) / 2f;
    }

    private void BuildRanks(int rank)
    {
        if (_ranksParent == null) return;
        RankMarks.Build(World, _ranksParent.Transform, _rankIconTemplate, rank, _rankSpacing);
    }
}
