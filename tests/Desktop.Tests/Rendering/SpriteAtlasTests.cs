/*
 * Paints the procedural sprite atlas once and checks its pixels and its lookup table. The tests
 * read the raw RGBA bytes, four per pixel in rows of the atlas width, at the places Find reports
 * for a name. They cover the padding between sprites, icons that the game content asks for, the
 * fallback for unknown names and the soft edge of a disc. Find gives no value for a missing name,
 * while Resolve falls back to the white sprite.
 */
using Brackwold.Desktop.Rendering;

namespace Brackwold.Desktop.Tests.Rendering;

/// <summary>The procedural atlas, painted on the CPU.</summary>
public class SpriteAtlasTests
{
    /// <summary>
    /// Shared by all tests here, which only read it; a test that wrote to its pixels could upset
    /// the others.
    /// </summary>
    private static readonly AtlasImage Atlas = AtlasImage.Paint(ProceduralSprites.All);

    public static TheoryData<string> Names => new()
    {
        "panel", "panel_dark", "button", "button_green", "button_red", "coin", "icon_melee", "icon_ranged",
        "icon_protection", "tier_1", "tier_2", "tier_3", "tier_4", "tier_5", "tier_6", "star", "circle", "white",
        "health_bar_bg", "health_bar_fill", "cell_tile", "cell_border", "blob_shadow", "cloud",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_named_sprite_is_painted_inside_its_own_padded_place(string name)
    {
        var sprite = Atlas.Find(name);
        Assert.True(sprite.HasValue, $"no sprite '{name}'");
        var s = sprite.Value;
        // The padding must fit between the sprite and all four borders of the atlas.
        Assert.True(s.X >= AtlasImage.Padding && s.Y >= AtlasImage.Padding
            && s.X + s.Width + AtlasImage.Padding <= Atlas.Width && s.Y + s.Height + AtlasImage.Padding <= Atlas.Height, $"{name} at {s}");
        foreach (var other in Atlas.Sprites.Values)
        {
            if (other.Name == name) continue;
            var apart = s.X + s.Width + AtlasImage.Padding <= other.X || other.X + other.Width + AtlasImage.Padding <= s.X
                || s.Y + s.Height + AtlasImage.Padding <= other.Y || other.Y + other.Height + AtlasImage.Padding <= s.Y;
            // A gap of one padding along either axis is enough: sprites side by side may share
            // rows, and stacked ones may share columns.
            Assert.True(apart, $"{name} touches {other.Name}");
        }
        var painted = 0;
        for (var y = s.Y; y < s.Y + s.Height; y++)
        for (var x = s.X; x < s.X + s.Width; x++)
            if (Atlas.Rgba[(y * Atlas.Width + x) * 4 + 3] > 0) painted++;
        // At least a twentieth must have some opacity: a 128 × 128 sprite needs more than 819 such
        // pixels.
        Assert.True(painted > s.Width * s.Height / 20, $"{name} is almost empty: {painted} pixels");
        // Texture coordinates stay half a texel inside, so edges do not pick up the padding.
        Assert.InRange(s.Uv.U0 * Atlas.Width, s.X + 0.49f, s.X + 0.51f);
        Assert.InRange(s.Uv.V1 * Atlas.Height, s.Y + 0.49f, s.Y + 0.51f);
    }

    [Fact]
    public void Every_card_icon_the_content_names_is_painted_and_no_two_squad_lines_share_a_picture()
    {
        var content = Brackwold.Content.ContentLoader.Load(Brackwold.Content.ContentLoader.DefaultDirectory);
        // Several squads may name the same icon, so duplicates go first; otherwise the pair check
        // below would compare a picture with itself.
        var icons = content.Assets.Values.OfType<SquadConfig>().Select(s => s.Icon).Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(icons);
        foreach (var icon in icons.Append(Brackwold.Scenes.Shop.ShopTemplates.HandSprite))
            Assert.True(Atlas.Find(icon).HasValue, $"no sprite '{icon}': its cards would show a blank rectangle");

        // Starting j after i visits each pair once and never compares an icon with itself.
        for (var i = 0; i < icons.Count; i++)
        for (var j = i + 1; j < icons.Count; j++)
            Assert.True(PixelsApart(Atlas.Find(icons[i])!.Value, Atlas.Find(icons[j])!.Value) > 2000, $"{icons[i]} and {icons[j]} look alike");
    }

    /// <summary>
    /// Counts the pixels that clearly differ within the area both sprites cover, both aligned at
    /// their top left corners. Only the three colour channels are summed, so a difference in
    /// opacity alone does not count.
    /// </summary>
    private static int PixelsApart(SpriteInfo a, SpriteInfo b)
    {
        var apart = 0;
        for (var y = 0; y < Math.Min(a.Height, b.Height); y++)
        for (var x = 0; x < Math.Min(a.Width, b.Width); x++)
        {
            var pa = ((a.Y + y) * Atlas.Width + a.X + x) * 4;
            var pb = ((b.Y + y) * Atlas.Width + b.X + x) * 4;
            var d = 0;
            for (var k = 0; k < 3; k++) d += Math.Abs(Atlas.Rgba[pa + k] - Atlas.Rgba[pb + k]);
            // The sum runs from 0 to 765; channel differences of 20, 20 and 20 give 60 and still
            // count as alike.
            if (d > 60) apart++;
        }
        return apart;
    }

    [Theory]
    [InlineData("no-such-sprite")]
    [InlineData("")]
    [InlineData(null)]
    public void An_unknown_name_draws_the_plain_white_sprite(string? name)
        => Assert.Equal("white", Atlas.Resolve(name).Name);

    [Fact]
    public void Shapes_are_anti_aliased_and_transparent_around_them()
    {
        // The white disc (radius 62 in 128): solid inside, clear outside, partly covered along its edge only.
        var circle = Atlas.Find("circle")!.Value;
        int partial = 0, partialAwayFromEdge = 0;
        for (var y = 0; y < circle.Height; y++)
        for (var x = 0; x < circle.Width; x++)
        {
            var a = Alpha(circle.X + x, circle.Y + y);
            if (a is 0 or 255) continue;
            partial++;
            // Distance from the pixel's centre to the disc's centre at (64, 64); the half moves
            // from the pixel's corner to its middle.
            var r = MathF.Sqrt((x + 0.5f - 64) * (x + 0.5f - 64) + (y + 0.5f - 64) * (y + 0.5f - 64));
            if (MathF.Abs(r - 62) > 1.5f) partialAwayFromEdge++;
        }
        // The outline is about 2π × 62 = 390 pixels long, so a soft edge one or two pixels wide
        // falls in this range, while a hard edge gives almost none.
        Assert.InRange(partial, 250, 900);
        Assert.Equal(0, partialAwayFromEdge);
        Assert.Equal(0, Alpha(circle.X, circle.Y));
        Assert.Equal(255, Alpha(circle.X + 64, circle.Y + 64));
        // Clear pixels next to the disc carry its colour, so filtering does not darken the edge.
        var edge = (circle.Y + circle.Height / 2) * Atlas.Width + circle.X;
        // This pixel is at the left end of the middle row, 63.5 from the centre and so 1.5 outside
        // the disc: clear, yet it must hold the disc's colour.
        Assert.Equal(0, Atlas.Rgba[edge * 4 + 3]);
        Assert.True(Atlas.Rgba[edge * 4] > 200, "the clear border pixels kept black");
    }

    private static byte Alpha(int x, int y) => Atlas.Rgba[(y * Atlas.Width + x) * 4 + 3];
}
