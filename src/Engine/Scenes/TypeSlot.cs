namespace Brackwold.Engine;

/// <summary>A small number per type, handed out on first use, for tables looked up by type every frame.</summary>
internal static class TypeSlot
{
    private static int _last = -1;

    internal static int Next() => Interlocked.Increment(ref _last);
}

/// <summary>The number of <typeparamref name="T"/> in <see cref="TypeSlot"/>'s order.</summary>
internal static class TypeSlot<T>
{
    public static readonly int Index = TypeSlot.Next();
}
