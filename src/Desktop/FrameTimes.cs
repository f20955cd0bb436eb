using System.Diagnostics;

namespace Brackwold.Desktop;

/// <summary>Wall time of each frame (simulation, drawing and presenting), summarised at the end.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _milliseconds = new(4096);
    private long _start;

    public int Count => _milliseconds.Count;

    public void BeginFrame() => _start = Stopwatch.GetTimestamp();

    public void EndFrame() => Add(Stopwatch.GetElapsedTime(_start).TotalMilliseconds);

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    /// <summary>The time below which <paramref name="fraction"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (_milliseconds.Count == 0) return 0;
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Summary(string what = "frame times") => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{what} over {Count} frames: median {Percentile(0.5):0.00} ms, 95th percentile {Percentile(0.95):0.00} ms");
}
