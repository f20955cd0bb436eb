using System.Numerics;
using Brackwold.Engine;
using Brackwold.View;

namespace Brackwold.Scenes.GameViews;

/// <summary>
/// The game scene's camera: high and steep, so that on a portrait screen the player's grid (z from
/// 0) fills the lower third and the enemy grid beyond it the upper half. Its ground focus lies
/// about <see cref="FollowCamera.OffsetZ"/> ahead of it, so following a fight keeps the fight's
/// centre near the middle of the picture. It never backs up behind its start.
/// </summary>
public static class CameraRig
{
    public static readonly Vector3 StartPosition = new(0f, 18.5f, 1.5f);
    public const float PitchDegrees = 70f;
    public const float FieldOfView = 55f;
    public const float FarPlane = 250f;

    public const float MinZ = 1.5f;
    public const float MaxZ = 9f;
    public const float Acceleration = 3f;
    public const float SpeedKoef = 1.5f;

    /// <summary>A meadow sky, #8FC8F0.</summary>
    public static readonly Color SkyColor = Color.FromBytes(0x8F, 0xC8, 0xF0);

    /// <summary>Places <paramref name="root"/> as the main camera and puts the camera and its follower on it.</summary>
    public static FollowCamera Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Tag = Cameras.MainCameraTag;
        root.Transform.Position = StartPosition;
        root.Transform.Rotation = Rotations.Euler(PitchDegrees, 0f, 0f);
        var camera = root.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Far = FarPlane;
        camera.ClearColor = SkyColor;
        var follow = root.AddComponent<FollowCamera>();
        follow.MinZ = MinZ;
        follow.MaxZ = MaxZ;
        follow.Acceleration = Acceleration;
        follow.SpeedKoef = SpeedKoef;
        return follow;
    }
}
