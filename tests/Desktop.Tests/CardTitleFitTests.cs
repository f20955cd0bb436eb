/*
 * Measures each shipped squad title with the shipped fonts on one reused shop card and checks that
 * it stays within the title box, then pins when the font shrinks.
 */
using Brackwold.Content;
using Brackwold.Desktop.Rendering;
using Brackwold.Engine;
using Brackwold.Scenes.Shop;

namespace Brackwold.Desktop.Tests;

/// <summary>Card titles, measured with the shipped fonts, stay on their card.</summary>
public sealed class CardTitleFitTests
{
    [Fact]
    public void Every_squad_title_fits_its_card_and_a_short_one_keeps_the_full_size()
    {
        var world = new World();
        world.UI().TextMeasurer = new FontTextMeasurer(Load(FontSet.RegularFile), Load(FontSet.BoldFile));
        var card = ShopTemplates.Card.Clone(world);
        // Size and box width are read before the first Init, because Init may shrink the font and
        // the last two checks need the untouched size.
        var fullSize = card.TitleText!.FontSize;
        var box = card.TitleText.GetComponent<RectTransform>()!.Rect.Size.X;

        foreach (var squad in ContentLoader.Load(ContentLoader.DefaultDirectory).Game!.AllSquads)
        {
            card.Init(squad);
            Assert.True(card.TitleText.PreferredWidth <= box, $"\"{squad.Title}\" is {card.TitleText.PreferredWidth:0} wide on a card title of {box:0}");
        }

        card.Init(new SquadConfig { Title = "Shield Bearers" });
        Assert.True(card.TitleText.FontSize < fullSize, "a long title kept the full size");
        // The card still carries the shrunken title, so this also proves that Init restores the
        // full size.
        card.Init(new SquadConfig { Title = "Ogres" });
        Assert.Equal(fullSize, card.TitleText.FontSize);
    }

    private static GlyphMetrics Load(string file)
        => GlyphMetrics.FromFile(Path.Combine(FontSet.DefaultAssetsDirectory, file), FontSet.BaseSize);
}
