namespace Brackwold.Engine;

public static class WorldTweenExtensions
{
    /// <summary>The world's tween system, made on first use.</summary>
    public static TweenSystem Tweens(this World world)
        => world.GetSystem(FramePhase.Tweens, static w => new TweenSystem(w));
}
