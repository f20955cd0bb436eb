namespace Brackwold.Engine;

/// <summary>
/// Helpers that keep the event rules of the game on plain delegates: listeners run in order of
/// subscription, unsubscribing removes the first equal listener (a plain "-=" removes the last),
/// raising an empty list does nothing, and a listener may unsubscribe while the list is raised
/// (the raise goes on over the list it started with).
/// </summary>
public static class Events
{
    /// <summary>Removes the first occurrence of <paramref name="listener"/> from <paramref name="list"/>.</summary>
    public static void RemoveFirst<T>(ref T? list, T? listener) where T : Delegate
    {
        if (list is null || listener is null) return;
        var calls = list.GetInvocationList();
        for (var i = 0; i < calls.Length; i++)
        {
            if (!calls[i].Equals(listener)) continue;
            Delegate? rebuilt = null;
            for (var k = 0; k < calls.Length; k++)
                if (k != i) rebuilt = Delegate.Combine(rebuilt, calls[k]);
            list = (T?)rebuilt;
            return;
        }
    }
}
