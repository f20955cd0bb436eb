using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Bench;

/// <summary>
/// The physics of a battle's layout without the battle: two square grids of units, 1.5 world units
/// apart, the enemy grid beyond the player's. Each unit is a dynamic body with a solid sphere, an
/// attack volume of radius 1.2 and a detection volume of radius 30 that spans the field, as the
/// shipped units have. Units sway towards the other side and back, so a few reports change every
/// step while most of the lists stay as they were.
/// </summary>
internal sealed class DetectionBenchScene
{
    private const float Cell = 1.5f;
    private readonly Rigidbody[] _bodies;
    private float _time;

    public DetectionBenchScene(int unitsPerSide)
    {
        World = new World();
        Physics = World.Physics();
        var side = (int)MathF.Ceiling(MathF.Sqrt(unitsPerSide));
        var bodies = new List<Rigidbody>();
        for (var team = 0; team < 2; team++)
        {
            var z0 = team == 0 ? 0f : (side + 3) * Cell;
            for (var i = 0; i < unitsPerSide; i++)
            {
                var obj = World.CreateObject(team == 0 ? "Player" : "Enemy");
                obj.Transform.Position = new Vector3(i % side * Cell, 0f, z0 + i / side * Cell);
                var body = obj.AddComponent<Rigidbody>();
                var solid = obj.AddComponent<SphereCollider>();
                solid.Radius = 0.5f;
                solid.Center = new Vector3(0f, 0.5f, 0f);
                AddVolume(obj, "Attack", 1.2f);
                AddVolume(obj, "Detect", 30f);
                bodies.Add(body);
            }
        }
        _bodies = bodies.ToArray();
    }

    public World World { get; }
    public PhysicsWorld Physics { get; }

    public void Step()
    {
        _time += 1f / 60f;
        var speed = MathF.Sin(_time * 1.3f) * 0.8f;
        for (var i = 0; i < _bodies.Length; i++)
        {
            var toward = i < _bodies.Length / 2 ? 1f : -1f;
            _bodies[i].Velocity = new Vector3(0f, 0f, toward * speed * (0.5f + (i % 7) * 0.1f));
        }
        World.Step(1f / 60f);
    }

    private static void AddVolume(GameObject unit, string name, float radius)
    {
        var volume = unit.CreateChild(name);
        volume.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        volume.AddComponent<ReportCounter>();
    }

    private sealed class ReportCounter : Component, ITriggerListener
    {
        public int Reports;

        public void OnTriggerEnter(Collider other) => Reports++;

        public void OnTriggerExit(Collider other) => Reports++;
    }
}
