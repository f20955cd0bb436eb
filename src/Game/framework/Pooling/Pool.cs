using System.Numerics;
using Brackwold.Engine;

namespace PoolingSystem;

/// <summary>
/// Clones of one template kept ready: <see cref="PoolSize"/> made up front, one more whenever the
/// stack runs dry. Idle clones are taken last in, first out. An object must be returned once while
/// idle: a second return would put it on the stack twice.
/// </summary>
public sealed class Pool<T> where T : PoolableObject
{
    public const int MaxPoolSize = 300;

    private int _poolSize;
    private Stack<T>? _pool = new();
    private GameObject? _container;
    private readonly Action<PoolableObject> _onReturn;

    public Pool() => _onReturn = obj => ReturnItem((T)obj);

    /// <summary>The template to clone; its root carries a <typeparamref name="T"/>.</summary>
    public Template? Template { get; set; }

    /// <summary>Clones made by <see cref="Init"/>, 0 to <see cref="MaxPoolSize"/>.</summary>
    public int PoolSize
    {
        get => _poolSize;
        set => _poolSize = Math.Clamp(value, 0, MaxPoolSize);
    }

    /// <summary>The object that holds the clones, made by <see cref="Init"/>.</summary>
    public GameObject? Container => _container;

    /// <summary>Idle clones on the stack; 0 once cleared.</summary>
    public int IdleCount => _pool?.Count ?? 0;

    public void Init(GameObject container)
    {
        _container = container.World.CreateObject($"{Template?.RootComponentType.Name}_Pool", container.Transform);
        Place(_container.Transform);
        for (var k = 0; k < _poolSize; k++) Spawn(k);
    }

    /// <summary>An idle clone, handed out active; none once the pool is cleared.</summary>
    public T? GetItem()
    {
        if (_pool == null) return null;
        if (_pool.Count == 0 && !Spawn(0)) return null;
        var item = _pool.Pop();
        item.OnSpawn();
        return item;
    }

    public void ReturnItem(T item)
    {
        if (_container != null) item.Transform.SetParent(_container.Transform, keepWorld: false);
        _pool?.Push(item);
        item.OnDespawn();
    }

    /// <summary>Forgets the idle clones (they are not destroyed); later requests get none.</summary>
    public void Clear()
    {
        _pool?.Clear();
        _pool = null;
    }

    /// <summary>Whether the template is present and its class is exactly <typeparamref name="TItem"/>.</summary>
    public bool CheckItemType<TItem>() => Template != null && Template.RootComponentType == typeof(TItem);

    private bool Spawn(int number)
    {
        if (Template == null || _container == null) return false;
        var clone = Template.Instantiate(_container.World, _container.Transform);
        if (clone.GetComponent<T>() is not { } item)
        {
            // A template of another class: nothing this pool can hand out.
            _container.World.Destroy(clone);
            return false;
        }
        _pool ??= new Stack<T>();
        _pool.Push(item);
        clone.Name = $"{clone.Name} {number}";
        item.OnDespawn();
        item.OnReturnToPool += _onReturn;
        return true;
    }

    internal static void Place(Transform transform)
    {
        transform.LocalScale = Vector3.One;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
    }
}
