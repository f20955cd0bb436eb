/*
 * Exercises the scenery and tilt behaviours by placing objects in a rig's world, stepping frames
 * and comparing transforms. The cloud test wires its markers and speed by hand through the Cloud
 * helper, while the layer test uses the game's own camera and cloud builders. Frame order matters
 * in these tests, because a position or rotation set between steps shows what the next step does
 * with it.
 */
using Brackwold.Engine;
using Brackwold.Scenes.GameViews;
using Brackwold.View;

namespace Brackwold.Game.Tests.GameViews;

/// <summary>Drifting clouds, the cloud layer riding with the camera, the fixed tilt.</summary>
public class AmbienceTests
{
    private static (CloudView cloud, Transform left, Transform right) Cloud(ViewsRig rig, float x, float speed)
    {
        var layer = rig.World.CreateObject("Clouds");
        var left = layer.CreateChild("Left").Transform;
        left.Position = new Vector3(-5f, 0f, 0f);
        var right = layer.CreateChild("Right").Transform;
        right.Position = new Vector3(5f, 0f, 0f);
        var obj = layer.CreateChild("Cloud");
        obj.Transform.Position = new Vector3(x, 9f, 12f);
        var cloud = obj.AddComponent<CloudView>();
        cloud.LeftTr = left;
        cloud.RightTr = right;
        cloud.Speed = speed;
        return (cloud, left, right);
    }

    [Fact]
    public void A_cloud_drifts_along_x_and_reappears_at_the_left_marker_in_the_frame_it_passes_the_right()
    {
        using var rig = new ViewsRig();
        var (cloud, _, _) = Cloud(rig, 4.8f, 6f);

        // Speed 6 moves the cloud 0.1 a frame, so x goes 4.8, 4.9, 5.0. The third step would reach
        // 5.1, past the marker at 5, and puts x at -5 with no overshoot carried over; height and
        // depth stay.
        rig.Step();
        Assert.Equal(4.9f, cloud.Transform.Position.X, 4);
        rig.Step();
        Assert.Equal(5f, cloud.Transform.Position.X, 4);
        rig.Step();

        Assert.Equal(new Vector3(-5f, 9f, 12f), cloud.Transform.Position);
    }

    [Fact]
    public void The_cloud_layer_keeps_its_starting_offset_from_the_camera()
    {
        using var rig = new ViewsRig();
        var camera = CameraRig.Build(rig.World.CreateObject("Camera"));
        var layer = CloudsRig.Build(rig.World.CreateObject("Clouds"));
        layer.Transform.Position = new Vector3(0f, 1f, 2f);
        // This step must come before the camera moves: by then the layer has its camera and the
        // offset that the next step keeps, so a camera shift of 4 takes z from 2 to 6.
        rig.Step();
        Assert.Same(camera, layer.Camera);

        camera.Transform.Position += new Vector3(0f, 0f, 4f);
        rig.Step();

        Assert.Equal(new Vector3(0f, 1f, 6f), layer.Transform.Position);
        Assert.All(layer.GameObject.GetComponentsInChildren<CloudView>(), c => Assert.True(c.Speed > 0f));
    }

    [Theory]
    [InlineData(false, 45f)]
    [InlineData(true, 0f)]
    public void The_tilt_is_45_degrees_about_x_from_creation_and_held_unless_only_at_start(bool onlyStart, float afterFrameDegrees)
    {
        using var rig = new ViewsRig();
        var parent = rig.World.CreateObject("Parent");
        parent.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        var obj = parent.CreateChild("Badge");

        var tilt = obj.AddComponent<RotateToCameraView>();
        tilt.OnlyStart = onlyStart;
        ViewsRig.Near(new Vector3(45f, 0f, 0f), obj.Transform.LocalEulerAngles);

        // Wiping the tilt shows who holds it: the next step brings back 45 degrees, or leaves 0
        // when OnlyStart is set. The parent's 30 degree turn does not matter, as the angles are
        // local.
        obj.Transform.LocalRotation = Quaternion.Identity;
        rig.Step();

        ViewsRig.Near(new Vector3(afterFrameDegrees, 0f, 0f), obj.Transform.LocalEulerAngles, 1e-3f);
    }
}
