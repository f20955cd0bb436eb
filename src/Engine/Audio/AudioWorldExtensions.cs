namespace Brackwold.Engine;

public static class AudioWorldExtensions
{
    /// <summary>The world's sounds, made on first use and served at the end of every frame.</summary>
    public static SoundSystem Sounds(this World world) =>
        world.GetSystem(FramePhase.EndOfFrame, static _ => new SoundSystem());
}
