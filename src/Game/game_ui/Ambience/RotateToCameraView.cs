using Brackwold.Engine;

namespace Brackwold.View;

/// <summary>Holds its object tilted 45° back about x, so that flat things read from the high camera.</summary>
public class RotateToCameraView : Component
{
    public const float TiltDegrees = 45f;

    private bool _onlyStart;

    /// <summary>Tilt once when created instead of every frame (authored).</summary>
    public bool OnlyStart
    {
        get => _onlyStart;
        set
        {
            _onlyStart = value;
            // Tilted once, it has nothing to do in a frame: the frame loop need not visit it (a
            // squad badge has one, so a fight has one per squad).
            ReceivesFrameUpdates = !value;
        }
    }

    protected override void Awake() => Tilt();

    protected override void LateUpdate()
    {
        if (!_onlyStart) Tilt();
    }

    private void Tilt() => Transform.LocalRotation = Rotations.Euler(TiltDegrees, 0f, 0f);
}
