using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;
using Brackwold.Scenes.Sounds;

namespace Brackwold.Scenes.Combat;

/// <summary>
/// The skins and attack views of the campaign's later units: the spearman's long thrust, the
/// giant's wide slam, the mage's splashing orb and the catapult's boulder. Registered with the
/// other battle templates.
/// </summary>
public static class CampaignTemplates
{
    public const string SpearmanSkin = "SpearmanSkin";
    public const string MageSkin = "MageSkin";
    public const string CatapultSkin = "CatapultSkin";
    public const string GiantSkin = "GiantSkin";

    public const string SpearThrust = "SpearThrust";
    public const string GiantSlam = "GiantSlam";
    public const string MageBolt = "MageBolt";
    public const string CatapultShot = "CatapultShot";

    public const string MageOrb = "MageOrb";
    public const string Boulder = "Boulder";

    /// <summary>A narrow, long reach straight ahead: the spear's point, past the unit in front.</summary>
    public static readonly MeleeTemplates.Strike Spear = new(Reach: 2.3f, Width: 0.3f, Arc: 12f, Duration: 0.35f, DelayAfter: 0.1f, ArtScale: 0.8f,
        Sound: SoundNames.SwordSwing, HitSound: SoundNames.SwordHit);

    /// <summary>A wide, far sweep: the giant's trunk hits everything in front of it.</summary>
    public static readonly MeleeTemplates.Strike Trunk = new(Reach: 3.0f, Width: 0.9f, Arc: 95f, Duration: 0.6f, DelayAfter: 0.3f, ArtScale: 2.6f,
        Sound: SoundNames.SwordSwing, HitSound: SoundNames.ShieldBash);

    /// <summary>The orb's damage volume is wide: it splashes every enemy near where it lands.</summary>
    public static readonly ProjectileTemplates.Flight OrbFlight = new(Speed: 8f, ArcPerUnit: 0.06f, MaxArc: 0.8f, HitRadius: 1.0f, StayAfterHit: 0.45f);

    /// <summary>A slow, high lob with the widest splash.</summary>
    public static readonly ProjectileTemplates.Flight BoulderFlight = new(Speed: 6f, ArcPerUnit: 0.4f, MaxArc: 4f, HitRadius: 1.2f, StayAfterHit: 0.9f);

    public static readonly ProjectileTemplates.Shot Staff = new(LaunchDelay: 0.42f, Duration: 0.5f, Sound: SoundNames.BowRelease);
    public static readonly ProjectileTemplates.Shot Sling = new(LaunchDelay: 0.26f, Duration: 0.6f, Sound: SoundNames.CannonShot);

    public static IReadOnlyList<string> SkinNames { get; } = [SpearmanSkin, MageSkin, CatapultSkin, GiantSkin];

    public static IReadOnlyList<string> Names { get; } =
        [SpearmanSkin, MageSkin, CatapultSkin, GiantSkin, SpearThrust, GiantSlam, MageBolt, CatapultShot, MageOrb, Boulder];

    public static void Register(TemplateLibrary library, bool full)
    {
        foreach (var name in SkinNames) library.Register(full ? BattleTemplates.SkinTemplate(name) : BattleTemplates.BareSkinTemplate(name));

        library.Register(MeleeTemplates.Swing(SpearThrust, Spear, full));
        library.Register(MeleeTemplates.Swing(GiantSlam, Trunk, full));

        var orb = full ? Projectile(MageOrb, OrbFlight, root => EffectArt.BuildOrb(root, OrbFlight.HitRadius)) : ProjectileTemplates.Bare(MageOrb, OrbFlight);
        var boulder = full ? Projectile(Boulder, BoulderFlight, EffectArt.BuildBoulder) : ProjectileTemplates.Bare(Boulder, BoulderFlight);
        library.Register(orb);
        library.Register(boulder);
        library.Register(ProjectileTemplates.ShotView(MageBolt, orb, Staff, muzzleFlash: false));
        library.Register(ProjectileTemplates.ShotView(CatapultShot, boulder, Sling, muzzleFlash: full));
    }

    private static Template<BallisticProjectileView> Projectile(string name, ProjectileTemplates.Flight flight, Func<GameObject, ProjectileParts> art)
        => new(name, root =>
        {
            var parts = art(root);
            ProjectileTemplates.Finish(root, parts.Look, parts.Landed, flight);
        });
}
