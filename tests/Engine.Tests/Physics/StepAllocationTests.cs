/*
 * Measures whether physics steps and raycasts allocate memory once a crowded world has settled.
 * 200 moving bodies, each carrying a sphere trigger and a box trigger as children, cross one
 * another above a ground plane; Bounce turns them back at the edge and CountReports tallies the
 * trigger reports. The first 400 steps run unmeasured, then steps and raycasts run inside
 * Allocations.Least. The test also demands more than 100 reports in the measured part, since zero
 * bytes would prove little if no body had entered or left a volume.
 */
using Brackwold.Tests;

namespace Brackwold.Engine.Tests.Physics;

#pragma warning disable RS0030 // the generated cases come from its own seeded sequence, apart from the shared one

public class StepAllocationTests
{
    [Theory]
    [InlineData(PhysicsBroadphase.Grid)]
    [InlineData(PhysicsBroadphase.AllPairs)]
    public void A_steady_step_with_moving_bodies_entering_and_leaving_volumes_allocates_nothing(PhysicsBroadphase broadphase)
    {
        var world = new World();
        var physics = world.Physics();
        physics.Broadphase = broadphase;
        var random = new Random(7);
        var ground = world.CreateObject("Ground");
        ground.Layer = Layers.NameToLayer("Ground");
        ground.AddComponent<PlaneCollider>();
        for (var i = 0; i < 200; i++)
        {
            var obj = world.CreateObject($"U{i}");
            obj.Transform.Position = new Vector3(random.Next(-15, 15), 0.5f, random.Next(-15, 15));
            var body = obj.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(random.Next(-3, 4), 0f, random.Next(-3, 4));
            obj.AddComponent<SphereCollider>().Radius = 0.4f;
            obj.AddComponent<Bounce>();
            for (var t = 0; t < 2; t++)
            {
                var volume = obj.CreateChild("Volume");
                Collider shape = t == 0 ? volume.AddComponent<SphereCollider>() : volume.AddComponent<BoxCollider>();
                if (shape is SphereCollider sphere) sphere.Radius = 1f + t;
                else ((BoxCollider)shape).Size = new Vector3(4f, 2f, 4f);
                shape.IsTrigger = true;
                volume.AddComponent<CountReports>();
            }
        }
        var hits = new RaycastHit[4];
        for (var i = 0; i < 400; i++) world.Step(1f / 60f);
        var before = CountReports.Total;

        var allocated = Allocations.Least(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                world.Step(1f / 60f);
                physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, 1 << ground.Layer, hits);
            }
        });

        Assert.True(CountReports.Total - before > 100, "bodies should keep entering and leaving volumes");
        Assert.Equal(0, allocated);
    }

    private sealed class Bounce : Component
    {
        protected internal override void Update()
        {
            var body = GameObject.GetComponent<Rigidbody>()!;
            var p = body.Position;
            var v = body.Velocity;
            // Taking the absolute speed makes the result independent of the current direction: at
            // X 16.2 a speed of 2 becomes -2, and a body still outside on the next frame keeps -2
            // instead of being flipped outward again.
            if (MathF.Abs(p.X) > 16f) v.X = -MathF.Sign(p.X) * MathF.Abs(v.X);
            if (MathF.Abs(p.Z) > 16f) v.Z = -MathF.Sign(p.Z) * MathF.Abs(v.Z);
            body.Velocity = v;
        }
    }

    private sealed class CountReports : Component, ITriggerListener
    {
        /// <summary>
        /// Kept per thread, so reports raised on other threads do not reach this count. It is not
        /// reset between cases, which is why the test compares it with an earlier reading.
        /// </summary>
        [ThreadStatic] public static int Total;

        public void OnTriggerEnter(Collider other) => Total++;

        public void OnTriggerExit(Collider other) => Total++;
    }
}
