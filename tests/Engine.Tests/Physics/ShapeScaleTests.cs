/*
 * Checks that a trigger's reach follows its size, its scale, its parent's scale and its rotation.
 * Each case puts a small kinematic Enemy just inside or just outside the edge worked out by hand,
 * steps once and expects either a single enter report or an empty log.
 */
namespace Brackwold.Engine.Tests.Physics;

public class ShapeScaleTests
{
    // A detection box resized to a radius of 3: width and depth 6, height kept.
    public static TheoryData<string, float, float, bool> BoxCases()
    {
        // Three ways of reaching the same box, each with four places: 2.9 is inside the half width
        // of 3, while at 3.2 even the body's radius of 0.05 leaves a gap.
        var data = new TheoryData<string, float, float, bool>();
        foreach (var how in new[] { "size", "own scale", "parent scale" })
        {
            data.Add(how, 2.9f, 0f, true);
            data.Add(how, 3.2f, 0f, false);
            data.Add(how, 0f, 2.9f, true);
            data.Add(how, 0f, -3.2f, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void A_box_of_width_and_depth_6_catches_bodies_within_3_of_its_centre(string how, float x, float z, bool caught)
    {
        var s = new PhysicsScene();
        var parent = s.World.CreateObject("Unit");
        parent.Transform.Position = new Vector3(10f, 0f, 10f);
        var volume = parent.CreateChild("Detect");
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The scale cases multiply this size, 1 * 6 = 6 across and 2 * 1 = 2 high; the size case
        // replaces it.
        box.Size = new Vector3(1f, 2f, 1f);
        switch (how)
        {
            case "size": box.Size = new Vector3(6f, 2f, 6f); break;
            case "own scale": volume.Transform.LocalScale = new Vector3(6f, 1f, 6f); break;
            // The volume sits at its parent's origin, so scaling the parent widens the box without
            // shifting its centre.
            case "parent scale": parent.Transform.LocalScale = new Vector3(6f, 1f, 6f); break;
        }
        var probe = volume.AddComponent<TriggerProbe>();
        s.Body("Enemy", new Vector3(10f + x, 0f, 10f + z), radius: 0.05f, kinematic: true);
        s.Step();

        Assert.Equal(caught ? ["enter Enemy"] : [], probe.Log);
    }

    [Theory]
    [InlineData(1f, 2.4f, true)]
    [InlineData(1f, 2.6f, false)]
    [InlineData(2f, 4.4f, true)]
    [InlineData(2f, 4.6f, false)]
    public void A_sphere_grows_with_the_largest_world_scale(float scale, float distance, bool caught)
    {
        var s = new PhysicsScene();
        var parent = s.World.CreateObject("Parent");
        // Only Y is scaled while Enemy stands along Z, so the reach grows there only if the
        // largest scale applies all round.
        parent.Transform.LocalScale = new Vector3(1f, scale, 1f);
        var probe = s.SphereVolume("Volume", Vector3.Zero, 2f);
        // Local values are kept, so the parent's scale acts on the sphere: the reach is 2 * scale
        // plus Enemy's 0.5, giving 2.5 or 4.5.
        probe.Transform.SetParent(parent.Transform, keepWorld: false);
        s.Body("Enemy", new Vector3(0f, 0f, distance), radius: 0.5f, kinematic: true);
        s.Step();

        Assert.Equal(caught ? ["enter Enemy"] : [], probe.Log);
    }

    [Theory]
    [InlineData(0f, false, 1.6f, true)]
    [InlineData(45f, false, 1.6f, false)]
    [InlineData(45f, true, 1.6f, true)]
    [InlineData(45f, true, 2.2f, false)]
    public void A_box_is_oriented_by_its_rotation(float yawDegrees, bool alongBlade, float distance, bool caught)
    {
        // A long thin blade along its local x (half length 2, half depth 0.1).
        var s = new PhysicsScene();
        var obj = s.World.CreateObject("Blade");
        obj.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 1f, 0.2f);
        var probe = obj.AddComponent<TriggerProbe>();
        // At 45 degrees a body 1.6 along world X is about 1.13 to the side of the blade and
        // missed; along the blade's own axis 1.6 is within its half length of 2, and 2.2 is past
        // the tip.
        var direction = alongBlade ? obj.Transform.Right : Vector3.UnitX;
        s.Body("Enemy", direction * distance, radius: 0.05f, kinematic: true);
        s.Step();

        Assert.Equal(caught ? ["enter Enemy"] : [], probe.Log);
    }
}
