namespace Brackwold.Engine;

/// <summary>
/// Colour and fade tweens. A target that is a component is played by its object's world; any other
/// target needs the world passed in.
/// </summary>
public static class ColorTweenExtensions
{
    public static Tween TweenColor(this IColorTarget target, World world, Color end, float duration)
        => new ColorTween(world, target, end, duration);

    public static Tween TweenColor(this IColorTarget target, Color end, float duration)
        => new ColorTween(WorldOf(target), target, end, duration);

    /// <summary>Tweens only the alpha of the colour to <paramref name="alpha"/>.</summary>
    public static Tween TweenFade(this IColorTarget target, World world, float alpha, float duration)
        => new ColorAlphaTween(world, target, alpha, duration);

    public static Tween TweenFade(this IColorTarget target, float alpha, float duration)
        => new ColorAlphaTween(WorldOf(target), target, alpha, duration);

    public static Tween TweenFade(this IAlphaTarget target, World world, float alpha, float duration)
        => new AlphaTween(world, target, alpha, duration);

    public static Tween TweenFade(this IAlphaTarget target, float alpha, float duration)
        => new AlphaTween(WorldOf(target), target, alpha, duration);

    private static World WorldOf(object target)
        => target is Component component
            ? component.World
            : throw new ArgumentException("a target that is not a component needs its world passed in", nameof(target));
}
