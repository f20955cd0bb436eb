/*
 * Checks that a running UI scene with a camera root, an overlay, a fade and a pointer drag
 * allocates no memory once it has run before. Setup builds the scene outside the measurement; the
 * local function Run then plays one complete drag and can be repeated, first to warm up and then
 * under Allocations.Least.
 */
using Brackwold.Tests;

namespace Brackwold.Engine.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void Frames_and_pointer_drags_over_a_camera_root_allocate_nothing_once_warm()
    {
        var ui = new UIFixture();
        var camera = ui.World.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -8);
        camera.Transform.Rotation = Rotations.Euler(45, 0, 0);
        var root = ui.Root("Shop");
        root.RenderMode = UIRenderMode.Camera;
        root.Camera = camera;
        root.PlaneDistance = 5;
        var overlay = ui.Root("Top", 2);
        ui.Box("Bar", overlay.Transform, 0, 0, 540, 80);
        var strip = ui.Box("Strip", root.Transform, 0, 600, 540, 300);
        for (var i = 0; i < 5; i++) ui.Box("Card" + i, strip.Transform, i * 100, 0, 100, 300);
        // Covers the 540×960 layout, so the whole drag, from (150, 700) to (240, 550), stays
        // within its bounds.
        var controller = ui.Box("Controller", root.Transform, 0, 0, 540, 960);
        controller.GetComponent<Image>()!.Color = Color.Clear;
        controller.GameObject.AddComponent<Sink>();
        var fade = ui.Box("Curtain", overlay.Transform, 0, 0, 10, 10).GetComponent<Image>()!;

        void Run()
        {
            // Restarts the fade on each run; at 10 seconds it outlasts the 30 frames, so it is
            // still changing in the last one.
            fade.Alpha = 0;
            fade.CrossFadeAlpha(1f, 10f, true);
            ui.Pointers.PointerDown(0, new Vector2(150, 700));
            for (var i = 0; i < 30; i++)
            {
                ui.Pointers.PointerMove(0, new Vector2(150 + i * 3, 700 - i * 5));
                camera.Transform.Position += new Vector3(0, 0, 0.01f);
                // The world itself is stepped: the host's input script is not what is measured here.
                ui.World.Step(1f / 60f);
            }
            // Releases the pointer so that the next run starts with a fresh press.
            ui.Pointers.PointerUp(0, new Vector2(240, 550));
        }

        // Warm-up: one-time costs such as JIT compilation and first-use buffers are paid here,
        // before measuring.
        Run();
        Assert.Equal(0, Allocations.Least(Run));
    }

    /// <summary>
    /// Counts events instead of logging them, since the strings Recorder builds would show up as
    /// allocations.
    /// </summary>
    private sealed class Sink : Component, IPointerDownHandler, IDragHandler, IBeginDragHandler, IEndDragHandler, IPointerUpHandler
    {
        public int Count;
        public void OnPointerDown(PointerEventData data) => Count++;
        public void OnDrag(PointerEventData data) => Count++;
        public void OnBeginDrag(PointerEventData data) => Count++;
        public void OnEndDrag(PointerEventData data) => Count++;
        public void OnPointerUp(PointerEventData data) => Count++;
    }
}
