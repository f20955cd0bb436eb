/*
 * Checks which UI element a pointer hits and which handlers then hear about it. Tests build boxes
 * under roots, given by position and size, and feed downs, moves, ups and cancels straight to the
 * router, mostly without stepping frames, since events are delivered within those calls. Recorded
 * elements write to one shared log as name.event#pointer, so a single string checks receivers,
 * order and pointer ids together. Tests with several gestures clear the log in between.
 */
namespace Brackwold.Engine.Tests.UI;

public class PointerRouterTests
{
    [Fact]
    public void Topmost_element_wins_by_children_then_later_siblings_then_root_sorting_order()
    {
        var ui = new UIFixture();
        var low = ui.Root("Low", sortingOrder: 0);
        var back = ui.Box("Back", low.Transform, 0, 0, 300, 300);
        var child = ui.Box("Child", back.Transform, 10, 10, 100, 100);
        var front = ui.Box("Front", low.Transform, 200, 200, 200, 200);
        var high = ui.Root("High", sortingOrder: 5);
        var popup = ui.Box("Popup", high.Transform, 350, 350, 100, 100);
        // Made later but sorted lower: must stay beneath "High".
        var lower = ui.Root("Lower", sortingOrder: -1);
        ui.Box("Under", lower.Transform, 0, 0, 540, 960);

        // Back and its child both cover this point, and a child lies above its parent.
        Assert.Equal(child.GameObject, ui.Pointers.ElementAt(new Vector2(50, 50)));
        Assert.Equal(back.GameObject, ui.Pointers.ElementAt(new Vector2(150, 150)));
        // Back and Front overlap from 200 to 300. Front wins as the later sibling.
        Assert.Equal(front.GameObject, ui.Pointers.ElementAt(new Vector2(250, 250)));
        // Front reaches to 400 and Popup starts at 350, so here the root's order decides, 5 over
        // 0.
        Assert.Equal(popup.GameObject, ui.Pointers.ElementAt(new Vector2(360, 360)));
        // Nothing but the lowest root's box reaches this far.
        Assert.Equal("Under", ui.Pointers.ElementAt(new Vector2(500, 900))?.Name);

        // Sibling order is read at the time of the hit, so the same point now gives Back.
        back.Transform.SetAsLastSibling();
        Assert.Equal(back.GameObject, ui.Pointers.ElementAt(new Vector2(250, 250)));
        // High drops beneath Low, which uncovers Front at the point where Popup was hit.
        high.SortingOrder = -5;
        Assert.Equal(front.GameObject, ui.Pointers.ElementAt(new Vector2(360, 360)));
    }

    [Fact]
    public void Overlay_roots_lie_above_camera_roots_whatever_their_sorting_order()
    {
        var ui = new UIFixture();
        var camera = ui.World.CreateObject("Camera").AddComponent<Camera>();
        var world = ui.Root("ThroughCamera", sortingOrder: 10);
        world.RenderMode = UIRenderMode.Camera;
        world.Camera = camera;
        world.PlaneDistance = 5;
        ui.Box("Grid", world.Transform, 0, 0, 540, 960);
        var overlay = ui.Root("Overlay", sortingOrder: -10);
        var bar = ui.Box("Bar", overlay.Transform, 0, 0, 540, 100);

        // Grid covers this point too, and its root has the higher order, 10 against -10. The kind
        // of root is compared first.
        Assert.Same(bar.GameObject, ui.Pointers.ElementAt(new Vector2(10, 10)));
        // Bar is 100 high, so further down the camera root is reached.
        Assert.Equal("Grid", ui.Pointers.ElementAt(new Vector2(10, 500))?.Name);

        // Without its camera the root becomes an overlay and its sorting order puts it on top.
        ui.World.DestroyImmediate(camera.GameObject);
        Assert.True(world.IsOverlay);
        Assert.Equal("Grid", ui.Pointers.ElementAt(new Vector2(10, 10))?.Name);
    }

    [Fact]
    public void Elements_without_raycast_target_inactive_or_masked_out_are_not_hit()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var back = ui.Box("Back", root.Transform, 0, 0, 540, 960);
        var label = ui.Box("Label", root.Transform, 0, 0, 100, 100);
        label.GetComponent<Image>()!.RaycastTarget = false;
        var hidden = ui.Box("Hidden", root.Transform, 100, 0, 100, 100);
        hidden.GameObject.SetActive(false);
        var clip = ui.Box("Clip", root.Transform, 200, 0, 100, 100, image: false);
        clip.GameObject.AddComponent<RectMask>();
        ui.Box("Overflow", clip.Transform, 0, 0, 300, 300);

