/*
 * Checks that a property changed between two steps takes effect in the very next one. Each test
 * builds a PhysicsScene, steps it until the starting state is settled, makes its change and steps
 * again, then compares the trigger log or the body positions with values worked out by hand. The
 * two theories pass a change by name: the TheoryData pairs the name with the reports it should
 * cause, and a switch turns the name into an assignment. The name must be spelled alike in both
 * places, since a switch without a matching case changes nothing.
 */
namespace Brackwold.Engine.Tests.Physics;

/// <summary>
/// The step keeps its own copy of each shape's sizes, trigger flag and layer and of each body's
/// velocity, mass and kinematic flag; a change made while they take part must count from the next step.
/// </summary>
public class LiveChangeTests
{
    /// <summary>
    /// Exits are listed before enters. The circle cases expect no exit for Near, which carries only
    /// a sphere and is not reported to a circle volume.
    /// </summary>
    public static TheoryData<string, string[]> ShapeChanges() => new()
    {
        { "sphere radius", ["enter Enemy"] },
        { "sphere centre", ["exit Near", "enter Enemy"] },
        { "box size", ["enter Enemy"] },
        { "box centre", ["exit Near", "enter Enemy"] },
        { "circle radius", ["enter Enemy"] },
        { "circle offset", ["enter Enemy"] },
        { "volume layer", ["enter Near"] },
        { "solid turned trigger", ["exit Near"] },
        { "trigger turned solid", ["exit Near"] },
    };

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void A_shape_changed_while_it_takes_part_is_seen_at_the_next_step(string change, string[] expected)
    {
        var s = new PhysicsScene();
        s.MeetNothing("Dead");
        var circles = change.StartsWith("circle");
        var volumeObject = s.World.CreateObject("Volume");
        // The first word of the name picks the shape, so a new box or circle case must begin with
        // that word; the layer and trigger cases fall through to the sphere.
        Collider volumeShape = change.StartsWith("box") ? volumeObject.AddComponent<BoxCollider>()
            : circles ? volumeObject.AddComponent<CircleCollider2D>()
            : volumeObject.AddComponent<SphereCollider>();
        volumeShape.IsTrigger = true;
        // Set before the first step, so that Near, though inside, is not reported until the layer
        // changes.
        if (change == "volume layer") volumeObject.Layer = Layers.NameToLayer("Dead");
        var volume = volumeObject.AddComponent<TriggerProbe>();
        // Four units away: out of reach of the volume, in reach of one grown or shifted; Near is inside it.
        var enemy = s.Body("Enemy", new Vector3(4f, 0f, 0f), kinematic: true);
        if (circles) enemy.GameObject.AddComponent<CircleCollider2D>();
        var near = s.Body("Near", new Vector3(0f, 0f, 0.2f), radius: 0.1f, kinematic: true);
        var nearShape = near.GameObject.GetComponent<SphereCollider>()!;
        s.Step();
        // Where the first step reported Near's arrival, clearing the log leaves only what the
        // change itself causes.
        volume.Log.Clear();

        switch (change)
        {
            case "sphere radius": ((SphereCollider)volumeShape).Radius = 4f; break;
            // Enemy spans x 3.5 to 4.5, so a centre at 3.5 touches it, while Near is left 3.5
            // behind.
            case "sphere centre": ((SphereCollider)volumeShape).Center = new Vector3(3.5f, 0f, 0f); break;
            // Half of 8 reaches x 4, into Enemy; a depth of 1 still holds Near at z 0.2, so Near
            // gives no report.
            case "box size": ((BoxCollider)volumeShape).Size = new Vector3(8f, 1f, 1f); break;
            case "box centre": ((BoxCollider)volumeShape).Center = new Vector3(3.5f, 0f, 0f); break;
            case "circle radius": ((CircleCollider2D)volumeShape).Radius = 4f; break;
            case "circle offset": ((CircleCollider2D)volumeShape).Offset = new Vector2(3.5f, 0f); break;
            case "volume layer": volumeObject.Layer = 0; break;
            // Two triggers do not report each other, so Near counts as having left.
            case "solid turned trigger": nearShape.IsTrigger = true; break;
            // The probe still hears the exit, although its own shape is no longer a trigger.
            case "trigger turned solid": volumeShape.IsTrigger = false; break;
        }
        s.Step();

        Assert.Equal(expected, volume.Log);
    }

