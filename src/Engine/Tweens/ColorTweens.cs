namespace Brackwold.Engine;

/// <summary>The tweened values of colour and opacity targets; each tween's target is the colour or opacity target.</summary>
internal sealed class ColorTween(World world, IColorTarget target, Color end, float duration)
    : PropertyTween<Color, ColorTweenMath>(world, target, end, duration)
{
    protected override Color Get() => target.Color;
    protected override void Set(Color value) => target.Color = value;
}

/// <summary>The alpha channel of a colour target; the other channels are left alone.</summary>
internal sealed class ColorAlphaTween(World world, IColorTarget target, float end, float duration)
    : PropertyTween<float, FloatTweenMath>(world, target, end, duration)
{
    protected override float Get() => target.Color.A;

    protected override void Set(float value)
    {
        var color = target.Color;
        color.A = value;
        target.Color = color;
    }
}

internal sealed class AlphaTween(World world, IAlphaTarget target, float end, float duration)
    : PropertyTween<float, FloatTweenMath>(world, target, end, duration)
{
    protected override float Get() => target.Alpha;
    protected override void Set(float value) => target.Alpha = value;
}
