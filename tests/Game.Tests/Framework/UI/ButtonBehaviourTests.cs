/*
 * Presses real Button components in a headless world and checks what the attached ButtonBehaviour
 * subclasses do: count a click, change a resource, hide a screen or show one. The constructor
 * resets the framework statics and then builds a ScreenFixture, so the static UIService calls
 * reach that fixture's manager, and Dispose clears the statics after the test. ButtonWith supplies
 * the wired pair of components, except for the close button, which is built inside a screen
 * template.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Game.Tests.Framework.UI;

[Collection(FrameworkStatics.Name)]
public sealed class ButtonBehaviourTests : IDisposable
{
    private readonly ScreenFixture _f;

    public ButtonBehaviourTests()
    {
        // The reset has to come first: building the fixture makes its manager the one that static
        // UIService calls reach, and a later reset could drop it.
        FrameworkStatics.Reset();
        _f = new ScreenFixture();
    }

    public void Dispose() => FrameworkStatics.Clear();

    private sealed class CountingButton : ButtonBehaviour
    {
        public int Clicks;
        protected override void OnClick() => Clicks++;
    }

    /// <summary>
    /// Builds the object inactive and runs setup before activating it, so the behaviour's fields
    /// already hold their values when it is first enabled.
    /// </summary>
    private (Button button, T behaviour) ButtonWith<T>(Transform? parent = null, Action<T>? setup = null) where T : ButtonBehaviour, new()
    {
        var obj = _f.World.CreateObject("Button", parent, active: false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>();
        // The behaviour comes first: it must find a button added after it.
        var behaviour = obj.AddComponent<T>();
        var button = obj.AddComponent<Button>();
        setup?.Invoke(behaviour);
        obj.SetActive(true);
        return (button, behaviour);
    }

    [Fact]
    public void A_button_listens_only_while_enabled_and_never_twice()
    {
        var (button, counting) = ButtonWith<CountingButton>();
        button.Press();
        Assert.Equal(1, counting.Clicks);

        counting.Enabled = false;
        Assert.Equal(0, button.OnClick.ListenerCount);
        button.Press();
        Assert.Equal(1, counting.Clicks);

        // After this the listener has been added again, and toggling the whole object removes and
        // adds it once more. The count must still be 1, or one press would count as two clicks.
        counting.Enabled = true;
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        Assert.Equal(1, button.OnClick.ListenerCount);
        button.Press();
        Assert.Equal(2, counting.Clicks);

        _f.World.DestroyImmediate(counting);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void ChangeResourceButton_adds_its_amount_once_injected_at_start()
    {
        var store = _f.World.CreateObject("Services").AddComponent<ResourcesService>();
        store.Init(null);
        var (button, _) = ButtonWith<ChangeResourceButton>(setup: b => { b._resourceId = "coin"; b._value = -3; });

        // No frame has run yet, so the behaviour has no store and this press changes nothing.
        // After one step two presses give -3 + -3 = -6.
        button.Press();
        Assert.Equal(0, store.GetResourceValue("coin", 0));

        _f.Host.Step();
        var changes = new List<string>();
        store.OnChangeResource += (id, value, from) => changes.Add($"{id} {value} {from?.Name ?? "none"}");
        button.Press();
        button.Press();

        Assert.Equal(-6, store.GetResourceValue("coin", 0));
        Assert.Equal(["coin -3 none", "coin -3 none"], changes);
    }

    [Fact]
    public void HideUIBtn_hides_the_screen_it_sits_on()
    {
        // The button is given no reference to its screen. It sits two levels below the root
        // (Panel, then Close), so the screen must be found from its place in the hierarchy.
        _f.Configure([_f.Screen<AlphaUI>(animated: false, ui =>
        {
            var inner = ui.GameObject.CreateChild("Panel");
            inner.AddComponent<RectTransform>();
            var close = inner.CreateChild("Close");
            close.AddComponent<RectTransform>();
            close.AddComponent<HideUIBtn>();
            close.AddComponent<Button>();
        })]);
        UIService.Show<AlphaUI>();
        var alpha = _f.Live<AlphaUI>();
        _f.Events.Clear();

        alpha.GetComponentInChildren<Button>()!.Press();

        Assert.False(alpha.IsShow);
        Assert.Equal(["OnHideUI AlphaUI"], _f.Events);
    }

    [Theory]
    [InlineData("open")]
    [InlineData("show")]
    public void Open_and_show_buttons_show_the_named_screen(string kind)
    {
        _f.Configure([_f.Screen<AlphaUI>(animated: false), _f.Screen<BetaUI>(animated: false)]);
        UIService.Show<AlphaUI>();
        // The two classes keep the target's name in different fields, _name and _uiName, which is
        // why the setup differs while the expected result is the same.
        var button = kind == "open"
            ? ButtonWith<OpenUIBtn>(setup: b => b._name = "BetaUI").button
            : ButtonWith<ShowUIBtn>(setup: b => b._uiName = "BetaUI").button;

        button.Press();

        Assert.True(UIService.IsShow<BetaUI>());
        Assert.False(UIService.IsShow<AlphaUI>());
        Assert.Null(_f.Live<BetaUI>().Data);
    }
}
