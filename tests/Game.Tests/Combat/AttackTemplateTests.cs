/*
 * Tests the game's shipped attack views inside a StageRig, using the units' real content and
 * passive dummies as targets. Units are placed, started with Run and stepped until a strike or
 * shot shows; the tests then compare the target's lost health with the attacker's configured
 * damage. Projectile tests follow LastProjectile through launch, hit, reuse and destruction. The
 * last test needs no units: it plays the slash animation alone and compares poses.
 */
using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;
using Brackwold.Scenes.Combat;

namespace Brackwold.Game.Tests.Combat;

/// <summary>The shipped attack views at work: the swing's blade, the archer's arrows, the tower's cannonballs.</summary>
public class AttackTemplateTests
{
    /// <summary>
    /// Reads the damage from the shipped content, so a change of balance does not break the
    /// expectations.
    /// </summary>
    private static float Damage(string unit) => StageRig.Content(unit).Params.GetValue(UnitParamType.Damage);

    /// <summary>Runs the attacker for <paramref name="seconds"/>, counting the strikes its attack view shows.</summary>
    private static int Strikes(StageRig rig, UnitView attacker, float seconds)
    {
        var strikes = 0;
        var wasShown = false;
        // One step is a sixtieth of a second, so 6 seconds are 360 steps.
        for (var f = 0; f < seconds * 60f; f++)
        {
            rig.Step();
            // Until the action and its view exist, the strike counts as not shown.
            var view = attacker.Controller!.GetAction<AttackAction>()?.AttackView;
            var shown = view != null && view.GameObject.ActiveSelf;
            // Counts only the change from hidden to shown: a view visible for twenty frames in a
            // row is one strike.
            if (shown && !wasShown) strikes++;
            wasShown = shown;
        }
        return strikes;
    }

    /// <summary>
    /// The flag tells who deals the damage: with true the view has damage triggers of its own, with
    /// false it has none and the action deals it.
    /// </summary>
    [Theory]
    [InlineData("Swordsman", true)]
    [InlineData("Ogre", true)]
    [InlineData("ShieldBearer", false)]
    public void A_melee_strike_hits_the_enemy_in_front_once_and_spares_the_one_behind(string name, bool blade)
    {
        using var rig = new StageRig();
        var attacker = rig.Place(StageRig.Content(name), UnitTeam.Player, Vector3.Zero);
        var front = rig.Place(StageRig.Dummy(), UnitTeam.Enemy, new Vector3(0f, 0f, 0.9f));
        var behind = rig.Place(StageRig.Dummy(), UnitTeam.Enemy, new Vector3(0.3f, 0f, -1.2f));
        // Each unit has to be started, the dummies included; placing alone does not set it going.
        foreach (var v in new[] { attacker, front, behind }) v.Unit!.Run();

        var strikes = Strikes(rig, attacker, 6f);

        var view = attacker.Controller!.GetAction<AttackAction>()!.AttackView!;
        Assert.Equal(blade, view is AnimationAttackView { TriggersDamage.Count: > 0 });
        // At least two strikes are needed for the check of one hit per strike to mean anything.
        Assert.InRange(strikes, 2, 10);
        // The blade or the action, never both, once per strike (a strike may still be landing when the run stops).
        var dealt = front.Unit!.MaxHealth - front.Unit.Health;
        // Health lost divided by the damage gives the number of hits. With 5 strikes shown, 4 or 5
        // hits pass, while a double hit per strike would give about 10.
        Assert.InRange(dealt / Damage(name), strikes - 1, strikes);
        Assert.Equal(behind.Unit!.MaxHealth, behind.Unit.Health);
    }

