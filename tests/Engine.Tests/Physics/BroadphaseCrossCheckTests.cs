/*
 * Plays one scripted physics scene twice, with the grid and with all pairs, and compares the two
 * outcomes. Run builds the scene, then in each of 150 frames places the bodies, makes four random
 * changes, steps and records where the bodies end up. GlobalLog components write trigger reports
 * to the same list as the frame markers. All choices come from one seeded Random and none depends
 * on a physics result, so both runs draw the same numbers in the same order.
 */
namespace Brackwold.Engine.Tests.Physics;

#pragma warning disable RS0030 // the generated cases come from its own seeded sequence, apart from the shared one

/// <summary>
/// The grid must find exactly the pairs that testing every shape against every other finds. A busy
/// random scene (shapes over many cells, rotated boxes, circles, a plane and a huge box, layers that
/// do not meet, shapes switched off and on) is run twice from the same seed and the reports and the
/// pushes are compared step by step. Positions are set from the script each step, so a rounding
/// difference in one step cannot grow into a different scene.
/// </summary>
public class BroadphaseCrossCheckTests
{
    // A far-away solid spreads the grid so wide that it switches from dense cells to hashed buckets.
    // Field-wide volumes: one volume of each body covers the whole field or a good part of it, the
    // way a battle's detection volumes do.
    // Few bodies: every trigger could meet only a score of solids or so.
    [Theory]
    [InlineData(1, 1.5f, false, false, 120)]
    [InlineData(2, 4f, false, false, 120)]
    [InlineData(3, 0.7f, false, false, 120)]
    [InlineData(4, 1.5f, true, false, 120)]
    [InlineData(5, 0.7f, true, false, 120)]
    [InlineData(6, 1.5f, false, true, 120)]
    [InlineData(7, 0.7f, false, true, 120)]
    [InlineData(8, 1.5f, true, true, 120)]
    [InlineData(9, 1.5f, false, false, 40)]
    [InlineData(10, 0.7f, true, true, 40)]
    public void The_grid_finds_the_same_reports_and_pushes_as_all_pairs(int seed, float cellSize, bool farSolid, bool fieldWide, int bodyCount)
    {
        var grid = Run(seed, PhysicsBroadphase.Grid, cellSize, farSolid, fieldWide, bodyCount);
        var reference = Run(seed, PhysicsBroadphase.AllPairs, cellSize, farSolid, fieldWide, bodyCount);

        // The 150 frame markers are in the log too, so more than 200 entries means at least 51
        // trigger reports.
        Assert.True(reference.Log.Count > 200, "the scene should be busy");
        // Compared as a sequence, so reports must also come in the same order, not only be the
        // same set.
        Assert.Equal(reference.Log, grid.Log);
        Assert.Equal(reference.Positions.Count, grid.Positions.Count);
        // Pushes may differ by rounding, so positions get a small tolerance where the log gets
        // none.
        for (var i = 0; i < reference.Positions.Count; i++)
            Assert.True(Vector3.Distance(reference.Positions[i], grid.Positions[i]) < 1e-4f, $"position {i} differs");
    }

    /// <summary>
    /// Positions holds the bodies of frame 0, then those of frame 1, and so on. With 120 bodies,
    /// index 250 is body 10 in frame 2, which helps to read a failure message.
    /// </summary>
    private sealed record Outcome(List<string> Log, List<Vector3> Positions);

