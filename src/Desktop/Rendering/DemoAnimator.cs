using System.Numerics;
using Brackwold.Engine;
using EImage = Brackwold.Engine.Image;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// Moves the demo along (a spinning box, a sweeping radial fill), keeps the marker on the engine's
/// screen point of its target, and prints the average frame time every two seconds.
/// </summary>
internal sealed class DemoAnimator : Component
{
    private float _sinceReport;
    private int _framesSinceReport;
    private long _allocatedAtReport = GC.GetAllocatedBytesForCurrentThread();

    public Transform Spinner { get; set; } = null!;
    public EImage Radial { get; set; } = null!;
    public Camera Camera { get; set; } = null!;
    public Transform Target { get; set; } = null!;
    public RectTransform Marker { get; set; } = null!;
    public int Primitives { get; set; }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Spinner.Rotate(new Vector3(20f, 60f, 0f) * dt);
        Radial.FillAmount = Time.Time / 3f % 1f;

        var top = Target.Position + new Vector3(0, Target.LossyScale.Y * 0.5f, 0);
        var pixel = Camera.WorldToScreenPoint(top);
        Marker.AnchoredPosition = new Vector2(pixel.X - Time.ScreenWidth * 0.5f, Time.ScreenHeight * 0.5f - pixel.Y);

        _sinceReport += Time.UnscaledDeltaTime;
        _framesSinceReport++;
        if (_sinceReport < 2f) return;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Console.WriteLine($"render demo: {Primitives} extra primitives, {_sinceReport * 1000f / _framesSinceReport:0.00} ms per frame over {_framesSinceReport} frames, "
            + $"{(allocated - _allocatedAtReport) / _framesSinceReport} bytes allocated per frame");
        _allocatedAtReport = allocated;
        _sinceReport = 0;
        _framesSinceReport = 0;
    }
}