    [Theory]
    [InlineData(UnitTeam.Player)]
    [InlineData(UnitTeam.Enemy)]
    public void An_archer_looses_team_coloured_arrows_from_its_bow_at_the_middle_of_its_target(UnitTeam team)
    {
        using var rig = new StageRig();
        var other = team == UnitTeam.Player ? UnitTeam.Enemy : UnitTeam.Player;
        var archer = rig.Place(StageRig.Content("Archer"), team, Vector3.Zero);
        var target = rig.Place(StageRig.Dummy(), other, new Vector3(1f, 0f, 5f));
        archer.Unit!.Run();
        target.Unit!.Run();
        var shot = (ProjectileAttackView)archer.Controller!.GetAction<AttackAction>()!.AttackView!;
        var spawn = archer.Skin!.Transform.Find(SkinArt.ProjectileSpawnName)!;
        // The shot must leave from the point on the skin, not from some place of the attack view's
        // own.
        Assert.Same(spawn, shot.SpawnPositionTr);

        Assert.True(rig.Host.RunUntil(() => shot.LastProjectile != null, 4f), "the archer shoots");
        var arrow = Assert.IsType<BallisticProjectileView>(shot.LastProjectile);
        var aim = target.MiddleTr.Position;
        Assert.Equal(aim.Y, arrow.EndPoint.Y, 4);
        var spread = StageRig.Content("Archer").Params.GetValue(UnitParamType.AttackSpreadRadius);
        // The end point lies exactly the spread radius from the target's middle, measured on the
        // ground plane; the height was compared separately and has no spread.
        Assert.Equal(spread, Vector2.Distance(new Vector2(aim.X, aim.Z), new Vector2(arrow.EndPoint.X, arrow.EndPoint.Z)), 3);
        // The flight time comes from the straight distance and not from the length of the arc: 5
        // units at a speed of 10 would take 0.5 s.
        Assert.Equal(Vector3.Distance(spawn.Position, arrow.EndPoint) / ProjectileTemplates.ArrowFlight.Speed, arrow.FlightDuration, 3);

        // The flight look appears only after three updates, so the colours are read after that.
        rig.Step(3);
        var color = team == UnitTeam.Enemy ? TeamPalette.Enemy : TeamPalette.Player;
        var parts = arrow.GameObject.GetComponentsInChildren<TeamColorPart>(includeInactive: true);
        Assert.NotEmpty(parts);
        // A part may shade the team colour in its own way, so the expected colour goes through its
        // own Tint.
        Assert.All(parts, p => Assert.Equal(p.Tint(color), p.GameObject.GetComponent<Renderer>()!.Color));

        Assert.True(rig.Host.RunUntil(() => arrow.IsGone, arrow.FlightDuration + 1f), "the arrow is gone after its hit");
        // Exactly one hit: an arrow that damaged again while disappearing would show here.
        Assert.Equal(target.Unit.MaxHealth - Damage("Archer"), target.Unit.Health);
    }

