using Brackwold.Desktop.Rendering;
using Brackwold.Engine;

namespace Brackwold.Desktop.Tests.Rendering;

public class FrustumTests
{
    /// <summary>A camera above and behind the origin looking at it, on a 540 x 960 screen, 60 units deep.</summary>
    private static Camera PortraitCamera(bool orthographic)
    {
        var world = new World();
        world.Clock.ScreenWidth = 540;
        world.Clock.ScreenHeight = 960;
        var obj = world.CreateObject("Camera");
        obj.Transform.Position = new Vector3(0, 9, -9);
        obj.Transform.LookAt(Vector3.Zero);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6f;
        camera.Far = 60f;
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_the_camera_shows_is_kept_and_what_lies_behind_or_beside_it_is_not(bool orthographic)
    {
        var camera = PortraitCamera(orthographic);
        var frustum = Frustum.From(camera.ViewMatrix * camera.ProjectionMatrix);
        var t = camera.Transform;

        Assert.True(frustum.Touches(Vector3.Zero, 0.1f));
        Assert.False(frustum.Touches(t.Position - t.Forward * 3f, 1f), "behind the camera");
        Assert.False(frustum.Touches(t.Position + t.Forward * 80f, 1f), "past the far plane");
        Assert.False(frustum.Touches(t.Position + t.Forward * 10f + t.Right * 40f, 1f), "far to the side");
        // A sphere just outside the edge still reaches in.
        var edge = camera.ScreenToWorldPoint(new Vector3(540f + 20f, 480f, 10f));
        Assert.True(frustum.Touches(edge, 2f));
        Assert.False(frustum.Touches(edge, 0.01f));
    }

    [Fact]
    public void A_unit_shape_is_kept_while_any_corner_of_its_box_is_in_view_and_dropped_once_wholly_past_a_plane()
    {
        var camera = PortraitCamera(orthographic: false);
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        var frustum = Frustum.From(viewProjection);

        // A long flat shape above the top of the view: a sphere round it would reach in, its box does not.
        var top = camera.ScreenToWorldPoint(new Vector3(270f, -1f, 40f));
        var hill = Matrix4x4.CreateScale(20f, 1f, 4f) * Matrix4x4.CreateTranslation(top + camera.Transform.Up * 3f);
        Assert.False(frustum.TouchesUnitBox(hill));

        // Random boxes: whenever a corner lies in view, the box is kept.
        // A fixed little generator: the shared one belongs to the game.
        var state = 3u;
        float Next() => ((state = state * 1664525u + 1013904223u) >> 8) / 16777216f;
        float R(float range) => (Next() * 2f - 1f) * range;
        for (var n = 0; n < 2000; n++)
        {
            var m = Matrix4x4.CreateScale(0.1f + Next() * 6f, 0.1f + Next() * 6f, 0.1f + Next() * 6f)
                * Matrix4x4.CreateFromYawPitchRoll(R(3f), R(3f), R(3f)) * Matrix4x4.CreateTranslation(R(30f), R(20f), R(40f) + 20f);
            var cornerInView = false;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var clip = Vector4.Transform(new Vector4(Vector3.Transform(local, m), 1f), viewProjection);
                cornerInView |= clip.W > 0 && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W;
            }
            if (cornerInView) Assert.True(frustum.TouchesUnitBox(m), $"box {n} has a corner in view");
        }
    }
}
