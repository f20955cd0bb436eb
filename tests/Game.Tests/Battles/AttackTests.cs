/*
 * Puts an attacker A and a target B in a BattleRig, starts A with Unit.Run and steps the world
 * until the strike has played out. Swing registers the attack view under the name that the
 * attacker's config refers to, so registration comes before the spawn. The tests cover the
 * frame-exact rhythm of strikes, the choice of target by type, targets that leave or die midway,
 * and a moving damage volume. Results are read from B's health and events and from A's current
 * action.
 */
using Battle;
using Brackwold.Engine;

namespace Brackwold.Game.Tests.Battles;

/// <summary>The strike: which targets it takes, its pacing, and how often it hurts.</summary>
public class AttackTests
{
    /// <summary>
    /// Enough health that the target outlives each strike here, so only an explicit kill ends it.
    /// </summary>
    private static readonly UnitParams Sturdy = BattleRig.Params((UnitParamType.Health, 1_000_000f));

    /// <summary>An animated attack view; <paramref name="build"/> adds to its root.</summary>
    internal static Template Swing(string name, float duration, float delayAfter, Action<GameObject>? build = null)
        => new Template<AnimationAttackView>(name, root =>
        {
            // Runs before the view is added, so whatever it puts on the root is already there when
            // the view arrives.
            build?.Invoke(root);
            var view = root.AddComponent<AnimationAttackView>();
            view.Duration = duration;
            view.DelayAfterAction = delayAfter;
        });

    /// <summary>Frames a wait of <paramref name="seconds"/> lasts at 1/60 s per frame (at least one).</summary>
    private static int Frames(float seconds, float dt)
    {
        // Finds the smallest whole number of frames that covers the wait: at 1/60 s, 0.5 s gives
        // 30, 0.2 s gives 12 and 0.016 s gives 1. The small tolerance keeps rounding from adding a
        // frame when the wait is an exact multiple.
        var n = 1;
        while (n * (double)dt < seconds - 1e-7) n++;
        return n;
    }

