using Brackwold.Desktop.Rendering;
using Brackwold.Engine;
using Brackwold.Tests;

namespace Brackwold.Desktop.Tests.Rendering;

public class SceneCollectorTests
{
    [Fact]
    public void A_steady_frame_collects_and_sorts_without_allocating()
    {
        var (world, camera) = Field();
        var collector = new SceneCollector();
        collector.Collect(world, camera);

        Assert.Equal(0, Allocations.Least(() => collector.Collect(world, camera)));
        var transparent = collector.Ungrouped.Transparent;
        Assert.Equal(12, transparent.Count);
        for (var i = 1; i < transparent.Count; i++) Assert.True(transparent[i - 1].Depth >= transparent[i].Depth);
        var sprites = collector.Ungrouped.Sprites;
        Assert.Equal(6, sprites.Count);
        for (var i = 1; i < sprites.Count; i++) Assert.True(SpriteOrder.Instance.Compare(sprites[i - 1], sprites[i]) <= 0);
    }

    // Shapes and sprites scattered in front of the camera, out of depth order.
    private static (World, Camera) Field()
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -20f);
        for (var i = 0; i < 12; i++)
        {
            var shape = world.CreateObject($"Shape{i}");
            shape.Transform.Position = new Vector3(i % 3, 0f, (i * 7) % 12);
            var mesh = shape.AddComponent<MeshRenderer>();
            mesh.Color = new Color(1f, 1f, 1f, 0.5f);
        }
        for (var i = 0; i < 6; i++)
        {
            var mark = world.CreateObject($"Mark{i}");
            mark.Transform.Position = new Vector3(0f, 1f, (i * 5) % 6);
            var sprite = mark.AddComponent<WorldSprite>();
            sprite.SpriteName = "Particle";
            sprite.SortingOrder = i % 2;
        }
        return (world, camera);
    }
}
