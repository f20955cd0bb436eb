using Brackwold.Engine;

namespace tarnwick;

/// <summary>List helpers used to pick levels and waves and to deal the shop's cards.</summary>
public static class ListExtensions
{
    /// <summary>
    /// The element at <paramref name="index"/> modulo the list's length, so numbers past the end
    /// wrap around (levels loop); a negative index wraps too (-1 is the last element).
    /// The default of <typeparamref name="T"/> for an empty list.
    /// </summary>
    public static T? GetElement<T>(this IList<T> list, int index)
    {
        ArgumentNullException.ThrowIfNull(list);
        var count = list.Count;
        if (count == 0) return default;
        var position = index % count;
        return list[position < 0 ? position + count : position];
    }

    /// <summary>A uniformly chosen element; the default of <typeparamref name="T"/> for an empty list, drawing nothing.</summary>
    public static T? GetRandom<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Count == 0 ? default : list[SharedRandom.Range(0, list.Count)];
    }

    /// <summary>Reorders the list in place into a uniformly random permutation (forward Fisher-Yates).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var k = 0; k < list.Count - 1; k++)
        {
            var j = SharedRandom.Range(k, list.Count);
            (list[k], list[j]) = (list[j], list[k]);
        }
    }
}