    private static Outcome Run(int seed, PhysicsBroadphase broadphase, float cellSize, bool farSolid, bool fieldWide, int bodyCount)
    {
        // The one source of choices for the scene. A draw added anywhere shifts those after it, so
        // it changes the scene for each seed, though equally for both runs.
        var random = new Random(seed);
        var s = new PhysicsScene();
        s.Physics.Broadphase = broadphase;
        s.Physics.CellSize = cellSize;
        var move = Layers.NameToLayer("Move");
        var dead = Layers.NameToLayer("Dead");
        s.Physics.SetLayersMeet(dead, move, false);
        // Dead meets neither Move nor itself, but nothing here parts it from layer 0, so a dead
        // shape can still be reported against objects there.
        s.Physics.SetLayersMeet(dead, dead, false);
        var log = new List<string>();

        var ground = s.World.CreateObject("Ground");
        ground.AddComponent<PlaneCollider>();
        ground.Transform.Position = new Vector3(0f, -0.3f, 0f);
        // The slab fills heights 5.5 to 6.5 and the roof trigger 5.25 to 5.75, each far wider than
        // the field. Bodies are placed between 0 and 6, so some reach these huge boxes and others
        // do not.
        var slab = s.World.CreateObject("Slab");
        slab.Transform.Position = new Vector3(0f, 6f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var roof = s.World.CreateObject("Roof");
        roof.Transform.Position = new Vector3(0f, 5.5f, 0f);
        var roofShape = roof.AddComponent<BoxCollider>();
        roofShape.Size = new Vector3(500f, 0.5f, 500f);
        roofShape.IsTrigger = true;
        roof.AddComponent(new GlobalLog(log));
        if (farSolid)
        {
            var far = s.World.CreateObject("Far");
            far.Transform.Position = new Vector3(9000f, 0f, -9000f);
            far.AddComponent<SphereCollider>();
        }

        var bodies = new List<Rigidbody>();
        var positions = new List<Vector3>();
        var toggled = new List<GameObject>();
        for (var i = 0; i < bodyCount; i++)
        {
            var obj = s.World.CreateObject($"B{i}");
            obj.Layer = random.Next(3) switch { 0 => move, 1 => dead, _ => 0 };
            var body = obj.AddComponent<Rigidbody>();
            body.IsKinematic = random.Next(3) == 0;
            body.Mass = 0.5f + (float)random.NextDouble();
            if (random.Next(4) == 0) obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f + 3f * (float)random.NextDouble(), 1f, 0.8f);
            else obj.AddComponent<SphereCollider>().Radius = 0.3f + 0.4f * (float)random.NextDouble();
            if (random.Next(5) == 0) obj.AddComponent<CircleCollider2D>().Radius = 0.6f;
            // Each body carries two trigger volumes as children with layers of their own, so a
            // volume can be on Dead while its body is not.
            for (var t = 0; t < 2; t++)
            {
                var volume = obj.CreateChild($"B{i}.T{t}");
                volume.Layer = random.Next(4) == 0 ? dead : move;
                volume.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
                volume.Transform.LocalEulerAngles = new Vector3(0f, random.Next(360), 0f);
                Collider shape = random.Next(3) switch
                {
                    0 => volume.AddComponent<BoxCollider>(),
                    1 => volume.AddComponent<CircleCollider2D>(),
                    _ => volume.AddComponent<SphereCollider>(),
                };
                shape.IsTrigger = true;
                SetSize(shape, 1f + 3f * (float)random.NextDouble());
                // Replaces the size set just before. The field is about 40 across, so a radius of
                // 80 covers it and 25 covers a good part. The extra draw happens only with this
                // flag, which both runs share.
                if (fieldWide && t == 0) SetSize(shape, random.Next(3) switch { 0 => 80f, 1 => 45f, _ => 25f });
                volume.AddComponent(new GlobalLog(log));
                toggled.Add(volume);
            }
            toggled.Add(obj);
            bodies.Add(body);
            positions.Add(new Vector3(Coordinate(random), (float)random.NextDouble() * 6f, Coordinate(random)));
        }

        var pushes = new List<Vector3>();
        for (var frame = 0; frame < 150; frame++)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                // A step of up to 0.75 either way on X and Z. It starts from the scripted place,
                // not from where the last push left the body, and is then written over that
                // result.
                var p = positions[i] + new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble() - 0.5f) * 1.5f;
                positions[i] = p;
                bodies[i].Position = p;
            }
            for (var n = 0; n < 4; n++)
            {
                // Bodies and volumes are in one list, so a change can hit either, and the same
                // object may be picked twice in a frame.
                var obj = toggled[random.Next(toggled.Count)];
                switch (random.Next(4))
                {
                    case 0: obj.SetActive(!obj.ActiveSelf); break;
                    // An object that starts on layer 0 goes to Dead and from then on alternates
                    // with Move; it does not return to 0.
                    case 1: obj.Layer = obj.Layer == dead ? move : dead; break;
                    case 2: if (obj.GetComponent<Collider>() is { } c) SetSize(c, 0.5f + 4f * (float)random.NextDouble()); break;
                    case 3: obj.Transform.LocalEulerAngles = new Vector3(random.Next(90), random.Next(360), 0f); break;
                }
            }
            // Written before the step, so reports stand under their frame. A report that comes a
            // frame late then makes the logs differ even when its text is the same.
            log.Add($"frame {frame}");
            s.Step();
            // Read after the step, so it holds the scripted place plus the push the step gave.
            foreach (var body in bodies) pushes.Add(body.Position);
        }
        return new Outcome(log, pushes);
    }

    private static float Coordinate(Random random) => (float)(random.NextDouble() * 40.0 - 20.0);

    /// <summary>
    /// Gives the shapes a common measure: a box gets twice the radius on X and Z, so 4 makes it 8
    /// wide, and keeps its height. A collider of another type is left as it is.
    /// </summary>
    private static void SetSize(Collider shape, float radius)
    {
        switch (shape)
        {
            case SphereCollider sphere: sphere.Radius = radius; break;
            case CircleCollider2D circle: circle.Radius = radius; break;
            case BoxCollider box: box.Size = new Vector3(2f * radius, box.Size.Y, 2f * radius); break;
        }
    }

    /// <summary>
    /// Logs the other collider's type as well as its object's name, because a body may carry a
    /// circle beside its box or sphere, and the name alone would not tell them apart.
    /// </summary>
    private sealed class GlobalLog(List<string> log) : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => log.Add($"{GameObject.Name} enter {other.GameObject.Name}:{other.GetType().Name}");

        public void OnTriggerExit(Collider other) => log.Add($"{GameObject.Name} exit {other.GameObject.Name}:{other.GetType().Name}");
    }
}
