/*
 * Builds a squad card from code as a tree of UI objects under a given parent. Build lays out the
 * shadow, tier background, class icon, title, star row and price pill, all anchored to the centre,
 * then hands the parts that change to a CardPreview and returns it. Title and price start empty
 * and the star row has no stars; the view receives RankStar along with the row that is to hold
 * them.
 */
using System.Numerics;
using Brackwold.Engine;
using Brackwold.UI;
using static Brackwold.Scenes.Screens.UiKit;

namespace Brackwold.Scenes.Screens;

/// <summary>The big squad card of the new-card and win screens: tier colour, class picture, title, stars and price.</summary>
public static class CardPreviewTemplate
{
    public static readonly Vector2 Size = new(200f, 250f);

    private static readonly Color StarColor = Color.White;

    public static Template<RectTransform> RankStar { get; } = new("CardRankStar", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(30f, 30f);
        var image = root.AddComponent<Image>();
        image.SpriteName = "star";
        image.Color = StarColor;
        // Stars take no pointer hits, so they do not block what lies under them.
        image.RaycastTarget = false;
    });

    public static CardPreview Build(GameObject parent, Vector2 position)
    {
        var center = new Vector2(0.5f, 0.5f);
        var card = Rect(parent, "Card", center, position, Size);
        // Ten units larger than the card and 8 lower, so it shows 5 at each side and 13 below, but
        // nothing above: its top edge is at 122, the card's at 125.
        var shadow = Rect(card.GameObject, "Shadow", center, new Vector2(0f, -8f), Size + new Vector2(10f, 10f));
        Sprite(shadow, "panel", new Color(0f, 0f, 0f, 0.3f), sliced: true);
        var tier = Sprite(Rect(card.GameObject, "TierBg", center, Vector2.Zero, Size), "tier_1", Color.White, sliced: true);
        var icon = Sprite(Rect(card.GameObject, "ClassIcon", center, new Vector2(0f, 26f), new Vector2(130f, 130f)), "icon_melee", Color.White);
        var title = Label(card.GameObject, "Title", "", 28f, Color.White, center, new Vector2(0f, -62f), new Vector2(190f, 36f));
        // 180 units wide: room for six 30-unit stars side by side without gaps.
        var ranks = Rect(card.GameObject, "Ranks", center, new Vector2(0f, 102f), new Vector2(180f, 30f));
        var pricePill = Rect(card.GameObject, "PricePill", center, new Vector2(0f, -104f), new Vector2(120f, 44f));
        Sprite(pricePill, "panel_dark", Color.White, sliced: true);
        Sprite(Rect(pricePill.GameObject, "Coin", center, new Vector2(-36f, 0f), new Vector2(34f, 34f)), "coin", Color.White);
        // Shifted 14 to the right of the pill's centre to leave the left side to the coin, which
        // spans -53 to -19.
        var price = Label(pricePill.GameObject, "Price", "", 26f, Gold, center, new Vector2(14f, 2f), new Vector2(70f, 40f));

        var view = card.GameObject.AddComponent<CardPreview>();
        view._tierBgImage = tier;
        view._classIconImage = icon;
        view._titleText = title;
        view._priceText = price;
        view._ranksParent = ranks;
        view._rankIconTemplate = RankStar;
        return view;
    }
}
