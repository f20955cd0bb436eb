/*
 * Checks what SceneCollector gathers from a world for one camera: a block of ungrouped items and
 * one block per draw order group, each with opaque, transparent and sprite lists. One test uses
 * the fixed scene from Field to check sort order and that a repeated collect allocates nothing.
 * The other lets Change alter a random tree before each frame, runs a reusing and a walking
 * collector over the same world, and compares the two as text from Describe. The collectors live
 * through all frames, since reuse depends on what the previous frame left behind.
 */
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
        // The first collect stays outside the measurement, so whatever it allocates to set itself
        // up is not counted.
        collector.Collect(world, camera);

        Assert.Equal(0, Allocations.Least(() => collector.Collect(world, camera)));
        var transparent = collector.Ungrouped.Transparent;
        Assert.Equal(12, transparent.Count);
        // Transparent shapes must come farthest first, so that nearer ones blend over them; equal
        // depths may stand in either order.
        for (var i = 1; i < transparent.Count; i++) Assert.True(transparent[i - 1].Depth >= transparent[i].Depth);
        var sprites = collector.Ungrouped.Sprites;
        Assert.Equal(6, sprites.Count);
        for (var i = 1; i < sprites.Count; i++) Assert.True(SpriteOrder.Instance.Compare(sprites[i - 1], sprites[i]) <= 0);
    }

    /// <summary>
    /// A collector that copies unchanged subtrees from its last frame gathers what one that walks
    /// every object gathers, frame after frame of random changes to a four-level tree: objects
    /// switched, moved in the tree, reordered, destroyed and made, renderers, groups and UI roots
    /// added and removed, layers, groups' order and switches, and what is read afresh each frame.
    /// </summary>
    [Theory]
    [InlineData(1u)]
    [InlineData(7u)]
    [InlineData(42u)]
    public void Copying_unchanged_subtrees_gathers_what_walking_everything_gathers(uint seed)
    {
        var random = new Lcg(seed);
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -30f);
        var objects = new List<GameObject>();
        for (var i = 0; i < 60; i++)
        {
            // The first four objects are roots; later ones hang under a random earlier object, so
            // no cycle can arise.
            var parent = i < 4 || objects.Count == 0 ? null : objects[random.Next(objects.Count)].Transform;
            var obj = world.CreateObject($"O{i}", parent);
            obj.Transform.LocalPosition = new Vector3(random.Next(7) - 3, random.Next(5) - 2, random.Next(9));
            if (random.Next(3) > 0) obj.AddComponent<MeshRenderer>().Color = new Color(1f, 1f, 1f, random.Next(2) == 0 ? 1f : 0.5f);
            if (random.Next(6) == 0) obj.AddComponent<WorldSprite>().SpriteName = "Particle";
            if (random.Next(10) == 0) obj.AddComponent<DrawOrderGroup>().SortingOrder = random.Next(3);
            objects.Add(obj);
        }
        var reusing = new SceneCollector();
        // This collector is the reference: with reuse off it cannot repeat a stale result from an
        // earlier frame.
        var walking = new SceneCollector { ReusesUnchanged = false };

        for (var frame = 0; frame < 300; frame++)
        {
            // Zero to three changes are made per frame, so some frames repeat the last one
            // unchanged and others combine several changes before the next collect.
            for (var change = random.Next(4); change > 0; change--) Change(world, camera, objects, random);
            reusing.Collect(world, camera);
            walking.Collect(world, camera);
            // Both collectors have seen the same history, so a difference means that a change did
            // not reach the copied subtrees.
            Assert.Equal(Describe(walking), Describe(reusing));
        }
    }

    /// <summary>
    /// Makes one random change to the scene, or none when a case's own condition fails. The draws
    /// come from the seeded generator, so a failing seed replays the same changes; adding or
    /// reordering a draw alters all that follow.
    /// </summary>
    private static void Change(World world, Camera camera, List<GameObject> objects, Lcg random)
    {
        // Destroyed objects must leave the list before one is picked, as the cases below go on to
        // use it.
        objects.RemoveAll(o => o.IsDestroyed);
        if (objects.Count == 0) return;
        var obj = objects[random.Next(objects.Count)];
        var other = objects[random.Next(objects.Count)];
        switch (random.Next(16))
        {
            case 0: obj.SetActive(!obj.ActiveSelf); break;
            case 1:
                // The check keeps an object from being moved beneath its own descendant, which
                // would close a loop in the tree.
                if (!other.Transform.IsChildOf(obj.Transform)) obj.Transform.SetParent(random.Next(4) == 0 ? null : other.Transform);
                break;
            case 2: obj.Transform.SetSiblingIndex(random.Next(3)); break;
            case 3: obj.AddComponent<MeshRenderer>(); break;
            case 4: obj.AddComponent<WorldSprite>().SpriteName = "Particle"; break;
            case 5: obj.AddComponent<DrawOrderGroup>().SortingOrder = random.Next(3); break;
            case 6: if (random.Next(4) == 0) obj.AddComponent<UIRoot>(); break;
            case 7: if (obj.ComponentCount > 0) world.DestroyImmediate(obj.GetComponentAt(random.Next(obj.ComponentCount))); break;
            case 8: if (random.Next(3) == 0) world.DestroyImmediate(obj); break;
            case 9: obj.Layer = random.Next(3); break;
            case 10: if (obj.GetComponent<DrawOrderGroup>() is { } group) group.Enabled = !group.Enabled; break;
            case 11: if (obj.GetComponent<DrawOrderGroup>() is { } ordered) ordered.SortingOrder = random.Next(3); break;
            case 12: if (obj.GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = !mesh.Enabled; break;
            // Opacity comes out as 0, 0.5 or 1, so a recolour can move a mesh between the opaque
            // and transparent lists.
            case 13: if (obj.GetComponent<MeshRenderer>() is { } tinted) tinted.Color = new Color(1f, 0f, 0f, random.Next(3) * 0.5f); break;
            case 14: objects.Add(world.CreateObject("New", random.Next(2) == 0 ? null : other.Transform)); break;
            // Only 15 arrives here. It moves the object, and one time in eight also sets the
            // camera's mask: -1 has all bits set, while 1 | 4 leaves out bit 1, and objects are
            // given layers 0 to 2.
            default:
                obj.Transform.LocalPosition += new Vector3(0.5f, 0f, 1f);
                if (random.Next(8) == 0) camera.CullingMask = random.Next(2) == 0 ? -1 : 1 | 4;
                break;
        }
    }

    /// <summary>
    /// Writes the blocks and their items in list order, so a wrong order fails the comparison just
    /// as a missing item does. Positions, depths and sequence numbers are included to catch an item
    /// that was kept but carries old values.
    /// </summary>
    private static string Describe(SceneCollector collector)
    {
        var text = new System.Text.StringBuilder();
        foreach (var block in collector.Groups.Prepend(collector.Ungrouped))
        {
            text.Append($"[block {block.SortingOrder}/{block.Sequence}");
            foreach (var item in block.Opaque) text.Append($" o:{item.Renderer.GameObject.Name}@{item.LocalToWorld.Translation}");
            foreach (var item in block.Transparent) text.Append($" t:{item.Renderer.GameObject.Name}@{item.Depth}");
            foreach (var item in block.Sprites) text.Append($" s:{item.Sprite.GameObject.Name}#{item.Sequence}");
            text.Append(']');
        }
        return text.ToString();
    }

    /// <summary>A small deterministic generator for the random changes.</summary>
    private sealed class Lcg(uint state)
    {
        /// <summary>
        /// Returns 0 to below - 1; below must be positive. The product wraps at 32 bits, and the
        /// shift drops the low 8 bits, which repeat quickly in this kind of generator. From state 1
        /// the new state is 1015568748, shifted 3967065, so Next(3) gives 0.
        /// </summary>
        public int Next(int below)
        {
            state = state * 1664525u + 1013904223u;
            return (int)((state >> 8) % (uint)below);
        }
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
            // 7 and 12 share no factor, so the twelve shapes get twelve different depths in the
            // order 0, 7, 2, 9, 4 and so on.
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
            // Alternating orders against depths 0, 5, 4, 3, 2, 1 make the sprite sort weigh more
            // than one key.
            sprite.SortingOrder = i % 2;
        }
        return (world, camera);
    }
}
