/*
 * Checks where a world sprite's four corners fall for each facing, and how renderers expose their
 * draw order group and colour. The upright and ground cases use fixed coordinates, while the
 * billboard case is judged through a camera, because its corners depend on the view.
 */
namespace Brackwold.Engine.Tests.Rendering;

public class WorldSpriteTests
{
    [Theory]
    [InlineData(SpriteFacing.Upright, -1f, 0f, 0f, 1f, 3f, 0f)]
    [InlineData(SpriteFacing.Ground, -1f, 0f, 0f, 1f, 0f, 3f)]
    public void Corners_lie_in_the_plane_of_the_facing_around_the_pivot(SpriteFacing facing, float x0, float y0, float z0, float x2, float y2, float z2)
    {
        var world = new HeadlessHost().World;
        var sprite = world.CreateObject("Skin").AddComponent<WorldSprite>();
        sprite.Facing = facing;
        sprite.Size = new Vector2(2, 3);
        // The pivot is halfway across and at the bottom, so a 2 by 3 sprite spans -1 to 1 in x and
        // 0 to 3 along its other axis, which is y when upright and z on the ground.
        sprite.Pivot = new Vector2(0.5f, 0f);
        Span<Vector3> c = stackalloc Vector3[4];
        sprite.GetWorldCorners(c);
        Assert.Equal(new Vector3(x0, y0, z0), c[0]);
        Assert.Equal(new Vector3(x2, y2, z2), c[2]);
    }

    [Fact]
    public void Billboard_corners_face_the_camera_and_renderers_find_their_draw_order_group()
    {
        var world = new HeadlessHost().World;
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        var group = world.CreateObject("Effects").AddComponent<DrawOrderGroup>();
        var sprite = world.CreateObject("Spark", group.Transform).AddComponent<WorldSprite>();
        sprite.Facing = SpriteFacing.Billboard;
        var mesh = world.CreateObject("Body").AddComponent<MeshRenderer>();

        Span<Vector3> c = stackalloc Vector3[4];
        sprite.GetWorldCorners(c, camera);
        // A diagonal at right angles to the view direction has no depth, as a quad facing the
        // camera requires.
        Assert.Equal(0f, Vector3.Dot(c[2] - c[0], camera.Transform.Forward), 4);
        var s0 = camera.WorldToScreenPoint(c[0]);
        var s2 = camera.WorldToScreenPoint(c[2]);
        // Corner 2 must appear to the right of and above corner 0; above means a smaller Y, since
        // the screen's origin is at the top.
        Assert.True(s2.X > s0.X && s2.Y < s0.Y);

        // The group sits on the sprite's parent, so it is found up the hierarchy. The mesh has no
        // parent and gets null.
        Assert.Same(group, sprite.DrawOrderGroup);
        Assert.Null(mesh.DrawOrderGroup);
        ((IColorTarget)mesh).Color = Color.Red;
        Assert.Equal(Color.Red, mesh.Color);
    }
}
