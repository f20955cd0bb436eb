/*
 * These tests pin down when component hooks run as objects are created, switched, reparented and
 * destroyed. Most attach a logging component, change the world directly or step the host, and
 * compare the whole log, so an extra or missing hook fails as surely as a wrong order. Changes
 * made between frames take effect at once, while those made inside an update show what waits for
 * the end of the frame or for the next one. The rest cover component search, templates and the ban
 * on changes while drawing.
 */
namespace Brackwold.Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no world or frame count
    /// carries over.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private World World => _host.World;

    /// <summary>
    /// Log and Id are set before the component is attached, because on an active object Awake and
    /// OnEnable run inside AddComponent and would otherwise write to the default list with an empty
    /// id.
    /// </summary>
    private static Probe AddProbe(GameObject obj, List<string> log, string id)
    {
        var p = new Probe { Log = log, Id = id };
        obj.AddComponent(p);
        return p;
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order()
    {
        var log = new List<string>();
        var obj = World.CreateObject("a");
        AddProbe(obj, log, "a");
        // Both hooks have run before any frame. Start waits for the first step.
        Assert.Equal(["a.Awake", "a.OnEnable"], log);

        _host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], log);

        log.Clear();
        // No frame is running, so the destruction is complete when this call returns.
        World.Destroy(obj);
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], log);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Object_created_during_update_starts_next_frame_and_destroyed_one_leaves_at_frame_end()
    {
        var log = new List<string>();
        var spawner = AddProbe(World.CreateObject("spawner"), log, "s");
        Probe? child = null;
        spawner.OnUpdate = p =>
        {
            // Limits the spawning to the first frame, whose count is 1.
            if (World.Clock.FrameCount != 1) return;
            child = AddProbe(World.CreateObject("child"), log, "c");
            World.Destroy(p.GameObject);
            // Destruction waits for the end of the frame: the late update still runs.
            Assert.False(p.GameObject.IsDestroyed);
        };
        _host.Step();
        // The child's Awake and OnEnable sit inside the spawner's update, but the child gets
        // neither Start nor a late update in this frame. The spawner leaves only after its own
        // late update.
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.Update", "c.Awake", "c.OnEnable", "s.LateUpdate", "s.OnDisable", "s.OnDestroy"], log);

        log.Clear();
        _host.Step();
        Assert.Equal(["c.Start", "c.Update", "c.LateUpdate"], log);
        Assert.NotNull(child);
    }

    /// <summary>
    /// While the object is inactive not even Awake runs. The first activation brings Awake and
    /// OnEnable, and the later off and on brings only OnDisable and OnEnable, with no second Start.
    /// </summary>
    [Fact]
    public void Inactive_object_wakes_on_first_activation_and_starts_once()
    {
        var log = new List<string>();
        var obj = World.CreateObject("a", active: false);
        AddProbe(obj, log, "a");
        _host.Step();
        Assert.Empty(log);

        obj.SetActive(true);
        _host.Step();
        obj.SetActive(false);
        obj.SetActive(true);
        _host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"], log);
    }

    [Fact]
    public void Deactivating_parent_disables_components_below_and_ends_their_routines()
    {
        var log = new List<string>();
        var parent = World.CreateObject("parent");
        var child = parent.CreateChild("child");
        var probe = AddProbe(child, log, "c");
        var steps = 0;
        probe.StartRoutine(Forever(() => steps++));
        _host.Step(3);
        var before = steps;

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the parent's own flag changed. The child keeps its flag and is inactive through its
        // ancestor.
        Assert.True(child.ActiveSelf);
        Assert.Contains("c.OnDisable", log);
        _host.Step(3);
        parent.SetActive(true);
        _host.Step(3);
        // Deactivation ended the routine for good: activating the parent again does not resume it,
        // so the count stays where it was.
        Assert.Equal(before, steps);
        Assert.True(probe.Routines is null or { Count: 0 });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hook_that_switches_another_tree_during_a_switch_leaves_both_walks_whole(bool on)
    {
        // Each level of a walk keeps what it goes through on a stack shared by the world: a nested
        // walk must take off exactly what it put on, or the outer one skips or repeats objects.
        var log = new List<string>();
        var root = World.CreateObject("root", active: !on);
        var first = root.CreateChild("first");
        // Other is still null here. When the root starts active, OnEnable runs during this very
        // call and must not switch anything yet.
        first.AddComponent(new Switcher { Log = log, Id = "first" });
        var second = root.CreateChild("second");
        AddProbe(second, log, "second");
        AddProbe(second.CreateChild("leaf"), log, "leaf");
        var other = World.CreateObject("other", active: !on);
        AddProbe(other, log, "other");
        AddProbe(other.CreateChild("a"), log, "a");
        AddProbe(other.CreateChild("b"), log, "b");
        // Linked only once both trees are complete, so the nested switch happens during the tested
        // call alone.
        first.GetComponent<Switcher>()!.Other = other;
        log.Clear();

        root.SetActive(on);

        // Switching on also wakes the objects, which mixes Awake entries into the log. Filtering
        // by the hook's suffix leaves just the order of the walk.
        var hook = on ? ".OnEnable" : ".OnDisable";
        Assert.Equal(
            new[] { "first", "other", "a", "b", "second", "leaf" }.Select(id => id + hook),
            log.Where(e => e.EndsWith(hook, StringComparison.Ordinal)));
        Assert.Equal(on, other.ActiveSelf);
        Assert.All(new[] { first, second, second.Transform.GetChild(0).GameObject }, o => Assert.Equal(on, o.ActiveInHierarchy));
    }

    /// <summary>Switches <see cref="Other"/> the way its own object was just switched.</summary>
    private sealed class Switcher : Component
    {
        public List<string> Log = new();
        public string Id = "";
        public GameObject? Other;

        protected internal override void Awake() => Log.Add($"{Id}.Awake");

        protected internal override void OnEnable()
        {
            Log.Add($"{Id}.OnEnable");
            // This runs in the middle of the outer SetActive, which makes the second walk a nested
            // one.
            Other?.SetActive(true);
        }

        protected internal override void OnDisable()
        {
            Log.Add($"{Id}.OnDisable");
            Other?.SetActive(false);
        }
    }

    [Fact]
    public void A_component_off_the_frame_lists_gets_no_frame_updates_from_the_next_frame_until_it_asks_back()
    {
        var log = new List<string>();
        var obj = World.CreateObject("obj");
        // Taking itself off the frame lists in Awake stops Update and LateUpdate but not Start,
        // which still comes once over the two frames.
        var quiet = new Quiet { Log = log, OffAtAwake = true };
        obj.AddComponent(quiet);
        _host.Step(2);
        Assert.Equal(new[] { "Awake", "Start" }, log);

        quiet.Receive(true);
        _host.Step();
        Assert.Equal(new[] { "Awake", "Start", "Update", "LateUpdate" }, log);

        // Asked off during a frame: that frame's late update still runs, the next frame has none.
        log.Clear();
        quiet.OffInUpdate = true;
        _host.Step(3);
        Assert.Equal(new[] { "Update", "LateUpdate" }, log);

        // Asked off between frames, and back on: no update is lost or doubled.
        quiet.OffInUpdate = false;
        quiet.Receive(true);
        quiet.Receive(false);
        quiet.Receive(true);
        log.Clear();
        _host.Step(2);
        Assert.Equal(new[] { "Update", "LateUpdate", "Update", "LateUpdate" }, log);
        quiet.Receive(false);
        log.Clear();
        _host.Step();
        Assert.Empty(log);
        // Being off the frame lists is separate from being disabled: the component receives no
        // updates and still counts as active and enabled.
        Assert.True(quiet.IsActiveAndEnabled);
    }

    /// <summary>Takes itself off the frame lists and back on when told.</summary>
    private sealed class Quiet : Component
    {
        public List<string> Log = new();
        public bool OffAtAwake;
        public bool OffInUpdate;

        public void Receive(bool on) => ReceivesFrameUpdates = on;

        protected internal override void Awake()
        {
            Log.Add("Awake");
            if (OffAtAwake) ReceivesFrameUpdates = false;
        }

        protected internal override void Start() => Log.Add("Start");

        protected internal override void Update()
        {
            Log.Add("Update");
            if (OffInUpdate) ReceivesFrameUpdates = false;
        }

        protected internal override void LateUpdate() => Log.Add("LateUpdate");
    }

    /// <summary>
    /// The move alone switches the object off, and OnDisable runs inside SetParent without a frame.
    /// </summary>
    [Fact]
    public void Reparenting_under_inactive_parent_deactivates()
    {
        var log = new List<string>();
        var inactive = World.CreateObject("off", active: false);
        var obj = World.CreateObject("obj");
        AddProbe(obj, log, "o");
        obj.Transform.SetParent(inactive.Transform);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(["o.Awake", "o.OnEnable", "o.OnDisable"], log);
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_time()
    {
        var obj = World.CreateObject("a");
        World.Destroy(obj, 0.5f);
        // Frame 29 must still be too early and frame 30 due. With frames of 1/60 s that is about
        // 0.483 s against 0.5 s.
        _host.Step(29);
        Assert.False(obj.IsDestroyed);
        _host.Step();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_parent_destroys_children_and_removes_from_scene()
    {
        var log = new List<string>();
        var parent = World.CreateObject("p");
        var child = parent.CreateChild("c");
        AddProbe(parent, log, "p");
        AddProbe(child, log, "c");
        World.Destroy(parent);
        Assert.True(child.IsDestroyed);
        // Destruction makes two passes over the tree, parent first in each: all OnDisable hooks
        // run before the first OnDestroy.
        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], log);
        Assert.DoesNotContain(parent, World.Scenes.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void Component_search_covers_ancestors_and_descendants()
    {
        var root = World.CreateObject("root");
        var mid = root.CreateChild("mid");
        var leaf = mid.CreateChild("leaf");
        var top = root.AddComponent<Marker>();
        var hidden = leaf.AddComponent<Marker>();
        // From here one marker is on an active root and the other on an inactive leaf, so the
        // results differ by whether inactive objects count.
        leaf.SetActive(false);

        Assert.Same(hidden, leaf.GetComponentInParent<Marker>(includeInactive: true));
        // The search starts at the leaf itself, skips its inactive marker and climbs past mid,
        // which has none, to the root.
        Assert.Same(top, leaf.GetComponentInParent<Marker>());
        Assert.Same(top, mid.GetComponentInParent<Marker>());
        Assert.Same(top, root.GetComponentInChildren<Marker>());
        // The only marker below mid is on the inactive leaf, so the default search finds nothing.
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Same(hidden, mid.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Count);
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
    }

    [Fact]
    public void Template_wakes_whole_hierarchy_and_knows_its_root_class()
    {
        var order = new List<string>();
        var template = new Template<Marker>("Thing", root =>
        {
            var m = root.AddComponent<Marker>();
            // Seen is set after AddComponent, so Awake can write to it only if the template holds
            // back waking until the builder has finished.
            m.Seen = order;
            var child = root.CreateChild("Child").AddComponent<Marker>();
            child.Seen = order;
        });
        Assert.Equal(typeof(Marker), template.RootComponentType);

        var a = template.Clone(World);
        var b = template.Clone(World);
        Assert.NotSame(a, b);
        Assert.Equal("Thing", a.GameObject.Name);
        // Each marker saw its whole hierarchy in place when it woke.
        Assert.Equal(["Thing:1", "Child:0", "Thing:1", "Child:0"], order);
    }

    [Fact]
    public void Changing_the_scene_while_drawing_throws()
    {
        World.BeginDraw();
        Assert.Throws<InvalidOperationException>(() => World.CreateObject("x"));
        World.EndDraw();
        // After EndDraw the same kind of call works again, so the ban lasts only as long as the
        // drawing.
        World.CreateObject("y");
    }

    /// <summary>
    /// Ticks once each time it is resumed and never ends by itself, so a count that stands still
    /// means the routine was stopped.
    /// </summary>
    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class Marker : Component
    {
        /// <summary>
        /// Stays null in the search tests, where Awake then records nothing.
        /// </summary>
        public List<string>? Seen;

        protected internal override void Awake() => Seen?.Add($"{GameObject.Name}:{Transform.ChildCount}");
    }
}
