/*
 * Checks when a trigger volume reports that a body has left it and when it must stay silent. The
 * tests build a PhysicsScene, step once so that the enter reports arrive, change something, step
 * again and then read what the volume's listener recorded. The changes cover destroying,
 * disabling, layers, size and position. A volume switched off and on is watched by
 * DamageOncePerActivation, which counts hits and exits instead of keeping a log.
 */
namespace Brackwold.Engine.Tests.Physics;

public class TriggerExitTests
{
    /// <summary>
    /// Each string has to match a case label in the test's switch, which has no default: an
    /// unmatched one would change nothing and the test would fail for want of an exit.
    /// </summary>
    public static TheoryData<string> WaysToLeave() =>
    [
        "deactivate body object",
        "disable body shape",
        "destroy body object",
        "destroy body shape",
        "deactivate volume object",
        "disable volume shape",
        "body to Dead layer",
        "volume to Dead layer",
        "shrink volume",
        "move volume away",
    ];

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Each_way_of_parting_reports_one_exit_naming_the_body(string how)
    {
        var s = new PhysicsScene();
        s.MeetNothing("Dead");
        var volume = s.SphereVolume("Volume", Vector3.Zero, 3f);
        var volumeShape = volume.GameObject.GetComponent<SphereCollider>()!;
        // The enemy's centre lies 2 from the volume's centre, within its radius of 3. Shrinking
        // the radius to 1 or moving the volume to x = -10, which puts the centres 12 apart, ends
        // the overlap.
        var enemy = s.Body("Enemy", new Vector3(2f, 0f, 0f), kinematic: true);
        var enemyShape = enemy.GameObject.GetComponent<SphereCollider>()!;
        s.Step();
        Assert.Equal(["enter Enemy"], volume.Log);

        switch (how)
        {
            case "deactivate body object": enemy.GameObject.SetActive(false); break;
            case "disable body shape": enemyShape.Enabled = false; break;
            case "destroy body object": s.World.Destroy(enemy.GameObject); break;
            case "destroy body shape": s.World.Destroy(enemyShape); break;
            case "deactivate volume object": volume.GameObject.SetActive(false); break;
            case "disable volume shape": volumeShape.Enabled = false; break;
            case "body to Dead layer": enemy.GameObject.Layer = Layers.NameToLayer("Dead"); break;
            case "volume to Dead layer": volume.GameObject.Layer = Layers.NameToLayer("Dead"); break;
            case "shrink volume": volumeShape.Radius = 1f; break;
            case "move volume away": volume.Transform.Position = new Vector3(-10f, 0f, 0f); break;
        }
        // Runs more than one step so that an exit repeated in a later step would show up in the
        // log.
        s.Step(3);

        Assert.Equal(["enter Enemy", "exit Enemy"], volume.Log);
        // Index 1 is the exit report. The references were taken before the change, so the
        // comparison also works for a shape or body destroyed since.
        Assert.Same(enemyShape, volume.Others[1]);
        Assert.Same(enemy, volume.Bodies[1]);
    }

    [Fact]
    public void Dead_units_stop_meeting_only_where_the_matrix_says_so()
    {
        var s = new PhysicsScene();
        // Switches off this one pair of layers. Moving the enemy to Dead therefore ends its
        // meeting with the Move volume, while the bystander on Default must log neither an exit
        // nor a second enter.
        s.Physics.SetLayersMeet("Dead", "Move", false);
        var volume = s.SphereVolume("Volume", Vector3.Zero, 3f, layer: "Move");
        var enemy = s.Body("Enemy", Vector3.Zero, kinematic: true, layer: "Move");
        var bystander = s.SphereVolume("Bystander", Vector3.Zero, 3f, layer: "Default");
        s.Step();

        enemy.GameObject.Layer = Layers.NameToLayer("Dead");
        s.Step();

        Assert.Equal(["enter Enemy", "exit Enemy"], volume.Log);
        Assert.Equal(["enter Enemy"], bystander.Log);
        // Asks for the pair in the opposite order to the one it was set in, so the setting has to
        // hold both ways round.
        Assert.False(s.Physics.LayersMeet(Layers.NameToLayer("Move"), Layers.NameToLayer("Dead")));
        Assert.True(s.Physics.LayersMeet(Layers.NameToLayer("Dead"), Layers.NameToLayer("Dead")));
    }

    /// <summary>
    /// With sameFrame true, no step runs while the volume is inactive, yet both bodies must still
    /// exit and enter again. Hits rises from 2 to 4 only because OnEnable empties the set of
    /// damaged bodies in between.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damage_volume_switched_off_and_on_reports_its_enters_again(bool sameFrame)
    {
        var s = new PhysicsScene();
        var strike = s.World.CreateObject("Strike");
        var shape = strike.AddComponent<BoxCollider>();
        shape.Size = new Vector3(4f, 2f, 4f);
        shape.IsTrigger = true;
        var damage = strike.AddComponent<DamageOncePerActivation>();
        s.Body("Enemy", new Vector3(1f, 0f, 0f), kinematic: true);
        s.Body("Other", new Vector3(-1f, 0f, 1f), kinematic: true);
        s.Step();
        Assert.Equal(2, damage.Hits);

        strike.SetActive(false);
        if (!sameFrame) s.Step();
        strike.SetActive(true);
        s.Step();

        Assert.Equal(4, damage.Hits);
        Assert.Equal(2, damage.Exits);
    }

    [Fact]
    public void A_trigger_whose_listener_object_is_destroyed_reports_nothing_more()
    {
        var s = new PhysicsScene();
        var volume = s.SphereVolume("Volume", Vector3.Zero, 3f);
        s.Body("Enemy", Vector3.Zero, kinematic: true);
        s.Step();
        s.World.Destroy(volume.GameObject);
        s.Step(2);

        Assert.Equal(["enter Enemy"], volume.Log);
        // The shape still counted is the enemy's; the volume's went with its object.
        Assert.Equal(1, s.Physics.ShapeCount);
    }

    /// <summary>Like a damage volume: each unit counts once per activation of the volume's object.</summary>
    private sealed class DamageOncePerActivation : Component, ITriggerListener
    {
        private readonly HashSet<Rigidbody> _damaged = new();

        public int Hits { get; private set; }
        public int Exits { get; private set; }

        protected internal override void OnEnable() => _damaged.Clear();

        public void OnTriggerEnter(Collider other)
        {
            // Add returns false for a body already in the set, so a second shape of the same body
            // adds no hit. Shapes without a body are passed over.
            if (other.AttachedRigidbody is { } body && _damaged.Add(body)) Hits++;
        }

        public void OnTriggerExit(Collider other) => Exits++;
    }
}
