/*
 * Checks TriggerDetect, the volume that lists nearby units and picks a target from them. Two paths
 * lead in: some tests call OnTriggerEnter and OnTriggerExit by hand, so order and timing are
 * exact, while others step the rig and let the physics make the calls. What comes out is read from
 * DetectUnits, GetEnemy and the callback given to Init. Owner and Other build the two sides in a
 * fresh BattleRig per test. A volume has to be given its owner through Init before it lists
 * anything.
 */
using Battle;
using Brackwold.Engine;

namespace Brackwold.Game.Tests.Battles;

/// <summary>Detection volumes: who is listed, in which order, and who is chosen.</summary>
public class TriggerDetectTests
{
    /// <summary>
    /// Health of 10 is the only parameter, so spawned units start alive and a test kills one
    /// explicitly with SetDamageAll.
    /// </summary>
    private static readonly UnitParams Living = BattleRig.Params((UnitParamType.Health, 10f));

    /// <summary>
    /// The owner stands at the origin on the player side, so the distances in the test data are
    /// simply the lengths of the other units' positions. Without a reports list the callback does
    /// nothing.
    /// </summary>
    private static UnitRig Owner(BattleRig rig, List<Unit>? reports = null)
    {
        var owner = rig.Spawn(BattleRig.Config("Owner", Living, new StayActionConfig()), UnitTeam.Player, Vector3.Zero);
        owner.Detect.Init(owner.Unit, u => reports?.Add(u));
        return owner;
    }

    /// <summary>
    /// The config name joins type and priority, so two units alike in both share a name; tests tell
    /// them apart by reference.
    /// </summary>
    private static UnitRig Other(BattleRig rig, UnitType type, int priority, Vector3 at, UnitTeam team = UnitTeam.Enemy)
        => rig.Spawn(BattleRig.Config($"{type}{priority}", type, priority, Living, new StayActionConfig()), team, at);

    public sealed record Entry(UnitType Type, int Priority, float X, float Z, bool Dead = false);

