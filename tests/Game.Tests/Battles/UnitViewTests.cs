/*
 * Follows a unit's view from binding to removal, along with the skin's animation triggers, the hit
 * flash and the health bar. Most tests spawn a Soldier through BattleRig, act on the Unit (Run,
 * SetDamage, SetDamageAll) and then read the result from the view, body, animator or colours.
 * Checks made right after a call cover what happens at once; those after Step or RunFor cover what
 * needs frames, such as the delayed destruction or the end of a tween. A spawned unit stays
 * kinematic and without actions until Run is called.
 */
using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;

namespace Brackwold.Game.Tests.Battles;

/// <summary>The unit view's binding and death, the skin's triggers and flash, the health bar.</summary>
public class UnitViewTests
{
    /// <summary>
    /// The delay is in seconds and counts from death. The soldier has only dead and stay actions,
    /// so it does not fight back and its health changes only when something damages it.
    /// </summary>
    private static UnitConfig Soldier(float destroyDelay = 2f, float health = 10f)
        => BattleRig.Config("Soldier", BattleRig.FighterParams(health: health),
            new DeadActionConfig { DestroyDelay = destroyDelay }, new StayActionConfig());

    [Fact]
    public void Init_binds_the_unit_names_the_view_idles_the_controller_and_centres_the_volumes()
    {
        using var rig = new BattleRig();
        var u = rig.Spawn(Soldier(), UnitTeam.Player, new Vector3(2f, 0f, 3f));

        Assert.Same(u.View, u.Unit.View);
        Assert.Equal("Unit_Soldier", u.Object.Name);
        Assert.Same(u.Skin, u.View.Skin);
        // Before Run the body is held still and the controller has no actions yet; Init alone does
        // not start the unit.
        Assert.True(u.Body.IsKinematic);
        Assert.Null(u.Controller.Actions);
        // The spawn point raised by half a unit, which is where both volumes have to be centred.
        var middle = new Vector3(2f, 0.5f, 3f);
        Assert.Equal(middle, u.Detect.Transform.Position);
        Assert.Equal(middle, u.Attack.Transform.Position);
        Assert.Same(u.Object.Transform, u.View.MiddleTr);
        Assert.Equal([u.Shape, u.Detect.GetComponent<SphereCollider>()!, u.Attack.GetComponent<SphereCollider>()!], u.View.Shapes3D);
    }

    [Fact]
    public void A_skin_template_is_cloned_and_a_world_sprite_centres_the_volumes_half_way_up()
    {
        using var rig = new BattleRig();
        // The config below refers to this skin by its registered name, so the template has to be
        // registered before Init looks it up.
        rig.World.Templates().Register(new Template<UnitSkinView>("Flat", root =>
        {
            var sprite = root.CreateChild("Sprite").AddComponent<WorldSprite>();
            sprite.Size = new Vector2(1f, 3f);
            sprite.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            root.AddComponent<UnitSkinView>();
        }));
        var config = new UnitConfig { Name = "Flat", SkinTemplate = "Flat", Params = BattleRig.Params((UnitParamType.Health, 5f)) };
        // The hierarchy is put together while inactive and switched on once complete, so Init
        // meets a view that already has its body and volume.
        var root = rig.World.CreateObject("View", active: false);
        root.AddComponent<Rigidbody>();
        var volume = root.CreateChild("Detect").AddComponent<TriggerDetect>();
        var view = root.AddComponent<UnitView>();
        root.SetActive(true);

        view.Init(new Unit(config, UnitTeam.Enemy, 0));

        Assert.NotNull(view.Skin);
        Assert.Same(root.Transform, view.Skin!.Transform.Parent);
        // The sprite stands on its local position: it starts at 0.1 and is 3 tall, so its middle
        // is 0.1 + 1.5 = 1.6.
        Assert.Equal(new Vector3(0f, 1.6f, 0f), volume.Transform.Position);
        Assert.Single(view.Skin.Sprites);
    }

    [Fact]
    public void Death_detaches_freezes_and_moves_the_view_to_the_dead_layer_then_removes_it_after_the_delay()
    {
        using var rig = new BattleRig();
        var squad = rig.World.CreateObject("Squad");
        squad.Transform.Position = new Vector3(5f, 0f, 0f);
        var u = rig.Spawn(Soldier(), UnitTeam.Player, new Vector3(6f, 0f, 0f), squad.Transform);
        u.Unit.Run();
        rig.Step();
        // Run has released the body, so finding it kinematic again further down is the effect of
        // death.
        Assert.False(u.Body.IsKinematic);

        u.Unit.SetDamageAll();

        // No step has run since the fatal damage, so this and the following checks show that
        // detaching, freezing and the change of layer happen within the call.
        Assert.Null(u.Object.Transform.Parent);
        Assert.Equal(new Vector3(6f, 0f, 0f), u.Position);
        Assert.True(u.Body.IsKinematic);
        var dead = Layers.NameToLayer("Dead");
        Assert.All(u.View.Shapes3D, s => Assert.Equal(dead, s.GameObject.Layer));
        Assert.Equal(dead, u.Object.Layer);
        Assert.Equal(UnitState.Dead, u.Skin.State);
        Assert.True(u.Animator.GetBool("Dead"));
        Assert.IsType<DeadAction>(u.Current);

        // If the body were still a child of the squad, this move would drag it from x = 6 to x =
        // -4.
        squad.Transform.Position = new Vector3(-5f, 0f, 0f);
        // One frame short of the 2 second delay the body must still exist; the two steps after
        // that carry it past the limit.
        rig.RunFor(2f - rig.Dt);
        Assert.False(u.Object.IsDestroyed);
        Assert.Equal(new Vector3(6f, 0f, 0f), u.Position);
        rig.Step(2);
        Assert.True(u.Object.IsDestroyed);
        Assert.True(u.Controller.IsDestroyed);
    }

