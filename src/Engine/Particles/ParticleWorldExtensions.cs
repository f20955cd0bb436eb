namespace Brackwold.Engine;

public static class ParticleWorldExtensions
{
    /// <summary>The world's particle system, made on first use.</summary>
    public static ParticleSystem Particles(this World world)
        => world.GetSystem(FramePhase.Particles, static w => new ParticleSystem());
}
