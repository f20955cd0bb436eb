using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Bench;

#pragma warning disable RS0030 // the generated cases come from its own seeded sequence, apart from the shared one

/// <summary>
/// A battlefield of moving units at constant density (1,000 bodies over 60 x 60 world units; the area
/// grows with the count). Each unit is a dynamic body with one solid sphere and two trigger volumes
/// of radius 1 to 4 whose listeners count the reports. Units bounce off the edges of the field.
/// </summary>
internal sealed class PhysicsBenchScene
{
    private readonly Rigidbody[] _bodies;
    private readonly float _half;

    public PhysicsBenchScene(int count, int seed = 12345)
    {
        World = new World();
        Physics = World.Physics();
        var random = new Random(seed);
        _half = 30f * MathF.Sqrt(count / 1000f);
        _bodies = new Rigidbody[count];
        for (var i = 0; i < count; i++)
        {
            var obj = World.CreateObject("Unit");
            obj.Transform.Position = new Vector3(Next(random, -_half, _half), 0f, Next(random, -_half, _half));
            var body = obj.AddComponent<Rigidbody>();
            var angle = Next(random, 0f, MathF.Tau);
            body.Velocity = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Next(random, 1f, 3f);
            var solid = obj.AddComponent<SphereCollider>();
            solid.Radius = 0.5f;
            solid.Center = new Vector3(0f, 0.5f, 0f);
            for (var t = 0; t < 2; t++)
            {
                var volume = obj.CreateChild(t == 0 ? "Detect" : "Attack");
                volume.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
                var sphere = volume.AddComponent<SphereCollider>();
                sphere.Radius = Next(random, 1f, 4f);
                sphere.IsTrigger = true;
                volume.AddComponent<ReportCounter>();
            }
            _bodies[i] = body;
        }
    }

    public World World { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>One frame: turn the units at the edges, then the world's step (physics and its reports).</summary>
    public void Step()
    {
        var half = _half;
        for (var i = 0; i < _bodies.Length; i++)
        {
            var body = _bodies[i];
            var p = body.Transform.LocalPosition; // units are at the top of the scene
            var v = body.Velocity;
            if ((p.X > half && v.X > 0f) || (p.X < -half && v.X < 0f)) v.X = -v.X;
            if ((p.Z > half && v.Z > 0f) || (p.Z < -half && v.Z < 0f)) v.Z = -v.Z;
            body.Velocity = v;
        }
        World.Step(1f / 60f);
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private sealed class ReportCounter : Component, ITriggerListener
    {
        public int Reports;

        public void OnTriggerEnter(Collider other) => Reports++;

        public void OnTriggerExit(Collider other) => Reports++;
    }
}
