using Brackwold.Engine;

namespace PoolingSystem;

/// <summary>
/// A light pool of clones of one template: taken first in, first out, a fresh clone when none is
/// idle. Pushing hands an object back; with auto-disable it is switched off on the way.
/// </summary>
public sealed class ObjectsPool<T> where T : Component
{
    private readonly List<T> _list;
    private readonly World _world;
    private readonly Template _template;
    private readonly Transform? _parent;
    private bool _autoDisable;

    private ObjectsPool(World world, int capacity, Template template, Transform? parent)
    {
        _world = world;
        _template = template;
        _parent = parent;
        _list = new List<T>(capacity);
    }

    /// <summary>A pool with <paramref name="capacity"/> idle clones made at once, every one inactive.</summary>
#pragma warning disable CA1000 // callers name the pool's type anyway: ObjectsPool<Spark>.NewInstance(...)
    public static ObjectsPool<T> NewInstance(World world, int capacity, Template template, Transform? container, bool autoDisable)
    {
        var pool = new ObjectsPool<T>(world, capacity, template, container);
        for (var i = 0; i < capacity; i++)
        {
            var item = pool.Create();
            item.GameObject.SetActive(false);
            pool._list.Add(item);
        }
        pool._autoDisable = autoDisable;
        return pool;
    }
#pragma warning restore CA1000

    public int IdleCount => _list.Count;

    public T Pop()
    {
        T item;
        if (_list.Count == 0) item = Create();
        else
        {
            item = _list[0];
            _list.RemoveAt(0);
        }
        item.GameObject.SetActive(true);
        return item;
    }

    public void Push(T obj)
    {
        if (_autoDisable) obj.GameObject.SetActive(false);
        _list.Add(obj);
    }

    /// <summary>Destroys the idle clones (handed-out ones are the holder's to keep or give back).</summary>
    public void DestroyIdle()
    {
        foreach (var item in _list)
            if (!item.IsDestroyed) _world.Destroy(item.GameObject);
        _list.Clear();
    }

    private T Create() =>
        _template.Instantiate(_world, _parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"{_template} has no {typeof(T).Name} on its root");
}
