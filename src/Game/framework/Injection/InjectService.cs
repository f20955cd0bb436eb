using System.Collections.Concurrent;
using System.Reflection;
using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// The injection registry: one object per class, registered by the services when they start and
/// copied into the marked fields of any object that asks. Keys are exact types: an object bound
/// under a base class does not fill a field of its own class, nor the other way round.
/// </summary>
public static class InjectService
{
#pragma warning disable IDE1006 // the game's own names for these fields
    private static readonly Dictionary<Type, object> _objectsMap = new();
#pragma warning restore IDE1006
    // The marked fields of each class never change while the program runs.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> MarkedFields = new();
    private static Action? _onBindAction;

    /// <summary>Raised after every registration.</summary>
    public static event Action? OnBindAction
    {
        add => _onBindAction += value;
        remove => Events.RemoveFirst(ref _onBindAction, value);
    }

    internal static void ResetForTests()
    {
        _objectsMap.Clear();
        _onBindAction = null;
    }

    /// <summary>Registers <paramref name="obj"/> under <typeparamref name="T"/>, the class named at the call, whatever the object's own class.</summary>
    public static void Bind<T>(T obj) where T : class => Bind(typeof(T), obj);

    /// <summary>Registers <paramref name="obj"/> under <paramref name="type"/>, replacing an earlier registration.</summary>
    public static void Bind(Type type, object obj)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(obj);
        if (!type.IsInstanceOfType(obj))
            throw new ArgumentException($"{obj.GetType().Name} cannot be bound as {type.Name}", nameof(obj));
        _objectsMap[type] = obj;
        _onBindAction?.Invoke();
    }

    /// <summary>
    /// Fills the marked instance fields of <paramref name="target"/>: those its own class declares,
    /// whatever their visibility, and the non-private ones of its base classes. A field whose exact
    /// declared type has no registration keeps its value.
    /// </summary>
    public static void BindFields(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var field in MarkedFields.GetOrAdd(target.GetType(), FindMarkedFields))
            if (_objectsMap.TryGetValue(field.FieldType, out var obj)) field.SetValue(target, obj);
    }

    private static FieldInfo[] FindMarkedFields(Type type)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<FieldInfo>();
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(declared))
            {
                if (t != type && field.IsPrivate) continue;
                if (field.IsDefined(typeof(InjectField), inherit: false)) found.Add(field);
            }
        }
        return found.ToArray();
    }
}
