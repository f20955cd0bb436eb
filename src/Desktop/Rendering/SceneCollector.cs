using System.Numerics;
using System.Runtime.CompilerServices;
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Walk(Transform transform, DrawBlock block)
    {
        var obj = transform.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var count = obj.ComponentCount;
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

        if (draws && (_cullingMask & (1 << obj.Layer)) != 0)
        {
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

        for (var i = 0; i < transform.ChildCount; i++) Walk(transform.GetChild(i), block);
    }

    private void AddMesh(DrawBlock block, MeshRenderer mesh, Transform transform)
    {
        var color = mesh.Color;
        if (color.A <= 0f) return;
        var item = new MeshItem
        {
            Renderer = mesh,
            LocalToWorld = transform.LocalToWorld,
            Color = color,
        };
        item.Depth = DepthOf(item.LocalToWorld.Translation);
        if (color.A >= 0.999f) block.Opaque.Add(item);
        else block.Transparent.Add(item);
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