    [Fact]
    public void A_later_shot_flies_the_arrow_of_an_earlier_one_again_as_if_it_were_new()
    {
        using var rig = new StageRig();
        var archer = rig.Place(StageRig.Content("Archer"), UnitTeam.Enemy, Vector3.Zero);
        var target = rig.Place(StageRig.Dummy(), UnitTeam.Player, new Vector3(1f, 0f, 5f));
        archer.Unit!.Run();
        target.Unit!.Run();
        var shot = (ProjectileAttackView)archer.Controller!.GetAction<AttackAction>()!.AttackView!;
        Assert.True(rig.Host.RunUntil(() => shot.LastProjectile != null, 4f), "the archer shoots");
        var arrow = (BallisticProjectileView)shot.LastProjectile!;
        // Taken from the first launch, to be compared with the second, since the flight and the
        // hit may turn or scale the arrow in between.
        var fresh = (arrow.Transform.Rotation, arrow.Transform.LocalScale);
        Assert.True(rig.Host.RunUntil(() => arrow.IsGone, arrow.FlightDuration + 1f), "the first arrow lands and goes");
        // After landing the arrow is switched off but kept, ready for a later shot.
        Assert.False(arrow.GameObject.ActiveInHierarchy);

        // LastProjectile still holds the landed arrow, so a null check would pass at once; the
        // cleared hit flag is what marks the new launch.
        Assert.True(rig.Host.RunUntil(() => shot.LastProjectile is { IsHit: false }, 4f), "the archer shoots again");
        Assert.Same(arrow, shot.LastProjectile);
        Assert.True(arrow.GameObject.ActiveInHierarchy);
        Assert.Equal(fresh, (arrow.Transform.Rotation, arrow.Transform.LocalScale));
        Assert.False(arrow.MoveGO!.ActiveSelf); // the flight look comes back on the third late update, as on a new arrow
        rig.Step(3);
        Assert.True(arrow.MoveGO.ActiveSelf);
        var parts = arrow.GameObject.GetComponentsInChildren<TeamColorPart>(includeInactive: true);
        Assert.All(parts, p => Assert.Equal(p.Tint(TeamPalette.Enemy), p.GameObject.GetComponent<Renderer>()!.Color));
        Assert.True(rig.Host.RunUntil(() => arrow.IsGone, arrow.FlightDuration + 1f));
        // Two landings, two times the damage: the reused arrow hits again, and only once.
        Assert.Equal(target.Unit.MaxHealth - 2 * Damage("Archer"), target.Unit.Health);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Arrows_of_a_removed_archer_are_destroyed_idle_at_once_and_flying_when_they_land(bool flying)
    {
        using var rig = new StageRig();
        var archer = rig.Place(StageRig.Content("Archer"), UnitTeam.Player, Vector3.Zero);
        var target = rig.Place(StageRig.Dummy(), UnitTeam.Enemy, new Vector3(1f, 0f, 5f));
        archer.Unit!.Run();
        target.Unit!.Run();
        var shot = (ProjectileAttackView)archer.Controller!.GetAction<AttackAction>()!.AttackView!;
        Assert.True(rig.Host.RunUntil(() => shot.LastProjectile != null, 4f));
        var arrow = (BallisticProjectileView)shot.LastProjectile!;
        // Both cases begin with a landed arrow that the archer keeps idle.
        Assert.True(rig.Host.RunUntil(() => arrow.IsGone, arrow.FlightDuration + 1f));
        // The next shot sends that same arrow off again, so the variable now refers to an arrow in
        // the air.
        if (flying) Assert.True(rig.Host.RunUntil(() => shot.LastProjectile is { IsHit: false }, 4f));

        archer.Unit.DestroyImmediate();
        rig.Step();

        // The idle arrow goes together with its archer, while the flying one is left to finish its
        // flight.
        Assert.Equal(!flying, arrow.IsDestroyed);
        if (flying) Assert.True(rig.Host.RunUntil(() => arrow.IsDestroyed, arrow.FlightDuration + 1f), "it outlives the archer until its hit");
    }

    [Fact]
    public void Arrows_hit_a_tall_building_they_aim_at()
    {
        using var rig = new StageRig();
        var archer = rig.Place(StageRig.Content("Archer"), UnitTeam.Player, Vector3.Zero);
        // Out of the tower's own range, inside the archer's.
        var tower = rig.Place(StageRig.Content("Tower"), UnitTeam.Enemy, new Vector3(0f, 0f, 7.5f));
        archer.Unit!.Run();
        tower.Unit!.Run();

        rig.Host.RunFor(6f);

        Assert.True(tower.Unit.Health < tower.Unit.MaxHealth, "no arrow hit the tower");
        // A remainder of zero means that the loss is a whole number of arrow hits. The exact
        // comparison relies on health and damage being values that a float subtracts without
        // rounding.
        Assert.Equal(0f, (tower.Unit.MaxHealth - tower.Unit.Health) % Damage("Archer"));
    }

    [Fact]
    public void The_tower_fires_cannonballs_with_a_muzzle_flash_at_enemies_in_range()
    {
        using var rig = new StageRig();
        var tower = rig.Place(StageRig.Content("Tower"), UnitTeam.Enemy, Vector3.Zero);
        var target = rig.Place(StageRig.Dummy(), UnitTeam.Player, new Vector3(0f, 0f, -5f));
        tower.Unit!.Run();
        target.Unit!.Run();
        var shot = (ProjectileAttackView)tower.Controller!.GetAction<AttackAction>()!.AttackView!;

        Assert.True(rig.Host.RunUntil(() => shot.LastProjectile != null, 4f), "the tower fires");
        var ball = Assert.IsType<BallisticProjectileView>(shot.LastProjectile);
        Assert.NotNull(ball.CompleteGO);
        Assert.True(shot.AttackFX!.IsAlive(), "the muzzle flash plays");
        // The flight time is known only once the ball has been fired, so the limit is taken from
        // it with 2 seconds to spare.
        Assert.True(rig.Host.RunUntil(() => ball.IsGone, ball.FlightDuration + 2f));
        Assert.Equal(target.Unit.MaxHealth - Damage("Tower"), target.Unit.Health);
    }

    [Fact]
    public void A_slash_rests_in_its_last_frame_between_strikes_and_sweeps_afresh_at_each()
    {
        var host = new HeadlessHost();
        var root = MeleeTemplates.Swing("Slash", MeleeTemplates.Sword).Instantiate(host.World);
        var animator = root.GetComponent<Animator>()!;
        var sweep = root.Transform.Find(MeleeTemplates.SweepName)!;
        var segments = root.GetComponentsInChildren<MeshRenderer>();
        (Quaternion, Color[], Vector3[]) Pose() => (sweep.LocalRotation, segments.Select(s => s.Color).ToArray(), segments.Select(s => s.Transform.LocalScale).ToArray());
        // Compares part by part, because a tuple's own equality would compare the two arrays by
        // reference.
        void AssertPose((Quaternion turn, Color[] colors, Vector3[] scales) expected)
        {
            var (turn, colors, scales) = Pose();
            Assert.Equal(expected.turn, turn);
            Assert.Equal(expected.colors, colors);
            Assert.Equal(expected.scales, scales);
        }

        // The pose of the swing's very end, as a strike shows it.
        animator.Rebind();
        animator.Play(EffectArt.SwingState, 0, 1f);
        // Evaluating with a step of zero applies the chosen time to the objects without moving the
        // animation on.
        animator.Evaluate(0f);
        var end = Pose();
        // The swing's length in frames plus two to spare: a duration of 0.5 s gives 30 + 2 = 32.
        var frames = (int)(MeleeTemplates.Sword.Duration * 60f) + 2;
        // The second round starts from the resting pose left by the first, which is where a swing
        // that failed to restart would show.
        for (var strike = 0; strike < 2; strike++)
        {
            animator.Rebind();
            animator.Evaluate(0f);
            var start = Pose();
            // The turn alone is enough to show that the swing has gone back to its beginning.
            Assert.NotEqual(end.Item1, start.Item1);
            for (var f = 0; f < frames; f++) host.Step();
            AssertPose(end);
            // Long after, until the next strike, it is still there.
            for (var f = 0; f < 120; f++) host.Step();
            AssertPose(end);
        }
    }
}