    [Fact]
    public void A_body_changed_while_it_takes_part_moves_and_is_pushed_by_its_new_values()
    {
        var s = new PhysicsScene();
        var runner = s.Body("Runner", new Vector3(-10f, 0f, 0f));
        var heavy = s.Body("Heavy", new Vector3(10f, 0f, -10f));
        var light = s.Body("Light", new Vector3(10f, 0f, -20f));
        var frozen = s.Body("Frozen", new Vector3(0f, 0f, 10f));
        // Heavy and Light start 10 apart, so this step takes the bodies in without any push.
        s.Step();

        runner.Velocity = new Vector3(60f, 0f, 0f);
        heavy.Position = new Vector3(10f, 0f, 0f);
        light.Position = new Vector3(10.5f, 0f, 0f);
        // Each body moves by the other's share of the summed mass: of the 0.5 overlap Heavy takes
        // 1/4, or 0.125, and Light 3/4, or 0.375.
        heavy.Mass = 3f;
        frozen.Velocity = new Vector3(60f, 0f, 0f);
        frozen.IsKinematic = true;
        s.Step();

        // A step lasts 1/60 of a second, so a speed of 60 covers 1 unit: -10 becomes -9.
        Assert.Equal(-9f, runner.Position.X, 3);
        Assert.Equal(Vector3.Zero with { Z = 10f }, frozen.Position);
        // Placed half a unit inside each other: the light one takes three quarters of the way out.
        Assert.Equal(0.125f, 10f - heavy.Position.X, 3);
        Assert.Equal(0.375f, light.Position.X - 10.5f, 3);

        // The velocity of 60 outlives the kinematic spell, so the first step after it moves the
        // body 1 unit.
        frozen.IsKinematic = false;
        s.Step();
        Assert.Equal(1f, frozen.Position.X, 3);
    }

    // A shape keeps its world values while nothing above it moves: any change up its line must be seen.
    public static TheoryData<string, string[]> PlacementChanges() => new()
    {
        { "volume moved", ["enter Enemy"] },
        { "parent moved", ["enter Enemy"] },
        { "grandparent moved", ["enter Enemy"] },
        { "parent turned", ["enter Behind"] },
        { "grandparent scaled", ["enter Enemy", "enter Behind"] },
        { "volume given a new parent", ["enter Enemy"] },
        { "parent given a new parent", ["enter Enemy"] },
        { "solid's parent moved", ["enter Enemy"] },
    };

    [Theory]
    [MemberData(nameof(PlacementChanges))]
    public void A_placement_changed_anywhere_above_a_shape_is_seen_at_the_next_step(string change, string[] expected)
    {
        var s = new PhysicsScene();
        var grand = s.World.CreateObject("Grand");
        var parent = grand.CreateChild("Parent");
        var volumeObject = parent.CreateChild("Volume");
        var sphere = volumeObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        var volume = volumeObject.AddComponent<TriggerProbe>();
        // Turned half round, the volume comes from in front to behind.
        if (change == "parent turned") volumeObject.Transform.LocalPosition = new Vector3(0f, 0f, 3.5f);
        var other = s.World.CreateObject("Other");
        other.Transform.Position = new Vector3(3.5f, 0f, 0f);
        var holder = s.World.CreateObject("Holder");
        s.Body("Enemy", new Vector3(4f, 0f, 0f), kinematic: true).Transform.SetParent(holder.Transform);
        s.Body("Behind", new Vector3(0f, 0f, -4f), kinematic: true);
        // The second step runs with nothing moved, so the shapes' kept world values are in place
        // when the change comes.
        s.Step(2);
        // Nothing overlaps at the start, so the reports checked below come from the change alone.
        Assert.Empty(volume.Log);

        switch (change)
        {
            case "volume moved": volumeObject.Transform.LocalPosition = new Vector3(3.5f, 0f, 0f); break;
            case "parent moved": parent.Transform.LocalPosition = new Vector3(3.5f, 0f, 0f); break;
            case "grandparent moved": grand.Transform.Position = new Vector3(3.5f, 0f, 0f); break;
            // Half a turn about Y carries the volume from z 3.5 to -3.5, where it touches Behind,
            // which spans -4.5 to -3.5.
            case "parent turned": parent.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f); break;
            // The radius grows from 1 to 4 and passes the near edges of Enemy and Behind, both 3.5
            // away.
            case "grandparent scaled": grand.Transform.LocalScale = new Vector3(4f); break;
            // Keeping the local position of zero puts the volume at Other's x of 3.5; with its
            // world position kept it would not move.
            case "volume given a new parent": volumeObject.Transform.SetParent(other.Transform, keepWorld: false); break;
            case "parent given a new parent": parent.Transform.SetParent(other.Transform, keepWorld: false); break;
            // Enemy goes from x 4 to 1, and its radius of 0.5 then overlaps the volume's radius of
            // 1.
            case "solid's parent moved": holder.Transform.Position = new Vector3(-3f, 0f, 0f); break;
        }
        s.Step();

        Assert.Equal(expected, volume.Log);
    }

    [Fact]
    public void Shapes_that_stand_still_are_filed_afresh_when_the_cells_change_size()
    {
        var s = new PhysicsScene();
        s.Body("Wall", new Vector3(4f, 0f, 0f), radius: 3f, kinematic: true);
        var runner = s.Body("Runner", new Vector3(-10f, 0f, 0f));
        s.Step(2);

        // Much smaller cells: filed under its old cells, the wall would lie beyond the runner's.
        s.Physics.CellSize = 0.25f;
        runner.Position = new Vector3(1.8f, 0f, 0f);
        s.Step();

        // The centres are 2.2 apart and the radii add up to 3.5; the kinematic wall does not give
        // way, so Runner takes all 1.3 of the overlap: 1.8 - 1.3 = 0.5.
        Assert.Equal(0.5f, runner.Position.X, 3);
    }
}
