/*
 * Tests the follow camera on its own, with limits and speeds chosen by each test instead of the
 * game's values. Units are placed along z, the Camera helper adds the follow to a camera object,
 * Init starts it, and stepped frames then update its target, speed and position. The tests read
 * those values back, covering how the target is chosen, how the speed grows and fades, and how
 * Init and Stop bound the movement.
 */
using Brackwold.Engine;
using Brackwold.View;

namespace Brackwold.Game.Tests.GameViews;

/// <summary>The camera's follow rule: target z, limits, speed build-up and stop.</summary>
public class FollowCameraTests
{
    /// <summary>
    /// Init is left to the caller, so a test can place units first or watch the camera before it
    /// starts.
    /// </summary>
    private static FollowCamera Camera(ViewsRig rig, Vector3 position, float minZ, float maxZ, float acceleration = 2f, float speedKoef = 1f)
    {
        var obj = rig.World.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.AddComponent<Camera>();
        var follow = obj.AddComponent<FollowCamera>();
        follow.MinZ = minZ;
        follow.MaxZ = maxZ;
        follow.Acceleration = acceleration;
        follow.SpeedKoef = speedKoef;
        return follow;
    }

    /// <summary>
    /// The target is the units' middle less 6, then limited: units at 4, 10 and 16 give 10 - 6 = 4,
    /// and no units count as a middle of 0. Crossed limits must not throw as Math.Clamp would. The
    /// low limit is tested first: with 5 and 3, a raw -4 gives 5, while a raw 10 is not below 5 but
    /// is above 3, so it gives 3.
    /// </summary>
    public static TheoryData<string, float[], float, float, float> Targets => new()
    {
        { "middle of the living units, 6 behind", [4f, 10f, 16f], 0f, 20f, 4f },
        { "no unit: the clamp of -6", [], -10f, 20f, -6f },
        { "no unit, low limit above -6", [], 0f, 20f, 0f },
        { "beyond the high limit", [30f, 40f], 0f, 20f, 20f },
        { "below the low limit", [1f, 3f], 0f, 20f, 0f },
        { "crossed limits, below the low one", [1f, 3f], 5f, 3f, 5f },
        { "crossed limits, above the low one", [14f, 18f], 5f, 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_target_z_is_six_behind_the_living_units_middle_within_the_limits(string name, float[] unitZ, float minZ, float maxZ, float expected)
    {
        using var rig = new ViewsRig();
        foreach (var z in unitZ) rig.Unit(new Vector3(0f, 0f, z));
        var camera = Camera(rig, new Vector3(0f, 10f, -5f), minZ, maxZ);

        camera.Init();
        rig.Step();

        Assert.True(expected == camera.TargetPosition.Z, $"{name}: expected {expected}, got {camera.TargetPosition.Z}");
    }

    [Fact]
    public void Dead_and_destroyed_unit_views_are_skipped()
    {
        using var rig = new ViewsRig();
        rig.Unit(new Vector3(0f, 0f, 8f));
        var dead = rig.Unit(new Vector3(0f, 0f, 30f));
        var gone = rig.Unit(new Vector3(0f, 0f, -20f));
        rig.Unit(new Vector3(0f, 0f, 12f));
        var camera = Camera(rig, new Vector3(0f, 10f, 0f), -50f, 50f);
        camera.Init();

        // Both units are lost after Init, so a list of units fixed at the start would fail. The
        // living ones at 8 and 12 give a middle of 10, and CalculatePosition returns it before the
        // offset of 6 is taken off.
        dead.Unit!.SetDamageAll();
        rig.World.Destroy(gone.GameObject);
        rig.Step();

        Assert.Equal(10f, camera.CalculatePosition());
        Assert.Equal(4f, camera.TargetPosition.Z);
    }

    [Fact]
    public void The_speed_builds_up_by_the_acceleration_and_dies_down_on_arrival_exactly_at_the_target()
    {
        using var rig = new ViewsRig();
        rig.Unit(new Vector3(0f, 0f, 16f));
        var start = new Vector3(2f, 11f, 0f);
        var camera = Camera(rig, start, -50f, 50f, acceleration: 2f, speedKoef: 1.5f);
        var dt = rig.Host.DeltaSeconds;
        camera.Init();

        rig.Step();
        Assert.Equal(2f * dt, camera.Speed, 5);
        // The speed is raised before the move within one frame, so the first step already shifts
        // the camera. At 1/60 second the speed is 0.0333 and z becomes about 0.00083.
        Assert.Equal(2f * dt * 1.5f * dt, camera.Transform.Position.Z, 5);

        var previous = camera.Speed;
        for (var frame = 2; frame <= 60; frame++)
        {
            rig.Step();
            // This bounds growth alone; slowing down may be of any size.
            Assert.True(camera.Speed - previous <= 2f * dt + 1e-5f, $"frame {frame}: the speed jumped from {previous} to {camera.Speed}");
            previous = camera.Speed;
        }

        rig.RunFor(30f);
        // The unit at 16 less 6 gives exactly 10, with no tolerance, and x and y keep their
        // starting values.
        Assert.Equal(new Vector3(2f, 11f, 10f), camera.Transform.Position);
        Assert.True(camera.Speed < 1e-3f, $"speed {camera.Speed} after arrival");
    }

    [Fact]
    public void The_camera_stands_still_before_init_and_for_good_after_stop()
    {
        using var rig = new ViewsRig();
        rig.Unit(new Vector3(0f, 0f, 20f));
        var start = new Vector3(0f, 10f, 0f);
        var camera = Camera(rig, start, -50f, 50f, acceleration: 10f);

        rig.RunFor(1f);
        Assert.Equal(start, camera.Transform.Position);

        camera.Init();
        rig.RunFor(1f);
        var stoppedAt = camera.Transform.Position;
        // Proves the camera had really moved, otherwise standing still after Stop would show
        // nothing.
        Assert.True(stoppedAt.Z > 0.5f);
        camera.Stop();
        rig.RunFor(1f);

        Assert.Equal(stoppedAt, camera.Transform.Position);
        Assert.True(camera.IsStopped);
    }
}
