namespace Brackwold.Engine;

public static class AudioWorldExtensions
{
    /// <summary>The world's sounds, made on first use and served last in every frame.</summary>
    public static SoundSystem Sounds(this World world) =>
        world.GetSystem(FramePhase.Audio, static _ => new SoundSystem());
}
