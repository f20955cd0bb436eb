/*
 * Checks the camera's mapping between world and screen, its matrices, and the choice of main
 * camera. MakeCamera fixes a 540 by 960 screen and a pose, so expected pixels can be worked out by
 * hand. The mapping is tested by going to the screen and back, by a ray through the pixel, by
 * comparing it with the view and projection matrices, and against known points. The camera
 * selection test changes one world step by step, so each assertion depends on the changes before
 * it.
 */
namespace Brackwold.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(World world, bool orthographic, Vector3 position, Vector3 lookAt)
    {
        world.Clock.ScreenWidth = 540;
        world.Clock.ScreenHeight = 960;
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50f;
        camera.OrthographicSize = 8f;
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>
    /// Each row holds the orthographic flag and a point. The points have to lie in front of the
    /// camera at (1, 12, -10), because the test demands a positive depth.
    /// </summary>
    public static TheoryData<bool, float, float, float> Points => new()
    {
        { false, 0f, 0f, 0f },
        { false, 3f, 1.5f, 4f },
        { false, -6f, 2f, 12f },
        { true, 0f, 0f, 0f },
        { true, 4f, -1f, 7f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_to_screen_and_back_and_the_ray_through_the_pixel_meet_the_point(bool orthographic, float x, float y, float z)
    {
        var world = new HeadlessHost().World;
        var camera = MakeCamera(world, orthographic, new Vector3(1, 12, -10), new Vector3(0, 0, 3));
        var point = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(point);
        Assert.True(screen.Z > 0);
        AssertClose(point, camera.ScreenToWorldPoint(screen));

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // For a direction of unit length this dot product is the distance along the ray to the
        // spot nearest the point, so GetPoint lands on the point only if the ray passes through
        // it.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(along > 0);
        AssertClose(point, ray.GetPoint(along));
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void View_and_projection_matrices_map_points_where_world_to_screen_does(bool orthographic)
    {
        var world = new HeadlessHost().World;
        var camera = MakeCamera(world, orthographic, new Vector3(-2, 9, -7), new Vector3(1, 0, 4));
        // Vector4.Transform treats the vector as a row, so the view matrix comes first and the
        // projection second.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        foreach (var point in new[] { new Vector3(1, 0, 4), new Vector3(3, 1, 6), new Vector3(-2, 0.5f, 2) })
        {
            var clip = Vector4.Transform(new Vector4(point, 1), viewProjection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = camera.WorldToScreenPoint(point);
            Assert.Equal(expected.X, (ndc.X + 1) / 2 * 540, 2);
            // Y is flipped because screen rows count downwards from the top: 1 gives 0 and -1
            // gives 960.
            Assert.Equal(expected.Y, (1 - ndc.Y) / 2 * 960, 2);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
        // A point exactly on the near plane must map to depth -1, the lower end of the range
        // checked above.
        var near = Vector4.Transform(new Vector4(camera.Transform.Position + camera.Transform.Forward * camera.Near, 1), viewProjection);
        Assert.Equal(-1f, near.Z / near.W, 3);
    }

    [Fact]
    public void Screen_has_its_origin_top_left_with_the_camera_right_to_the_right_and_up_upwards()
    {
        var world = new HeadlessHost().World;
        var camera = MakeCamera(world, false, Vector3.Zero, new Vector3(0, 0, 1));
        camera.FieldOfView = 90f;
        var aspect = 540f / 960f;

        AssertClose(new Vector3(270, 480, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10)));
        // With a 90 degree vertical field of view, half the visible height equals the depth. At
        // depth 10 a point 10 up is on the top edge, and one 10 * 540 / 960 = 5.625 to the right
        // is on the right edge.
        AssertClose(new Vector3(270, 0, 10), camera.WorldToScreenPoint(new Vector3(0, 10, 10)));
        AssertClose(new Vector3(540, 480, 10), camera.WorldToScreenPoint(new Vector3(10 * aspect, 0, 10)));

        camera.Transform.Rotation = Rotations.Euler(0, 90, 0); // now facing +x, right is −z
        Assert.True(camera.WorldToScreenPoint(new Vector3(10, 0, -1)).X > 270);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_else_the_deepest()
    {
        var world = new HeadlessHost().World;
        Assert.Null(Cameras.Main(world));
        var low = world.CreateObject("Low").AddComponent<Camera>();
        low.Depth = -1;
        low.GameObject.Tag = Cameras.MainCameraTag;
        var high = world.CreateObject("High").AddComponent<Camera>();
        high.Depth = 3;
        var other = world.CreateObject("Other").AddComponent<Camera>();
        other.Depth = 1;

        // The tag outranks depth: this camera wins with depth -1 over one with 3. Once it is
        // disabled the greatest depth decides, and once that camera's object is inactive the next
        // greatest does.
        Assert.Same(low, Cameras.Main(world));
        low.Enabled = false;
        Assert.Same(high, Cameras.Main(world));
        high.GameObject.SetActive(false);
        Assert.Same(other, Cameras.Main(world));
        low.Enabled = true;
        Assert.Same(low, Cameras.Main(world));

        var ordered = new List<Camera>();
        high.GameObject.SetActive(true);
        Cameras.GetAllInDepthOrder(world, ordered);
        // Goes from the lowest depth to the highest, here -1, 1, 3; the tag plays no part.
        Assert.Equal(new[] { low, other, high }, ordered);
    }

    /// <summary>
    /// The tolerance is in the units of the vectors compared, so 0.01 means world units in one test
    /// and pixels in another.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-2f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
