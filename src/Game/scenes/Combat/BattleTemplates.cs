using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;

namespace Brackwold.Scenes.Combat;

/// <summary>
/// Every template the battle content names, built in code from the art: one skin per skin name,
/// the attack views (melee swings, the archer's and the tower's shots) with their projectiles,
/// the effects, and the unit view of the headless battle.
/// </summary>
public static class BattleTemplates
{
    public const string UnitView = "UnitView";

    public const string SwordsmanSkin = "SwordsmanSkin";
    public const string ArcherSkin = "ArcherSkin";
    public const string ShieldBearerSkin = "ShieldBearerSkin";
    public const string OgreSkin = "OgreSkin";
    public const string TowerSkin = "TowerSkin";

    public const string MeleeSwing = "MeleeSwing";
    public const string ShieldBash = "ShieldBash";
    public const string OgreSmash = "OgreSmash";
    public const string ArrowShot = "ArrowShot";
    public const string TowerShot = "TowerShot";

    public const string Arrow = "Arrow";
    public const string Cannonball = "Cannonball";
    public const string HitFX = "HitFX";
    public const string DeathFX = "DeathFX";

    private static readonly string[] SkinNames = [SwordsmanSkin, ArcherSkin, ShieldBearerSkin, OgreSkin, TowerSkin];

    /// <summary>Every name <see cref="Register"/> registers; the content check's list of known templates.</summary>
    public static IReadOnlySet<string> Names { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        UnitView, SwordsmanSkin, ArcherSkin, ShieldBearerSkin, OgreSkin, TowerSkin,
        MeleeSwing, ShieldBash, OgreSmash, ArrowShot, TowerShot, Arrow, Cannonball, HitFX, DeathFX,
    }.Concat(CampaignTemplates.Names).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Registers every battle template in <paramref name="library"/>, replacing earlier ones of the
    /// same names. <see cref="BattleLook.Simulation"/> registers the same names with the same
    /// anchors, volumes and timings but nothing to see (no models, animated skins, effects or bars).
    /// </summary>
    public static void Register(TemplateLibrary library, BattleLook look = BattleLook.Full)
    {
        ArgumentNullException.ThrowIfNull(library);
        var full = look == BattleLook.Full;
        library.Register(new Template<Battle.UnitView>(UnitView, root => UnitViewTemplate.Build<Battle.UnitView>(root, healthBar: full)));
        foreach (var name in SkinNames) library.Register(full ? SkinTemplate(name) : BareSkinTemplate(name));

        library.Register(MeleeTemplates.Swing(MeleeSwing, MeleeTemplates.Sword, full));
        library.Register(MeleeTemplates.Bash(ShieldBash, full));
        library.Register(MeleeTemplates.Swing(OgreSmash, MeleeTemplates.Club, full));

        var arrow = full ? ProjectileTemplates.Arrow(Arrow) : ProjectileTemplates.Bare(Arrow, ProjectileTemplates.ArrowFlight);
        var cannonball = full ? ProjectileTemplates.Cannonball(Cannonball) : ProjectileTemplates.Bare(Cannonball, ProjectileTemplates.CannonballFlight);
        library.Register(arrow);
        library.Register(cannonball);
        library.Register(ProjectileTemplates.ShotView(ArrowShot, arrow, ProjectileTemplates.Bow, muzzleFlash: false));
        library.Register(ProjectileTemplates.ShotView(TowerShot, cannonball, ProjectileTemplates.Cannon, muzzleFlash: full));

        CampaignTemplates.Register(library, full);

        library.Register(new Template<ParticleEffect>(HitFX, root => EffectArt.BuildHit(root)));
        library.Register(new Template<ParticleEffect>(DeathFX, root => EffectArt.BuildDeath(root)));
    }

    /// <summary>
    /// A skin: the model with its animator, the health bar's marker on "HealthSpawn", and the
    /// fit of its unit view to "Middle" (the anchor projectiles aim at, the height of the solid).
    /// </summary>
    public static Template<UnitSkinView> SkinTemplate(string skinName)
        => new(skinName, root =>
        {
            var parts = SkinArt.Build(root, skinName);
            parts.HealthSpawn.GameObject.AddComponent<HealthSpawnPositionView>();
            root.AddComponent<SkinBodyFit>().Middle = parts.Middle;
            var skin = root.AddComponent<UnitSkinView>();
            skin.Animation = parts.Animator;
        });

    /// <summary>A skin of anchors only, where the model's would be: no model, no animator.</summary>
    public static Template<UnitSkinView> BareSkinTemplate(string skinName)
        => new(skinName, root =>
        {
            var anchors = SkinAnchorPlaces.Of(skinName);
            root.CreateChild(SkinArt.HealthSpawnName).Transform.LocalPosition = anchors.HealthSpawn;
            root.Transform.Find(SkinArt.HealthSpawnName)!.GameObject.AddComponent<HealthSpawnPositionView>();
            var middle = root.CreateChild(SkinArt.MiddleName);
            middle.Transform.LocalPosition = anchors.Middle;
            if (anchors.ProjectileSpawn is { } spawn) root.CreateChild(SkinArt.ProjectileSpawnName).Transform.LocalPosition = spawn;
            root.AddComponent<SkinBodyFit>().Middle = middle.Transform;
            root.AddComponent<UnitSkinView>();
        });
}
