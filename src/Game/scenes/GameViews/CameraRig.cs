using System.Numerics;
using Brackwold.Engine;
using Brackwold.View;

namespace Brackwold.Scenes.GameViews;

/// <summary>
/// The game scene's camera. The follower moves a rig along z as the fight goes; the lens hangs
/// behind and above the rig and looks down at <see cref="PitchDegrees"/>, narrow enough that the
/// picture is nearly free of perspective: at 540 x 960 the player's 5 x 4 grid fills the width, both
/// grids fit from the player's near row to the enemy's far one, and units stand 45 to 60 pixels tall,
/// seen from the front-above. The rig's z is what the follow rule sets, so the fight's centre (kept
/// <see cref="FollowCamera.OffsetZ"/> ahead of the rig) sits near the middle of the picture. It never
/// backs up behind its start.
/// </summary>
public static class CameraRig
{
    /// <summary>Where the rig (the followed object) starts: where the follow rule puts it for the wave's opening line-up.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0f, 0.75f);

    /// <summary>
    /// Where the rig stands in the shop: further back along the lens's line of sight than in the
    /// fight, so that the enemy's far row and its badges clear the top bar while the player's near
    /// row stays above the FIGHT! button. The fight's follow glides it down to the fight's height.
    /// </summary>
    public static readonly Vector3 ShopPosition = new(0f, ShopLift, StartPosition.Z + ShopBackZ);

    public const float ShopLift = 6f;
    public const float ShopBackZ = -11.4f;

    /// <summary>The lens relative to the rig: behind it and high.</summary>
    public static readonly Vector3 LensOffset = new(0f, 31.5f, -24.6f);

    public const string LensName = "Lens";
    public const float PitchDegrees = 44f;
    public const float FieldOfView = 20f;

    /// <summary>The picture the field of view is chosen for (540 x 960); narrower windows open the lens to keep its width.</summary>
    public const float ReferenceAspect = 540f / 960f;
    public const float FarPlane = 250f;

    /// <summary>Nothing comes within this of the high lens; a near plane this far keeps flat ground shapes from fighting the grass for depth.</summary>
    public const float NearPlane = 8f;

    public const float MinZ = 0.75f;
    public const float MaxZ = 8.25f;
    public const float Acceleration = 3f;
    public const float SpeedKoef = 1.5f;

    /// <summary>A meadow sky, #8FC8F0.</summary>
    public static readonly Color SkyColor = Color.FromBytes(0x8F, 0xC8, 0xF0);

    /// <summary>Makes <paramref name="root"/> the followed rig and hangs the main camera under it.</summary>
    public static FollowCamera Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Transform.Position = StartPosition;
        var lens = root.CreateChild(LensName);
        lens.Tag = Cameras.MainCameraTag;
        lens.Transform.LocalPosition = LensOffset;
        lens.Transform.LocalRotation = Rotations.Euler(PitchDegrees, 0f, 0f);
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Far = FarPlane;
        camera.Near = NearPlane;
        camera.ClearColor = SkyColor;
        var fit = lens.AddComponent<LensFit>();
        fit.FieldOfView = FieldOfView;
        fit.ReferenceAspect = ReferenceAspect;
        var follow = root.AddComponent<FollowCamera>();
        follow.MinZ = MinZ;
        follow.MaxZ = MaxZ;
        follow.Acceleration = Acceleration;
        follow.SpeedKoef = SpeedKoef;
        follow.FightHeight = StartPosition.Y;
        return follow;
    }

    /// <summary>The lens of a rig built by <see cref="Build"/>.</summary>
    public static Camera Lens(FollowCamera rig) => rig.GetComponentInChildren<Camera>()!;
}
