namespace Brackwold.Engine;

/// <summary>
/// A named factory that builds a fresh hierarchy, the code form of a stored template. The root is
/// built inactive and switched on when complete, so creation hooks see the whole hierarchy.
/// </summary>
public class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Type rootComponentType, Action<GameObject> build)
    {
        if (!typeof(Component).IsAssignableFrom(rootComponentType))
            throw new ArgumentException($"{rootComponentType.Name} is not a component", nameof(rootComponentType));
        Name = name;
        RootComponentType = rootComponentType;
        _build = build;
    }

    public string Name { get; }

    /// <summary>The class of the component the builder puts on the root object.</summary>
    public Type RootComponentType { get; }

    /// <summary>Builds a clone under <paramref name="parent"/> (or at the top of the active scene).</summary>
    public GameObject Instantiate(World world, Transform? parent = null, bool active = true)
    {
        var root = world.CreateObject(Name, parent, active: false);
        _build(root);
        if (RootComponentOf(root) == null)
            throw new InvalidOperationException($"template \"{Name}\" did not put a {RootComponentType.Name} on its root");
        if (active) root.SetActive(true);
        return root;
    }

    private Component? RootComponentOf(GameObject root)
    {
        for (var i = 0; i < root.ComponentCount; i++)
        {
            var c = root.GetComponentAt(i);
            if (RootComponentType.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    public override string ToString() => $"Template \"{Name}\" ({RootComponentType.Name})";
}

/// <summary>A template whose root carries a <typeparamref name="T"/>.</summary>
public sealed class Template<T> : Template where T : Component
{
    public Template(string name, Action<GameObject> build) : base(name, typeof(T), build) { }

    /// <summary>Builds a clone and returns its root component.</summary>
    public T Clone(World world, Transform? parent = null, bool active = true)
        => Instantiate(world, parent, active).GetComponent<T>()!;
}
