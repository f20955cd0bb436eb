namespace Brackwold.Engine;

/// <summary>
/// An object of the scene hierarchy: a name, a layer, an active flag, a transform and components.
/// Objects are made through a world (<see cref="World.CreateObject"/>) or under a parent
/// (<see cref="CreateChild"/>), and are removed with <see cref="World.Destroy(GameObject, float)"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal GameObject(World world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
    }

    public World World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }

    /// <summary>Layer index 0..31 (see <see cref="Layers"/>). Physics listens for changes.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            if (value is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value));
            _layer = value;
            Transform.MarkHierarchyChanged();
            World.FindSystem<PhysicsWorld>()?.LayerChanged(this);
            LayerChanged?.Invoke(this);
        }
    }

    private int _layer;

    /// <summary>Raised after <see cref="Layer"/> changes (for systems such as physics).</summary>
    internal event Action<GameObject>? LayerChanged;

    public string Tag { get; set; } = "Untagged";
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>With <see cref="GetComponentAt"/>, a walk over the components without an interface call at each step.</summary>
    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Makes a child object (with the child's own transform at the parent's origin).</summary>
    public GameObject CreateChild(string name) => World.CreateObject(name, Transform);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        World.AssertMutable();
        var was = _activeInHierarchy;
        _activeSelf = active;
        Transform.MarkHierarchyChanged();
        OnHierarchyActivationMaybeChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component instance; its creation and enable hooks run at once when the object is active.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed");
        World.AssertMutable();
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        Transform.MarkHierarchyChanged();
        if (_activeInHierarchy) World.AwakeAndEnable(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T found && !_components[i].Destroyed) return found;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T found && !_components[i].Destroyed) results.Add(found);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first match on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first match on this object or its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var found = GetComponent<T>();
        if (found != null) return found;
        // Indexed, as in the walks below: a foreach through the read-only list would box its enumerator at every node.
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every match on this object and its descendants, depth first in sibling order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        ComponentsVersion++;
        Transform.MarkHierarchyChanged();
    }

    /// <summary>Changes whenever a component is added or removed, so that lists taken from the components can tell they are out of date.</summary>
    internal int ComponentsVersion { get; private set; }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.MoveToScene(scene);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Transform.MarkDestroyed();
        Transform.MarkHierarchyChanged();
    }

    internal void SetActiveSelfSilently(bool active)
    {
        _activeSelf = active;
        Transform.MarkHierarchyChanged();
    }

    /// <summary>Re-derives activation below this object and runs enable or disable hooks where it changed.</summary>
    internal void OnHierarchyActivationMaybeChanged(bool wasActiveInHierarchy)
    {
        var parentActive = Transform.Parent?.GameObject._activeInHierarchy ?? true;
        var now = parentActive && _activeSelf && !IsDestroyed;
        if (now == wasActiveInHierarchy && now == _activeInHierarchy) return;
        PropagateActivation(parentActive);
    }

    private void PropagateActivation(bool parentActive)
    {
        var now = parentActive && _activeSelf && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        for (var i = 0; i < _components.Count; i++) _components[i].RefreshActiveAndEnabled();
        // Hooks may add or remove components and children: walk what existed when activation
        // began. The copies go on top of the world's two walk stacks and come off when this level
        // is done, so a hook that switches other objects on or off works above them, and
        // switching objects on and off neither makes garbage nor rents a buffer per object.
        var walk = World.ActivationWalk;
        var components = walk.Components;
        var first = components.Count;
        var count = _components.Count;
        components.AddRange(_components);
        try
        {
            for (var i = first; i < first + count; i++)
            {
                var c = components[i];
                if (now)
                {
                    if (!c.Destroyed && _activeInHierarchy && c.GameObject == this) World.AwakeAndEnable(c);
                }
                else if (!c.Destroyed) World.DeactivateComponent(c);
            }
        }
        finally
        {
            components.RemoveRange(first, count);
        }
        var own = Transform;
        var children = walk.Children;
        var firstChild = children.Count;
        var childCount = own.ChildList.Count;
        children.AddRange(own.ChildList);
        try
        {
            for (var i = firstChild; i < firstChild + childCount; i++)
            {
                var child = children[i];
                if (child.Parent == own) child.GameObject.PropagateActivation(_activeInHierarchy);
            }
        }
        finally
        {
            children.RemoveRange(firstChild, childCount);
        }
    }

    /// <summary>Whether this reference still names a live object.</summary>
    public static bool IsAlive(GameObject? obj) => obj != null && !obj.IsDestroyed;

    public override string ToString() => $"GameObject \"{Name}\"";
}
