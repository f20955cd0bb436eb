/*
 * Pins down which overlaps a trigger volume reports, how often, in what order and to whom. Most
 * tests place volumes and kinematic bodies in a PhysicsScene, step it and compare the probe's log
 * of "enter" and "exit" lines. The small listener components at the end cover what one probe
 * cannot show: SharedLog writes the reports of several listeners into one list, PhaseRecorder sets
 * reports among the other phases of a frame, and AddOnEnter and DestroyOnEnter change the world
 * while reports are being delivered.
 */
namespace Brackwold.Engine.Tests.Physics;

public class TriggerReportTests
{
    [Fact]
    public void Enemy_walking_through_a_volume_is_reported_once_entering_and_once_leaving()
    {
        var s = new PhysicsScene();
        var volume = s.SphereVolume("Volume", Vector3.Zero, 2f);
        var enemy = s.Body("Enemy", new Vector3(-6f, 0f, 0f), 0.5f, kinematic: true);

        // A step of 0.25 is exact in binary, so the loop does reach 6. With radii 2 and 0.5 and
        // the 0.3 offset in z, the shapes overlap while |x| is below about 2.48: from -2.25 to
        // 2.25, or 19 steps that must yield a single enter.
        for (var x = -6f; x <= 6f; x += 0.25f)
        {
            enemy.Position = new Vector3(x, 0f, 0.3f);
            s.Step();
        }

        Assert.Equal(["enter Enemy", "exit Enemy"], volume.Log);
        Assert.All(volume.Bodies, b => Assert.Same(enemy, b));
    }

    [Fact]
    public void A_body_with_two_shapes_enters_and_leaves_twice_naming_each_shape_and_the_same_body()
    {
        var s = new PhysicsScene();
        var volume = s.SphereVolume("Volume", Vector3.Zero, 2f);
        var body = s.Body("Unit", new Vector3(10f, 0f, 0f), kinematic: true);
        // The child has no Rigidbody of its own, so its box belongs to the parent's body. That is
        // why both reports name the same body but different objects.
        var second = body.GameObject.CreateChild("Head");
        second.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        second.AddComponent<BoxCollider>();
        s.Step();

        body.Position = Vector3.Zero;
        s.Step();
        Assert.Equal(["enter Unit", "enter Head"], volume.Log);
        Assert.All(volume.Bodies, b => Assert.Same(body, b));

        body.Position = new Vector3(10f, 0f, 0f);
        s.Step();
        Assert.Equal(["enter Unit", "enter Head", "exit Unit", "exit Head"], volume.Log);
    }

    [Fact]
    public void Reports_arrive_after_frame_updates_and_routines_and_before_late_updates()
    {
        var s = new PhysicsScene();
        var order = new List<string>();
        var volume = s.SphereVolume("Volume", Vector3.Zero, 1f);
        volume.GameObject.AddComponent(new PhaseRecorder(order));
        // Lets Start run and the routine begin, so that the entries of this first frame can be
        // cleared and the next step shows one ordinary frame.
        s.Step();
        order.Clear();

        s.Body("Enemy", Vector3.Zero, kinematic: true);
        s.Step();

        Assert.Equal(["update", "routine", "enter", "late"], order);
    }

    /// <summary>
    /// The expected order puts exits first, then goes by the volume's creation and, within one
    /// volume, by the body's. Second was created before First but is reported after it, because it
    /// meets B and B was created after A.
    /// </summary>
    [Fact]
    public void Several_arrivals_of_one_step_are_reported_exits_first_then_by_creation_order()
    {
        var s = new PhysicsScene();
        var a = s.SphereVolume("A", Vector3.Zero, 1f);
        var b = s.SphereVolume("B", new Vector3(20f, 0f, 0f), 1f);
        var log = new List<string>();
        a.GameObject.AddComponent(new SharedLog(log, "A"));
        b.GameObject.AddComponent(new SharedLog(log, "B"));
        var leaving = s.Body("Leaving", new Vector3(20f, 0f, 0f), kinematic: true);
        s.Step();
        log.Clear();

        // Created in the order 3, 2, 1 but placed so that the grid would meet them in another order.
        var third = s.Body("Third", new Vector3(0.5f, 0f, 0f), kinematic: true);
        var second = s.Body("Second", new Vector3(20.5f, 0f, 0f), kinematic: true);
        var first = s.Body("First", new Vector3(-0.5f, 0f, 0f), kinematic: true);
        // Moves the body 20 away from B, so its exit falls in the same step as the three arrivals.
        leaving.Position = new Vector3(40f, 0f, 0f);
        s.Step();

        Assert.Equal(["B exit Leaving", "A enter Third", "A enter First", "B enter Second"], log);
        GC.KeepAlive((first, second, third));
    }

    [Fact]
    public void Triggers_do_not_report_triggers_and_a_body_never_meets_its_own_shapes()
    {
        var s = new PhysicsScene();
        var volume = s.SphereVolume("Volume", Vector3.Zero, 2f);
        // This volume overlaps the first one, but both are triggers, so neither may report the
        // other.
        s.SphereVolume("OtherVolume", new Vector3(0.5f, 0f, 0f), 2f);
        var body = volume.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // A solid shape inside the volume that would be reported if it belonged to another body.
        // The Rigidbody on the parent makes both shapes parts of one body.
        volume.GameObject.CreateChild("OwnSolid").AddComponent<SphereCollider>();
        s.Step(2);

        Assert.Empty(volume.Log);
    }

