/*
 * Checks the text that a ResourceValueText writes to its label from the value in a
 * ResourcesService. The constructor resets the statics and initialises a store, which the widget
 * finds without being handed a reference, so the store must exist before a widget is activated.
 * Widget builds the component on an inactive object and activates it once its fields are set,
 * which triggers the first display. The tests then change the store and compare the label.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Game.Tests.Framework.UI;

[Collection(FrameworkStatics.Name)]
public sealed class ResourceValueTextTests : IDisposable
{
    private readonly World _world = new();
    private readonly ResourcesService _store;

    public ResourceValueTextTests()
    {
        FrameworkStatics.Reset();
        _store = _world.CreateObject("Services").AddComponent<ResourcesService>();
        _store.Init(null);
    }

    public void Dispose() => FrameworkStatics.Clear();

    private (ResourceValueText widget, Text label) Widget(string id, string format = "", float added = 0f, bool follow = true)
    {
        var obj = _world.CreateObject("Value", active: false);
        var label = obj.AddComponent<Text>();
        obj.AddComponent<UniversalText>();
        var widget = obj.AddComponent<ResourceValueText>();
        widget._resourceId = id;
        widget._format = format;
        widget._addedValue = added;
        widget._updateFromEvent = follow;
        obj.SetActive(true);
        return (widget, label);
    }

    /// <summary>
    /// The added amount is summed with the stored value before formatting: level 4 with 1 added
    /// gives 5, and "Level {0}" turns it into "Level 5". An empty format prints the bare number.
    /// </summary>
    [Theory]
    [InlineData("coin", 150, "{0}", 0f, "150")]
    [InlineData("level", 0, "", 1f, "1")]
    [InlineData("level", 4, "Level {0}", 1f, "Level 5")]
    [InlineData("coin", 2, "", 0.5f, "2.5")]
    [InlineData("coin", 1234567, "{0:N0}", 0f, "1,234,567")]
    public void Shows_the_value_plus_the_added_amount_in_its_format(string id, double value, string format, float added, string expected)
    {
        _store.SetResource(id, value, true);
        var (_, label) = Widget(id, format, added);
        Assert.Equal(expected, label.Value);
    }

    [Fact]
    public void Follows_changes_of_its_own_resource_while_enabled()
    {
        _store.SetResource("coin", 10, true);
        var (widget, label) = Widget("coin", "{0} c");

        _store.ChangeResource("coin", 5, null);
        Assert.Equal("15 c", label.Value);

        // While disabled the widget misses the change from 15 to 20. Enabling it reads the store
        // again, so the label catches up without a further change.
        widget.Enabled = false;
        _store.ChangeResource("coin", 5, null);
        Assert.Equal("15 c", label.Value);

        widget.Enabled = true;
        Assert.Equal("20 c", label.Value);

        // Another resource changing leaves the text alone, even when written behind the store's back.
        label.Value = "stale";
        _store.ChangeResource("level", 1, null);
        Assert.Equal("stale", label.Value);
    }

    [Fact]
    public void Without_following_it_shows_the_value_of_the_last_enable()
    {
        _store.SetResource("coin", 3, true);
        var (widget, label) = Widget("coin", follow: false);

        _store.ChangeResource("coin", 4, null);
        Assert.Equal("3", label.Value);

        // With following off, a new enable is what rereads the store: 3 + 4 = 7.
        widget.GameObject.SetActive(false);
        widget.GameObject.SetActive(true);
        Assert.Equal("7", label.Value);
    }

    [Fact]
    public void Init_switches_to_another_resource()
    {
        _store.SetResource("level", 8, true);
        var (widget, label) = Widget("coin");

        // Init must move the subscription as well as the displayed value, or the next change of
        // level, 8 + 1 = 9, would not reach the label.
        widget.Init("level");
        Assert.Equal("8", label.Value);
        _store.ChangeResource("level", 1, null);
        Assert.Equal("9", label.Value);
    }

    [Fact]
    public void Without_a_store_it_shows_nothing_and_subscribes_to_nothing()
    {
        // Has to run before the widget is created, so that the widget finds no store when it is
        // activated. The _store object itself still works and takes the change below.
        InjectService.ResetForTests();
        var (widget, label) = Widget("coin");
        _store.ChangeResource("coin", 5, null);
        widget.Refresh();
        Assert.Equal("", label.Value);

        // SetValue writes the given number without asking a store, so it works here too.
        widget.SetValue(2);
        Assert.Equal("2", label.Value);
    }
}
