/*
 * Exercises UIService through its static calls: showing and hiding screens, link screens shared
 * between them, pop-ups, the start screen, and replacing the manager or its configuration. A test
 * configures templates on a ScreenFixture, calls UIService, and compares the fixture's Log of
 * screen hooks and Events of the manager. Screens without animation finish within the call;
 * animated ones need the host to step before their completing hook appears. The statics are reset
 * before the fixture is built and cleared afterwards, because the current manager is static state.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Game.Tests.Framework.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another. Running in parallel, they would
/// replace each other's current manager.
/// </summary>
[Collection(FrameworkStatics.Name)]
public sealed class UIServiceTests : IDisposable
{
    private readonly ScreenFixture _f;

    public UIServiceTests()
    {
        FrameworkStatics.Reset();
        _f = new ScreenFixture();
    }

    public void Dispose() => FrameworkStatics.Clear();

    public static TheoryData<string> Ways => new() { "class", "name", "template", "instance" };

    /// <summary>
    /// Asks for the same screen by one of four overloads. On the first "instance" call nothing is
    /// live yet, so a bare AlphaUI stands for its class; it has no log and is not the screen that
    /// gets shown.
    /// </summary>
    private void ShowBy(string way)
    {
        switch (way)
        {
            case "class": UIService.Show<AlphaUI>(); break;
            case "name": UIService.Show("AlphaUI", null); break;
            case "template": UIService.Show(UIService.GetUI("AlphaUI"), null); break;
            // Any screen of the class names it, here the live one.
            default: UIService.Show(_f.Manager.GetLive<AlphaUI>() ?? (BaseUI)new AlphaUI(), null); break;
        }
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void Showing_creates_the_screen_once_from_its_template_and_shows_it_again(string way)
    {
        // Beta is listed first, so picking a template by position would show the wrong screen. The
        // build count later proves that Beta was not even created.
        _f.Configure([_f.Screen<BetaUI>(animated: false), _f.Screen<AlphaUI>(animated: false)]);

        ShowBy(way);
        var alpha = _f.Live<AlphaUI>();
        Assert.Same(_f.Screens, alpha.Transform.Parent);
        Assert.True(alpha.IsShow && alpha.GameObject.ActiveSelf);
        Assert.Equal(["SetData AlphaUI", "ShowStart AlphaUI", "ShowComplete AlphaUI"], _f.Log);
        // The new screen is already among the live ones when the others are told to hide, so it is
        // reported hidden before it is shown. It was not shown yet, so the log has no HideStart.
        Assert.Equal(["OnHideUI AlphaUI", "OnShowUI AlphaUI"], _f.Events);

        _f.Log.Clear();
        _f.Events.Clear();
        ShowBy(way);

        Assert.Same(alpha, _f.Live<AlphaUI>());
        Assert.Equal(1, _f.Builds["AlphaUI"]);
        Assert.False(_f.Builds.ContainsKey("BetaUI"));
        // Already shown and hiding the others: it is hidden and shown again.
        Assert.Equal(["HideStart AlphaUI", "HideComplete AlphaUI", "SetData AlphaUI", "ShowStart AlphaUI", "ShowComplete AlphaUI"], _f.Log);
        Assert.Equal(["OnHideUI AlphaUI", "OnShowUI AlphaUI"], _f.Events);
        Assert.True(UIService.IsShow<AlphaUI>());
    }

    [Fact]
    public void Show_plays_show_and_completes_at_its_end_then_hide_plays_hide_and_deactivates_at_its_end()
    {
        _f.Configure([_f.Screen<AlphaUI>()]);
        UIService.Show<AlphaUI>();
        var alpha = _f.Live<AlphaUI>();
        var animator = alpha.GetComponent<Animator>()!;
        var group = alpha.GetComponent<UIGroup>()!;
        // ShowComplete is missing because the animation has just begun, yet the group takes input
        // from the first moment of the show.
        Assert.Equal(["SetData AlphaUI", "ShowStart AlphaUI"], _f.Log);
        Assert.True(group.Interactable && group.BlocksRaycasts);

        // Half of 0.2 s: far enough to be in the "show" state, too early for completion.
        _f.Host.RunFor(ScreenFixture.AnimationSeconds * 0.5f);
        Assert.Equal("show", animator.GetCurrentStateInfo().Name);
        Assert.DoesNotContain("ShowComplete AlphaUI", _f.Log);
        Assert.True(_f.RunUntilLogged("ShowComplete AlphaUI"));
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime >= 1f);
        // The animator is switched off once the show has ended, so hiding must switch it on again
        // or "hide" would not play and the screen would stay active.
        Assert.False(animator.Enabled);

        _f.Log.Clear();
        UIService.Hide(alpha);
        Assert.Equal(["HideStart AlphaUI"], _f.Log);
        Assert.False(alpha.IsShow);
        // Input is cut off as soon as the hide starts, while the object stays active until the
        // animation ends.
        Assert.False(group.Interactable || group.BlocksRaycasts);
        Assert.True(animator.Enabled);

        _f.Host.RunFor(ScreenFixture.AnimationSeconds * 0.5f);
        Assert.Equal("hide", animator.GetCurrentStateInfo().Name);
        Assert.True(alpha.GameObject.ActiveSelf);
        Assert.True(_f.RunUntilLogged("HideComplete AlphaUI"));
        Assert.False(alpha.GameObject.ActiveSelf);

        // Shown again after a full hide, the animation plays from the start.
        _f.Log.Clear();
        // The show must run its full length again. Completing at once would mean that the finished
        // state of the first show had been taken over.
        UIService.Show<AlphaUI>();
        Assert.True(alpha.GameObject.ActiveSelf);
        Assert.DoesNotContain("ShowComplete AlphaUI", _f.Log);
        Assert.True(_f.RunUntilLogged("ShowComplete AlphaUI"));
        Assert.Equal(["SetData AlphaUI", "ShowStart AlphaUI", "ShowComplete AlphaUI"], _f.Log);
    }

    [Fact]
    public void Hiding_midway_through_the_show_animation_goes_straight_to_hide()
    {
        _f.Configure([_f.Screen<AlphaUI>()]);
        UIService.Show<AlphaUI>();
        // Three frames are 0.05 s of the 0.2 s animation, so the show is still running. Hiding
        // must drop its pending completion: ShowComplete may not appear, even late.
        _f.Host.Step(3);
        var alpha = _f.Live<AlphaUI>();
        UIService.Hide(alpha);

        Assert.True(_f.RunUntilLogged("HideComplete AlphaUI"));
        Assert.DoesNotContain("ShowComplete AlphaUI", _f.Log);
        Assert.False(alpha.GameObject.ActiveSelf);
    }

    [Fact]
    public void SetData_hands_the_table_to_the_screen_before_it_shows()
    {
        _f.Configure([_f.Screen<AlphaUI>(animated: false)]);
        var data = new ParamTable { ["coins"] = 25 };

        UIService.Show("AlphaUI", data);

        // The same table object arrives, not a copy, and SetData comes first in the log, so
        // ShowStart can already use the data.
        Assert.Same(data, _f.Live<AlphaUI>().Data);
        Assert.Equal(25, _f.Live<AlphaUI>().Data!.Get<int>("coins"));
        Assert.Equal("SetData AlphaUI", _f.Log[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_screen_stays_shown_only_when_the_next_screen_lists_it_too(bool betaListsTopBar)
    {
        var topBar = _f.Screen<TopBarUI>(animated: false);
        // One template object appears in the screens' lists and in the links. It is the key by
        // which both screens find the same live bar.
        _f.Configure(
            [_f.Screen<AlphaUI>(animated: false, ui => ui._linkUIsTemplates.Add(topBar)),
             _f.Screen<BetaUI>(animated: false, ui => { if (betaListsTopBar) ui._linkUIsTemplates.Add(topBar); })],
            links: [topBar]);

        UIService.Show<AlphaUI>();
        var bar = UIService.GetLinkUI(topBar)!;
        Assert.Same(_f.Links, bar.Transform.Parent);
        Assert.True(bar.IsShow);
        Assert.Same(bar, Assert.Single(_f.Live<AlphaUI>().LinkUIs!));

        _f.Log.Clear();
        _f.Events.Clear();
        UIService.Show<BetaUI>();

        // Alpha goes and Beta comes. When Beta lists the bar too, the bar gets neither HideStart
        // nor ShowStart: it stays up without a break. When Beta does not, it is hidden once.
        Assert.False(_f.Live<AlphaUI>().IsShow);
        Assert.True(_f.Live<BetaUI>().IsShow);
        Assert.Equal(betaListsTopBar, bar.IsShow);
        Assert.Equal(betaListsTopBar ? 0 : 1, _f.Log.Count(e => e == "HideStart TopBarUI"));
        Assert.DoesNotContain("ShowStart TopBarUI", _f.Log);
        // Link screens are hidden without an event; the main screens are reported in creation order.
        Assert.Equal(["OnHideUI AlphaUI", "OnHideUI BetaUI", "OnShowUI BetaUI"], _f.Events);
        Assert.Equal(1, _f.Builds["TopBarUI"]);
        if (betaListsTopBar) Assert.Same(bar, Assert.Single(_f.Live<BetaUI>().LinkUIs!));
    }

    [Fact]
    public void A_pop_up_that_hides_nothing_is_drawn_over_the_shown_screen_without_its_link_screens()
    {
        var topBar = _f.Screen<TopBarUI>(animated: false);
        // The pop-up lists the bar as a link screen but leaves other screens alone. In that case
        // its link screens are not shown, which the check on the bar below confirms.
        _f.Configure(
            [_f.Screen<AlphaUI>(animated: false),
             _f.Screen<PopupUI>(animated: false, ui => { ui._needHideOtherUIs = false; ui._linkUIsTemplates.Add(topBar); })],
            links: [topBar]);
        UIService.Show<AlphaUI>();
        _f.Events.Clear();

        UIService.Show<PopupUI>();

        var alpha = _f.Live<AlphaUI>();
        var popup = _f.Live<PopupUI>();
        Assert.True(alpha.IsShow && popup.IsShow);
        Assert.False(UIService.GetLinkUI(topBar)!.IsShow);
        // Nothing is told to hide, so not even the pop-up's own hide report appears, unlike for a
        // screen that hides the others.
        Assert.Equal(["OnShowUI PopupUI"], _f.Events);
        // Alpha has index 0 and the pop-up 1; the later sibling is drawn on top.
        Assert.Equal(1, popup.Transform.GetSiblingIndex());

        // Showing the covered screen again brings it to the top and hides the pop-up.
        UIService.Show<AlphaUI>();
        Assert.False(popup.IsShow);
        Assert.Equal(1, alpha.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Hide_reports_every_live_screen_of_the_class_but_ignores_unknown_classes_and_link_screens()
    {
        var topBar = _f.Screen<TopBarUI>(animated: false);
        _f.Configure([_f.Screen<AlphaUI>(animated: false, ui => ui._linkUIsTemplates.Add(topBar)), _f.Screen<BetaUI>(animated: false)], links: [topBar]);

        // No Beta is live, so there is nothing to hide or report.
        UIService.Hide(new BetaUI());
        Assert.Empty(_f.Events);

        UIService.Show<AlphaUI>();
        var alpha = _f.Live<AlphaUI>();
        UIService.Hide(alpha);
        _f.Log.Clear();
        _f.Events.Clear();
        // Alpha is already hidden. The event is raised again, but the screen's hooks are not run a
        // second time, so listeners of OnHideUI must cope with repeats.
        UIService.Hide(alpha);
        Assert.Empty(_f.Log);
        Assert.Equal(["OnHideUI AlphaUI"], _f.Events);

        var bar = UIService.GetLinkUI(topBar)!;
        // Hiding Alpha twice has left its bar shown, and naming the bar itself changes nothing
        // either. A link screen goes when another screen that hides the others does not list it.
        UIService.Hide(bar);
        Assert.True(bar.IsShow);
    }

    [Fact]
    public void Unknown_classes_show_nothing_and_the_first_of_two_templates_of_a_class_is_used()
    {
        _f.Configure([_f.Screen<AlphaUI>(animated: false, marker: "First"), _f.Screen<AlphaUI>(animated: false, marker: "Second")]);

        UIService.Show<NeverListedUI>();
        UIService.Show("Nothing", null);
        // The cast picks the overload that takes a template; a bare null would not say which one
        // is meant.
        UIService.Show((Template?)null, null);
        Assert.False(UIService.IsShow<NeverListedUI>());
        Assert.Null(UIService.GetUI("NeverListedUI"));
        // The failed requests must not fall back on a listed screen.
        Assert.False(UIService.IsShow<AlphaUI>());
        Assert.Empty(_f.Events);

        // GetUI returns the template, whose name is the marker. Both templates build AlphaUI, so
        // the marker is what tells them apart.
        Assert.Equal("First", UIService.GetUI("AlphaUI")!.Name);
        UIService.Show<AlphaUI>();
        Assert.Equal("First", _f.Live<AlphaUI>().GameObject.Name);
        Assert.False(_f.Builds.ContainsKey("Second"));
    }

    [Fact]
    public void The_manager_shows_its_start_screen_when_it_starts_then_reports_ready()
    {
        var alpha = _f.Screen<AlphaUI>(animated: false);
        _f.Configure([alpha], start: alpha);
        var ready = 0;
        // The check inside the handler proves the order: by the time the manager reports ready,
        // the start screen is already shown.
        _f.Manager.OnInitComplete += () => { ready++; Assert.True(UIService.IsShow<AlphaUI>()); };
        Assert.False(UIService.IsShow<AlphaUI>());

        // Configuring alone shows nothing; the manager starts in this first step.
        _f.Host.Step();

        Assert.Equal(1, ready);
        Assert.Equal(["SetData AlphaUI", "ShowStart AlphaUI", "ShowComplete AlphaUI"], _f.Log);
        Assert.Null(_f.Live<AlphaUI>().Data);
    }

    [Fact]
    public void An_overhead_screen_lives_under_the_overhead_container()
    {
        // The flag is set on the screen while it is being built, so the manager reads it from the
        // screen and not from the configuration.
        _f.Configure([_f.Screen<OverheadUI>(animated: false, ui => ui._isOverhead = true)]);
        UIService.Show<OverheadUI>();
        Assert.Same(_f.Overhead, _f.Live<OverheadUI>().Transform.Parent);
    }

    [Fact]
    public void Static_registration_follows_the_current_manager_and_a_destroyed_manager_takes_no_calls()
    {
        _f.Configure([_f.Screen<AlphaUI>(animated: false)]);
        var shown = new List<BaseUI>();
        Action<BaseUI> listener = shown.Add;
        UIService.OnShowUIRegistr(listener);
        UIService.Show<AlphaUI>();
        UIService.OnShowUIUnregistr(listener);
        // This show raises the event again, but the listener is gone, so the list still has one
        // entry.
        UIService.Show<AlphaUI>();
        Assert.Single(shown);

        // Destroying the canvas takes the manager with it. The static calls below must then do
        // nothing and answer false or null, since scripts may still call them while no manager
        // exists.
        _f.World.DestroyImmediate(_f.Manager.GameObject);
        Assert.Null(UIService.Instance);
        UIService.Show<AlphaUI>();
        UIService.OnShowUIRegistr(listener);
        Assert.False(UIService.IsShow<AlphaUI>());
        Assert.Null(UIService.GetUI("AlphaUI"));

        // The manager of the next scene takes over.
        var next = new ScreenFixture();
        next.Configure([next.Screen<BetaUI>(animated: false)]);
        UIService.Show<BetaUI>();
        Assert.True(UIService.IsShow<BetaUI>());
    }

    [Fact]
    public void SetMenusData_replaces_the_configuration()
    {
        _f.Configure([_f.Screen<AlphaUI>(animated: false)]);
        // The new configuration replaces the old one and is not merged with it, so the request for
        // Alpha finds no template and shows nothing.
        UIService.SetMenusData(new UIsConfig(null, [_f.Screen<BetaUI>(animated: false)]));

        UIService.Show<AlphaUI>();
        UIService.Show<BetaUI>();

        Assert.False(UIService.IsShow<AlphaUI>());
        Assert.True(UIService.IsShow<BetaUI>());
    }

    [Fact]
    public void A_screen_shown_before_SetMenusData_dropped_its_template_can_still_be_hidden()
    {
        _f.Configure([_f.Screen<AlphaUI>(animated: false)]);
        UIService.Show<AlphaUI>();
        var alpha = _f.Live<AlphaUI>();
        // Alpha loses its template but stays live. IsShow and Hide have to go by the live screens,
        // not by the configuration, or Alpha would remain on display with no way to close it.
        UIService.SetMenusData(new UIsConfig(null, [_f.Screen<BetaUI>(animated: false)]));
        _f.Log.Clear();
        _f.Events.Clear();

        Assert.True(UIService.IsShow<AlphaUI>());
        UIService.Hide(alpha);

        Assert.False(alpha.IsShow);
        Assert.Equal(["HideStart AlphaUI", "HideComplete AlphaUI"], _f.Log);
        Assert.Equal(["OnHideUI AlphaUI"], _f.Events);
        Assert.False(UIService.IsShow<AlphaUI>());
    }
}
