using Brackwold.Engine;

namespace PoolingSystem;

/// <summary>A set of pools under one container named after the asset.</summary>
public sealed class PoolController
{
    public string Name { get; init; } = "PoolController";

    public Pool<PoolableObject>[] Pools { get; init; } = [];

    public void Init(GameObject parent)
    {
        var container = parent.World.CreateObject(Name + "_Container", parent.Transform);
        Pool<PoolableObject>.Place(container.Transform);
        foreach (var pool in Pools) pool.Init(container);
    }

    public void Clear()
    {
        foreach (var pool in Pools) pool.Clear();
    }

    /// <summary>An item of the first pool whose template class is exactly <typeparamref name="T"/>, or none.</summary>
    public T? GetFromPool<T>() where T : PoolableObject => PoolOf<T>()?.GetItem() as T;

    public void ReturnToPool<T>(T item) where T : PoolableObject => PoolOf<T>()?.ReturnItem(item);

    private Pool<PoolableObject>? PoolOf<T>()
    {
        foreach (var pool in Pools)
            if (pool.CheckItemType<T>()) return pool;
        return null;
    }
}
