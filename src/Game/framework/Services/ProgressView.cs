using Brackwold.Engine;

namespace tarnwick;

/// <summary>The start-up progress bar: a filled image that glides to each new value.</summary>
public class ProgressView : Component
{
    /// <summary>Editor reference: the filled image.</summary>
    internal Image? _progressImage;

    /// <summary>Editor setting: seconds of each glide; 0 or less jumps.</summary>
    internal float _animationDuration = 0.3f;

    private Tween? _fill;

    /// <summary>The value the bar is heading to.</summary>
    public float Target { get; private set; }

    public void SetProgress(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        Target = value;
        var image = _progressImage;
        if (image == null) return;
        // The running glide stops where it is, so the next one starts from there.
        _fill?.Kill();
        _fill = null;
        if (_animationDuration <= 0f)
        {
            image.FillAmount = value;
            return;
        }
        _fill = Tweens.To(World, () => image.FillAmount, v => image.FillAmount = v, value, _animationDuration).SetTarget(image);
    }
}
