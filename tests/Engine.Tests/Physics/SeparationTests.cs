/*
 * Checks how a step moves bodies: by their velocity, and by pushing overlapping solids apart.
 * Scenes are built with overlaps of known depth, stepped, and the final positions compared with
 * each body's expected share of the push. A push acts on the ground plane only, so heights must
 * come out unchanged. The last test has no hand-made numbers: it runs the same pairs through the
 * grid and through the all-pairs broadphase and demands identical results.
 */
namespace Brackwold.Engine.Tests.Physics;

public class SeparationTests
{
    // Two spheres of radius 0.5, 0.6 apart on x: 0.4 of overlap to resolve.
    [Theory]
    [InlineData("dynamic", 1f, "dynamic", 1f, 0.2f, 0.2f)]
    [InlineData("dynamic", 1f, "dynamic", 3f, 0.3f, 0.1f)]
    [InlineData("dynamic", 1f, "kinematic", 1f, 0.4f, 0f)]
    [InlineData("kinematic", 1f, "kinematic", 1f, 0f, 0f)]
    [InlineData("dynamic", 1f, "static", 1f, 0f, 0f)]
    [InlineData("dynamic", 1f, "trigger", 1f, 0f, 0f)]
    public void Overlapping_solids_of_bodies_are_pushed_apart_on_the_ground_plane(string kindA, float massA, string kindB, float massB, float moveA, float moveB)
    {
        // The overlap of 0.4 is shared by mass, the lighter body moving more: with masses 1 and 3,
        // A moves 0.4 * 3/4 = 0.3 and B 0.1. A kinematic body does not give way, so the other
        // takes all of it. A static solid or a trigger causes no push at all.
        var s = new PhysicsScene();
        var a = Make(s, "A", new Vector3(0f, 1f, 2f), kindA, massA);
        var b = Make(s, "B", new Vector3(0.6f, 1f, 2f), kindB, massB);
        s.Step();

        // A stands on the lower x side, so it is pushed towards negative x and B towards positive
        // x.
        Assert.Equal(-moveA, a.Position.X, 4);
        Assert.Equal(0.6f + moveB, b.Position.X, 4);
        // Compared without tolerance: A and B share their Y and Z, so a push along x must leave
        // both untouched.
        Assert.Equal(new Vector2(1f, 2f), new Vector2(a.Position.Y, a.Position.Z));
        Assert.Equal(new Vector2(1f, 2f), new Vector2(b.Position.Y, b.Position.Z));
    }

    /// <summary>
    /// Static and trigger shapes get no Rigidbody, so the mass is ignored for them and the
    /// Transform is returned as the one thing common to all kinds.
    /// </summary>
    private static Transform Make(PhysicsScene s, string name, Vector3 position, string kind, float mass)
    {
        if (kind is "dynamic" or "kinematic")
        {
            var body = s.Body(name, position, 0.5f, kinematic: kind == "kinematic");
            body.Mass = mass;
            return body.Transform;
        }
        var obj = s.World.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = kind == "trigger";
        return obj.Transform;
    }

    [Fact]
    public void Bodies_on_layers_that_do_not_meet_pass_through_each_other()
    {
        var s = new PhysicsScene();
        s.MeetNothing("Dead");
        // At 0.3 apart the two spheres overlap by 0.7, so only the layer rule can keep them where
        // they are.
        var a = s.Body("A", Vector3.Zero, layer: "Dead");
        var b = s.Body("B", new Vector3(0.3f, 0f, 0f), layer: "Move");
        s.Step();

        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(new Vector3(0.3f, 0f, 0f), b.Position);
    }

    [Fact]
    public void A_crowd_placed_on_one_spot_spreads_until_no_one_stands_inside_another()
    {
        var s = new PhysicsScene();
        var bodies = new List<Rigidbody>();
        // The small offsets give each body its own starting point, with z cycling through 0, 0.013
        // and 0.026, so that every pair has a direction to be pushed in.
        for (var i = 0; i < 12; i++) bodies.Add(s.Body($"U{i}", new Vector3(0.01f * i, 0f, 0.013f * (i % 3)), 0.5f));
        bodies.Add(s.Body("Box", new Vector3(0.2f, 0f, 0.1f), 0.1f));
        // This last body carries two shapes, its small sphere and a box one unit wide, and must
        // spread with the rest as one.
        var crate = bodies[^1].GameObject.AddComponent<BoxCollider>();
        crate.Size = new Vector3(1f, 1f, 1f);
        // A push out of one neighbour can land a body inside another, so the crowd gets two
        // seconds of steps to settle.
        s.Step(120);

        // Only the twelve round bodies are compared, as the box does not keep the same distance in
        // each direction.
        for (var i = 0; i < 12; i++)
        for (var j = i + 1; j < 12; j++)
        {
            var d = Vector3.Distance(bodies[i].Position, bodies[j].Position);
            // Spheres that just touch are 1 apart; 0.95 allows a small overlap to remain.
            Assert.True(d > 0.95f, $"U{i} and U{j} are {d} apart");
        }
        Assert.All(bodies, b => Assert.Equal(0f, b.Position.Y));
    }

