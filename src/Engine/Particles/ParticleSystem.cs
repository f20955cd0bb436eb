namespace Brackwold.Engine;

/// <summary>
/// Steps every enabled particle effect of a world once per frame, in <see cref="FramePhase.Particles"/>.
/// Effects enabled during the pass start next frame.
/// </summary>
public sealed class ParticleSystem : IWorldSystem
{
    private readonly SteppedComponents<ParticleEffect> _effects = new();

    public void Step(World world) => _effects.Step(world.Clock);

    internal void Add(ParticleEffect effect) => _effects.Add(effect);

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);
}