    /// <summary>
    /// The last value is the index of the expected entry, or -1 for no target. In the row with
    /// equal distances, (0, 2) and (2, 0) both lie 2 away, and the building wins although it enters
    /// second.
    /// </summary>
    public static TheoryData<string, Entry[], int> Choices => new()
    {
        { "equal priority: the nearer", [new(UnitType.Character, 50, 0, 3), new(UnitType.Character, 50, 0, 2)], 1 },
        { "a building and a nearer character of equal priority: the character", [new(UnitType.Building, 50, 0, 3), new(UnitType.Character, 50, 0, 2)], 1 },
        { "a building and a character at the same distance: the building", [new(UnitType.Character, 50, 0, 2), new(UnitType.Building, 50, 2, 0)], 1 },
        { "a farther unit of priority 60 beats a nearer one of 50", [new(UnitType.Character, 50, 0, 1), new(UnitType.Character, 60, 0, 5)], 1 },
        { "a tie of priority and distance: the earlier listed", [new(UnitType.Character, 50, 0, 2), new(UnitType.Character, 50, 2, 0)], 0 },
        { "a dead unit is never chosen", [new(UnitType.Character, 50, 0, 1, Dead: true), new(UnitType.Character, 50, 0, 4)], 1 },
        { "only dead units: none", [new(UnitType.Character, 50, 0, 1, Dead: true)], -1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_target_is_chosen_by_priority_then_distance_then_list_order(string rule, Entry[] entries, int expected)
    {
        using var rig = new BattleRig();
        var owner = Owner(rig);
        var others = entries.Select(e => Other(rig, e.Type, e.Priority, new Vector3(e.X, 0f, e.Z))).ToList();
        // Entering by hand, without a physics step, makes the order of arrival equal the order of
        // the entries.
        foreach (var other in others) owner.Detect.OnTriggerEnter(other.Shape);
        // Deaths come only after all entries were listed, so a dead row checks a unit that dies
        // inside the volume, not one that arrives dead.
        for (var i = 0; i < entries.Length; i++)
            if (entries[i].Dead) others[i].Unit.SetDamageAll();

        var chosen = owner.Detect.GetEnemy();

        // The condition is tested first, so an expected index of -1 never reaches the list.
        Assert.True((expected < 0 ? null : others[expected].Unit) == chosen, rule);
    }

    [Fact]
    public void Buildings_stand_first_the_latest_first_and_others_in_order_of_arrival()
    {
        using var rig = new BattleRig();
        var owner = Owner(rig);
        var c1 = Other(rig, UnitType.Character, 50, new Vector3(0, 0, 1));
        var b1 = Other(rig, UnitType.Building, 50, new Vector3(0, 0, 2));
        var c2 = Other(rig, UnitType.Character, 50, new Vector3(0, 0, 3));
        var b2 = Other(rig, UnitType.Building, 50, new Vector3(0, 0, 4));
        foreach (var u in new[] { c1, b1, c2, b2 }) owner.Detect.OnTriggerEnter(u.Shape);

        // Step by step the list grows as c1; b1, c1; b1, c1, c2; b2, b1, c1, c2. A building goes
        // to the front and any other unit to the end.
        Assert.Equal([b2.Unit, b1.Unit, c1.Unit, c2.Unit], owner.Detect.DetectUnits);
    }

    [Theory]
    [InlineData(false, UnitTeam.Enemy, true)]
    [InlineData(false, UnitTeam.Player, false)]
    [InlineData(true, UnitTeam.Player, true)]
    [InlineData(true, UnitTeam.Enemy, false)]
    public void The_side_test_decides_who_is_listed_and_reported(bool needEqualTeam, UnitTeam team, bool listed)
    {
        using var rig = new BattleRig();
        var reports = new List<Unit>();
        var owner = Owner(rig, reports);
        // Set before the unit enters, because the side test has to see it at that moment.
        owner.Detect.NeedEqualTeam = needEqualTeam;
        var other = Other(rig, UnitType.Character, 50, new Vector3(0, 0, 2), team);

        owner.Detect.OnTriggerEnter(other.Shape);
        Assert.Equal(listed ? [other.Unit] : [], owner.Detect.DetectUnits);
        Assert.Equal(listed ? [other.Unit] : [], reports);

        owner.Detect.OnTriggerExit(other.Shape);
        Assert.Empty(owner.Detect.DetectUnits);
        // One callback serves arrivals and departures alike, so a listed unit is reported twice. A
        // unit the side test turned away is not reported on leaving either.
        Assert.Equal(listed ? [other.Unit, other.Unit] : [], reports);
    }

    /// <summary>
    /// Through the physics: the units of the side a volume does not list are never even reported to
    /// it; units of no side are, and the side test decides.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Enemy", "None" }, new[] { "Enemy", "None" })]
    [InlineData(true, new[] { "Player", "None" }, new[] { "Player" })]
    public void A_volume_never_hears_the_side_it_does_not_list(bool needEqualTeam, string[] heard, string[] listed)
    {
        using var rig = new BattleRig();
        var owner = rig.Spawn(BattleRig.Config("Owner", Living, new StayActionConfig()), UnitTeam.Player, Vector3.Zero);
        owner.Detect.SetRadius(5f);
        var log = new List<string>();
        // A second listener on the volume's own object logs what the physics delivers, before
        // TriggerDetect applies its side test. That separates units never heard from units heard
        // and turned down.
        owner.Detect.GameObject.AddComponent(new HeardLog(log));
        // The three stand at x = -1, 0 and 1 with z = 2, at most about 2.24 from the owner and so
        // well inside the radius of 5.
        var others = new[] { UnitTeam.Player, UnitTeam.Enemy, UnitTeam.None }
            .Select((team, i) => Other(rig, UnitType.Character, 50, new Vector3(i - 1f, 0f, 2f), team)).ToList();
        owner.Detect.Init(owner.Unit, null);
        owner.Detect.NeedEqualTeam = needEqualTeam;
        rig.Step(2);

        Assert.Equal(heard, log);
        // Filtering the spawned units keeps their spawn order, so the order of the list is checked
        // too. A unit of side None differs from the player side: it is listed when the sides must
        // differ and refused when they must match.
        Assert.Equal(others.Where(o => listed.Contains(o.Unit.Team.ToString())).Select(o => o.Unit), owner.Detect.DetectUnits);
    }

    private sealed class HeardLog(List<string> log) : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other)
        {
            // A collider that belongs to no unit gives null here and is left out of the log.
            if (TriggerDetect.UnitOf(other) is { } unit) log.Add(unit.Team.ToString());
        }

        public void OnTriggerExit(Collider other)
        {
        }
    }

