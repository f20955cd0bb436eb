/*
 * Checks built sceneries against the needs of the fight and the camera: nothing tall in the play
 * area, ground wide enough, scenery behind the enemy, and props visible at the start. The first
 * test runs over every name in SceneryLibrary, while the cloud and camera tests build only the
 * meadow. InFight is the shared measure of the play area, whose bounds come from SceneryArt, so
 * moving those bounds moves the checks with them.
 */
using Brackwold.Engine;
using Brackwold.Scenes.Art;
using Brackwold.Scenes.GameViews;

namespace Brackwold.Game.Tests.Art;

public class SceneryArtTests
{
    /// <summary>
    /// Treats the object as a square reaching that far to each side of its centre and asks whether
    /// it overlaps the play rectangle. The comparisons are strict, so a square that only touches an
    /// edge counts as outside: with PlayMaxX at 5 and a reach of 0.5, X = 5.5 is out and 5.4 is in.
    /// </summary>
    private static bool InFight(Vector3 p, float reach)
        => p.X + reach > SceneryArt.PlayMinX && p.X - reach < SceneryArt.PlayMaxX
           && p.Z + reach > SceneryArt.PlayMinZ && p.Z - reach < SceneryArt.PlayMaxZ;

    /// <summary>
    /// Sorted by ordinal so that the cases come in the same order whatever the culture or the order
    /// of the collection.
    /// </summary>
    public static TheoryData<string> Sceneries => new(SceneryLibrary.Names.Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Sceneries))]
    public void Every_scenery_has_one_ground_colour_and_only_flat_or_ankle_high_decor_where_the_fight_goes(string scenery)
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject(scenery);
        var meadow = SceneryLibrary.Build(scenery, root);
        var renderers = root.GetComponentsInChildren<MeshRenderer>();

        if (scenery == SceneryLibrary.Meadow) Assert.Equal(SceneryArt.GroundColor, meadow.Ground.Color);
        Assert.Equal(PrimitiveKind.Plane, meadow.Ground.Primitive);
        // Decor painted in exactly the ground's colour would make a second match and fail here.
        Assert.Single(renderers, r => r.Color == meadow.Ground.Color);
        var g = meadow.Ground.Transform;
        Assert.True(g.Position.Y == 0f);
        // The scale is read as the full side length, so half of it reaches each edge. A ground
        // centred on X = 0 needs a scale above 40 to pass.
        Assert.True(g.Position.X - g.LossyScale.X / 2 < -20 && g.Position.X + g.LossyScale.X / 2 > 20);
        Assert.True(g.Position.Z - g.LossyScale.Z / 2 < -15 && g.Position.Z + g.LossyScale.Z / 2 > 50);

        foreach (var r in renderers)
        {
            if (r == meadow.Ground) continue;
            var p = r.Transform.Position;
            var scale = r.Transform.LossyScale;
            // Half the longer horizontal side is the reach, which does not take the object's
            // rotation into account. The height checked is the top edge, centre plus half the
            // height, so a block 0.2 tall centred at Y = 0.1 counts as 0.2 high.
            if (InFight(p, MathF.Max(scale.X, scale.Z) / 2))
                Assert.True(p.Y + scale.Y / 2 <= SceneryArt.DecorHeight, $"{r.GameObject.Name} at {p} stands up in the fight's area");
        }
        Assert.All(root.GetComponentsInChildren<WorldSprite>(), s => Assert.Equal(SpriteFacing.Ground, s.Facing));

        Assert.True(meadow.Tilted.Count >= 8);
        // Something stands behind the enemy's grid, where the portrait camera looks past the fight.
        Assert.Contains(meadow.Tilted, t => MathF.Abs(t.Transform.Position.X) < 4f && t.Transform.Position.Z is > 17f and < 26f);
        Assert.All(meadow.Tilted, t => Assert.Equal(0f, t.Transform.LocalEulerAngles.X));
        // At least one piece must be both far and tall, which gives the view a backdrop.
        Assert.Contains(renderers, r => r.Transform.Position.Z >= 40f && r.Transform.LossyScale.Y >= 7f);
    }

    [Fact]
    public void Clouds_are_soft_translucent_shadows_on_the_ground_that_hide_nothing()
    {
        var host = new HeadlessHost();
        var meadow = SceneryArt.BuildMeadow(host.World.CreateObject("Meadow"));

        Assert.True(meadow.Clouds.Count >= 3);
        foreach (var cloud in meadow.Clouds)
        {
            // A cloud may consist only of sprites, because a mesh would be a solid shape over the
            // field.
            Assert.Empty(cloud.GetComponentsInChildren<MeshRenderer>());
            var puffs = cloud.GetComponentsInChildren<WorldSprite>();
            Assert.True(puffs.Count >= 2);
            Assert.All(puffs, p =>
            {
                Assert.Equal(SpriteFacing.Ground, p.Facing);
                Assert.InRange(p.Color.A, 0.05f, 0.3f);
                Assert.True(p.Transform.Position.Y < 0.1f, $"{p.GameObject.Name} floats at {p.Transform.Position}");
            });
        }
    }

    [Fact]
    public void The_opening_frame_shows_trees_rocks_and_bushes_whole_above_the_fight()
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Meadow");
        SceneryArt.BuildMeadow(root);
        var camera = CameraRig.Lens(CameraRig.Build(host.World.CreateObject("Camera")));
        var props = root.Transform.Find("Props")!;

        var shown = 0;
        foreach (var prop in props.Children)
        {
            // A prop counts as shown when its base falls within 20 to 520 across and 0 to 960 up
            // the screen, and a point one unit higher still has a Y above 0. The play-area check
            // below applies to each prop, shown or not.
            var p = camera.WorldToScreenPoint(prop.Position);
            var top = camera.WorldToScreenPoint(prop.Position + new Vector3(0f, 1f, 0f));
            var inside = p.X > 20f && p.X < 520f && p.Y > 0f && p.Y < 960f && top.Y > 0f;
            if (inside) shown++;
            Assert.False(InFight(prop.Position, 0.4f), $"{prop.GameObject.Name} at {prop.Position} stands in the fight's area");
        }
        Assert.True(shown >= 8, $"only {shown} props show in the opening frame");
    }
}
