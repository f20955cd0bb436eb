using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// A developer's scene that shows everything the renderer draws (--render-demo): a ground with
/// cell tiles, each primitive shape, a transparent one, sprites in each facing, a draw-order
/// group, a group held over the UI, particles, a world-space health bar and an overlay UI. A ring marks, in the overlay,
/// the screen point the engine's camera computes for the tall cylinder on the right: it must sit
/// on the cylinder's top. Extra primitives fill the back of the field to measure frame times.
/// </summary>
public static class RenderDemo
{
    /// <summary>Where the ball held over the UI floats, and its colour (a cyan nothing else in the demo has).</summary>
    public static readonly Vector3 HeldPosition = new(-1.2f, 1.2f, -2.5f);
    public static readonly Color HeldColor = Color.FromBytes(0x20, 0xe0, 0xe0);

    public static void Build(World world, int extraPrimitives)
    {
        world.Clock.TargetFrameRate = 1000;
        var scene = world.Scenes.ActiveScene;

        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Tag = Cameras.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Color.FromBytes(0x8e, 0xc5, 0xf0);
        camera.FieldOfView = 50f;
        camera.Far = 80f;
        cameraObject.Transform.Position = new Vector3(0, 9f, -9f);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 4.5f));

        var ground = Primitive(scene, "Ground", PrimitiveKind.Plane, new Vector3(0, 0, 6), new Vector3(16, 1, 30), Color.FromBytes(0x77, 0xb0, 0x5e));
        ground.CastShadows = false;
        CellGrid(scene);

        Primitive(scene, "Box", PrimitiveKind.Box, new Vector3(-2.5f, 0.5f, 1.5f), Vector3.One, Color.FromBytes(0xe0, 0x4b, 0x3f));
        Primitive(scene, "Sphere", PrimitiveKind.Sphere, new Vector3(-0.8f, 0.5f, 1.5f), Vector3.One, Color.FromBytes(0x3f, 0x84, 0xe0));
        Primitive(scene, "Cone", PrimitiveKind.Cone, new Vector3(0.8f, 0.5f, 1.5f), Vector3.One, Color.FromBytes(0xf0, 0x9a, 0x2a));
        var pillar = Primitive(scene, "Pillar", PrimitiveKind.Cylinder, new Vector3(2.6f, 1f, 1.5f), new Vector3(0.8f, 2f, 0.8f), Color.FromBytes(0xf2, 0xd2, 0x4a));
        Primitive(scene, "Capsule", PrimitiveKind.Capsule, new Vector3(-1.6f, 1f, 4f), new Vector3(0.8f, 2f, 0.8f), Color.FromBytes(0x9b, 0x59, 0xd6));
        Primitive(scene, "Quad", PrimitiveKind.Quad, new Vector3(1.6f, 1f, 4f), new Vector3(1.4f, 1.4f, 1), Color.FromBytes(0xf4, 0xf4, 0xf4));
        Primitive(scene, "Glass", PrimitiveKind.Sphere, new Vector3(0f, 0.7f, -0.6f), new Vector3(1.4f), new Color(0.55f, 0.85f, 1f, 0.45f));
        var spinner = Primitive(scene, "Spinner", PrimitiveKind.Box, new Vector3(0, 1.8f, 4f), new Vector3(0.7f), Color.FromBytes(0x4c, 0xbf, 0x56));

        Sprite(scene, "Coin", "coin", new Vector3(-3.4f, 1.6f, 5.5f), new Vector2(1.2f), SpriteFacing.Billboard, 0);
        Sprite(scene, "Sword", "icon_melee", new Vector3(3.4f, 1.2f, 4.2f), new Vector2(1.4f), SpriteFacing.Upright, 0);
        Sprite(scene, "Cloud", "cloud", new Vector3(-4f, 3f, 24f), new Vector2(8f, 4f), SpriteFacing.Billboard, -10);
        Sprite(scene, "Cloud", "cloud", new Vector3(5f, 4f, 28f), new Vector2(9f, 4.5f), SpriteFacing.Billboard, -10);

        // Behind the green box, yet drawn over it: a draw-order group lifts it above ungrouped renderers.
        var group = scene.CreateObject("Lifted");
        group.AddComponent<DrawOrderGroup>().SortingOrder = 1;
        group.Transform.Position = new Vector3(0, 1.8f, 5.5f);
        var star = group.CreateChild("Star").AddComponent<WorldSprite>();
        star.SpriteName = "star";
        star.Size = new Vector2(1.3f);
        star.Facing = SpriteFacing.Billboard;

        // In front of the bottom panel: a group of order OverUI draws over the UI, as a squad held in the hand does.
        var held = scene.CreateObject("Held");
        held.AddComponent<DrawOrderGroup>().SortingOrder = DrawOrderGroup.OverUI;
        held.Transform.Position = HeldPosition;
        var heldBall = held.CreateChild("Ball");
        heldBall.Transform.LocalScale = new Vector3(0.8f);
        var heldRenderer = heldBall.AddComponent<MeshRenderer>();
        heldRenderer.Primitive = PrimitiveKind.Sphere;
        heldRenderer.Color = HeldColor;
        heldRenderer.CastShadows = false;

        var sparks = scene.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(2.6f, 2.1f, 1.5f);
        sparks.AddComponent<ParticleEffect>().Emitter = new Emitter
        {
            Loop = true,
            RatePerSecond = 45,
            LifetimeMin = 0.6f,
            LifetimeMax = 1.2f,
            SpeedMin = 1f,
            SpeedMax = 2.2f,
            ConeAngleDegrees = 30,
            StartSizeMin = 0.15f,
            StartSizeMax = 0.3f,
            StartColor = new Color(1f, 0.8f, 0.3f, 1f),
            EndColor = new Color(1f, 0.3f, 0.1f, 0f),
            Gravity = new Vector3(0, -2f, 0),
            SimulationSpace = ParticleSimulationSpace.World,
        };

        Field(scene, extraPrimitives);
        var fill = DemoUI.Build(scene, camera);
        var marker = DemoUI.Marker(scene);
        var animator = scene.CreateObject("Animator").AddComponent<DemoAnimator>();
        animator.Spinner = spinner.Transform;
        animator.Radial = fill;
        animator.Camera = camera;
        animator.Target = pillar.Transform;
        animator.Marker = marker;
        animator.Primitives = extraPrimitives;
    }

    private static void CellGrid(Scene scene)
    {
        for (var x = 0; x < 4; x++)
        for (var z = 0; z < 2; z++)
        {
            var position = new Vector3(-2.25f + x * 1.5f, 0.01f, 6.6f + z * 1.5f);
            var tile = Sprite(scene, "Cell", "cell_tile", position, new Vector2(1.4f), SpriteFacing.Ground, 0);
            tile.Color = (x + z) % 2 == 0 ? Color.FromBytes(0xd9, 0xe8, 0xc4) : Color.FromBytes(0xc8, 0xdb, 0xb0);
            var border = Sprite(scene, "Border", "cell_border", position, new Vector2(1.45f), SpriteFacing.Ground, 1);
            border.Color = new Color(1, 1, 1, 0.6f);
        }
    }

    private static void Field(Scene scene, int count)
    {
        var kinds = new[] { PrimitiveKind.Box, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Cone, PrimitiveKind.Capsule };
        var columns = 20;
        for (var i = 0; i < count; i++)
        {
            var x = (i % columns - (columns - 1) * 0.5f) * 0.7f;
            var z = 10.5f + i / columns * 0.9f;
            var hue = i / (float)Math.Max(1, count);
            Primitive(scene, "Field", kinds[i % kinds.Length], new Vector3(x, 0.25f, z), new Vector3(0.45f),
                new Color(0.4f + 0.5f * hue, 0.75f - 0.4f * hue, 0.5f + 0.3f * (1 - hue)));
        }
    }

    private static MeshRenderer Primitive(Scene scene, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.Color = color;
        return renderer;
    }

    private static WorldSprite Sprite(Scene scene, string name, string sprite, Vector3 position, Vector2 size, SpriteFacing facing, int order)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<WorldSprite>();
        renderer.SpriteName = sprite;
        renderer.Size = size;
        renderer.Facing = facing;
        renderer.SortingOrder = order;
        return renderer;
    }
}
