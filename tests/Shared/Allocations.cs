namespace Brackwold.Tests;

/// <summary>Counts managed allocations on the test's own thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// The fewest bytes any of a few runs of <paramref name="run"/> allocated. A steady allocation
    /// shows in every run; a one-off by the runtime (a tier-up, a lazy cache) shows in one at most.
    /// </summary>
    public static long Least(Action run, int attempts = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < attempts; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
