using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;

namespace Brackwold.Scenes.Battle;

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
    };

    /// <summary>Registers every battle template in <paramref name="library"/>, replacing earlier ones of the same names.</summary>
    public static void Register(TemplateLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(new Template<global::Battle.UnitView>(UnitView, root => UnitViewTemplate.Build<global::Battle.UnitView>(root)));
        foreach (var name in SkinNames) library.Register(SkinTemplate(name));

        library.Register(MeleeTemplates.Swing(MeleeSwing, MeleeTemplates.Sword));
        library.Register(MeleeTemplates.Bash(ShieldBash));
        library.Register(MeleeTemplates.Swing(OgreSmash, MeleeTemplates.Club));

        var arrow = ProjectileTemplates.Arrow(Arrow);
        var cannonball = ProjectileTemplates.Cannonball(Cannonball);
        library.Register(arrow);
        library.Register(cannonball);
        library.Register(ProjectileTemplates.ShotView(ArrowShot, arrow, ProjectileTemplates.Bow, muzzleFlash: false));
        library.Register(ProjectileTemplates.ShotView(TowerShot, cannonball, ProjectileTemplates.Cannon, muzzleFlash: true));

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
}
