using Brackwold.Desktop.Rendering;
using Brackwold.Engine;

namespace Brackwold.Desktop.Tests.Rendering;

public class FrustumTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_the_camera_shows_is_kept_and_what_lies_behind_or_beside_it_is_not(bool orthographic)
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
    public void The_radius_round_a_unit_shape_reaches_every_corner_of_its_box()
    {
        var m = Matrix4x4.CreateScale(0.2f, 3f, 1.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 1.1f, -0.3f)
            * Matrix4x4.CreateScale(2f, 0.5f, 1f) * Matrix4x4.CreateTranslation(4, -1, 7);
        var radius = Frustum.UnitShapeRadius(m);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            Assert.True(Vector3.Distance(Vector3.Transform(local, m), m.Translation) <= radius + 1e-4f);
        }
    }
}
