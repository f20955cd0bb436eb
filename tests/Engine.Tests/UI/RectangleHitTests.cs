/*
 * Checks that screen points hit the same pixels of an element whether its root is an overlay or a
 * plane in front of a camera. Card builds one layout for the three modes, and the tests query it
 * through RectTransformUtility, the pointer router and the corner methods. Screen points have y
 * down, while local points have y up and start at the pivot.
 */
namespace Brackwold.Engine.Tests.UI;

public class RectangleHitTests
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Mode { Overlay, Perspective, Orthographic }

    // A card at the bottom of a 1080×1920 layout, scaled to the 540×960 screen (factor 0.5):
    // root units x −300..−100, y −860..−560 around the centre, so pixels x 120..220, y 760..910.
    private static (UIFixture ui, RectTransform card, Camera? camera) Card(Mode mode)
    {
        var ui = new UIFixture();
        Camera? camera = null;
        if (mode != Mode.Overlay)
        {
            camera = ui.World.CreateObject("Camera").AddComponent<Camera>();
            camera.Orthographic = mode == Mode.Orthographic;
            camera.FieldOfView = 40f;
            // An uneven position and rotation, so the pixels match only if the root really places
            // itself by the camera's pose.
            camera.Transform.Position = new Vector3(2, 12, -9);
            camera.Transform.Rotation = Rotations.Euler(50, 10, 0);
        }
        var root = ui.Root("Shop");
        root.ScaleMode = UIScaleMode.ScaleWithScreenSize;
        root.ReferenceResolution = new Vector2(1080, 1920);
        root.MatchWidthOrHeight = 0.5f;
        if (camera != null)
        {
            root.RenderMode = UIRenderMode.Camera;
            root.Camera = camera;
            root.PlaneDistance = 6f;
        }
        var card = ui.World.CreateObject("Card", root.Transform).AddComponent<RectTransform>();
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 0f);
        card.Pivot = new Vector2(0.5f, 0f);
        card.AnchoredPosition = new Vector2(-200, 100);
        card.SizeDelta = new Vector2(200, 300);
        card.GameObject.AddComponent<Image>();
        return (ui, card, camera);
    }

    [Theory]
    [InlineData(Mode.Overlay)]
    [InlineData(Mode.Perspective)]
    [InlineData(Mode.Orthographic)]
    public void Card_rectangle_is_hit_at_the_same_pixels_through_any_root(Mode mode)
    {
        var (ui, card, camera) = Card(mode);
        // The first two points lie one pixel inside opposite corners; the outside points miss by
        // one pixel at the sides and by five at the top and bottom.
        var inside = new[] { new Vector2(121, 761), new Vector2(219, 909), new Vector2(170, 835) };
        var outside = new[] { new Vector2(119, 800), new Vector2(221, 800), new Vector2(170, 755), new Vector2(170, 915) };

        foreach (var p in inside)
        {
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(card, p, camera), $"{mode} {p} should be inside");
            Assert.Same(card.GameObject, ui.Pointers.ElementAt(p));
        }
        foreach (var p in outside)
        {
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(card, p, camera), $"{mode} {p} should be outside");
            Assert.Null(ui.Pointers.ElementAt(p));
        }

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(card, new Vector2(170, 835), camera, out var local));
        Assert.Equal(0f, local.X, 2);
        // Pixel y 835 is 75 above the bottom edge at 910, and dividing by the scale of 0.5 gives
        // 150 root units up from the pivot.
        Assert.Equal(150f, local.Y, 2);

        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.True(card.GetScreenCorners(corners));
        // Corner 0 is the bottom left and corner 2 the top right, so the larger y belongs to
        // corner 0.
        Assert.Equal(new Vector2(120, 910), Round(corners[0]));
        Assert.Equal(new Vector2(220, 760), Round(corners[2]));
    }

    [Fact]
    public void A_camera_root_keeps_following_its_camera()
    {
        var (ui, card, camera) = Card(Mode.Perspective);
        camera!.Transform.Position += new Vector3(0, 0, 5);
        camera.Transform.Rotation = Rotations.Euler(30, -20, 0);
        // The camera has moved since the root was laid out; the step comes before the queries so
        // that the root can follow it.
        ui.Host.Step();

        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(card, new Vector2(170, 835), camera));
        Span<Vector3> world = stackalloc Vector3[4];
        card.GetWorldCorners(world);
        var screen = camera.WorldToScreenPoint(world[0]);
        Assert.Equal(120f, screen.X, 1);
        Assert.Equal(910f, screen.Y, 1);
        // Depth is measured along the camera's forward axis, not as a straight distance to the
        // corner, and must equal the root's PlaneDistance of 6.
        Assert.Equal(6f, Vector3.Dot(world[0] - camera.Transform.Position, camera.Transform.Forward), 2);
    }

    [Fact]
    public void Overlay_elements_ignore_a_camera_passed_in_and_a_rotated_element_is_hit_in_its_own_frame()
    {
        var (ui, card, _) = Card(Mode.Overlay);
        var stray = ui.World.CreateObject("Stray").AddComponent<Camera>();
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(card, new Vector2(170, 835), stray));

        // Afterwards the 150-pixel height runs left from the pivot and the 100-pixel width runs 50
        // up and 50 down. Point (100, 890) is 70 left and 20 up, so inside; (170, 835) is 75 up,
        // so outside.
        card.Transform.LocalRotation = Rotations.Euler(0, 0, 90); // turns about its bottom-centre pivot
        // Pivot at pixel (170, 910); turned a quarter to the left, the card now reaches left of it.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(card, new Vector2(100, 890), null));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(card, new Vector2(170, 835), null));
    }

    /// <summary>
    /// Rounds to tenths of a pixel so that corners compare equal to whole pixels.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1));
}
