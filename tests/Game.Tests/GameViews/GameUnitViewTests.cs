/*
 * Covers the unit view as the game configures it, from the moment a logic unit is bound to it
 * until that unit dies. Some tests clone the unit template and call Init themselves to choose the
 * configuration, width or team, while others take a ready unit from the rig. Damage is dealt to
 * the logic unit and the checks read the view, so they also cover the link between the two. The
 * last test builds a barer base view to show that the optional parts may be missing.
 */
using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.GameViews;
using static Brackwold.Game.Tests.GameViews.ViewsRig;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.GameViews;

/// <summary>The game's unit view: skin from the configuration, the blob shadow, the death effect.</summary>
public class GameUnitViewTests
{
    [Fact]
    public void Init_clones_the_configured_skin_hides_the_death_effect_and_finds_the_hidden_shadow()
    {
        using var rig = new ViewsRig();
        var view = GameViewTemplates.Unit.Clone(rig.World);
        // Taken before Init, so the check below is about the effect that came with the template
        // and was switched off by Init.
        var fx = view.DeadFX!;

        view.Init(new Brackwold.Logic.Unit(UnitConfig("Soldier"), UnitTeam.Player, V(0, 0)));

        Assert.Equal("Unit_Soldier", view.GameObject.Name);
        Assert.Equal(ViewsRig.SkinName, view.Skin!.GameObject.Name);
        Assert.False(fx.GameObject.ActiveSelf);
        Assert.NotNull(view.Shadow);
        Assert.NotNull(view.Health);
        Assert.NotNull(view.Controller);
        Assert.Equal(SpriteFacing.Ground, view.Shadow!.GetComponentInChildren<WorldSprite>()!.Facing);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_blob_is_the_only_shadow_and_spans_the_unit_width(int width)
    {
        using var rig = new ViewsRig();
        var view = GameViewTemplates.Unit.Clone(rig.World);
        view.Init(new Brackwold.Logic.Unit(UnitConfig("Wide", width), UnitTeam.Enemy, V(0, 0)));

        // Inactive children are included, because a hidden mesh that casts a shadow would add a
        // second one beside the blob once shown.
        Assert.All(view.Skin!.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), m => Assert.False(m.CastShadows));
        // The shadow's x scale equals the configured width, so a unit of width 2 gets a blob
        // scaled to 2.
        Assert.Equal(width, view.Shadow!.Transform.LocalScale.X);

        view.ShadowEnabled(true);
        Assert.True(view.Shadow.GetComponentInChildren<WorldSprite>()!.IsVisible);
        view.ShadowEnabled(false);
        Assert.False(view.Shadow.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(UnitTeam.Player, 1, "team_ring")]
    [InlineData(UnitTeam.Enemy, 1, "team_diamond")]
    [InlineData(UnitTeam.Enemy, 2, "team_diamond")]
    public void Each_team_stands_on_its_own_mark_shape_in_its_colour_until_it_falls(UnitTeam team, int width, string shape)
    {
        using var rig = new ViewsRig();
        var view = GameViewTemplates.Unit.Clone(rig.World);
        view.Init(new Brackwold.Logic.Unit(UnitConfig("Marked", width), team, V(0, 0)));
        var colour = team == UnitTeam.Enemy ? Brackwold.Scenes.Art.TeamPalette.Enemy : Brackwold.Scenes.Art.TeamPalette.Player;

        // Filtering by visibility and then comparing with a one-item list checks two things: the
        // right shape shows, and no other mark shows with it.
        var shown = view.TeamBase!.GameObject.GetComponentsInChildren<WorldSprite>().Where(s => s.IsVisible).ToList();
        Assert.Equal([shape], shown.Select(s => s.SpriteName));
        Assert.Equal(colour, shown[0].Color);
        Assert.Equal(width, view.TeamBase.Transform.LocalScale.X);

        view.Unit!.SetDamageAll();
        // ActiveInHierarchy is also false when a parent is switched off, so the test does not fix
        // which object hides the mark.
        Assert.False(view.TeamBase.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_hit_pops_the_health_lost_over_the_unit_adds_up_quick_hits_then_hides_and_changes_nothing()
    {
        using var rig = new ViewsRig();
        var view = rig.Unit(Vector3.Zero, health: 100f);
        var popup = view.DamagePopup!;
        Assert.False(popup.GameObject.ActiveSelf);
        // The popup starts inactive, so the label is found only with inactive children included.
        var label = popup.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;

        view.Unit!.SetDamage(7f, view.Unit);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("7", label.Value);
        Assert.Equal(93f, view.Unit.Health);
        // One frame passes between the hits, which is soon enough for the second to join the
        // first: 7 + 5 shows as 12, though the health is reduced by each hit separately.
        rig.Step();
        view.Unit.SetDamage(5f, view.Unit); // soon after: one number for both
        Assert.Equal("12", label.Value);
        var start = popup.Transform.LocalPosition.Y;
        // Half the lifetime leaves the number still on its way up, so its height can be compared
        // with the start.
        rig.RunFor(Brackwold.View.DamagePopupView.Seconds * 0.5f);
        Assert.True(popup.Transform.LocalPosition.Y > start, "the number rises");

        // Together with the half above this makes one and a half lifetimes since the last hit, so
        // the number must be gone.
        rig.RunFor(Brackwold.View.DamagePopupView.Seconds);
        Assert.False(popup.GameObject.ActiveSelf);
        view.Unit.SetDamage(-20f, view.Unit); // healing shows nothing
        Assert.False(popup.GameObject.ActiveSelf);
        // The earlier number has hidden by now, so the total starts afresh: 3, not 15.
        view.Unit.SetDamage(3f, view.Unit); // later: a number of its own
        Assert.Equal("3", label.Value);
    }

    [Fact]
    public void Death_plays_the_base_death_and_shows_and_plays_the_effect()
    {
        using var rig = new ViewsRig();
        var view = rig.Unit(new Vector3(1f, 0f, 2f));
        var fx = view.DeadFX!;

        // Killing the logic unit is enough; the view must react by itself, and a frame is stepped
        // before its skin, layer and effect are read.
        view.Unit!.SetDamageAll();
        rig.Step();

        Assert.Equal(UnitState.Dead, view.Skin!.State);
        Assert.Equal(BattleLayers.DeadLayer, view.GameObject.Layer);
        // The effect must be active through all its parents, as an active object under a hidden
        // one would not be seen.
        Assert.True(fx.GameObject.ActiveInHierarchy);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.IsAlive());
    }

    [Fact]
    public void A_unit_view_without_effect_or_shadow_skips_them()
    {
        using var rig = new ViewsRig();
        // Built from the base view's template, which leaves Shadow null. The calls below must pass
        // over what is missing without throwing, and death must still reach the skin.
        var view = new Template<Brackwold.View.UnitView>("Bare", root => Brackwold.Scenes.Combat.UnitViewTemplate.Build<Brackwold.View.UnitView>(root)).Clone(rig.World);
        view.Init(new Brackwold.Logic.Unit(UnitConfig(), UnitTeam.Player, V(0, 0)));

        view.ShadowEnabled(true);
        view.MergeAvailable(true);
        view.Unit!.SetDamageAll();

        Assert.Null(view.Shadow);
        Assert.Equal(UnitState.Dead, view.Skin!.State);
    }
}
