using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;

namespace Brackwold.Scenes.Combat;

/// <summary>
/// A projectile attack view that launches from the attacker's skin: its "ProjectileSpawn" (the
/// bow's nock, the cannon's mouth) unless a spawn point is authored, after a short wait that
/// matches the skin's attack animation (the draw before the loose).
/// </summary>
public sealed class SkinProjectileAttackView : ProjectileAttackView
{
    private WaitSeconds? _launchWait;
    private float _launchDelay;

    /// <summary>Seconds between the start of the show and the launch.</summary>
    public float LaunchDelay
    {
        get => _launchDelay;
        set
        {
            _launchDelay = value;
            _launchWait = value > 0f ? Wait.Seconds(value) : null;
        }
    }

    public override void Init(Battle.Unit unit)
    {
        base.Init(unit);
        if (SpawnPositionTr != null || unit.View is not UnitView { Skin: { IsDestroyed: false } skin }) return;
        var spawn = skin.Transform.Find(SkinArt.ProjectileSpawnName);
        if (spawn == null) return;
        SpawnPositionTr = spawn;
        if (_attackFX != null) _attackFX.Transform.Position = spawn.Position;
    }

    protected override WaitSeconds? LaunchWait => _launchWait;
}