    [Fact]
    public void Strikes_repeat_every_two_point_two_seconds_plus_two_frames_plus_the_random_delay()
    {
        const int seed = 11;
        // Draws the expected delays in advance. The rig seeds the generator with the same value
        // again, so the attacker draws these same four numbers, provided nothing else draws from
        // it first.
        SharedRandom.Seed(seed);
        var delays = Enumerable.Range(0, 4).Select(_ => SharedRandom.Range(AttackAction.StartDelayMin, AttackAction.StartDelayMax)).ToArray();
        using var rig = new BattleRig(seed);
        rig.World.Templates().Register(Swing("Swing", duration: 0.5f, delayAfter: 0.2f));
        var a = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(delay: 1f, damage: 10f), BattleRig.Fighter("Swing")), UnitTeam.Player, Vector3.Zero);
        var b = rig.Spawn(BattleRig.Config("B", Sturdy, new StayActionConfig()), UnitTeam.Enemy, new Vector3(0f, 0f, 1f));
        var damageFrames = new List<int>();
        b.Unit.OnDamaged += () => damageFrames.Add(rig.World.Clock.FrameCount);
        a.Unit.Run();
        var startFrame = rig.World.Clock.FrameCount + 1; // the first physics report starts the strike

        // Four hits need at most about 470 frames, or 7.8 s, so 12 s leaves room and still ends a
        // stuck fight.
        Assert.True(rig.Host.RunUntil(() => damageFrames.Count == 4, 12f));

        var dt = rig.Dt;
        // In frames this is 1 + 1 + 30 + 12 = 44 from the end of the delay to the hit. The full
        // cycle adds 30 and 60 to reach 134 frames, which is 2.2 s plus two frames.
        var show = 1 + 1 + Frames(0.5f, dt) + Frames(0.2f, dt); // hide frame, show frame, D, A
        var cycle = show + Frames(0.5f, dt) + Frames(1f, dt);   // then D again and T
        Assert.Equal(2.2f + 2 * dt, (cycle) * dt, 4);
        Assert.Equal(startFrame + Frames(delays[0], dt) + show, damageFrames[0]);
        // Each gap carries the delay of its own strike. Delays of 0.016 to 0.1 s take 1 to 6
        // frames, so the gaps lie between 135 and 140.
        for (var k = 1; k < 4; k++) Assert.Equal(cycle + Frames(delays[k], dt), damageFrames[k] - damageFrames[k - 1]);
        Assert.Equal(1_000_000f - 40f, b.Unit.Health);
        Assert.All(delays, d => Assert.InRange(d, 0.016f, 0.1f));
    }

    /// <summary>
    /// The target's type bits must be a subset of the allowed ones. None has no bits, so it passes
    /// whatever is allowed.
    /// </summary>
    [Theory]
    [InlineData(UnitType.Character, UnitType.Building, false)]
    [InlineData(UnitType.Character | UnitType.Building, UnitType.Building, true)]
    [InlineData(UnitType.Character | UnitType.Building, UnitType.Character, true)]
    [InlineData(UnitType.Building, UnitType.Character, false)]
    [InlineData(UnitType.Character, UnitType.None, true)]
    public void A_target_qualifies_when_all_its_type_bits_are_allowed(UnitType allowed, UnitType targetType, bool attacks)
    {
        using var rig = new BattleRig();
        var actions = BattleRig.Fighter();
        // Index 1 is the strike in the list that Fighter returns. Replacing it keeps the order,
        // and with it the priority, of the other actions.
        actions[1] = new AttackActionConfig { UnitsType = allowed, DamageImmediate = true };
        var a = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(), actions), UnitTeam.Player, Vector3.Zero);
        var b = rig.Spawn(BattleRig.Config("B", targetType, 50, Sturdy, new StayActionConfig()), UnitTeam.Enemy, new Vector3(0f, 0f, 1f));
        a.Unit.Run();
        rig.Step(2);

        // The attack volume reports the enemy in both outcomes; the type check belongs to the
        // action and not to the detection.
        Assert.Same(b.Unit, a.Attack.GetEnemy());
        if (attacks) Assert.IsType<AttackAction>(a.Current);
        else Assert.IsType<MoveDetectTargetAction>(a.Current); // the next action in the list decides
    }

    [Fact]
    public void An_enemy_leaving_the_attack_volume_alive_stays_the_target_until_the_strike_ends()
    {
        using var rig = new BattleRig();
        rig.World.Templates().Register(Swing("Swing", duration: 0.5f, delayAfter: 0.2f));
        var a = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(delay: 1f), BattleRig.Fighter("Swing", stopDistance: 1f)), UnitTeam.Player, Vector3.Zero);
        var b = rig.Spawn(BattleRig.Config("B", Sturdy, new StayActionConfig()), UnitTeam.Enemy, new Vector3(0f, 0f, 1f));
        a.Unit.Run();
        rig.Step(2);
        var attack = Assert.IsType<AttackAction>(a.Current);

        // At 4 units B is outside the attack radius of 1.5 but well inside the detection radius of
        // 10, so a chase is the expected next action once the strike is over.
        b.Object.Transform.Position = new Vector3(0f, 0f, 4f);
        rig.Step(3);
        Assert.Empty(a.Attack.DetectUnits);
        Assert.Same(attack, a.Current);
        Assert.Same(b.Unit, attack.Target);

        Assert.True(rig.Host.RunUntil(() => b.Unit.Health < 1_000_000f, 2f)); // the strike still lands
        Assert.True(rig.Host.RunUntil(() => a.Current is MoveDetectTargetAction, 3f));
        Assert.False(attack.AttackView!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_target_killed_during_the_show_takes_no_damage_and_the_unit_chooses_again()
    {
        using var rig = new BattleRig();
        rig.World.Templates().Register(Swing("Swing", duration: 0.5f, delayAfter: 0.2f));
        var a = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(), BattleRig.Fighter("Swing")), UnitTeam.Player, Vector3.Zero);
        var b = rig.Spawn(BattleRig.Config("B", Sturdy, new StayActionConfig()), UnitTeam.Enemy, new Vector3(0f, 0f, 1f));
        var changes = 0;
        b.Unit.OnChangeHealth += () => changes++;
        a.Unit.Run();
        rig.Step(2);
        var attack = Assert.IsType<AttackAction>(a.Current);
        Assert.True(rig.Host.RunUntil(() => attack.AttackView!.GameObject.ActiveSelf, 1f));

        // The kill comes while the view is visible and before the hit lands. It causes the one
        // health change counted below; a second would mean the strike still hit the dead target.
        b.Unit.SetDamageAll();
        Assert.True(rig.Host.RunUntil(() => a.Current is StayAction, 1.5f));

        Assert.Equal(1, changes);
        Assert.Null(attack.Target);
        Assert.False(attack.AttackView!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_damage_volume_sweeping_an_enemy_twice_in_one_strike_hurts_it_once_per_strike()
    {
        using var rig = new BattleRig();
        var counter = (EnterCounter?)null;
        var template = Swing("Sweep", duration: 0.5f, delayAfter: 0.2f, root =>
        {
            var controller = new AnimatorController("Sweep");
            // The blade moves out to Z = 2 at t = 0.25 and again at t = 0.75, and is back at 0 in
            // between. It therefore meets the enemy standing at Z = 2 twice in one show.
            controller.BaseLayer.AddState("Swing", 0.5f, loop: false, new DelegateClip((animator, t) =>
                animator.FindChild("Blade")!.LocalPosition = new Vector3(0f, 0f, 2f * MathF.Abs(MathF.Sin(2f * MathF.PI * t)))));
            root.AddComponent<Animator>().Controller = controller;
            var blade = root.CreateChild("Blade");
            blade.AddComponent<SphereCollider>().IsTrigger = true;
            blade.GetComponent<SphereCollider>()!.Radius = 0.3f;
            blade.AddComponent<TriggerDamage>();
            counter = blade.AddComponent<EnterCounter>();
        });
        rig.World.Templates().Register(template);
        // The attack radius of 2.5 covers the enemy at 2. With damageImmediate off, the damage has
        // to come from the blade's TriggerDamage.
        var a = rig.Spawn(BattleRig.Config("A", BattleRig.FighterParams(attack: 2.5f, damage: 7f), BattleRig.Fighter("Sweep", damageImmediate: false, stopDistance: 5f)),
            UnitTeam.Player, Vector3.Zero);
        var b = rig.Spawn(BattleRig.Config("B", Sturdy, new StayActionConfig()), UnitTeam.Enemy, new Vector3(0f, 0f, 2f));
        var damages = 0;
        b.Unit.OnDamaged += () => damages++;
        a.Unit.Run();

        Assert.True(rig.Host.RunUntil(() => counter!.Enables == 4, 8f)); // built, hidden; then three shows

        // The fourth activation opens the third show, so exactly two strikes are complete: four
        // enters but only two hits of 7, which makes 14.
        Assert.Equal(2, damages);
        Assert.Equal(4, counter!.Enters);
        Assert.Equal(1_000_000f - 14f, b.Unit.Health);
    }
}

/// <summary>Counts the activations of its object and the enters of solid shapes into its trigger.</summary>
internal sealed class EnterCounter : Component, ITriggerListener
{
    public int Enables;
    public int Enters;

    /// <summary>
    /// Also runs when a parent is switched on, so showing the attack view counts although the blade
    /// itself is never toggled.
    /// </summary>
    protected override void OnEnable() => Enables++;

    public void OnTriggerEnter(Collider other) => Enters++;

    public void OnTriggerExit(Collider other)
    {
    }
}
