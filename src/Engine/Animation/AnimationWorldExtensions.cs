namespace Brackwold.Engine;

public static class AnimationWorldExtensions
{
    /// <summary>The world's animator system, made on first use.</summary>
    public static AnimatorSystem Animators(this World world)
        => world.GetSystem(FramePhase.Animation, static w => new AnimatorSystem());
}
