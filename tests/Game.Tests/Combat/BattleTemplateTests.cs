/*
 * Checks the battle templates from three sides: the names the content uses, the component type at
 * each template's root, and the objects built from them. The first two tests work on the content
 * and the registry alone; the rest place units through StageRig and inspect the resulting views.
 * The full and simulation looks are built side by side so that their anchors and colliders can be
 * compared.
 */
using Battle;
using Brackwold.Content;
using Brackwold.Engine;
using Brackwold.Scenes.Art;
using Brackwold.Scenes.Combat;

namespace Brackwold.Game.Tests.Combat;

/// <summary>The templates the content names: registered, known to the content check, and built the way the views need them.</summary>
public class BattleTemplateTests
{
    /// <summary>
    /// Names of unit configs in the shipped content; each is looked up through StageRig.Content,
    /// which yields null for a name the content does not have under that type.
    /// </summary>
    public static TheoryData<string> ContentUnits => new() { "Swordsman", "Archer", "ShieldBearer", "Ogre", "Tower" };

    [Fact]
    public void The_shipped_content_names_only_battle_templates_besides_its_sceneries()
    {
        // A location may have no template; OfType<string> drops those nulls before the names join
        // the known set.
        var locations = StageRig.Shipped.Assets.Values.OfType<LocationConfig>().Select(l => l.Template).OfType<string>();
        var known = new HashSet<string>(BattleTemplates.Names.Concat(locations));

        var set = ContentLoader.Load(ContentLoader.DefaultDirectory, new ContentOptions { KnownTemplates = known });
        Assert.True(set.Problems.Count == 0, string.Join(Environment.NewLine, set.Problems));

        // Without the sceneries, the only unknown names are the sceneries'.
        var battleOnly = ContentLoader.Load(ContentLoader.DefaultDirectory, new ContentOptions { KnownTemplates = BattleTemplates.Names });
        // With the scenery names left out of the known set, problems are expected, but they may
        // only concern a Template field, and the next line allows them only on locations. A unit
        // or attack naming an unregistered template would show up here as the wrong asset type.
        Assert.All(battleOnly.Problems, p => Assert.Equal("Template", p.Field));
        Assert.All(battleOnly.Problems, p => Assert.IsType<LocationConfig>(StageRig.Shipped.Assets[p.Asset!]));
    }

    [Fact]
    public void Every_name_is_registered_with_the_root_component_its_users_look_for()
    {
        using var rig = new StageRig();
        var library = rig.World.Templates();
        // Both sides are sorted because only the set of names matters, not the order of
        // registration.
        Assert.Equal(BattleTemplates.Names.OrderBy(n => n), library.Names.OrderBy(n => n));
        foreach (var unit in StageRig.Shipped.Assets.Values.OfType<Brackwold.UnitConfig>())
        {
            // IsAssignableFrom accepts subclasses, so a skin may have its own view type as long as
            // it derives from UnitSkinView. Find returns null for an unregistered name, which
            // fails the test too.
            Assert.True(typeof(UnitSkinView).IsAssignableFrom(library.Find(unit.SkinTemplate)!.RootComponentType), unit.SkinTemplate);
            foreach (var action in unit.Actions.Actions.OfType<AttackActionConfig>())
                Assert.True(typeof(AttackView).IsAssignableFrom(library.Find(action.Template)!.RootComponentType), action.Template);
        }
        Assert.Equal(typeof(UnitView), library.Find(BattleTemplates.UnitView)!.RootComponentType);
    }

    [Theory]
    [MemberData(nameof(ContentUnits))]
    public void A_unit_view_aims_its_middle_volumes_and_bar_at_the_anchors_of_its_skin(string name)
    {
        using var rig = new StageRig();
        var view = rig.Place(StageRig.Content(name), UnitTeam.Player, new Vector3(2f, 0f, 1f));

        var skin = view.Skin!;
        Assert.Same(view.Transform, skin.Transform.Parent);
        var middle = skin.Transform.Find(SkinArt.MiddleName)!;
        Assert.Same(middle, view.MiddleTr);
        // Inactive children are included, so a detection volume that is switched off must sit at
        // the middle as well.
        foreach (var volume in view.GameObject.GetComponentsInChildren<TriggerDetect>(includeInactive: true))
            Assert.Equal(middle.Position, volume.Transform.Position);
        var marker = skin.Transform.Find(SkinArt.HealthSpawnName)!;
        Assert.NotNull(marker.GameObject.GetComponent<HealthSpawnPositionView>());
        Assert.Equal(marker.Position, view.Health!.Transform.Position);
        Assert.Equal("Unit_" + name, view.GameObject.Name);
    }

    [Theory]
    [MemberData(nameof(ContentUnits))]
    public void The_simulation_look_keeps_the_anchors_volumes_and_names_and_shows_nothing(string name)
    {
        using var full = new StageRig();
        using var bare = new StageRig(look: BattleLook.Simulation);
        Assert.Equal(full.World.Templates().Names.OrderBy(n => n), bare.World.Templates().Names.OrderBy(n => n));
        var a = full.Place(StageRig.Content(name), UnitTeam.Player, Vector3.Zero);
        var b = bare.Place(StageRig.Content(name), UnitTeam.Player, Vector3.Zero);

        // The null-conditional reads let an anchor be absent, but then it must be absent in both
        // looks: null equals null, while null against a position fails.
        foreach (var anchor in new[] { SkinArt.MiddleName, SkinArt.HealthSpawnName, SkinArt.ProjectileSpawnName })
            Assert.Equal(a.Skin!.Transform.Find(anchor)?.Position, b.Skin!.Transform.Find(anchor)?.Position);
        Assert.Equal(a.MiddleTr.Position, b.MiddleTr.Position);
        Assert.Equal(a.GetComponent<SphereCollider>()!.Center, b.GetComponent<SphereCollider>()!.Center);
        Assert.Empty(b.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true));
        Assert.Null(b.Health);
    }

    [Fact]
    public void An_enemy_skin_wears_the_enemy_colour_and_its_hit_flash_comes_back_to_it()
    {
        using var rig = new StageRig();
        var view = rig.Place(StageRig.Content("Swordsman"), UnitTeam.Enemy, Vector3.Zero);
        var parts = view.Skin!.GameObject.GetComponentsInChildren<TeamColorPart>(includeInactive: true);
        Assert.NotEmpty(parts);
        // Reads the colour the renderer shows now, to be held against the tint the part works out
        // for the enemy palette.
        Color Worn(TeamColorPart p) => p.GameObject.GetComponent<Renderer>()!.Color;
        Assert.All(parts, p => Assert.Equal(p.Tint(TeamPalette.Enemy), Worn(p)));

        // The unit is its own attacker, so no second unit is needed to set off the flash.
        view.Unit!.SetDamage(1f, view.Unit);
        // Six frames land inside the flash, when at least one part must differ from its team tint.
        // The wait that follows is twice FlashSeconds plus 0.1 s, enough for the flash to end
        // before the colours are compared again.
        rig.Step(6);
        Assert.Contains(parts, p => Worn(p) != p.Tint(TeamPalette.Enemy));
        rig.Host.RunFor(2f * UnitSkinView.FlashSeconds + 0.1f);

        Assert.All(parts, p => Assert.Equal(p.Tint(TeamPalette.Enemy), Worn(p)));
        // An enemy stands turned by pi about the Y axis, and being hit must leave that rotation as
        // it was.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), view.Transform.Rotation);
    }
}
