/*
 * Feeds pointer events into the world's PointerRouter and checks which touch callbacks a
 * TouchBehaviour makes, and in what order. Element builds a root with one 200 by 200 touch area in
 * its top-left corner, and Probe logs its callbacks as a word and a pointer id. Most tests compare
 * that log together with the tracked pointer id and the touch count; the last two look at the
 * camera and at position conversion.
 */
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.Game.Tests.Framework.UI;

/// <summary>How the router's notifications become one tracked touch.</summary>
public sealed class TouchBehaviourTests
{
    /// <summary>
    /// The overrides call the base first and log afterwards, so the tracking under test still runs
    /// and the log is an addition to it.
    /// </summary>
    private sealed class Probe : TouchBehaviour
    {
        public readonly List<string> Log = new();

        public TouchType Mode
        {
            set => _touchType = value;
        }

        protected override void OnTouchedBegan(PointerEventData data)
        {
            base.OnTouchedBegan(data);
            Log.Add($"began {data.PointerId}");
        }

        protected override void OnTouchedMoved(PointerEventData data)
        {
            base.OnTouchedMoved(data);
            Log.Add($"moved {data.PointerId}");
        }

        protected override void OnTouchedEnded(PointerEventData? data)
        {
            base.OnTouchedEnded(data);
            // The data may be null for an end or a cancel; the entry then has no id after the
            // word.
            Log.Add($"ended {data?.PointerId}");
        }

        protected override void OnTouchedCancel(PointerEventData? data)
        {
            base.OnTouchedCancel(data);
            Log.Add($"cancel {data?.PointerId}");
        }

        protected override void OnTouchedExit(PointerEventData data)
        {
            base.OnTouchedExit(data);
            Log.Add($"exit {data.PointerId}");
        }
    }

    /// <summary>
    /// Inside is the middle of the 200 by 200 element. Outside is beyond its right and lower edges.
    /// </summary>
    private static readonly Vector2 Inside = new(100f, 100f);
    private static readonly Vector2 Outside = new(500f, 900f);

    private readonly World _world = new();

    /// <summary>
    /// Both anchors and the pivot are the top-left corner, so the element covers 0 to 200 on both
    /// axes of the pointer positions, whatever the size of the root.
    /// </summary>
    private Probe Element(UIRenderMode mode = UIRenderMode.Overlay, Camera? camera = null)
    {
        var rootObject = _world.CreateObject("Root");
        var root = rootObject.AddComponent<UIRoot>();
        root.RenderMode = mode;
        root.Camera = camera;
        var go = rootObject.CreateChild("Touch");
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(200f, 200f);
        go.AddComponent<Image>();
        return go.AddComponent<Probe>();
    }

    private PointerRouter Router => _world.Pointers();

    [Fact]
    public void A_tap_reports_began_then_ended_and_a_drag_reports_every_move()
    {
        var probe = Element();
        Router.PointerDown(0, Inside);
        Router.PointerUp(0, Inside);
        // The tap before this gave began, ended, exit. In the drag, the move to Outside logs exit
        // before moved, and the touch goes on being tracked beyond the edge. The release then logs
        // ended without a second exit, since the pointer had already left.
        Router.PointerDown(0, Inside);
        Router.PointerMove(0, Inside + new Vector2(20f, 0f));
        Router.PointerMove(0, Outside);
        Router.PointerUp(0, Outside);

        Assert.Equal(["began 0", "ended 0", "exit 0", "began 0", "moved 0", "exit 0", "moved 0", "ended 0"], probe.Log);
        Assert.Equal(TouchBehaviour.INVALID_POINTER_ID, probe.TouchPointerId);
    }

    [Fact]
    public void A_second_pointer_is_recorded_but_begins_moves_and_ends_nothing()
    {
        var probe = Element();
        Router.PointerDown(1, Inside);
        // Pointer 1 is already tracked, so this one raises the count to 2 without a began. Its
        // move is silent too, and its release leaves just "exit 2", with pointer 1 still tracked.
        Router.PointerDown(2, Inside + new Vector2(10f, 10f));
        Assert.Equal(2, probe.TouchCount);
        Router.PointerMove(2, Inside + new Vector2(40f, 10f));
        Router.PointerUp(2, Inside + new Vector2(40f, 10f));
        Assert.Equal(1, probe.TouchPointerId);
        Router.PointerMove(1, Inside + new Vector2(30f, 0f));
        Router.PointerUp(1, Inside + new Vector2(30f, 0f));

        Assert.Equal(["began 1", "exit 2", "moved 1", "ended 1", "exit 1"], probe.Log);
        Assert.Equal(0, probe.TouchCount);
    }

