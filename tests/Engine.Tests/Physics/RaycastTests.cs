/*
 * Checks which shapes ray and sphere queries find, in what order and at what distance. Most tests
 * start from GroundScene, a ground plane with one sphere above it, and add shapes to the same
 * vertical line, so that a ray cast down from y 10 gives distances easy to work out by hand. A
 * query fills the caller's buffer and returns how many entries it wrote. No test here steps the
 * scene: the queries must answer from the shapes as they stand at the call.
 */
namespace Brackwold.Engine.Tests.Physics;

public class RaycastTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// The ground is a plane through y 0, and Unit spans y 0.5 to 1.5 on another layer. The number
    /// returned is a mask with the ground layer's bit set, not the layer's index, because the
    /// queries take masks.
    /// </summary>
    private static (PhysicsScene scene, int ground) GroundScene()
    {
        var s = new PhysicsScene();
        var groundLayer = Layers.NameToLayer("Ground");
        var ground = s.World.CreateObject("Ground");
        ground.Layer = groundLayer;
        ground.AddComponent<PlaneCollider>();
        var unit = s.World.CreateObject("Unit");
        unit.Transform.Position = new Vector3(0f, 1f, 0f);
        unit.Layer = Layers.NameToLayer("Move");
        unit.AddComponent<SphereCollider>().Radius = 0.5f;
        return (s, 1 << groundLayer);
    }

    [Fact]
    public void A_ray_against_the_ground_mask_passes_through_other_layers()
    {
        var (s, groundMask) = GroundScene();
        var hits = new RaycastHit[1];

        // The ray runs straight through Unit before it reaches the ground, so a distance of 10
        // rather than 8.5 shows that the mask left Unit out.
        var count = s.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, float.PositiveInfinity, groundMask, hits);

        Assert.Equal(1, count);
        Assert.Equal("Ground", hits[0].Collider!.GameObject.Name);
        Assert.Equal(10f, hits[0].Distance, 4);
        Assert.Equal(Vector3.Zero, hits[0].Point);
        Assert.Equal(Vector3.UnitY, hits[0].Normal);
    }

    [Fact]
    public void Hits_come_nearest_first_and_a_short_buffer_keeps_the_nearest()
    {
        var (s, groundMask) = GroundScene();
        var box = s.World.CreateObject("Crate");
        box.Transform.Position = new Vector3(0f, 4f, 0f);
        // A turn about Y leaves the top face level at y 5, so the distance down to it does not
        // change.
        box.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        // All bits of -1 are set, so it matches every layer.
        var everything = -1;

        var all = new RaycastHit[8];
        // The direction is three units long on purpose: distances must still come out in world
        // units, not in multiples of the direction.
        var count = s.Physics.Raycast(new Vector3(0f, 10f, 0f), Down * 3f, float.PositiveInfinity, everything, all);
        Assert.Equal(["Crate", "Unit", "Ground"], all[..count].Select(h => h.Collider!.GameObject.Name));
        // From y 10 the ray meets the crate's top at 5, Unit's top at 1.5 and the plane at 0.
        Assert.Equal([5f, 8.5f, 10f], all[..count].Select(h => MathF.Round(h.Distance, 4)));

        var two = new RaycastHit[2];
        // Three shapes lie on the ray, but the count returned is what fitted in the buffer.
        Assert.Equal(2, s.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 100f, everything, two));
        Assert.Equal(["Crate", "Unit"], two.Select(h => h.Collider!.GameObject.Name));

        // The nearest surface is 5 away, just beyond this reach of 4.9.
        Assert.Equal(0, s.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 4.9f, everything, all));
        // An empty mask matches no layer, so nothing is hit.
        Assert.Equal(0, s.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 100f, 0, all));
        Assert.Equal(1, s.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 100f, groundMask | (1 << Layers.NameToLayer("UI")), all));
    }

    /// <summary>
    /// Half the box is 1 wide, so unturned it ends at x 1; turned by 45 degrees its corner reaches
    /// about 1.414, which lies between 1.3 and 1.45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.95f, true)]
    [InlineData(0f, 1.05f, false)]
    [InlineData(45f, 1.3f, true)]   // the turned box reaches sqrt(2) along its diagonal
    [InlineData(45f, 1.45f, false)]
    public void A_ray_meets_a_box_where_its_rotation_puts_it(float yaw, float offsetX, bool hit)
    {
        var s = new PhysicsScene();
        var box = s.World.CreateObject("Crate");
        box.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var hits = new RaycastHit[1];

        var count = s.Physics.Raycast(new Vector3(offsetX, 10f, 0f), Down, 100f, -1, hits);

        Assert.Equal(hit ? 1 : 0, count);
        // The top face is at y 1 whatever the yaw, 9 below the start of the ray.
        if (hit) Assert.Equal(9f, hits[0].Distance, 4);
    }

    [Fact]
    public void Triggers_inactive_and_just_moved_shapes_are_seen_as_they_are_now()
    {
        var (s, _) = GroundScene();
        var volume = s.SphereVolume("Volume", new Vector3(0f, 5f, 0f), 1f);
        var hidden = s.World.CreateObject("Hidden");
        hidden.Transform.Position = new Vector3(0f, 7f, 0f);
        hidden.AddComponent<SphereCollider>();
        hidden.SetActive(false);
        var unit = s.World.CreateObject("Moved");
        unit.AddComponent<SphereCollider>();
        // The collider was added at the origin; Moved comes before Unit in the results only if the
        // query uses this later place.
        unit.Transform.Position = new Vector3(0f, 3f, 0f); // moved after the last step
        var hits = new RaycastHit[8];
        var origin = new Vector3(0f, 10f, 0f);

        var solid = s.Physics.Raycast(origin, Down, 100f, -1, hits);
        Assert.Equal(["Moved", "Unit", "Ground"], hits[..solid].Select(h => h.Collider!.GameObject.Name));

        // With triggers asked for, Volume comes first because its top at y 6 is above Moved;
        // Hidden is higher still but inactive, so the count is 4 and not 5.
        var withTriggers = s.Physics.Raycast(origin, Down, 100f, -1, hits, hitTriggers: true);
        Assert.Equal("Volume", hits[0].Collider!.GameObject.Name);
        Assert.Equal(4, withTriggers);
        // The single-hit form also leaves triggers out unless asked, so it gives Moved and not
        // Volume.
        Assert.True(s.Physics.Raycast(origin, Down, out var first, 100f, -1));
        Assert.Equal("Moved", first.Collider!.GameObject.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_shape_does_not_hit_it()
    {
        var (s, _) = GroundScene();
        var hits = new RaycastHit[4];

        // The ray starts at Unit's centre, so it crosses Unit's surface only on the way out, and
        // that does not count.
        var count = s.Physics.Raycast(new Vector3(0f, 1f, 0f), Down, 100f, -1, hits);

        Assert.Equal(1, count);
        Assert.Equal("Ground", hits[0].Collider!.GameObject.Name);
    }

    [Fact]
    public void Overlap_sphere_finds_the_shapes_it_touches_on_the_mask()
    {
        var (s, groundMask) = GroundScene();
        var found = new Collider[4];

        // The sphere dips to y -0.1, below the plane, and its centre is about 0.78 from Unit's,
        // less than the radii's sum of 1.
        Assert.Equal(2, s.Physics.OverlapSphere(new Vector3(0.5f, 0.4f, 0f), 0.5f, -1, found));
        Assert.Equal(1, s.Physics.OverlapSphere(new Vector3(0.5f, 0.4f, 0f), 0.5f, ~groundMask, found));
        Assert.Equal("Unit", found[0].GameObject.Name);
        // The lowest point is at y 1.5, clear of the plane, and Unit is more than 3 away.
        Assert.Equal(0, s.Physics.OverlapSphere(new Vector3(3f, 2f, 0f), 0.5f, -1, found));
    }
}
