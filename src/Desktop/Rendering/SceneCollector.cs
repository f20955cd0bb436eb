using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// Walks the active hierarchies of the loaded scenes once per frame and sorts what the camera
/// draws into blocks: the ungrouped renderers, then one block per enabled draw-order group (a
/// renderer belongs to its nearest group). UI trees are left to the UI pass.
/// <para>
/// The walk writes down what it finds (renderers, and where groups begin and end) and the blocks
/// are filled from that record. A tree at the top of a scene, or a child of one, whose subtree has
/// not changed since the last frame (<see cref="Transform.HierarchyChangedAt"/>) has its part of
/// the last record copied instead of being walked again: a battle's units stand under two such
/// trees, and walking every object of them each frame cost more than the rest of gathering.
/// </para>
/// </summary>
internal sealed class SceneCollector
{
    /// <summary>The depth to which subtrees keep their part of the record: tops of scenes (0) and their children (1).</summary>
    private const int KeptDepth = 1;

    private readonly List<DrawBlock> _pool = new();
    private readonly List<DrawBlock> _blockStack = new();
    private int _used;
    private int _sequence;
    private int _cullingMask;
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;

    private List<Found> _record = new();
    private List<Found> _lastRecord = new();
    private Dictionary<Transform, (int Start, int End)> _parts = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Transform, (int Start, int End)> _lastParts = new(ReferenceEqualityComparer.Instance);
    private World? _lastWorld;
    private long _lastChanges = -1;

    /// <summary>The ungrouped renderers.</summary>
    public DrawBlock Ungrouped { get; private set; } = new();

    /// <summary>The groups' blocks in draw order, after <see cref="Collect"/>.</summary>
    public List<DrawBlock> Groups { get; } = new();

    /// <summary>Whether subtrees that did not change are copied from the last frame's record (off: every object is walked).</summary>
    public bool ReusesUnchanged { get; init; } = true;

    public void Collect(World world, Camera camera)
    {
        _cullingMask = camera.CullingMask;
        _cameraPosition = camera.Transform.Position;
        _cameraForward = camera.Transform.Forward;
        _used = 0;
        _sequence = 0;
        Groups.Clear();
        Ungrouped = Take(0);

        Record(world);
        Fill();

        for (var i = Groups.Count - 1; i >= 0; i--)
            if (Groups[i].IsEmpty) Groups.RemoveAt(i);
        // Insertion sort: stable, and the list is short and mostly in order already.
        for (var i = 1; i < Groups.Count; i++)
        {
            var block = Groups[i];
            var at = i;
            while (at > 0 && BlockOrder.Instance.Compare(Groups[at - 1], block) > 0)
            {
                Groups[at] = Groups[at - 1];
                at--;
            }
            Groups[at] = block;
        }

        Ungrouped.SortForDrawing();
        for (var i = 0; i < Groups.Count; i++) Groups[i].SortForDrawing();
    }

    private readonly List<GameObject> _roots = new();

    private void Record(World world)
    {
        (_record, _lastRecord) = (_lastRecord, _record);
        (_parts, _lastParts) = (_lastParts, _parts);
        _record.Clear();
        _parts.Clear();
        // What was recorded for another world, or before anything was counted, is of no use.
        if (world != _lastWorld || !ReusesUnchanged)
        {
            _lastParts.Clear();
            _lastWorld = world;
        }
        var since = _lastChanges;
        _lastChanges = world.HierarchyChanges;

        var scenes = world.Scenes;
        for (var i = 0; i < scenes.LoadedScenes.Count; i++) RecordScene(scenes.LoadedScenes[i], since);
        RecordScene(scenes.SurvivorsScene, since);
    }

    private void RecordScene(Scene scene, long since)
    {
        if (!scene.IsLoaded || scene.RootCount == 0) return;
        scene.GetRootGameObjects(_roots);
        for (var i = 0; i < _roots.Count; i++) RecordKept(_roots[i].Transform, 0, since);
        _roots.Clear();
    }

    /// <summary>Records a subtree at a kept depth: copied from the last record when nothing in it changed since.</summary>
    private void RecordKept(Transform transform, int depth, long since)
    {
        var start = _record.Count;
        if (transform.HierarchyChangedAt <= since && _lastParts.TryGetValue(transform, out var last))
        {
            _record.AddRange(CollectionsMarshal.AsSpan(_lastRecord)[last.Start..last.End]);
            _parts[transform] = (start, _record.Count);
            if (depth < KeptDepth)
            {
                // The kept parts below move with it.
                var shift = start - last.Start;
                var children = transform.ChildCount;
                for (var i = 0; i < children; i++)
                {
                    var child = transform.GetChild(i);
                    if (_lastParts.TryGetValue(child, out var part)) _parts[child] = (part.Start + shift, part.End + shift);
                }
            }
            return;
        }
        Walk(transform, depth, since);
        _parts[transform] = (start, _record.Count);
    }