    [Fact]
    public void A_static_shape_without_a_body_is_reported_with_no_attached_body()
    {
        var s = new PhysicsScene();
        var ground = s.World.CreateObject("Ground");
        ground.Layer = Layers.NameToLayer("Ground");
        ground.AddComponent<PlaneCollider>();
        var projectile = s.SphereVolume("Projectile", new Vector3(0f, 3f, 0f), 0.25f);
        s.Step();
        // At height 0.2 with radius 0.25 the sphere dips 0.05 below the plane; at height 3 it was
        // clear of it.
        projectile.Transform.Position = new Vector3(0f, 0.2f, 0f);
        s.Step();

        Assert.Equal(["enter Ground"], projectile.Log);
        Assert.Null(projectile.Bodies[0]);
    }

    [Fact]
    public void Circles_meet_circles_on_the_ground_plane_and_never_3D_shapes()
    {
        var s = new PhysicsScene();
        var obj = s.World.CreateObject("Circle");
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = 1f;
        circle.IsTrigger = true;
        var probe = obj.AddComponent<TriggerProbe>();
        s.Body("Sphere", new Vector3(0.5f, 0f, 0f), kinematic: true);
        var flat = s.World.CreateObject("Flat");
        flat.Transform.Position = new Vector3(0f, 50f, 1.2f); // height does not matter on the plane
        flat.AddComponent<Rigidbody>().IsKinematic = true;
        // On the ground plane the centres are 1.2 apart, less than the radii's sum of 1 + 0.5, so
        // the circles meet. The sphere at x = 0.5 is nearer still but must not be logged.
        flat.AddComponent<CircleCollider2D>().Radius = 0.5f;
        s.Step();

        Assert.Equal(["enter Flat"], probe.Log);
    }

    [Fact]
    public void A_listener_may_destroy_the_body_it_hears_about_and_hears_its_exit_next_step()
    {
        var s = new PhysicsScene();
        var volume = s.SphereVolume("Volume", Vector3.Zero, 2f);
        volume.GameObject.AddComponent<DestroyOnEnter>();
        var enemy = s.Body("Enemy", Vector3.Zero, kinematic: true);
        s.Step();
        // The object already counts as destroyed after the step that delivered the enter, while
        // the exit waits for the next step and still names the same body.
        Assert.True(enemy.GameObject.IsDestroyed);
        s.Step();

        Assert.Equal(["enter Enemy", "exit Enemy"], volume.Log);
        Assert.Same(enemy, volume.Bodies[1]);
    }

    /// <summary>
    /// Every report goes to the listeners the trigger's object holds at that moment: one added while
    /// the reports are delivered hears the next report, one removed or destroyed hears no more.
    /// </summary>
    [Fact]
    public void Listeners_that_come_and_go_hear_the_reports_from_the_next_one_on()
    {
        var s = new PhysicsScene();
        var log = new List<string>();
        var volume = s.SphereVolume("Volume", Vector3.Zero, 2f);
        var first = new SharedLog(log, "first");
        volume.GameObject.AddComponent(first);
        // The listener added during E1's report misses E1 and hears E2, which arrives in the same
        // step. A list of listeners fixed at the start of the step would leave out "late enter
        // E2".
        volume.GameObject.AddComponent(new AddOnEnter(() => volume.GameObject.AddComponent(new SharedLog(log, "late"))));
        s.Body("E1", new Vector3(0.5f, 0f, 0f), kinematic: true);
        s.Body("E2", new Vector3(-0.5f, 0f, 0f), kinematic: true);
        s.Step();
        Assert.Equal(["first enter E1", "first enter E2", "late enter E2"], log);

        log.Clear();
        // Destroys only the component, not the volume, so the late listener must still hear E3.
        s.World.Destroy(first);
        s.Body("E3", Vector3.Zero, kinematic: true);
        s.Step();
        Assert.Equal(["late enter E3"], log);
    }

    private sealed class AddOnEnter(Action add) : Component, ITriggerListener
    {
        /// <summary>
        /// Without this guard E2's report would add a second late listener, and E3 would then be
        /// logged twice.
        /// </summary>
        private bool _done;

        public void OnTriggerEnter(Collider other)
        {
            if (_done) return;
            _done = true;
            add();
        }

        public void OnTriggerExit(Collider other) { }
    }

    private sealed class DestroyOnEnter : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => World.Destroy(other.GameObject);

        public void OnTriggerExit(Collider other) { }
    }

    /// <summary>
    /// Listeners given the same list leave their entries in the order of delivery, which separate
    /// logs could not show.
    /// </summary>
    private sealed class SharedLog(List<string> log, string name) : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => log.Add($"{name} enter {other.GameObject.Name}");

        public void OnTriggerExit(Collider other) => log.Add($"{name} exit {other.GameObject.Name}");
    }

    private sealed class PhaseRecorder(List<string> order) : Component, ITriggerListener
    {
        protected internal override void Start() => StartRoutine(Routine());

        protected internal override void Update() => order.Add("update");

        protected internal override void LateUpdate() => order.Add("late");

        public void OnTriggerEnter(Collider other) => order.Add("enter");

        public void OnTriggerExit(Collider other) => order.Add("exit");

        /// <summary>
        /// Yielding null resumes the routine on the next frame, so it adds one entry per frame and
        /// does not end by itself.
        /// </summary>
        private System.Collections.IEnumerator Routine()
        {
            while (true)
            {
                order.Add("routine");
                yield return null;
            }
        }
    }
}
