using System.Collections;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// An attack view that launches a projectile from its spawn point towards the target's middle
/// anchor. The projectile lives at the scene root and finishes its flight whatever happens to the thrower.
/// </summary>
public class ProjectileAttackView : AttackView
{
    private Template? _projectileTemplate;
    private Transform? _spawnPositionTr;
    private ProjectilePool? _pool;

    /// <summary>Template whose root carries a <see cref="ProjectileView"/> (authored).</summary>
    public Template? ProjectileTemplate
    {
        get => _projectileTemplate;
        set
        {
            if (ReferenceEquals(_projectileTemplate, value)) return;
            _projectileTemplate = value;
            _pool?.Close();
            _pool = null;
        }
    }

    /// <summary>Where projectiles start (authored); the view itself when none.</summary>
    public Transform? SpawnPositionTr
    {
        get => _spawnPositionTr;
        set => _spawnPositionTr = value;
    }

    /// <summary>The projectile of the last show, or none.</summary>
    public ProjectileView? LastProjectile { get; private set; }

    /// <summary>Plays the common show (the strike's effects), then launches; no target, no projectile.</summary>
    public override IEnumerator Show()
    {
        if (LaunchWait is { } wait) yield return wait;
        BeginShow();
        yield return null;
        PlayEffects();
        LastProjectile = null;
        if (_projectileTemplate != null && typeof(ProjectileView).IsAssignableFrom(_projectileTemplate.RootComponentType)
            && _target?.View is UnitView { IsDestroyed: false } targetView)
        {
            _pool ??= new ProjectilePool(World, _projectileTemplate);
            var projectile = _pool.Take();
            if (_unit != null) projectile.Init(_unit);
            var from = (_spawnPositionTr ?? Transform).Position;
            projectile.Move(from, targetView.MiddleTr);
            LastProjectile = projectile;
        }
        yield return null;
    }

    /// <summary>A wait before the show starts (a draw before the loose), or none.</summary>
    protected virtual WaitSeconds? LaunchWait => null;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _pool?.Close();
    }
}
