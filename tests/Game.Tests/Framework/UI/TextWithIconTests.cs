/*
 * Checks how TextWithIcon places a label and an icon side by side and resizes itself around them.
 * A fixed-width measurer makes text sizes predictable, so the expected positions can be worked out
 * by hand. Make builds the pair on an inactive object with known sizes and activates it; the tests
 * then change the text through the pair or directly on the label.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Game.Tests.Framework.UI;

public sealed class TextWithIconTests
{
    private readonly HeadlessHost _host = new(deltaSeconds: 1f / 60f);

    public TextWithIconTests()
    {
        // Ten units per character at font size 10.
        _host.World.UI().TextMeasurer = new FixedWidthTextMeasurer { CharWidth = 1f, LineHeightFactor = 1.5f };
    }

    private (TextWithIcon pair, RichText label, Image icon) Make(bool textFirst, float iconPivotX = 0.5f, bool centred = true)
    {
        var obj = _host.World.CreateObject("Price", active: false);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 60);
        var label = obj.CreateChild("Label").AddComponent<RichText>();
        label.FontSize = 10;
        // An offset unlike any centred result: centring must replace the 7 but keep the 3, and
        // without centring both must survive.
        label.RectTransform.AnchoredPosition = new Vector2(7, 3);
        var icon = obj.CreateChild("Icon").AddComponent<Image>();
        icon.RectTransform.SizeDelta = new Vector2(40, 40);
        icon.RectTransform.Pivot = new Vector2(iconPivotX, 0.5f);
        var pair = obj.AddComponent<TextWithIcon>();
        pair._icon = icon;
        pair._text = label;
        pair._space = 10;
        pair._textFirst = textFirst;
        pair._needCentered = centred;
        obj.SetActive(true);
        return (pair, label, icon);
    }

    /// <summary>
    /// The local position is where the pivot lies, so the rectangle's centre relative to the pivot
    /// is added. Icons with different pivots can then be compared by where they appear: a 40 wide
    /// icon with pivot 0 at x = 10 has its centre at 30.
    /// </summary>
    private static float CentreX(Graphic g) => g.Transform.LocalPosition.X + g.RectTransform.Rect.Center.X;

    /// <summary>
    /// ABCDE is 50 wide, so the pair spans 50 + 10 + 40 = 100, from -50 to 50. With the text first
    /// the label covers -50 to 0 (centre -25) and the icon 10 to 50 (centre 30). With the icon
    /// first the signs flip.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, -25f, 30f)]
    [InlineData(false, 0.5f, 25f, -30f)]
    [InlineData(true, 0f, -25f, 30f)]
    [InlineData(false, 1f, 25f, -30f)]
    public void Icon_and_label_are_centred_as_a_pair(bool textFirst, float iconPivotX, float labelX, float iconX)
    {
        var (pair, label, icon) = Make(textFirst, iconPivotX);

        pair.SetText("ABCDE");

        Assert.Equal(new Vector2(50, 15), label.RectTransform.Size);
        Assert.Equal(new Vector2(100, 60), pair.RectTransform.Size);
        Assert.Equal(labelX, CentreX(label), 3);
        Assert.Equal(iconX, CentreX(icon), 3);
        Assert.Equal(3f, label.RectTransform.AnchoredPosition.Y);
    }

    [Fact]
    public void A_label_changed_from_elsewhere_is_laid_out_in_the_next_frame()
    {
        var (pair, label, icon) = Make(textFirst: true);
        // Four characters: 40 + 10 + 40 = 90.
        pair.SetFloat(12.5f);
        Assert.Equal("12.5", label.Value);
        Assert.Equal(90f, pair.RectTransform.Width);

        // Writing to the label bypasses the pair, so the width stays 90 until the next step. Seven
        // characters then give 70 + 10 + 40 = 120: the label covers -60 to 10 and the icon 20 to
        // 60.
        label.Value = "1234567";
        Assert.Equal(90f, pair.RectTransform.Width);
        _host.Step();
        Assert.Equal(120f, pair.RectTransform.Width);
        Assert.Equal(-25f, CentreX(label), 3);
        Assert.Equal(40f, CentreX(icon), 3);

        pair.SetIcon("coin");
        pair.SetTextColor(new Color(0, 1, 0));
        Assert.Equal("coin", icon.SpriteName);
        Assert.Equal(new Color(0, 1, 0), label.Color);
    }

    [Fact]
    public void Without_centring_nothing_moves()
    {
        var (pair, label, _) = Make(textFirst: true, centred: false);
        pair.SetText("ABCDE");
        _host.Step();
        Assert.Equal(new Vector2(300, 60), pair.RectTransform.Size);
        Assert.Equal(new Vector2(7, 3), label.RectTransform.AnchoredPosition);
    }
}
