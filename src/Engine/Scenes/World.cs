using System.Runtime.CompilerServices;

namespace Brackwold.Engine;

/// <summary>
/// Everything that lives and runs together: scenes and their objects, the clock, routines and the
/// per-frame systems. One frame (<see cref="Step"/>) runs in this order:
/// <list type="number">
/// <item>clock (frame count, delta, time);</item>
/// <item>input: the keys, buttons and pointer notifications the host reported since the last
/// frame (<see cref="InputState"/>), pointer handlers included;</item>
/// <item>scene loads, and delayed destructions that are due;</item>
/// <item>start hooks of components added since the last frame;</item>
/// <item>frame updates;</item>
/// <item>routines;</item>
/// <item>the stepped systems of <see cref="FramePhase.Animation"/>, <see cref="FramePhase.Physics"/>
/// (with its enter and exit reports) and <see cref="FramePhase.Particles"/>;</item>
/// <item>late frame updates;</item>
/// <item><see cref="FramePhase.Tweens"/>, then <see cref="FramePhase.UI"/>;</item>
/// <item>end-of-frame destruction (everything destroyed during the frame, whoever asked);</item>
/// <item><see cref="FramePhase.EndOfFrame"/>, then <see cref="FramePhase.Audio"/>.</item>
/// </list>
/// Drawing happens after the frame. Changes made during a frame join the lists at the next safe
/// point. Services that have nothing to step (templates, cameras, pointer routing) are kept apart
/// (<see cref="GetService"/>). A wait, delay or fade is due when its time is reached within
/// <see cref="FrameClock.DueToleranceSeconds"/>.
/// </summary>
public sealed class World
{
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject obj, double time)> _delayedDestroys = new();
    private readonly IWorldSystem?[] _systems = new IWorldSystem?[Enum.GetValues<FramePhase>().Length];
    private readonly Dictionary<Type, IWorldSystem> _systemsByType = new();
    private readonly Dictionary<Type, object> _services = new();
    // The same systems and services by a number per type: the look-ups of every frame skip hashing the type.
    private object?[] _systemSlots = [];
    private object?[] _serviceSlots = [];
    private bool _listsNeedCompacting;
    private bool _drawing;

    public World()
    {
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
    }

    public FrameClock Clock { get; } = new();

    /// <summary>
    /// Counts the changes of any transform's local placement or parent, so that a system keeping
    /// world values can tell which are still good (the physics: shapes that did not move).
    /// </summary>
    internal long PlacementChanges;

    /// <summary>
    /// A count of the changes to what a walk of the scenes' trees finds: an object switched on or
    /// off, destroyed, given or stripped of a component, moved in a tree or to another layer, a
    /// draw-order group switched on or off. Each transform keeps the count at the last such change
    /// within its subtree (<see cref="Transform.HierarchyChangedAt"/>), so that a renderer can
    /// reuse what it found under a subtree that has not changed.
    /// </summary>
    public long HierarchyChanges { get; internal set; }

    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }

    internal ActivationWalk ActivationWalk { get; } = new();

    /// <summary>Whether a frame is being stepped (as opposed to between frames).</summary>
    public bool InFrame { get; private set; }

    /// <summary>Makes an object under <paramref name="parent"/>, or at the top of the scene being built or the active scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool active = true)
    {
        AssertMutable();
        var scene = parent?.GameObject.Scene ?? Scenes.SceneForNewObjects;
        var obj = new GameObject(this, name, scene);
        if (!active) obj.SetActiveSelfSilently(false);
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        else
        {
            scene?.AddRoot(obj);
            obj.OnHierarchyActivationMaybeChanged(false);
        }
        return obj;
    }

    internal GameObject CreateObjectInScene(string name, Scene scene)
    {
        AssertMutable();
        var obj = new GameObject(this, name, scene);
        scene.AddRoot(obj);
        obj.OnHierarchyActivationMaybeChanged(false);
        return obj;
    }

    /// <summary>Removes an object and its descendants at the end of the frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((obj, Clock.TimeAsDouble + delaySeconds));
            return;
        }
        if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
        if (!InFrame) FlushDestroyQueue();
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.Destroyed) return;
        if (!_componentDestroyQueue.Contains(component)) _componentDestroyQueue.Add(component);
        if (!InFrame) FlushDestroyQueue();
    }

    /// <summary>Removes an object and its descendants now: disable hooks, then destruction hooks, parents before children.</summary>
    public void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        AssertMutable();
        if (obj.ActiveInHierarchy) obj.SetActive(false);
        DestroyRecursive(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) obj.Transform.DetachFromParentForDestroy();
        else obj.Scene?.RemoveRoot(obj);
    }

    public void DestroyImmediate(Component? component)
    {
        if (component == null || component.Destroyed) return;
        AssertMutable();
        if (component.IsActiveAndEnabled && component.Awoken) DisableComponent(component);
        FinishComponent(component);
        component.GameObject.RemoveComponent(component);
    }

    /// <summary>
    /// The system of a type, made on first use and stepped in its phase from then on. A phase steps
    /// one system: a second one is a programming error and throws.
    /// </summary>
    public T GetSystem<T>(FramePhase phase, Func<World, T> create) where T : class, IWorldSystem
    {
        var slot = TypeSlot<T>.Index;
        if ((uint)slot < (uint)_systemSlots.Length && _systemSlots[slot] is { } cached) return Unsafe.As<T>(cached);
        if (_systemsByType.TryGetValue(typeof(T), out var existing)) return Remember(ref _systemSlots, slot, (T)existing);
        if (_systems[(int)phase] is { } taken)
            throw new InvalidOperationException($"the {phase} phase already steps {taken.GetType().Name}: give {typeof(T).Name} a phase of its own");
        var system = create(this);
        _systemsByType[typeof(T)] = system;
        _systems[(int)phase] = system;
        return Remember(ref _systemSlots, slot, system);
    }

    public T? FindSystem<T>() where T : class, IWorldSystem
        => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>A per-world service with nothing to step (a registry, a library, a router), made on first use.</summary>
    public T GetService<T>(Func<World, T> create) where T : class
    {
        var slot = TypeSlot<T>.Index;
        if ((uint)slot < (uint)_serviceSlots.Length && _serviceSlots[slot] is { } cached) return Unsafe.As<T>(cached);
        if (_services.TryGetValue(typeof(T), out var existing)) return Remember(ref _serviceSlots, slot, (T)existing);
        var service = create(this);
        _services[typeof(T)] = service;
        return Remember(ref _serviceSlots, slot, service);
    }

    /// <summary>Keeps <paramref name="value"/> at <paramref name="slot"/> of a table only its type's number ever fills.</summary>
    private static T Remember<T>(ref object?[] slots, int slot, T value) where T : class
    {
        if (slot >= slots.Length) Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
        slots[slot] = value;
        return value;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaSeconds"/>.</summary>
    public void Step(float unscaledDeltaSeconds)
    {
        if (InFrame) throw new InvalidOperationException("a frame is already running");
        InFrame = true;
        try
        {
            Clock.Advance(unscaledDeltaSeconds);
            Input.Deliver(this);
            Scenes.ProcessFrameStart();
            QueueDueDelayedDestroys();
            RunPendingStarts();

            var crowd = _updates.Count >= Prefetch.Crowd;
            for (var i = 0; i < _updates.Count; i++)
            {
                if (crowd) Prefetch.ComponentsAhead(_updates, i);
                var c = _updates[i];
                if (c.IsActiveAndEnabled) c.Update();
            }
            Routines.StepAll();
            StepSystem(FramePhase.Animation);
            StepSystem(FramePhase.Physics);
            StepSystem(FramePhase.Particles);
            crowd = _lateUpdates.Count >= Prefetch.Crowd;
            for (var i = 0; i < _lateUpdates.Count; i++)
            {
                if (crowd) Prefetch.ComponentsAhead(_lateUpdates, i);
                var c = _lateUpdates[i];
                if (c.IsActiveAndEnabled) c.LateUpdate();
            }
            StepSystem(FramePhase.Tweens);
            StepSystem(FramePhase.UI);
            FlushDestroyQueue();
            StepSystem(FramePhase.EndOfFrame);
            StepSystem(FramePhase.Audio);
            Routines.Compact();
            CompactLists();
        }
        finally
        {
            InFrame = false;
            Input.EndFrame();
        }
    }

    /// <summary>Marks the drawing pass: changing the scene while drawing is a programming error.</summary>
    public void BeginDraw() => _drawing = true;

    public void EndDraw() => _drawing = false;

    internal void AssertMutable()
    {
        if (_drawing) throw new InvalidOperationException("the scene cannot change while it is being drawn");
    }

    /// <summary>
    /// Runs <paramref name="build"/> with creation and enable hooks held back until it returns, so a
    /// scene's components wake up with the whole scene in place, in creation order.
    /// </summary>
    internal void RunWithHooksDeferred(Action build)
    {
        var outer = _deferredHooks;
        var list = new List<Component>();
        _deferredHooks = list;
        try
        {
            build();
        }
        finally
        {
            _deferredHooks = outer;
        }
        foreach (var c in list)
            if (!c.Destroyed && c.GameObject.ActiveInHierarchy) AwakeAndEnable(c);
    }

    private List<Component>? _deferredHooks;

    internal void AwakeAndEnable(Component c)
    {
        if (_deferredHooks != null)
        {
            if (!_deferredHooks.Contains(c)) _deferredHooks.Add(c);
            return;
        }
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
        }
        if (c.Enabled && !c.Destroyed && c.GameObject.ActiveInHierarchy) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        c.OnEnable();
        if (!c.Started && !c.PendingStart && !c.Destroyed)
        {
            c.PendingStart = true;
            _pendingStart.Add(c);
        }
    }

    internal static void DisableComponent(Component c) => c.OnDisable();

    /// <summary>The object went inactive: enabled components get their disable hook and lose their routines.</summary>
    internal static void DeactivateComponent(Component c)
    {
        if (c.Awoken && c.Enabled) DisableComponent(c);
        c.StopAllRoutines();
    }

    private void RunPendingStarts()
    {
        // Starts may add components; the growing list is walked to its end.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.PendingStart = false;
            if (c.Destroyed || c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            if (!c.FrameUpdatesHeld) JoinFrameLists(c);
            c.Start();
        }
        _pendingStart.Clear();
    }

    private void JoinFrameLists(Component c)
    {
        var (update, late) = Component.HookOverrides(c.GetType());
        if (update) _updates.Add(c);
        if (late) _lateUpdates.Add(c);
        c.InUpdateList = update || late;
    }

    /// <summary>A component took itself off the per-frame lists (it leaves them at the end of the frame) or asked back onto them.</summary>
    internal void FrameUpdatesChanged(Component c)
    {
        if (c.FrameUpdatesHeld)
        {
            if (!c.InUpdateList) return;
            _listsNeedCompacting = true;
            if (!InFrame) CompactLists();
        }
        else if (c.Started && !c.InUpdateList && !c.Destroyed) JoinFrameLists(c);
    }

    private void StepSystem(FramePhase phase) => _systems[(int)phase]?.Step(this);

    private void QueueDueDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        var now = Clock.TimeAsDouble;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, time) = _delayedDestroys[i];
            if (obj.IsDestroyed) _delayedDestroys.RemoveAt(i);
            else if (FrameClock.IsDue(now, time))
            {
                _delayedDestroys.RemoveAt(i);
                if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
            }
        }
    }

    private void FlushDestroyQueue()
    {
        // Destruction hooks may queue more destruction; keep going until nothing is left.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var components = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in components) DestroyImmediate(c);
            }
            if (_destroyQueue.Count > 0)
            {
                var objects = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var obj in objects) DestroyImmediate(obj);
            }
        }
    }

    private void DestroyRecursive(GameObject obj)
    {
        obj.MarkDestroyed();
        foreach (var c in obj.Components.ToArray()) FinishComponent(c);
        foreach (var child in obj.Transform.Children.ToArray()) DestroyRecursive(child.GameObject);
    }

    private void FinishComponent(Component c)
    {
        if (c.Destroyed) return;
        c.StopAllRoutines();
        c.Destroyed = true;
        c.MarkHierarchyChanged();
        c.RefreshActiveAndEnabled();
        if (c.InUpdateList) _listsNeedCompacting = true;
        if (c.Awoken) c.OnDestroy();
    }

    private static readonly Predicate<Component> LeavesFrameLists = static c =>
    {
        if (c.Destroyed) return true;
        if (!c.FrameUpdatesHeld) return false;
        c.InUpdateList = false;
        return true;
    };

    private void CompactLists()
    {
        if (!_listsNeedCompacting) return;
        _listsNeedCompacting = false;
        _updates.RemoveAll(LeavesFrameLists);
        _lateUpdates.RemoveAll(LeavesFrameLists);
    }
}
