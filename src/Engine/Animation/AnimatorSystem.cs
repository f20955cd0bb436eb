using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// Steps every enabled animator of a world once per frame, in <see cref="FramePhase.Animation"/>:
/// after frame updates and routines (so triggers set there are seen the same frame), before
/// physics tests what the poses reach and before late frame updates (which may still adjust the
/// pose). Animators enabled during the pass start next frame. The enabled cameras' views are taken
/// once at the start of the pass, for the animators that pose only what a camera can see.
/// </summary>
public sealed class AnimatorSystem : IWorldSystem
{
    private readonly SteppedComponents<Animator> _animators = new();
    private ViewFrustum[] _views = new ViewFrustum[2];
    private int[] _viewMasks = new int[2];
    private int _viewCount;

    public int Count => _animators.Count;

    public void Step(World world)
    {
        TakeViews(world);
        _animators.Step(world.Clock);
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    /// <summary>Whether an enabled camera was found at the start of this frame's pass.</summary>
    internal bool HasViews => _viewCount > 0;

    /// <summary>
    /// Whether a sphere on <paramref name="layer"/> touches the view of a camera that draws that
    /// layer; always true while no camera is enabled (a world nobody watches poses everything).
    /// </summary>
    internal bool Sees(Vector3 centre, float radius, int layer)
    {
        if (_viewCount == 0) return true;
        var bit = 1 << layer;
        for (var i = 0; i < _viewCount; i++)
            if ((_viewMasks[i] & bit) != 0 && _views[i].Touches(centre, radius)) return true;
        return false;
    }

    private void TakeViews(World world)
    {
        _viewCount = 0;
        var cameras = CameraRegistry.Of(world).Enabled;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (_viewCount == _views.Length)
            {
                Array.Resize(ref _views, _viewCount * 2);
                Array.Resize(ref _viewMasks, _viewCount * 2);
            }
            _views[_viewCount] = ViewFrustum.Of(camera);
            _viewMasks[_viewCount++] = camera.CullingMask;
        }
    }
}
