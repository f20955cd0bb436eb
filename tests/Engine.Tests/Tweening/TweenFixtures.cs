namespace Brackwold.Engine.Tests.Tweening;

/// <summary>A plain colour holder, as a sprite or image will be.</summary>
internal sealed class Tint : IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>A component with a colour, so colour tweens find their world through it.</summary>
internal sealed class TintComponent : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>Runs an action in its frame update, once.</summary>
internal sealed class OnNextUpdate : Component
{
    public Action? Action;

    protected internal override void Update()
    {
        var action = Action;
        Action = null;
        action?.Invoke();
    }
}

/// <summary>A float that value tweens read and write.</summary>
internal sealed class Box
{
    public float Value;
    public Func<float> Get => () => Value;
    public Action<float> Set => v => Value = v;
}

internal static class TweenAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
