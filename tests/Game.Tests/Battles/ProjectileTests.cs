/*
 * Follows a ballistic projectile from launch to removal, checking its arc, landing point, look and
 * damage. Most tests clone the Arrow template, call Init with the throwing unit and then Move with
 * a start and an aim, and step the rig to let it fly. The last test takes the longer way, where a
 * running archer's attack view launches the arrow. WithThrower hands its rig to the caller, who
 * has to dispose it.
 */
using Battle;
using Brackwold.Engine;

namespace Brackwold.Game.Tests.Battles;

/// <summary>Thrown projectiles: where they land, how they fly, when they show and go.</summary>
public class ProjectileTests
{
    private const float DestroyDelay = 0.5f;

    /// <summary>
    /// The template puts the trigger sphere, the damage volume and the view on one root, with the
    /// two looks as children. The axis holds factors for the rotation angles: one keeps an angle,
    /// zero suppresses it.
    /// </summary>
    internal static Template<BallisticProjectileView> Arrow(Vector3? axis = null)
        => new("Arrow", root =>
        {
            var look = root.CreateChild("Look");
            var stuck = root.CreateChild("Stuck");
            root.AddComponent<SphereCollider>().IsTrigger = true;
            root.GetComponent<SphereCollider>()!.Radius = 0.2f;
            var damage = root.AddComponent<TriggerDamage>();
            var view = root.AddComponent<BallisticProjectileView>();
            view.MoveGO = look;
            view.CompleteGO = stuck;
            view.TriggerDamage = damage;
            view.DestroyDelay = DestroyDelay;
            view.RotateVectorAxis = axis ?? Vector3.One;
        });

    /// <summary>
    /// The thrower stands 20 units behind the origin, out of the way of the flights. Its damage of
    /// 4 explains the drop from 10 to 6 health further down.
    /// </summary>
    private static (BattleRig Rig, UnitRig Thrower) WithThrower(float spread)
    {
        var rig = new BattleRig();
        var thrower = rig.Spawn(BattleRig.Config("Thrower", BattleRig.Params((UnitParamType.Health, 10f), (UnitParamType.Damage, 4f),
            (UnitParamType.AttackSpreadRadius, spread)), new StayActionConfig()), UnitTeam.Player, new Vector3(0f, 0f, -20f));
        return (rig, thrower);
    }

    private static Transform Point(BattleRig rig, Vector3 at)
    {
        var obj = rig.World.CreateObject("Aim");
        obj.Transform.Position = at;
        return obj.Transform;
    }