    [Fact]
    public void A_body_with_two_shapes_is_listed_twice_and_its_death_removes_both()
    {
        using var rig = new BattleRig();
        var owner = Owner(rig);
        owner.Detect.SetRadius(5f);
        var other = Other(rig, UnitType.Character, 50, new Vector3(0, 0, 3));
        var shield = other.Object.CreateChild("Shield");
        shield.Layer = BattleLayers.MoveLayer;
        // Half a unit nearer the owner puts the second shape at z = 2.5, inside the volume
        // together with the body's own shape at 3.
        shield.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        var second = shield.AddComponent<SphereCollider>();
        second.Radius = 0.3f;
        var reports = new List<Unit>();
        // Initialising again swaps the silent callback set by Owner for one that records.
        owner.Detect.Init(owner.Unit, reports.Add);
        rig.Step();

        Assert.Equal([other.Unit, other.Unit], owner.Detect.DetectUnits);
        Assert.Equal(2, reports.Count);

        second.Enabled = false;
        rig.Step();
        // Losing one shape takes away one entry, so the unit stays listed while its other shape is
        // inside.
        Assert.Equal([other.Unit], owner.Detect.DetectUnits);

        second.Enabled = true;
        rig.Step();
        Assert.Equal(2, owner.Detect.DetectUnits.Count);
        reports.Clear();
        other.Unit.SetDamageAll();
        // No step runs between the death and this check, so the entries go with the death itself
        // and not through a physics exit.
        Assert.Empty(owner.Detect.DetectUnits);
        Assert.Empty(reports); // a death is not reported by the volume
        Assert.Null(owner.Detect.GetEnemy());
    }

    [Fact]
    public void A_dead_owner_gets_no_target_and_reports_before_init_are_ignored()
    {
        using var rig = new BattleRig();
        var bare = rig.Spawn(BattleRig.Config("Bare", Living, new StayActionConfig()), UnitTeam.Player, Vector3.Zero);
        var other = Other(rig, UnitType.Character, 50, new Vector3(0, 0, 2));
        // Spawned directly instead of through Owner, this volume has not been initialised by the
        // test, and the arrival leaves no trace.
        bare.Detect.OnTriggerEnter(other.Shape);
        Assert.Empty(bare.Detect.DetectUnits);

        bare.Detect.Init(bare.Unit, null);
        bare.Detect.OnTriggerEnter(other.Shape);
        Assert.Same(other.Unit, bare.Detect.GetEnemy());
        bare.Unit.SetDamageAll();
        // The other unit is still alive and listed as a candidate, so the missing target comes
        // from the owner's death.
        Assert.Null(bare.Detect.GetEnemy());
    }

    [Fact]
    public void Set_radius_sizes_spheres_circles_and_boxes_keeping_the_box_height()
    {
        using var rig = new BattleRig();
        var obj = rig.World.CreateObject("Volume");
        var sphere = obj.AddComponent<SphereCollider>();
        var circle = obj.AddComponent<CircleCollider2D>();
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 1f);
        var volume = obj.AddComponent<TriggerDetect>();

        volume.SetRadius(3f);

        Assert.Equal(3f, sphere.Radius);
        Assert.Equal(3f, circle.Radius);
        // A radius of 3 gives a box 6 wide and 6 deep, while the height of 2 stays as authored.
        Assert.Equal(new Vector3(6f, 2f, 6f), box.Size);
    }
}