    [Fact]
    public void Dynamic_bodies_move_by_their_velocity_in_scaled_time_and_kinematic_ones_do_not()
    {
        var s = new PhysicsScene();
        var dynamic = s.Body("Dynamic", Vector3.Zero);
        dynamic.Velocity = new Vector3(1f, 0f, 2f);
        var kinematic = s.Body("Kinematic", new Vector3(10f, 0f, 0f), kinematic: true);
        kinematic.Velocity = new Vector3(1f, 0f, 0f);
        // Sixty steps make one second, so the body travels exactly its velocity, to (1, 0, 2).
        s.Step(60);
        // With time stopped, the next sixty steps must add nothing; if they did, the body would
        // end at twice the distance.
        s.World.Clock.TimeScale = 0f;
        s.Step(60);

        Assert.Equal(1f, dynamic.Position.X, 3);
        Assert.Equal(2f, dynamic.Position.Z, 3);
        Assert.Equal(new Vector3(10f, 0f, 0f), kinematic.Position);
    }

    [Fact]
    public void A_body_moved_by_a_parent_still_pushes_and_is_pushed_as_a_whole()
    {
        var s = new PhysicsScene();
        var squad = s.World.CreateObject("Squad");
        squad.Transform.Position = new Vector3(5f, 0f, 0f);
        var a = s.Body("A", Vector3.Zero);
        // Local values are kept, so A moves from the origin to Squad's place at x 5, 0.6 from
        // where B is put.
        a.Transform.SetParent(squad.Transform, keepWorld: false);
        var shapeChild = a.GameObject.CreateChild("Shape");
        shapeChild.AddComponent<SphereCollider>().Radius = 0.5f;
        // With A's own sphere off, only the child's shape can meet B, so the push has to find its
        // way from the child up to the body.
        a.GameObject.GetComponent<SphereCollider>()!.Enabled = false;
        var b = s.Body("B", new Vector3(5.6f, 0f, 0f));
        s.Step();

        // The overlap of 0.4 is split evenly: A goes from 5 to 4.8 and B from 5.6 to 5.8, measured
        // in world space although A has a parent.
        Assert.Equal(4.8f, a.Position.X, 4);
        Assert.Equal(5.8f, b.Position.X, 4);
        // The child has to follow its body, not stay behind or be moved a second time.
        Assert.Equal(4.8f, shapeChild.Transform.Position.X, 4);
    }

    // Pairs far apart from each other, so every body meets one other: each push is a single term and
    // both broadphases must give the same bits. The grid pushes two round shapes from their entries.
    // (where B stands from A, A's mass, B's mass or 0 for kinematic, whether B takes the lower slot)
    private static readonly (Vector3 Offset, float MassA, float MassB, bool BFirst)[] RoundPairs =
    [
        (new Vector3(0.6f, 0f, 0f), 1f, 1f, false),
        (new Vector3(0.6f, 0f, 0f), 1f, 1f, true),
        (new Vector3(0.31f, 0.2f, -0.47f), 1f, 3f, false),
        (new Vector3(-0.2f, 0.7f, 0.33f), 2.5f, 0.7f, true),
        (new Vector3(0.4f, 0f, 0.1f), 1f, 0f, false),
        (new Vector3(-0.1f, 0f, 0.45f), 1f, 0f, true),
        (Vector3.Zero, 1f, 1f, false),
        (Vector3.Zero, 1f, 2f, true),
        (new Vector3(0.9f, 0f, 0.2f), 1f, 1f, false),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Round_solids_are_pushed_to_the_same_bits_by_the_grid_as_by_testing_every_pair(bool circles)
    {
        var grid = PushRoundPairs(PhysicsBroadphase.Grid, circles);
        var reference = PushRoundPairs(PhysicsBroadphase.AllPairs, circles);

        // No tolerance is given, so a difference in rounding between the two broadphases fails the
        // test.
        Assert.Equal(reference, grid);
        // The first A was placed at exactly this point. Without this check, two runs in which
        // nothing was pushed would also be equal.
        Assert.NotEqual(new Vector3(0f, 0f, 7f), reference[0]);
    }

    /// <summary>
    /// Builds all pairs in one scene, steps once and returns the positions as A, B for each pair in
    /// turn, whichever of the two was created first.
    /// </summary>
    private static List<Vector3> PushRoundPairs(PhysicsBroadphase broadphase, bool circles)
    {
        var s = new PhysicsScene();
        s.Physics.Broadphase = broadphase;
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < RoundPairs.Length; i++)
        {
            var (offset, massA, massB, bFirst) = RoundPairs[i];
            // Pairs stand 20 apart, far beyond the reach of a push from one to the next.
            var at = new Vector3(20f * i, 0f, 7f);
            // Creation order decides the slots, so B is made here only when it should have the
            // lower one; otherwise it is made after A.
            var b = bFirst ? RoundBody(s, $"B{i}", at + offset, massB, circles) : null;
            var a = RoundBody(s, $"A{i}", at, massA, circles);
            b ??= RoundBody(s, $"B{i}", at + offset, massB, circles);
            bodies.Add(a);
            bodies.Add(b);
        }
        s.Step();
        return bodies.ConvertAll(b => b.Position);
    }

    /// <summary>
    /// A mass of 0 stands for a kinematic body, and Mass is then left unset. Two radii of 0.45
    /// reach 0.9, so as spheres the last pair, about 0.92 apart, does not touch and must stay put.
    /// </summary>
    private static Rigidbody RoundBody(PhysicsScene s, string name, Vector3 position, float mass, bool circle)
    {
        var obj = s.World.CreateObject(name);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = mass == 0f;
        if (mass > 0f) body.Mass = mass;
        if (circle) obj.AddComponent<CircleCollider2D>().Radius = 0.45f;
        else obj.AddComponent<SphereCollider>().Radius = 0.45f;
        return body;
    }
}
