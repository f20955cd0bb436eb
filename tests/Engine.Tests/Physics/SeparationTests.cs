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
        var s = new PhysicsScene();
        var a = Make(s, "A", new Vector3(0f, 1f, 2f), kindA, massA);
        var b = Make(s, "B", new Vector3(0.6f, 1f, 2f), kindB, massB);
        s.Step();

        Assert.Equal(-moveA, a.Position.X, 4);
        Assert.Equal(0.6f + moveB, b.Position.X, 4);
        Assert.Equal(new Vector2(1f, 2f), new Vector2(a.Position.Y, a.Position.Z));
        Assert.Equal(new Vector2(1f, 2f), new Vector2(b.Position.Y, b.Position.Z));
    }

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
        for (var i = 0; i < 12; i++) bodies.Add(s.Body($"U{i}", new Vector3(0.01f * i, 0f, 0.013f * (i % 3)), 0.5f));
        bodies.Add(s.Body("Box", new Vector3(0.2f, 0f, 0.1f), 0.1f));
        var crate = bodies[^1].GameObject.AddComponent<BoxCollider>();
        crate.Size = new Vector3(1f, 1f, 1f);
        s.Step(120);

        for (var i = 0; i < 12; i++)
        for (var j = i + 1; j < 12; j++)
        {
            var d = Vector3.Distance(bodies[i].Position, bodies[j].Position);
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
        s.Step(60);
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
        a.Transform.SetParent(squad.Transform, keepWorld: false);
        var shapeChild = a.GameObject.CreateChild("Shape");
        shapeChild.AddComponent<SphereCollider>().Radius = 0.5f;
        a.GameObject.GetComponent<SphereCollider>()!.Enabled = false;
        var b = s.Body("B", new Vector3(5.6f, 0f, 0f));
        s.Step();

        Assert.Equal(4.8f, a.Position.X, 4);
        Assert.Equal(5.8f, b.Position.X, 4);
        Assert.Equal(4.8f, shapeChild.Transform.Position.X, 4);
    }
}
