using System.Numerics;
using Brackwold.Engine;
using PoolingSystem;

namespace Battle;

/// <summary>
/// The projectiles of one attack view, reused from shot to shot: a projectile back from its flight
/// waits inactive at the top of the scene and is handed out again placed as a fresh clone of the
/// template would be. Once the view is gone the idle ones are destroyed, and those still flying
/// are destroyed when they land, as they would have been without a pool.
/// </summary>
internal sealed class ProjectilePool
{
    private readonly World _world;
    private readonly ObjectsPool<ProjectileView> _pool;
    private bool _placementKnown;
    private Quaternion _rotation;
    private Vector3 _scale;
    private bool _closed;

    public ProjectilePool(World world, Template template)
    {
        _world = world;
        _pool = ObjectsPool<ProjectileView>.NewInstance(world, 0, template, null, autoDisable: true);
    }

    public ProjectileView Take()
    {
        var projectile = _pool.Pop();
        var t = projectile.Transform;
        if (!_placementKnown)
        {
            // The first one is a fresh clone: its placement is the template's own.
            _rotation = t.LocalRotation;
            _scale = t.LocalScale;
            _placementKnown = true;
        }
        else
        {
            t.LocalRotation = _rotation;
            t.LocalScale = _scale;
        }
        projectile.Spawned(this);
        return projectile;
    }

    public void Return(ProjectileView projectile)
    {
        if (_closed || projectile.IsDestroyed)
        {
            if (!projectile.IsDestroyed) _world.Destroy(projectile.GameObject);
            return;
        }
        projectile.Transform.KillTweens(complete: false);
        _pool.Push(projectile);
    }

    public void Close()
    {
        _closed = true;
        _pool.DestroyIdle();
    }
}