        // Label lies on top here but takes no raycasts, so the hit falls through to Back.
        Assert.Equal(back.GameObject, ui.Pointers.ElementAt(new Vector2(50, 50)));
        Assert.Equal(back.GameObject, ui.Pointers.ElementAt(new Vector2(150, 50)));
        // Overflow is 300 wide and high, but its parent masks it to 100 by 100 from x = 200. This
        // point is inside the mask; the next one is inside Overflow alone and goes to Back.
        Assert.Equal("Overflow", ui.Pointers.ElementAt(new Vector2(250, 50))?.Name);
        Assert.Equal(back.GameObject, ui.Pointers.ElementAt(new Vector2(250, 150)));
    }

    [Fact]
    public void Group_that_blocks_no_raycasts_lets_the_press_through_and_one_not_interactable_swallows_it()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var back = ui.Box("Back", root.Transform, 0, 0, 540, 960);
        var screen = ui.Box("Screen", root.Transform, 0, 0, 540, 960, image: false);
        var group = screen.GameObject.AddComponent<UIGroup>();
        var panel = ui.Box("Panel", screen.Transform, 0, 0, 200, 200);
        ui.Record(back);
        ui.Record(panel);

        // The flag on the group also covers Panel beneath it, so the press reaches Back as if the
        // whole screen were absent.
        group.BlocksRaycasts = false;
        ui.Pointers.PointerDown(0, new Vector2(50, 50));
        ui.Pointers.PointerUp(0, new Vector2(50, 50));
        // A lift sends up, then click, then exit, because a lifted pointer no longer hovers over
        // anything.
        Assert.Equal("Back.down#0 Back.up#0 Back.click#0 Back.exit#0", ui.Events);

        ui.Log.Clear();
        group.BlocksRaycasts = true;
        // The group still blocks, so Panel is hit and Back must stay silent, but no handler under
        // the group may hear the press.
        group.Interactable = false;
        ui.Pointers.PointerDown(0, new Vector2(50, 50));
        ui.Pointers.PointerMove(0, new Vector2(90, 90));
        ui.Pointers.PointerUp(0, new Vector2(90, 90));
        Assert.Equal("", ui.Events);
        // A swallowed press is not held by any element either.
        Assert.Null(ui.Pointers.GetPressed(0));

        // A group that ignores its parents takes input again under a non-interactable one.
        ui.Log.Clear();
        var inner = panel.GameObject.AddComponent<UIGroup>();
        inner.IgnoreParentGroups = true;
        ui.Pointers.PointerDown(0, new Vector2(50, 50));
        Assert.Equal("Panel.down#0", ui.Events);
    }

    [Fact]
    public void Pressed_element_keeps_its_pointer_and_a_second_pointer_does_not_steal_it()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var a = ui.Box("A", root.Transform, 0, 0, 200, 200);
        var b = ui.Box("B", root.Transform, 300, 0, 200, 200);
        ui.Record(a);
        ui.Record(b);

        ui.Pointers.PointerDown(1, new Vector2(50, 50));
        // Each pointer has its own pressed element, so the second press leaves the first on A.
        ui.Pointers.PointerDown(2, new Vector2(350, 50));
        ui.Pointers.PointerMove(1, new Vector2(400, 60)); // over B now
        // One pixel is below the drag threshold: B gets a drag without a begin and keeps its
        // click.
        ui.Pointers.PointerMove(2, new Vector2(351, 50));
        // The release goes to A, the pressed element, although the pointer is over B. No click
        // follows, since a drag had begun.
        ui.Pointers.PointerUp(1, new Vector2(400, 60));
        ui.Pointers.PointerUp(2, new Vector2(351, 50));

        // Pointer 1 left A for B: A still gets its drags and release, B only the exit at the lift.
        Assert.Equal(
            "A.down#1 B.down#2 A.exit#1 A.begin#1 A.drag#1 B.drag#2 A.up#1 A.end#1 B.exit#1 B.up#2 B.click#2 B.exit#2",
            ui.Events);
    }

    [Fact]
    public void Drag_begins_only_once_the_pointer_has_moved_the_scaled_threshold_and_then_cancels_the_click()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        root.ScaleFactor = 2f; // threshold 5 root units = 10 pixels
        var card = ui.Box("Card", root.Transform, 0, 0, 200, 200);
        ui.Record(card);

        ui.Pointers.PointerDown(0, new Vector2(100, 100));
        ui.Pointers.PointerMove(0, new Vector2(106, 106)); // 8.5 px
        ui.Pointers.PointerUp(0, new Vector2(106, 106));
        // Moves below the threshold are still reported as drags, but without begin or end, and the
        // click survives. Handlers must therefore accept a drag with no begin before it.
        Assert.Equal("Card.down#0 Card.drag#0 Card.up#0 Card.click#0 Card.exit#0", ui.Events);

        ui.Log.Clear();
        ui.Pointers.PointerDown(0, new Vector2(100, 100));
        // The offset (8, 6) is exactly 10 long, and reaching the threshold is enough to begin.
        ui.Pointers.PointerMove(0, new Vector2(108, 106)); // exactly 10 px
        ui.Pointers.PointerMove(0, new Vector2(120, 106));
        // Once a drag has begun, the lift sends end after up and leaves the click out.
        ui.Pointers.PointerUp(0, new Vector2(120, 106));
        Assert.Equal("Card.down#0 Card.begin#0 Card.drag#0 Card.drag#0 Card.up#0 Card.end#0 Card.exit#0", ui.Events);
    }

    [Fact]
    public void Events_go_to_the_nearest_ancestor_handler_of_each_kind()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var outer = ui.Box("Outer", root.Transform, 0, 0, 400, 400);
        // Inner has no image and is not hit itself. The press lands on Icon and climbs from there
        // to find handlers.
        var inner = ui.Box("Inner", outer.Transform, 0, 0, 200, 200, image: false);
        var icon = ui.Box("Icon", inner.Transform, 0, 0, 100, 100);
        ui.Record(outer);
        var clicks = 0;
        inner.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        ui.Pointers.PointerDown(3, new Vector2(50, 50));
        // Three pixels stay below the threshold, so the click is kept.
        ui.Pointers.PointerMove(3, new Vector2(53, 50));
        ui.Pointers.PointerUp(3, new Vector2(53, 50));

        // The button on Inner takes down, up and click; drags and exits reach Outer.
        Assert.Equal(icon.GameObject, ui.Pointers.ElementAt(new Vector2(50, 50)));
        Assert.Equal(1, clicks);
        Assert.Equal("Outer.drag#3 Outer.exit#3", ui.Events);

        // Dragging the button's content drags Outer and costs the click.
        ui.Log.Clear();
        ui.Pointers.PointerDown(3, new Vector2(50, 50));
        // Thirty pixels begin a drag. The button does not handle drags, yet it loses its click
        // because the press as a whole became one.
        ui.Pointers.PointerMove(3, new Vector2(80, 50));
        ui.Pointers.PointerUp(3, new Vector2(80, 50));
        Assert.Equal(1, clicks);
        Assert.Equal("Outer.begin#3 Outer.drag#3 Outer.end#3 Outer.exit#3", ui.Events);
    }

    [Fact]
    public void Click_needs_the_release_over_the_pressed_element_and_a_press_on_nothing_goes_nowhere()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var a = ui.Box("A", root.Transform, 0, 0, 100, 100);
        var b = ui.Box("B", root.Transform, 200, 0, 100, 100);
        ui.Record(a);
        ui.Record(b);

        ui.Pointers.PointerDown(0, new Vector2(50, 50));
        // No move is sent before this release, so the position of the lift itself must rule out
        // the click.
        ui.Pointers.PointerUp(0, new Vector2(250, 50));
        // No element lies here, so the pointer goes down without a pressed element, and moving
        // onto B later does not create one.
        ui.Pointers.PointerDown(0, new Vector2(150, 500));
        ui.Pointers.PointerMove(0, new Vector2(250, 50));
        ui.Pointers.PointerUp(0, new Vector2(250, 50));
        // Cancelling a pointer that is already up sends nothing.
        ui.Pointers.PointerCancel(0);

        // The press on nothing gave B no down, up or click; only the lifted pointer leaving it.
        Assert.Equal("A.down#0 A.up#0 A.exit#0 B.exit#0", ui.Events);
    }

    [Fact]
    public void Cancel_replaces_release_click_and_drag_end()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var a = ui.Box("A", root.Transform, 0, 0, 100, 100);
        ui.Record(a);

        ui.Pointers.PointerDown(4, new Vector2(10, 10));
        // Thirty pixels begin a drag, so the cancel below has both a press and a drag to end.
        ui.Pointers.PointerMove(4, new Vector2(40, 10));
        ui.Pointers.PointerCancel(4);
        // The cancel has already ended the press, so this late release finds nothing to send.
        ui.Pointers.PointerUp(4, new Vector2(40, 10));

        Assert.Equal("A.down#4 A.begin#4 A.drag#4 A.cancel#4 A.exit#4", ui.Events);
    }

    [Fact]
    public void Destroyed_pressed_element_ends_the_press_and_a_deactivated_one_hands_over_to_its_ancestors()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var holder = ui.Box("Holder", root.Transform, 0, 0, 540, 960, image: false);
        // Holder is recorded so that events passed up to it show in the log. It has no image, so
        // it is never hit itself.
        ui.Record(holder);
        var a = ui.Box("A", holder.Transform, 0, 0, 100, 100);
        ui.Record(a);

        ui.Pointers.PointerDown(0, new Vector2(10, 10));
        ui.Pointers.PointerMove(0, new Vector2(40, 10));
        ui.World.Destroy(a.GameObject); // between frames: at once
        // The press ended with A. Holder, though an ancestor with handlers, gets none of the later
        // events.
        ui.Pointers.PointerMove(0, new Vector2(60, 10));
        ui.Pointers.PointerUp(0, new Vector2(60, 10));
        Assert.Equal("A.down#0 A.begin#0 A.drag#0", ui.Events);

        ui.Log.Clear();
        var b = ui.Box("B", holder.Transform, 0, 0, 100, 100);
        ui.Record(b);
        ui.Pointers.PointerDown(1, new Vector2(10, 10));
        // Unlike destruction, this keeps the press alive. Its events climb from B to the nearest
        // active handler, so Holder gets a drag and release whose down it never saw.
        b.GameObject.SetActive(false);
        ui.Pointers.PointerMove(1, new Vector2(60, 10));
        ui.Pointers.PointerUp(1, new Vector2(60, 10));
        // Inactive B hears nothing more, not even its exit.
        Assert.Equal("B.down#1 Holder.exit#1 Holder.begin#1 Holder.drag#1 Holder.up#1 Holder.end#1", ui.Events);
    }

    [Fact]
    public void With_multi_touch_off_only_the_held_pointer_counts()
    {
        var ui = new UIFixture();
        ui.World.Input.MultiTouchEnabled = false;
        var root = ui.Root("Root");
        ui.Record(ui.Box("A", root.Transform, 0, 0, 100, 100));

        ui.Pointers.PointerDown(0, new Vector2(10, 10));
        // Ignored while pointer 0 is held, and so is its release. Neither may disturb the click of
        // pointer 0.
        ui.Pointers.PointerDown(1, new Vector2(20, 20));
        ui.Pointers.PointerUp(1, new Vector2(20, 20));
        ui.Pointers.PointerUp(0, new Vector2(10, 10));

        Assert.Equal("A.down#0 A.up#0 A.click#0 A.exit#0", ui.Events);
    }

    [Fact]
    public void Button_clicks_through_the_routing_only_while_interactable_and_tints_while_pressed()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var rect = ui.Box("Button", root.Transform, 0, 0, 100, 50);
        var button = rect.GameObject.AddComponent<Button>();
        var image = rect.GetComponent<Image>()!;
        var clicks = 0;
        void Count() => clicks++;
        button.OnClick.AddListener(Count);
        ui.Host.Step();

        ui.Pointers.PointerDown(0, new Vector2(10, 10));
        // The tint changes within the pointer call, without a frame in between.
        Assert.Equal(button.PressedColor, image.TintColor);
        ui.Pointers.PointerUp(0, new Vector2(12, 12));
        Assert.Equal(button.NormalColor, image.TintColor);
        Assert.Equal(1, clicks);

        // Disabling tints at once too, and the press that follows must not click.
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, image.TintColor);
        ui.Pointers.PointerDown(0, new Vector2(10, 10));
        ui.Pointers.PointerUp(0, new Vector2(10, 10));
        Assert.Equal(1, clicks);

        button.Interactable = true;
        // Passing Count again makes a new delegate, but delegates with the same method and target
        // are equal, so the listener is found.
        button.OnClick.RemoveListener(Count);
        ui.Pointers.PointerDown(0, new Vector2(10, 10));
        ui.Pointers.PointerUp(0, new Vector2(10, 10));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_under_a_group_that_takes_no_input_does_not_click()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var group = root.GameObject.AddComponent<UIGroup>();
        var button = ui.Box("Button", root.Transform, 0, 0, 100, 50).GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        group.Interactable = false;
        ui.Pointers.PointerDown(0, new Vector2(10, 10));
        ui.Pointers.PointerUp(0, new Vector2(10, 10));
        // Pressing from code obeys the group as well, not just presses routed from a pointer.
        button.Press();
        Assert.Equal(0, clicks);

        // The button was not touched itself, so the group's state has to be looked up again for
        // each press.
        group.Interactable = true;
        ui.Pointers.PointerDown(0, new Vector2(10, 10));
        ui.Pointers.PointerUp(0, new Vector2(10, 10));
        Assert.Equal(1, clicks);
    }

    /// <summary>A screen hides without input, comes back while its group still takes none, then takes input again.</summary>
    [Fact]
    public void A_button_shown_again_under_a_group_that_takes_input_again_looks_enabled()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var screen = ui.World.CreateObject("Screen", root.Transform);
        var group = screen.AddComponent<UIGroup>();
        var rect = ui.Box("Button", screen.Transform, 0, 0, 100, 50);
        var button = rect.GameObject.AddComponent<Button>();
        var image = rect.GetComponent<Image>()!;

        // A change on the group reaches the buttons beneath it at once.
        group.Interactable = false;
        Assert.Equal(button.DisabledColor, image.TintColor);
        screen.SetActive(false);
        // Being shown again must not reset the tint to normal while the group still refuses input.
        screen.SetActive(true);
        Assert.Equal(button.DisabledColor, image.TintColor);

        // The button has to follow its group again after the hide and show, or it would keep the
        // disabled tint.
        group.Interactable = true;
        Assert.Equal(button.NormalColor, image.TintColor);

        group.Interactable = false;
        // A disabled group has no say, so the button looks normal although the group's flag is
        // still false. Enabling the group brings the flag back into force.
        group.Enabled = false;
        Assert.Equal(button.NormalColor, image.TintColor);
        group.Enabled = true;
        Assert.Equal(button.DisabledColor, image.TintColor);
    }

    [Fact]
    public void Same_pointer_hands_over_the_same_event_record_with_press_position_and_delta()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        // Press position and delta are copied at the time of each event, because the record is
        // reused and later events overwrite them.
        var seen = new List<(PointerEventData data, Vector2 press, Vector2 delta)>();
        var probe = ui.Box("A", root.Transform, 0, 0, 300, 300).GameObject.AddComponent<Probe>();
        probe.Seen = seen;

        ui.Pointers.PointerDown(7, new Vector2(10, 10));
        ui.Pointers.PointerMove(7, new Vector2(30, 15));
        ui.Pointers.PointerUp(7, new Vector2(30, 15));
        // A new press with the same pointer id reuses the record but must replace the old press
        // position.
        ui.Pointers.PointerDown(7, new Vector2(100, 100));

        Assert.All(seen, s => Assert.Same(seen[0].data, s.data));
        // Entry 0 is the first down, entry 1 the move and the last entry the second down; the
        // probe does not record releases. The move's delta is (30 - 10, 15 - 10) = (20, 5).
        Assert.Equal(new Vector2(10, 10), seen[1].press);
        Assert.Equal(new Vector2(20, 5), seen[1].delta);
        Assert.Equal(new Vector2(100, 100), seen[^1].press);
        Assert.Equal(7, seen[0].data.PointerId);
    }

    /// <summary>
    /// Stores the record itself next to copies of its values, so the test can check both its
    /// identity and what it held at each event.
    /// </summary>
    private sealed class Probe : Component, IPointerDownHandler, IDragHandler
    {
        public List<(PointerEventData, Vector2, Vector2)> Seen { get; set; } = new();
        public void OnPointerDown(PointerEventData d) => Seen.Add((d, d.PressPosition, d.Delta));
        public void OnDrag(PointerEventData d) => Seen.Add((d, d.PressPosition, d.Delta));
    }
}
