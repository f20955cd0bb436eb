/*
 * Fills a world with 200 objects that update, move and keep two endless routines waiting, then
 * checks that 60 further frames allocate no memory. The setup and the first frames may allocate
 * and stay outside the measurement.
 */
using System.Collections;
using Brackwold.Tests;

namespace Brackwold.Engine.Tests.Scenes;

public class SteadyFrameAllocationTests
{
    private sealed class Spinner : Component
    {
        public float Angle;

        protected internal override void Update() => Angle += Time.DeltaTime;
        protected internal override void LateUpdate() => Transform.LocalPosition = new System.Numerics.Vector3(Angle, 0, 0);
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// One wait object is shared by all waiters and yielded again and again, so the routine
        /// itself creates nothing new.
        /// </summary>
        private static readonly WaitSeconds Long = Wait.Seconds(1000f);

        protected internal override void Start() => StartRoutine(Loop());

        private static IEnumerator Loop()
        {
            while (true) yield return Long;
        }
    }

    private sealed class Framer : Component
    {
        protected internal override void Start() => StartRoutine(Loop());

        private static IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var host = new HeadlessHost();
        for (var i = 0; i < 200; i++)
        {
            var obj = host.World.CreateObject($"o{i}");
            obj.AddComponent<Spinner>();
            obj.AddComponent<Waiter>();
            obj.AddComponent<Framer>();
        }
        // Start hooks run and the routines are created in these frames, before measuring begins.
        host.Step(3);
        Assert.Equal(0, Allocations.Least(() => host.Step(60)));
    }
}
