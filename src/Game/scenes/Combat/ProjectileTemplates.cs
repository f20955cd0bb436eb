using System.Numerics;
using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;
using Brackwold.Scenes.Sounds;

namespace Brackwold.Scenes.Combat;

/// <summary>
/// The ranged attack views and their projectiles: an arrow and a cannonball, each on an arc, with
/// a trail, a burst where it lands and its own damage volume.
/// </summary>
public static class ProjectileTemplates
{
    public const string DamageName = "Damage";

    /// <summary>How one kind of projectile flies and hits.</summary>
    public sealed record Flight(float Speed, float ArcPerUnit, float MaxArc, float HitRadius, float StayAfterHit);

    public static readonly Flight ArrowFlight = new(Speed: 11f, ArcPerUnit: 0.12f, MaxArc: 1.2f, HitRadius: 0.25f, StayAfterHit: 0.35f);
    public static readonly Flight CannonballFlight = new(Speed: 8f, ArcPerUnit: 0.3f, MaxArc: 2f, HitRadius: 0.4f, StayAfterHit: 0.9f);

    /// <summary>How one kind of shot is paced: the wait before the projectile leaves (the skin's draw or aim) and the view's duration.</summary>
    /// <param name="Sound">Played as the projectile leaves.</param>
    public sealed record Shot(float LaunchDelay, float Duration, string Sound = SoundNames.BowRelease);

    public static readonly Shot Bow = new(LaunchDelay: 0.33f, Duration: 0.35f);
    public static readonly Shot Cannon = new(LaunchDelay: 0.15f, Duration: 0.4f, Sound: SoundNames.CannonShot);

    public static Template<BallisticProjectileView> Arrow(string name)
        => new(name, root =>
        {
            var parts = EffectArt.BuildArrow(root);
            var landed = root.CreateChild(EffectArt.LandedName);
            landed.SetActive(false);
            var burst = EffectArt.BuildHit(landed);
            burst.Emitter = burst.Emitter with { BurstCount = 6, MaxParticles = 6 };
            Finish(root, parts.Look, landed, ArrowFlight);
        });

    public static Template<BallisticProjectileView> Cannonball(string name)
        => new(name, root =>
        {
            var parts = EffectArt.BuildCannonball(root);
            Finish(root, parts.Look, parts.Landed, CannonballFlight);
        });

    /// <summary>A projectile of its damage volume and flight alone, nothing to see.</summary>
    public static Template<BallisticProjectileView> Bare(string name, Flight flight)
        => new(name, root => Finish(root, null, null, flight));

    /// <summary>A shot that launches <paramref name="projectile"/> from the skin's "ProjectileSpawn", with a muzzle flash when asked.</summary>
    public static Template<SkinProjectileAttackView> ShotView(string name, Template projectile, Shot shot, bool muzzleFlash)
        => new(name, root =>
        {
            var view = root.AddComponent<SkinProjectileAttackView>();
            view.ProjectileTemplate = projectile;
            view.LaunchDelay = shot.LaunchDelay;
            view.Duration = shot.Duration;
            view.ShowSound = shot.Sound;
            if (muzzleFlash) view.AttackFX = Effects.Quiet(EffectArt.BuildMuzzleFlash(root.CreateChild("Muzzle")));
        });

    /// <summary>Gives a projectile's look its damage volume and flight.</summary>
    internal static void Finish(GameObject root, GameObject? look, GameObject? landed, Flight flight)
    {
        var volume = root.CreateChild(DamageName);
        volume.Layer = BattleLayers.VolumesLayer;
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = flight.HitRadius;
        var damage = volume.AddComponent<TriggerDamage>();
        damage.HitSound = SoundNames.ArrowHit;

        var view = root.AddComponent<BallisticProjectileView>();
        view.MoveGO = look;
        view.CompleteGO = landed;
        view.TriggerDamage = damage;
        view.RotateVectorAxis = Vector3.One;
        view.DestroyDelay = flight.StayAfterHit;
        view.MoveSpeed = flight.Speed;
        view.JumpStrench = flight.ArcPerUnit;
        view.MaxJumpHeight = flight.MaxArc;
        if (look != null) root.AddComponent<ProjectileTeamTint>();
    }
}
