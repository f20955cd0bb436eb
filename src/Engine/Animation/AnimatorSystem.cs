namespace Brackwold.Engine;

/// <summary>
/// Steps every enabled animator of a world once per frame, in <see cref="FramePhase.Animation"/>:
/// after frame updates and routines (so triggers set there are seen the same frame), before
/// physics tests what the poses reach and before late frame updates (which may still adjust the
/// pose). Animators enabled during the pass start next frame.
/// </summary>
public sealed class AnimatorSystem : IWorldSystem
{
    private readonly SteppedComponents<Animator> _animators = new();

    public int Count => _animators.Count;

    public void Step(World world) => _animators.Step(world.Clock);

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);
}
