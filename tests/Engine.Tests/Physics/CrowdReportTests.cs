namespace Brackwold.Engine.Tests.Physics;

#pragma warning disable RS0030 // the generated cases come from its own seeded sequence, apart from the shared one

/// <summary>
/// A volume that holds a crowd keeps a long list of what it overlaps; when many of the crowd come and
/// go at once, the reports must still name exactly who left and who came, exits first, each in the
/// order the shapes were made. The expected reports are worked out from the placements alone.
/// </summary>
public class CrowdReportTests
{
    // A radius of 100 holds the whole crowd's square; 14 holds part of it, so the grid takes the
    // cells wholly inside and tests those at the rim.
    [Theory]
    [InlineData(PhysicsBroadphase.Grid, 100f)]
    [InlineData(PhysicsBroadphase.Grid, 14f)]
    [InlineData(PhysicsBroadphase.AllPairs, 14f)]
    public void A_volume_over_a_crowd_reports_exactly_who_left_and_who_came(PhysicsBroadphase broadphase, float radius)
    {
        var s = new PhysicsScene();
        s.Physics.Broadphase = broadphase;
        var volume = s.SphereVolume("Volume", Vector3.Zero, radius);
        var random = new Random(11);
        var crowd = new List<Rigidbody>();
        var placedInside = new bool[300];
        var active = new bool[300];
        // A volume that holds the whole square sees people go only when they are switched off.
        var canLeave = radius < 40f;
        for (var i = 0; i < placedInside.Length; i++)
        {
            placedInside[i] = !canLeave || random.Next(3) > 0;
            active[i] = true;
            crowd.Add(s.Body($"U{i:000}", Place(random, radius, placedInside[i]), radius: 0.3f, kinematic: true));
        }
        s.Step();
        Assert.Equal(placedInside.Count(x => x), volume.Log.Count);

        for (var frame = 0; frame < 20; frame++)
        {
            volume.Log.Clear();
            var exits = new List<string>();
            var enters = new List<string>();
            for (var i = 0; i < crowd.Count; i++)
            {
                if (random.Next(5) != 0) continue;
                var wasIn = active[i] && placedInside[i];
                if (canLeave && random.Next(2) == 0)
                {
                    placedInside[i] = !placedInside[i];
                    crowd[i].Position = Place(random, radius, placedInside[i]);
                }
                else
                {
                    active[i] = !active[i];
                    crowd[i].GameObject.SetActive(active[i]);
                }
                var isIn = active[i] && placedInside[i];
                if (isIn != wasIn) (isIn ? enters : exits).Add($"{(isIn ? "enter" : "exit")} U{i:000}");
            }
            s.Step();
            Assert.Equal(exits.Concat(enters), volume.Log);
        }
    }

    /// <summary>
    /// Long lists are carried from one step to the next; they must still be right when the world makes
    /// room for more shapes (every slot's bits are laid out again) and when a volume is switched off
    /// and on (it starts afresh in a new slot and hears everyone leave and come back).
    /// </summary>
    [Fact]
    public void Volumes_over_a_growing_crowd_report_only_what_changed()
    {
        var s = new PhysicsScene();
        TriggerProbe[] volumes = [s.SphereVolume("A", Vector3.Zero, 100f), s.SphereVolume("B", Vector3.One, 100f)];
        var random = new Random(5);
        var crowd = new List<Rigidbody>();
        void Add(int count)
        {
            for (var i = 0; i < count; i++)
                crowd.Add(s.Body($"U{crowd.Count:000}", Place(random, 90f, inside: true), radius: 0.3f, kinematic: true));
        }
        static IEnumerable<string> Names(string kind, IEnumerable<int> units) => units.Select(i => $"{kind} U{i:000}");
        void StepAndExpect(IEnumerable<string> reports)
        {
            foreach (var v in volumes) v.Log.Clear();
            s.Step();
            foreach (var v in volumes) Assert.Equal(reports, v.Log);
        }

        Add(100);
        StepAndExpect(Names("enter", Enumerable.Range(0, 100)));
        Add(150);
        StepAndExpect(Names("enter", Enumerable.Range(100, 150)));
        for (var i = 40; i < 50; i++) crowd[i].GameObject.SetActive(false);
        StepAndExpect(Names("exit", Enumerable.Range(40, 10)));

        foreach (var v in volumes) v.Log.Clear();
        var shape = volumes[0].GetComponent<SphereCollider>()!;
        shape.Enabled = false;
        shape.Enabled = true;
        s.Step();
        var held = Enumerable.Range(0, 250).Where(i => i is < 40 or >= 50).ToList();
        Assert.Equal(Names("exit", held).Concat(Names("enter", held)), volumes[0].Log);
        Assert.Empty(volumes[1].Log);

        StepAndExpect([]);
    }

    /// <summary>Well inside the volume (and within a square of 60 around it), or well outside it.</summary>
    private static Vector3 Place(Random random, float radius, bool inside)
    {
        while (true)
        {
            var p = new Vector3((float)random.NextDouble() * 60f - 30f, 0f, (float)random.NextDouble() * 60f - 30f);
            var d = p.Length();
            if (inside ? d < radius - 1f : d > radius + 1f) return p;
        }
    }
}