    [Fact]
    public void A_negative_destroy_delay_keeps_the_dead_unit()
    {
        using var rig = new BattleRig();
        var u = rig.Spawn(Soldier(destroyDelay: -1f), UnitTeam.Player, Vector3.Zero);
        u.Unit.Run();
        u.Unit.SetDamageAll();

        // Five seconds is well beyond the 2 second delay used elsewhere, so the body would be gone
        // if the negative value counted as a short delay.
        rig.RunFor(5f);

        Assert.False(u.Object.IsDestroyed);
        Assert.IsType<DeadAction>(u.Current);
    }

    [Fact]
    public void A_dead_unit_leaves_the_volumes_of_the_living()
    {
        using var rig = new BattleRig();
        var a = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(), BattleRig.Fighter()), UnitTeam.Player, Vector3.Zero);
        var b = rig.Spawn(Soldier(), UnitTeam.Enemy, new Vector3(0f, 0f, 4f));
        a.Unit.Run();
        rig.Step(2);
        Assert.Contains(b.Unit, a.Detect.DetectUnits);
        var exits = new List<Unit>();
        a.Detect.Init(a.Unit, exits.Add);
        rig.Step(2);
        // The callback also reports arrivals, so anything recorded since the second Init is
        // dropped and only the effect of the death remains.
        exits.Clear();

        b.Unit.SetDamageAll();
        rig.Step(2);

        Assert.Empty(a.Detect.DetectUnits);
        Assert.Equal([b.Unit], exits); // the dead body's shapes leave on the "Dead" layer
    }

    /// <summary>
    /// Each row gives the requests in order and the state triggers that must be left set after the
    /// last one.
    /// </summary>
    public static TheoryData<string, UnitState[], string[]> TriggerRules => new()
    {
        { "a request sets its trigger", [UnitState.Attack], ["Attack"] },
        { "a new request cancels the pending one", [UnitState.Attack, UnitState.Move], ["Move"] },
        { "the same request twice leaves its trigger set", [UnitState.Move, UnitState.Move], ["Move"] },
        { "dead is final", [UnitState.Dead, UnitState.Stay, UnitState.MergeAvailable], ["Dead"] },
        { "merge hints are state triggers too", [UnitState.MergeAvailable, UnitState.Stay], ["Stay"] },
    };

    [Theory]
    [MemberData(nameof(TriggerRules))]
    public void The_skin_resets_the_state_triggers_then_sets_the_requested_one(string rule, UnitState[] requests, string[] set)
    {
        using var rig = new BattleRig();
        var u = rig.Spawn(Soldier(), UnitTeam.Player, Vector3.Zero);
        // Shake is not a state trigger. Setting it first shows that the reset before each request
        // leaves it alone, which is why it is added to the expected set.
        u.Skin.Shake();

        foreach (var state in requests) u.Skin.SetAnimation(state);

        var expected = set.Append("shake").OrderBy(s => s);
        Assert.True(expected.SequenceEqual(BattleRig.SkinTriggers.Where(u.Animator.GetBool).OrderBy(s => s)), rule);
        // The state follows the last request unless Dead is among them: Dead, Stay, MergeAvailable
        // ends as Dead.
        Assert.Equal(requests.Contains(UnitState.Dead) ? UnitState.Dead : requests[^1], u.Skin.State);
    }

    [Fact]
    public void A_hit_lightens_every_renderer_and_back_restarting_from_its_own_colour_with_one_tween()
    {
        using var rig = new BattleRig();
        var u = rig.Spawn(Soldier(health: 100f), UnitTeam.Player, Vector3.Zero);
        var rest = u.Mesh.Color;
        var tweens = rig.World.Tweens();
        // Counted beforehand so that the checks measure only the tween added by the hit.
        var before = tweens.Count;

        u.Unit.SetDamage(1f, u.Unit);
        Assert.Equal(before + 1, tweens.Count);
        // The flash takes 0.4 s in all, so 0.2 s is its peak and the further 0.1 s finds it on the
        // way back.
        rig.RunFor(0.2f);
        var peak = u.Mesh.Color;
        Assert.Equal(UnitSkinView.FlashColor(rest), peak);
        rig.RunFor(0.1f);
        Assert.NotEqual(peak, u.Mesh.Color);

        u.Unit.SetDamage(1f, u.Unit); // a second hit within 0.4 s starts again from the rest colour, still one tween
        // The second hit lands while the mesh is still lightened. Taking that colour as the base
        // would leave the unit paler after each hit, so the flash first returns to the rest
        // colour.
        Assert.Equal(rest, u.Mesh.Color);
        Assert.Equal(before + 1, tweens.Count);
        rig.RunFor(0.5f);
        Assert.Equal(rest, u.Mesh.Color);
        Assert.Equal(before, tweens.Count);
    }

    /// <summary>
    /// The dark trim has three different channels and an alpha of 0.5, so a lost hue or an alpha
    /// forced to 1 would show.
    /// </summary>
    public static TheoryData<string, Color> TeamColours => new()
    {
        { "player blue", TeamPalette.Player },
        { "enemy orange", TeamPalette.Enemy },
        { "a dark trim", new Color(0.2f, 0.1f, 0.05f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(TeamColours))]
    public void The_flash_peak_is_lighter_and_keeps_the_hue_and_alpha(string name, Color rest)
    {
        var peak = UnitSkinView.FlashColor(rest);
        Assert.True(peak.R > rest.R && peak.G > rest.G && peak.B > rest.B, $"{name} is not lighter at the peak");
        // The difference does not wrap at 360 degrees, so the hue of a row must keep clear of that
        // seam.
        Assert.True(Math.Abs(Hue(peak) - Hue(rest)) < 1f, $"{name} changes hue: {Hue(rest)} to {Hue(peak)}");
        Assert.Equal(rest.A, peak.A);
    }

    /// <summary>
    /// Gives the hue in degrees from 0 up to 360. At least two channels must differ, since a grey
    /// makes d zero. The dark trim has a maximum of 0.2 and d = 0.15, so h = 0.05 / 0.15 and the
    /// hue is 20.
    /// </summary>
    private static float Hue(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var d = max - MathF.Min(c.R, MathF.Min(c.G, c.B));
        var h = max == c.R ? (c.G - c.B) / d % 6f : max == c.G ? (c.B - c.R) / d + 2f : (c.R - c.G) / d + 4f;
        // Adding a full turn before the remainder lifts negative angles: h = -0.5 gives -30 and
        // then 330.
        return (h * 60f + 360f) % 360f;
    }

    [Fact]
    public void The_health_bar_shows_only_while_hurt_and_alive_and_takes_the_enemy_colour()
    {
        using var rig = new BattleRig();
        var enemyColor = new Color(0.9f, 0.1f, 0.1f);
        var authored = new Color(0.1f, 0.8f, 0.2f);
        HealthView? bar = null;
        Image? fill = null;
        UIGroup? group = null;
        // Runs inside Spawn and assigns the captured variables anew each time, so after the second
        // spawn fill belongs to the enemy's bar. The root must already carry its UnitView when
        // this is called.
        void Bar(GameObject root)
        {
            root.CreateChild("Head").CreateChild("HealthSpot").AddComponent<HealthSpawnPositionView>().Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            var canvas = root.CreateChild("Bar");
            canvas.AddComponent<UIRoot>().RenderMode = UIRenderMode.World;
            group = canvas.AddComponent<UIGroup>();
            fill = canvas.CreateChild("Fill").AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.Color = authored;
            bar = canvas.AddComponent<HealthView>();
            bar.Fill = fill;
            bar.Group = group;
            bar.EnemyColor = enemyColor;
            root.GetComponent<UnitView>()!.Health = bar;
        }

        var player = rig.Spawn(Soldier(), UnitTeam.Player, new Vector3(1f, 0f, 1f), extra: Bar);
        Assert.Equal(authored, fill!.Color);
        // The bar takes its place from the spot under the head: 2 above a unit standing at (1, 0,
        // 1).
        Assert.Equal(new Vector3(1f, 2f, 1f), bar!.Transform.Position);
        Assert.Equal(0f, group!.Alpha);

        player.Unit.SetDamage(6f, player.Unit);
        Assert.Equal(1f, group.Alpha);
        // A damage of 6 out of 10 leaves 4, hence a fill of 0.4.
        Assert.Equal(0.4f, fill.FillAmount, 5);
        // Negative damage heals. Adding 100 to the remaining 4 goes past the maximum of 10, so the
        // unit is no longer hurt and the bar hides.
        player.Unit.SetDamage(-100f, player.Unit);
        Assert.Equal(0f, group.Alpha);
        // Hurt first, so that the hidden bar below is due to death and not to full health.
        player.Unit.SetDamage(4f, player.Unit);
        player.Unit.SetDamageAll();
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0f, fill.FillAmount);

        rig.Spawn(Soldier(), UnitTeam.Enemy, Vector3.Zero, extra: Bar);
        Assert.Equal(enemyColor, fill.Color);
    }
}
