using System.Diagnostics;

namespace Brackwold.Desktop;

/// <summary>
/// The CPU side of drawing each frame (walking the scenes, building the batches, issuing the
/// draws), apart from presenting: its wall time, the share of it run while the GL rasterised the
/// frame before, and the bytes it allocated. The first frames build textures, meshes and buffers
/// once and are left out of the bytes.
/// </summary>
internal sealed class DrawingMeter(int warmFrames)
{
    private readonly FrameTimes _total = new();
    private readonly FrameTimes _overlapped = new();
    private long _started;
    private long _allocatedAtStart;
    private double _frameMilliseconds;
    private double _frameOverlapped;
    private long _frameAllocated;
    private long _allocated;
    private int _measured;

    public void Begin()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _started = Stopwatch.GetTimestamp();
    }

    public void End(bool overlapped)
    {
        var milliseconds = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        _frameAllocated += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        _frameMilliseconds += milliseconds;
        if (overlapped) _frameOverlapped += milliseconds;
    }

    public void EndFrame(int frame)
    {
        _total.Add(_frameMilliseconds);
        _overlapped.Add(_frameOverlapped);
        if (frame > warmFrames)
        {
            _allocated += _frameAllocated;
            _measured++;
        }
        _frameMilliseconds = _frameOverlapped = 0;
        _frameAllocated = 0;
    }

    public IEnumerable<string> Summary()
    {
        yield return _total.Summary("drawing on the CPU");
        yield return _overlapped.Summary("of it while the GL rasterised the frame before");
        yield return $"drawing allocated {_allocated / Math.Max(1, _measured)} bytes a frame on average after the first {warmFrames} frames";
    }
}
