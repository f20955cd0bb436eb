using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brackwold.Engine;

/// <summary>
/// Behaviour attached to a scene object. The hooks are empty virtual methods called by the world:
/// <see cref="Awake"/> once, when the object is first active in the hierarchy (at once for an
/// active object, later for an inactive one); <see cref="OnEnable"/> each time the component
/// becomes enabled on an active object; <see cref="Start"/> once, at the next safe point before its
/// first frame update; <see cref="Update"/> and <see cref="LateUpdate"/> every frame while enabled
/// and active; <see cref="OnDisable"/> when it stops being so; <see cref="OnDestroy"/> when it or its
/// object is destroyed (only if it was ever awoken).
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> Overrides = new();

    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool PendingStart;
    internal bool Destroyed;
    internal bool InUpdateList;
    internal bool FrameUpdatesHeld;
    internal List<Routine>? Routines;
    private GameObject? _gameObject;

    // Kept at hand: components reach their transform all the time, and the object in between is one
    // more place in memory to fetch.
    private Transform? _transform;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => _transform ?? throw new InvalidOperationException("component is not attached");
    public World World => GameObject.World;
    public FrameClock Time => GameObject.World.Clock;
    public bool IsDestroyed => Destroyed;

    /// <summary>Whether the hooks run; an inactive object's components do not run whatever this says.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // A group's switch changes which block the renderers below it fall into.
            if (this is DrawOrderGroup) MarkHierarchyChanged();
            RefreshActiveAndEnabled();
            if (_gameObject == null || Destroyed || !_gameObject.ActiveInHierarchy || !Awoken) return;
            if (value) World.EnableComponent(this);
            else World.DisableComponent(this);
        }
    }

    /// <summary>
    /// Whether the world visits this component every frame for its frame updates (when it has any).
    /// A component with nothing to do each frame may take itself off the world's per-frame lists,
    /// from the next frame on, and put itself back; its other hooks run as always.
    /// </summary>
    protected bool ReceivesFrameUpdates
    {
        get => !FrameUpdatesHeld;
        set
        {
            if (FrameUpdatesHeld == !value) return;
            FrameUpdatesHeld = !value;
            _gameObject?.World.FrameUpdatesChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _activeAndEnabled;

    // Kept here and refreshed whenever one of its parts changes: the frame loops ask every component
    // every frame, and the object's own flag would be one more place in memory to fetch each time.
    private bool _activeAndEnabled;

    /// <summary>Works <see cref="IsActiveAndEnabled"/> out again; called wherever one of its parts changes.</summary>
    internal void RefreshActiveAndEnabled()
        => _activeAndEnabled = _enabled && !Destroyed && _gameObject != null && _gameObject.ActiveInHierarchy;

    /// <summary>Counts a change of what a walk of the trees finds at this component's object (none while it is not attached).</summary>
    internal void MarkHierarchyChanged() => _transform?.MarkHierarchyChanged();

    internal void Attach(GameObject gameObject)
    {
        _gameObject = gameObject;
        _transform = gameObject.Transform;
        RefreshActiveAndEnabled();
    }

    /// <summary>Runs when the object is first active in the hierarchy, or at once when added to an active object.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs once at the next safe point of the frame loop, before the first frame update.</summary>
    protected internal virtual void Start() { }

    /// <summary>Runs every frame while enabled and active, before routines, physics reports and late updates.</summary>
    protected internal virtual void Update() { }

    /// <summary>Runs every frame after all frame updates, routines and physics reports.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Runs when the component stops being enabled on an active object (also before destruction).</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once when the component or its object is destroyed, if it was ever awoken.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>
    /// Starts a timed routine whose handle the caller does not keep (it is stopped with
    /// <see cref="StopAllRoutines"/> or ends by itself); the world reuses its object once it is over.
    /// </summary>
    public void StartUnheldRoutine(IEnumerator routine) => World.Routines.Start(this, routine, recyclable: true);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine this component started (nested ones included).</summary>
    public void StopAllRoutines()
    {
        var list = Routines;
        if (list == null) return;
        // Stopping removes from the list, so walk from the end.
        for (var i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) list[i].Stop();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    internal static (bool update, bool late) HookOverrides(Type type) => Overrides.GetOrAdd(type, static t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var update = t.GetMethod(nameof(Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        var late = t.GetMethod(nameof(LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (update, late);
    });

    public override string ToString() => $"{GetType().Name} on \"{_gameObject?.Name}\"";
}
