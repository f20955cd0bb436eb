using System.Collections;
using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// Watches the screen's size five times a second of scaled time and, whenever it changes, hands
/// the parameters of the current orientation to <see cref="ChangeOrientation"/>. A screen wider
/// than high is landscape; any other, a square one included, is portrait. The first check, made
/// when the component starts, always reports.
/// </summary>
public class OrientationChanger : Component
{
    public const float CheckIntervalSeconds = 0.2f;

    /// <summary>Editor data: the parameters of each orientation.</summary>
    internal OrientationParams _landscapeParams = new();
    internal OrientationParams _portraitParams = new();

    private int _screenWidth;
    private int _screenHeight;

    /// <summary>Start hook: starts the watch.</summary>
    protected override void Start() => StartRoutine(Watch());

    /// <summary>Applies an orientation's parameters; the base does nothing.</summary>
    protected virtual void ChangeOrientation(OrientationParams p) { }

    private IEnumerator Watch()
    {
        var wait = Wait.Seconds(CheckIntervalSeconds);
        while (true)
        {
            var clock = Time;
            var width = clock.ScreenWidth;
            var height = clock.ScreenHeight;
            if (width != _screenWidth || height != _screenHeight)
            {
                _screenWidth = width;
                _screenHeight = height;
                ChangeOrientation(height < width ? _landscapeParams : _portraitParams);
            }
            yield return wait;
        }
    }
}
