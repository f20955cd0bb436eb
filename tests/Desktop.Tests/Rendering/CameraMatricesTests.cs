using Brackwold.Desktop.Rendering;
using Brackwold.Engine;
using Raylib_cs;

namespace Brackwold.Desktop.Tests.Rendering;

/// <summary>
/// The matrices handed to Raylib put every point where the engine's camera says it shows: the
/// projection is done here the way rlgl does it (Raymath's product of view and projection, then
/// clip space to the viewport), with no window.
/// </summary>
public class CameraMatricesTests
{
    public static TheoryData<string, bool, Vector3, Vector3, int, int> Cameras => new()
    {
        { "looking along +z", false, new Vector3(0, 0, -10), Vector3.Zero, 540, 960 },
        { "game view from above", false, new Vector3(0, 9, -9), new Vector3(40, 0, 0), 540, 960 },
        { "turned and rolled", false, new Vector3(3, 4, 5), new Vector3(20, 135, 30), 1280, 720 },
        { "looking down -x", false, new Vector3(12, 1, 0), new Vector3(0, 270, 0), 800, 600 },
        { "orthographic from above", true, new Vector3(0, 20, 0), new Vector3(90, 0, 0), 540, 960 },
        { "orthographic turned", true, new Vector3(-2, 6, -8), new Vector3(35, 60, 10), 1000, 500 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Raylib_draws_points_where_the_engine_camera_projects_them(string because, bool orthographic, Vector3 position, Vector3 euler, int width, int height)
    {
        var camera = MakeCamera(orthographic, position, euler, width, height);
        var view = CameraMatrices.View(camera);
        var projection = CameraMatrices.Projection(camera);
        var forward = camera.Transform.Forward;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;

        for (var i = 0; i < 25; i++)
        {
            var point = position + forward * (2f + i) + right * ((i % 5) - 2) * 0.9f + up * ((i / 5) - 2) * 0.6f;
            var expected = camera.WorldToScreenPoint(point);
            var drawn = ProjectLikeRlgl(view, projection, point, width, height);
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), drawn) < 0.05f,
                $"{because}: {point} engine ({expected.X:0.00}, {expected.Y:0.00}) raylib ({drawn.X:0.00}, {drawn.Y:0.00})");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_picture_is_not_mirrored(bool orthographic)
    {
        var camera = MakeCamera(orthographic, new Vector3(1, 2, 3), new Vector3(30, 50, 0), 540, 960);
        var t = camera.Transform;
        var ahead = t.Position + t.Forward * 6f;
        var view = CameraMatrices.View(camera);
        var projection = CameraMatrices.Projection(camera);

        var onRight = ProjectLikeRlgl(view, projection, ahead + t.Right, 540, 960);
        var onLeft = ProjectLikeRlgl(view, projection, ahead - t.Right, 540, 960);
        var above = ProjectLikeRlgl(view, projection, ahead + t.Up, 540, 960);

        Assert.True(onRight.X > 270f && onLeft.X < 270f, $"right {onRight}, left {onLeft}");
        Assert.True(above.Y < 480f, $"above {above}: pixels grow downwards");
    }

    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler, int width, int height)
    {
        var world = new World();
        world.Clock.ScreenWidth = width;
        world.Clock.ScreenHeight = height;
        var obj = world.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.Euler(euler);
        var camera = obj.AddComponent<Engine.Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 55f;
        camera.OrthographicSize = 6f;
        camera.Near = 0.5f;
        camera.Far = 200f;
        return camera;
    }

    // rlgl: mvp = MatrixMultiply(modelview, projection); clip = mvp · (p, 1) in column-vector
    // terms over Raylib's fields m0..m15; then the viewport, with pixel rows from the top.
    private static Vector2 ProjectLikeRlgl(Matrix4x4 view, Matrix4x4 projection, Vector3 p, int width, int height)
    {
        var m = Raymath.MatrixMultiply(view, projection);
        // Raylib's m0, m4, m8, m12 are the first four floats: M11..M14 of the marshalled struct.
        var x = m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14;
        var y = m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24;
        var w = m.M41 * p.X + m.M42 * p.Y + m.M43 * p.Z + m.M44;
        return new Vector2((x / w + 1f) * 0.5f * width, (1f - y / w) * 0.5f * height);
    }
}
