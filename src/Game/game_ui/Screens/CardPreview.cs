/*
 * Fills the card's widgets from a squad config, skipping each widget that is not set. Init can be
 * called again with another config: it overwrites the sprites and texts and rebuilds the stars. A
 * null config switches the object off until a later call with a config switches it on again.
 */
using System.Globalization;
using Brackwold.Engine;

namespace Brackwold.UI;

/// <summary>
/// A squad's card as the new-card and win screens show it: tier background, class picture,
/// title, rank stars and price. No squad hides the card.
/// </summary>
public class CardPreview : Component
{
    internal Image? _tierBgImage;
    internal Image? _classIconImage;
    internal TextLabel? _titleText;
    internal TextLabel? _priceText;
    internal RectTransform? _ranksParent;
    internal Template<RectTransform>? _rankIconTemplate;
    internal float _rankSpacing = 30f;

    public SquadConfig? Config { get; private set; }

    public void Init(SquadConfig? config)
    {
        Config = config;
        if (config == null)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        if (_tierBgImage != null) _tierBgImage.SpriteName = TierSprite(config.Tier);
        if (_classIconImage != null) _classIconImage.SpriteName = ClassSprite(config.ClassType);
        if (_titleText != null) _titleText.Value = config.Title;
        if (_priceText != null) _priceText.Value = config.Price.ToString(CultureInfo.InvariantCulture);
        SetRanks(config.Rank);
    }

    /// <summary>
    /// Sprite names count from one, so the tier with value 0 gets tier_1.
    /// </summary>
    public static string TierSprite(TierType tier) => $"tier_{(int)tier + 1}";

    public static string ClassSprite(ClassType type) => type switch
    {
        ClassType.Ranged => "icon_ranged",
        ClassType.Protection => "icon_protection",
        _ => "icon_melee",
    };

    private void SetRanks(int rank)
    {
        var parent = _ranksParent;
        if (parent == null || _rankIconTemplate == null) return;
        // Counts down so that removing a child cannot shift the indices still to visit.
        for (var i = parent.Transform.ChildCount - 1; i >= 0; i--) World.DestroyImmediate(parent.Transform.GetChild(i).GameObject);
        // Centres the row on x = 0: rank 3 at spacing 30 puts stars at -30, 0 and 30, and rank 0
        // leaves the row empty.
        var first = -(rank - 1) * 0.5f * _rankSpacing;
        for (var i = 0; i < rank; i++)
        {
            var star = _rankIconTemplate.Clone(World, parent.Transform);
            star.AnchoredPosition = new System.Numerics.Vector2(first + i * _rankSpacing, 0f);
        }
    }
}
