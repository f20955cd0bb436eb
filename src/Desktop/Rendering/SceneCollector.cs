using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// Walks the active hierarchies of the loaded scenes once per frame and sorts what the camera
/// draws into blocks: the ungrouped renderers, then one block per enabled draw-order group (a
/// renderer belongs to its nearest group). UI trees are left to the UI pass.
/// </summary>
internal sealed class SceneCollector
{
    private readonly List<DrawBlock> _pool = new();
    private int _used;
    private int _sequence;
    private int _cullingMask;
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;

    /// <summary>The ungrouped renderers.</summary>
    public DrawBlock Ungrouped { get; private set; } = new();

    /// <summary>The groups' blocks in draw order, after <see cref="Collect"/>.</summary>
    public List<DrawBlock> Groups { get; } = new();

    public void Collect(World world, Camera camera)
    {
        _cullingMask = camera.CullingMask;
        _cameraPosition = camera.Transform.Position;
        _cameraForward = camera.Transform.Forward;
        _used = 0;
        _sequence = 0;
        Groups.Clear();
        Ungrouped = Take(0);

        var scenes = world.Scenes;
        for (var i = 0; i < scenes.LoadedScenes.Count; i++) WalkScene(scenes.LoadedScenes[i]);
        WalkScene(scenes.SurvivorsScene);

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

    private void WalkScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.RootCount == 0) return;
        scene.GetRootGameObjects(_roots);
        for (var i = 0; i < _roots.Count; i++) Walk(_roots[i].Transform, Ungrouped);
        _roots.Clear();
    }

    // Kept small: it runs for every object, while most objects draw one thing or nothing.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Walk(Transform transform, DrawBlock block)
    {
        var obj = transform.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var count = obj.ComponentCount;
        if (count > 0)
        {
            var draws = false;
            for (var i = 0; i < count; i++)
            {
                switch (obj.GetComponentAt(i))
                {
                    case UIRoot:
                        return;
                    case DrawOrderGroup { Enabled: true, IsDestroyed: false } group:
                        block = Take(group.SortingOrder);
                        Groups.Add(block);
                        break;
                    case MeshRenderer or WorldSprite or ParticleEffect:
                        draws = true;
                        break;
                }
            }
            if (draws && (_cullingMask & (1 << obj.Layer)) != 0) AddDrawn(obj, transform, block);
        }

        var children = transform.ChildCount;
        for (var i = 0; i < children; i++) Walk(transform.GetChild(i), block);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddDrawn(GameObject obj, Transform transform, DrawBlock block)
    {
        var count = obj.ComponentCount;
        for (var i = 0; i < count; i++)
        {
            switch (obj.GetComponentAt(i))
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
