using Brackwold.Engine;

namespace PoolingSystem;

/// <summary>
/// Base of the objects a <see cref="Pool{T}"/> keeps: active while handed out, inactive and back
/// under the container it first came from while idle.
/// </summary>
public class PoolableObject : Component
{
    private Transform? _parent;
    private readonly Listeners<Action<PoolableObject>> _onReturnToPool = new();

    /// <summary>Raised by <see cref="ReturnToPool"/>; the owning pool takes the object back.</summary>
    public event Action<PoolableObject> OnReturnToPool { add => _onReturnToPool.Add(value); remove => _onReturnToPool.Remove(value); }

    public void ReturnToPool() => _onReturnToPool.Raise(this);

    /// <summary>Remembers the first parent it is handed out under; makes the object active.</summary>
    public virtual void OnSpawn()
    {
        _parent ??= Transform.Parent;
        GameObject.SetActive(true);
    }

    /// <summary>Makes the object inactive, back under the remembered parent, at its local origin.</summary>
    public virtual void OnDespawn()
    {
        GameObject.SetActive(false);
        if (_parent != null) Transform.SetParent(_parent, keepWorld: false);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }
}