    [Fact]
    public void In_end_drag_mode_a_tap_ends_nothing_a_drag_ends_on_its_end_and_the_next_press_begins_anew()
    {
        var probe = Element();
        // In this mode a release without a drag logs exit but no ended. The second press must
        // still log began, so the tap may not leave the pointer blocked. The drag that follows
        // ends normally, with ended before exit.
        probe.Mode = TouchType.END_DRAG;
        Router.PointerDown(0, Inside);
        Router.PointerUp(0, Inside);
        Router.PointerDown(0, Inside);
        Router.PointerMove(0, Inside + new Vector2(30f, 0f));
        Router.PointerUp(0, Inside + new Vector2(30f, 0f));

        Assert.Equal(["began 0", "exit 0", "began 0", "moved 0", "ended 0", "exit 0"], probe.Log);
    }

    [Fact]
    public void Nothing_is_recorded_while_not_interactable()
    {
        var probe = Element();
        probe.SetInteractable(false);
        Router.PointerDown(0, Inside);
        Router.PointerUp(0, Inside);
        Assert.Empty(probe.Log);
        Assert.Equal(0, probe.TouchCount);
        Assert.Equal(TouchBehaviour.INVALID_POINTER_ID, probe.TouchPointerId);
    }

    [Fact]
    public void Disabling_mid_touch_reports_no_end_and_the_next_press_after_enabling_begins_a_new_touch()
    {
        var probe = Element();
        Router.PointerDown(0, Inside);
        // The release below reaches a disabled element and logs nothing, not even an exit. The
        // tracked id and the count must be clear once it is enabled again, or pointer 3 would be
        // taken for a second finger and begin nothing.
        probe.Enabled = false;
        Router.PointerUp(0, Inside);
        probe.Enabled = true;
        Assert.Equal(TouchBehaviour.INVALID_POINTER_ID, probe.TouchPointerId);
        Assert.Equal(0, probe.TouchCount);
        Router.PointerDown(3, Inside);

        Assert.Equal(["began 0", "began 3"], probe.Log);
    }

    [Fact]
    public void A_cancel_is_reported_and_frees_the_tracked_pointer_for_the_next_touch()
    {
        var probe = Element();
        Router.PointerDown(0, Inside);
        Router.PointerCancel(0);
        // A different id shows that tracking has let go of pointer 0. Had it not, pointer 5 would
        // be a second pointer and log no began.
        Router.PointerDown(5, Inside);
        Router.PointerUp(5, Inside);

        Assert.Equal(["began 0", "cancel 0", "exit 0", "began 5", "ended 5", "exit 5"], probe.Log);
    }

    [Fact]
    public void An_overlay_has_no_camera_and_the_empty_answer_is_kept()
    {
        var probe = Element();
        // This first read fixes the property's answer at null. Changing the root afterwards does
        // not alter it, whereas GetCamera looks at the root again and finds the new camera.
        Assert.Null(probe.Camera);
        var camera = _world.CreateObject("Cam").AddComponent<Camera>();
        probe.GetComponentInParent<UIRoot>()!.RenderMode = UIRenderMode.Camera;
        probe.GetComponentInParent<UIRoot>()!.Camera = camera;
        Assert.Null(probe.Camera);
        Assert.Same(camera, probe.GetCamera());
    }

    [Fact]
    public void A_camera_root_gives_its_camera_and_positions_convert_to_the_element()
    {
        var camera = _world.CreateObject("Cam").AddComponent<Camera>();
        var probe = Element(UIRenderMode.Camera, camera);
        Assert.Same(camera, probe.Camera);

        // The element's pivot is its top-left corner, at the screen's top left.
        var local = probe.ConvertPosToTransform(new Vector2(50f, 30f));
        // Pointer positions grow downwards from the top, while local y grows upwards from the
        // pivot, so 30 down becomes -30.
        Assert.Equal(50f, local.X, 2);
        Assert.Equal(-30f, local.Y, 2);
        // The position is divided by the screen size per axis: 0.5 and 0.25 correspond to a screen
        // of 540 by 960.
        Assert.Equal(new Vector2(0.5f, 0.25f), probe.ScreenKoef(new Vector2(270f, 240f)));
    }
}
