/*
 * Puts an enlarged copy of the shop's card, with a shadow beneath it, into a holder and returns it
 * for the calling screen to fill.
 */
using System.Numerics;
using Brackwold.Engine;
using Brackwold.Scenes.Shop;
using Brackwold.UI;

namespace Brackwold.Scenes.Screens;

/// <summary>The shop's card, shown large in the middle of a screen (the new-card and win screens).</summary>
public static class ShowcaseCard
{
    public const float Scale = 1.35f;

    public static CardView Build(GameObject parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = UiKit.Rect(parent, "CardHolder", new Vector2(0.5f), position, ShopTemplates.CardSize * Scale);
        var shadow = UiKit.Rect(holder.GameObject, "Shadow", new Vector2(0.5f), new Vector2(0f, -8f), ShopTemplates.CardSize * Scale + new Vector2(8f));
        UiKit.Sprite(shadow, "panel", new Color(0f, 0f, 0f, 0.3f), sliced: true);
        var card = ShopTemplates.Card.Clone(parent.World, holder.Transform);
        var rect = card.RectTransform;
        // The template hangs from its left middle, as the shop's strip needs. Centred here, the
        // card grows evenly from 160 x 180 to the holder's 216 x 243.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        card.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        return card;
    }
}
