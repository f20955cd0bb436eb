/*
 * Checks how a text component turns a value into what its labels show, and how it hands that value
 * on to its children. Make builds the component with the chosen labels and settings, a test pushes
 * a value through SetValue, and the result is read back from Text, the labels or the preferred
 * sizes. The objects live in one world per test case, since xUnit builds the class anew for each.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Game.Tests.Framework.UI;

public sealed class UniversalTextTests
{
    private readonly World _world = new();

    /// <summary>
    /// The object stays inactive until the labels are added and the settings assigned, so anything
    /// that runs on activation finds them in place.
    /// </summary>
    private UniversalText Make(bool plain = true, bool rich = false, bool upper = false, string format = "")
    {
        var obj = _world.CreateObject("Text", active: false);
        if (plain) obj.AddComponent<Text>();
        if (rich) obj.AddComponent<RichText>();
        var t = obj.AddComponent<UniversalText>();
        t._toUpper = upper;
        t._format = format;
        obj.SetActive(true);
        return t;
    }

    private static string Shown(UniversalText t) => t.GetComponent<Text>()?.Value ?? t.GetComponent<RichText>()!.Value;

    /// <summary>
    /// The lower-case x in "xGOLD" proves the order: "gold" becomes "GOLD" first and then fills
    /// "x{0}", while formatting first would give "XGOLD".
    /// </summary>
    [Theory]
    [InlineData(false, "", "gold", "gold")]
    [InlineData(true, "", "gold", "GOLD")]
    [InlineData(true, "x{0}", "gold", "xGOLD")]
    [InlineData(false, "{0} coins", "5", "5 coins")]
    public void A_string_is_upper_cased_then_formatted(bool upper, string format, string value, string expected)
    {
        var t = Make(upper: upper, format: format);
        t.SetValue(value);
        Assert.Equal(expected, t.Text);
    }

    [Theory]
    [InlineData("", 150f, "150")]
    [InlineData("", 1.5f, "1.5")]
    [InlineData("", -0.25f, "-0.25")]
    [InlineData("+{0}", 20f, "+20")]
    [InlineData("{0:0.0}", 2f, "2.0")]
    public void A_number_shows_in_its_default_text_or_the_format(string format, float value, string expected)
    {
        var t = Make(upper: true, format: format);
        t.SetValue(value);
        Assert.Equal(expected, t.Text);
    }

    [Fact]
    public void Children_get_the_upper_cased_value_and_apply_their_own_settings()
    {
        var parent = Make(upper: true, format: "<{0}>");
        var child = Make(format: "[{0}]");
        var labelless = Make(plain: false);
        var grandchild = Make(format: "({0})");
        parent._children.Add(child);
        parent._children.Add(labelless);
        labelless._children.Add(grandchild);

        parent.SetValue("win");
        // The child's own upper-casing is off, yet it shows "WIN", so it received the value after
        // the parent's casing but before the parent's format; otherwise it would read "[<WIN>]".
        // The component without a label still passes the value to the grandchild.
        Assert.Equal(["<WIN>", "[WIN]", "(WIN)"], new[] { parent.Text, child.Text, grandchild.Text });
        Assert.Equal("", labelless.Text);

        parent.SetValue(3f);
        Assert.Equal(["<3>", "[3]", "(3)"], new[] { parent.Text, child.Text, grandchild.Text });
    }

    [Fact]
    public void Both_labels_are_driven_and_sizes_come_from_the_plain_one_first()
    {
        _world.UI().TextMeasurer = new FixedWidthTextMeasurer { CharWidth = 1f, LineHeightFactor = 2f };
        var both = Make(plain: true, rich: true);
        var plain = both.GetComponent<Text>()!;
        var rich = both.GetComponent<RichText>()!;
        plain.FontSize = 10;
        rich.FontSize = 20;

        both.SetValue("<b>ab</b>");
        both.SetColor(new Color(1, 0, 0));

        Assert.Equal("<b>ab</b>", plain.Value);
        Assert.Equal("<b>ab</b>", rich.Value);
        Assert.Equal(new Color(1, 0, 0), plain.Color);
        Assert.Equal(new Color(1, 0, 0), rich.Color);
        // The plain label counts its tags: 9 characters at size 10 give 90 wide, and 10 times the
        // line factor 2 gives 20 high.
        Assert.Equal(90f, both.PreferredWidth);
        Assert.Equal(20f, both.PreferredHeight);

        var richOnly = Make(plain: false, rich: true);
        richOnly.GetComponent<RichText>()!.FontSize = 20;
        richOnly.SetValue("<b>ab</b>");
        // Rich text measures just the visible "ab": 2 characters at size 20 give 40.
        Assert.Equal(40f, richOnly.PreferredWidth);
        Assert.Equal("<b>ab</b>", richOnly.Text);

        var none = Make(plain: false);
        none.SetValue("x");
        Assert.Equal(0f, none.PreferredWidth);
        Assert.Equal("", none.Text);
    }
}