    /// <summary>
    /// In these rows the time in seconds equals the distance. The height is half the distance for
    /// the short throws, but 1 and not 2 for the throw over 4 units.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f, 1f)]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    public void Flight_time_and_arc_height_follow_the_distance(float distance, float seconds, float height)
    {
        var (rig, thrower) = WithThrower(0f);
        using var _ = rig;
        var arrow = Arrow().Clone(rig.World);
        arrow.Init(thrower.Unit);
        var from = new Vector3(1f, 0f, 0f);
        var aim = Point(rig, from + new Vector3(0f, 0f, distance));

        arrow.Move(from, aim);

        Assert.Equal(seconds, arrow.FlightDuration, 5);
        Assert.Equal(height, arrow.ArcHeight, 5);
        var peak = 0f;
        var peakFrame = 0;
        for (var frame = 1; !arrow.IsHit; frame++)
        {
            rig.Step();
            // Strictly greater keeps the first frame of the highest point, which has to lie
            // halfway through the flight, give or take two steps.
            if (arrow.Transform.Position.Y > peak) (peak, peakFrame) = (arrow.Transform.Position.Y, frame);
            Assert.True(frame <= seconds / rig.Dt + 2, "the flight should have ended");
        }
        Assert.Equal(height, peak, 3);
        Assert.InRange(peakFrame * rig.Dt, seconds / 2 - 2 * rig.Dt, seconds / 2 + 2 * rig.Dt);
        Assert.True(Vector3.Distance(aim.Position, arrow.Transform.Position) < 1e-4f);
        Assert.True(arrow.CompleteGO!.ActiveSelf);
        Assert.False(arrow.MoveGO!.ActiveSelf);

        // Brackets the delay: one step before its end the arrow still exists, and two steps later
        // it is gone.
        rig.RunFor(DestroyDelay - rig.Dt);
        Assert.False(arrow.IsDestroyed);
        rig.Step(2);
        Assert.True(arrow.IsDestroyed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Landing_points_lie_on_the_spread_circle_at_whole_degrees(float spread)
    {
        var (rig, thrower) = WithThrower(spread);
        using var _ = rig;
        var aim = Point(rig, new Vector3(3f, 0.5f, 7f));
        for (var i = 0; i < 20; i++)
        {
            var arrow = Arrow().Clone(rig.World);
            arrow.Init(thrower.Unit);
            arrow.Move(Vector3.Zero, aim);
            var offset = arrow.EndPoint - aim.Position;
            // The scatter is horizontal only, so the end point keeps the aim's height of 0.5.
            Assert.Equal(0f, offset.Y);
            // The length equals the spread itself, so points lie on the rim of the circle, not
            // inside it.
            Assert.Equal(spread, offset.Length(), 4);
            if (spread == 0f) continue;
            var degrees = MathF.Atan2(offset.Z, offset.X) * 180f / MathF.PI;
            Assert.Equal(MathF.Round(degrees), degrees, 2);
        }
    }

    [Fact]
    public void The_flight_look_shows_on_the_third_late_update_facing_the_way_of_travel()
    {
        var (rig, thrower) = WithThrower(0f);
        using var _ = rig;
        var arrow = Arrow(axis: new Vector3(0f, 1f, 0f)).Clone(rig.World);
        arrow.Init(thrower.Unit);
        arrow.Move(Vector3.Zero, Point(rig, new Vector3(4f, 0f, 4f)));
        Assert.False(arrow.MoveGO!.ActiveSelf);

        // Each step brings one late update, so two steps leave the look hidden and the next one
        // shows it.
        rig.Step(2);
        Assert.False(arrow.MoveGO.ActiveSelf);
        rig.Step();
        Assert.True(arrow.MoveGO.ActiveSelf);
        rig.Step(5);
        var euler = arrow.Transform.EulerAngles;
        Assert.Equal(45f, euler.Y, 1);   // heading towards +x +z
        Assert.Equal(0f, euler.X, 3);    // the climb is suppressed by the axis factors
        Assert.Equal(0f, euler.Z, 3);
    }

    [Fact]
    public void Touching_scenery_is_a_hit_without_damage_and_an_enemy_is_hurt_once_per_flight()
    {
        var (rig, thrower) = WithThrower(0f);
        using var _ = rig;
        var enemy = rig.Spawn(BattleRig.Config("Enemy", BattleRig.Params((UnitParamType.Health, 10f)), new StayActionConfig()), UnitTeam.Enemy, new Vector3(0f, 0f, 3f));
        var ally = rig.Spawn(BattleRig.Config("Ally", BattleRig.Params((UnitParamType.Health, 10f)), new StayActionConfig()), UnitTeam.Player, new Vector3(0f, 0f, 0.3f));
        var arrow = Arrow().Clone(rig.World);
        arrow.Init(thrower.Unit);
        arrow.Move(Vector3.Zero, enemy.View.MiddleTr);

        Assert.True(rig.Host.RunUntil(() => arrow.IsHit, 7f));
        Assert.Equal(10f, ally.Unit.Health);
        Assert.Equal(6f, enemy.Unit.Health);
        // 0.3 seconds is shorter than the destroy delay of 0.5, so the arrow is still there, and
        // the unchanged health shows that it does not hurt the same enemy again.
        rig.RunFor(0.3f);
        Assert.False(arrow.IsDestroyed); // it flies on until its destroy delay
        Assert.Equal(6f, enemy.Unit.Health);

        var wall = rig.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 4f);
        var second = Arrow().Clone(rig.World);
        second.Init(thrower.Unit);
        second.Move(new Vector3(3f, 0f, 0f), Point(rig, new Vector3(9f, 0f, 0f)));
        Assert.True(rig.Host.RunUntil(() => second.IsHit, 3f));
        // The wall spans x from 4.5 to 5.5 and the arrow's radius is 0.2, so contact comes near
        // 4.3, well before the end point at 9.
        Assert.InRange(second.Transform.Position.X, 4f, 5f); // hit in flight, at the wall, not at its end
    }

    [Fact]
    public void A_projectile_strike_launches_at_the_target_middle_and_outlives_the_thrower()
    {
        using var rig = new BattleRig();
        var arrow = Arrow();
        // Registered before the archer is spawned, because Fighter refers to the attack view by
        // the name Bow.
        rig.World.Templates().Register(new Template<ProjectileAttackView>("Bow", root =>
        {
            var spawn = root.CreateChild("Spawn");
            spawn.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            var view = root.AddComponent<ProjectileAttackView>();
            view.ProjectileTemplate = arrow;
            view.SpawnPositionTr = spawn.Transform;
            view.Duration = 0.3f;
        }));
        var archer = rig.Spawn(BattleRig.Config("Archer", BattleRig.FighterParams(attack: 8f, damage: 4f), BattleRig.Fighter("Bow", damageImmediate: false, stopDistance: 7f)),
            UnitTeam.Player, Vector3.Zero);
        var target = rig.Spawn(BattleRig.Config("Target", BattleRig.Params((UnitParamType.Health, 100f)), new StayActionConfig()), UnitTeam.Enemy, new Vector3(0f, 0f, 6f),
            extra: root =>
            {
                // The raised middle tells the aim point (0, 0.4, 6) apart from the unit's own
                // position (0, 0, 6).
                var middle = root.CreateChild("Chest");
                middle.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
                root.GetComponent<UnitView>()!.MiddleTr = middle.Transform;
            });
        archer.Unit.Run();
        var bow = (ProjectileAttackView)archer.Controller.GetAction<AttackAction>()!.AttackView!;
        Assert.True(rig.Host.RunUntil(() => bow.LastProjectile != null, 1f));

        var projectile = (BallisticProjectileView)bow.LastProjectile!;
        // Having no parent, the arrow is not tied to the archer's object, so it can fly on and do
        // its damage after the archer dies.
        Assert.Null(projectile.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.4f, 6f), projectile.EndPoint);
        archer.Unit.SetDamageAll();
        Assert.True(rig.Host.RunUntil(() => target.Unit.Health < 100f, 8f));
        Assert.Equal(96f, target.Unit.Health);
    }
}