    // Kept small: it runs for every object, while most objects draw one thing or nothing.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Walk(Transform transform, int depth, long since)
    {
        var obj = transform.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var count = obj.ComponentCount;
        var groups = 0;
        if (count > 0)
        {
            var draws = false;
            for (var i = 0; i < count; i++)
            {
                switch (obj.GetComponentAt(i))
                {
                    case UIRoot:
                        // The groups begun here end here.
                        for (; groups > 0; groups--) _record.Add(new Found(FoundKind.GroupEnd, null, null, 0));
                        return;
                    case DrawOrderGroup { Enabled: true, IsDestroyed: false } group:
                        _record.Add(new Found(FoundKind.GroupStart, group, transform, 0));
                        groups++;
                        break;
                    case MeshRenderer or WorldSprite or ParticleEffect:
                        draws = true;
                        break;
                }
            }
            if (draws) RecordDrawn(obj, transform);
        }

        var children = transform.ChildCount;
        if (depth < KeptDepth)
            for (var i = 0; i < children; i++) RecordKept(transform.GetChild(i), depth + 1, since);
        else
            for (var i = 0; i < children; i++) Walk(transform.GetChild(i), depth + 1, since);
        for (; groups > 0; groups--) _record.Add(new Found(FoundKind.GroupEnd, null, null, 0));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RecordDrawn(GameObject obj, Transform transform)
    {
        var count = obj.ComponentCount;
        for (var i = 0; i < count; i++)
            if (obj.GetComponentAt(i) is MeshRenderer or WorldSprite or ParticleEffect)
                _record.Add(new Found(FoundKind.Drawn, obj.GetComponentAt(i), transform, obj.Layer));
    }

    /// <summary>
    /// Fills the blocks from the record. Whether a renderer is enabled, its colour and the
    /// particles alive are read now: they change without counting as a change of the trees.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fill()
    {
        var block = Ungrouped;
        _blockStack.Clear();
        foreach (ref readonly var found in CollectionsMarshal.AsSpan(_record))
        {
            switch (found.Kind)
            {
                case FoundKind.GroupStart:
                    _blockStack.Add(block);
                    block = Take(((DrawOrderGroup)found.Component!).SortingOrder);
                    Groups.Add(block);
                    break;
                case FoundKind.GroupEnd:
                    block = _blockStack[^1];
                    _blockStack.RemoveAt(_blockStack.Count - 1);
                    break;
                default:
                    if ((_cullingMask & (1 << found.Layer)) != 0) AddDrawn(found.Component!, found.Transform!, block);
                    break;
            }
        }
    }

    private void AddDrawn(Component component, Transform transform, DrawBlock block)
    {
        switch (component)
        {
            case MeshRenderer { Enabled: true, IsDestroyed: false } mesh:
                AddMesh(block, mesh, transform);
                break;
            case WorldSprite { Enabled: true, IsDestroyed: false } sprite when sprite.Color.A > 0f:
                block.Sprites.Add(new SpriteItem
                {
                    Sprite = sprite,
                    SortingOrder = sprite.SortingOrder,
                    Depth = DepthOf(transform.Position),
                    Sequence = _sequence++,
                });
                break;
            case ParticleEffect { Enabled: true, IsDestroyed: false, ParticleCount: > 0 } effect:
                block.Particles.Add(effect);
                break;
        }
    }

    // Written in place: an item is a world matrix and more, copied once instead of twice.
    private void AddMesh(DrawBlock block, MeshRenderer mesh, Transform transform)
    {
        var color = mesh.Color;
        if (color.A <= 0f) return;
        var list = color.A >= 0.999f ? block.Opaque : block.Transparent;
        var at = list.Count;
        CollectionsMarshal.SetCount(list, at + 1);
        ref var item = ref CollectionsMarshal.AsSpan(list)[at];
        item.Renderer = mesh;
        item.LocalToWorld = transform.LocalToWorld;
        item.Color = color;
        item.Depth = DepthOf(item.LocalToWorld.Translation);
    }

    private float DepthOf(Vector3 position) => Vector3.Dot(position - _cameraPosition, _cameraForward);

    private DrawBlock Take(int sortingOrder)
    {
        if (_used == _pool.Count) _pool.Add(new DrawBlock());
        var block = _pool[_used++];
        block.Clear(sortingOrder, _used);
        return block;
    }
}

internal enum FoundKind : byte
{
    Drawn,
    GroupStart,
    GroupEnd,
}

/// <summary>One thing the walk found: a renderer of an object (with the object's layer), or where a group begins or ends.</summary>
internal readonly record struct Found(FoundKind Kind, Component? Component, Transform? Transform, int Layer);
