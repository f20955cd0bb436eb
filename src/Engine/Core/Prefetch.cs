using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Brackwold.Engine;

/// <summary>
/// Asks the processor to start bringing an object into the cache ahead of its use. Loops that walk
/// thousands of objects through references (shapes to their transforms) otherwise wait for each one
/// in turn. Only a hint: it reads nothing, so an object that moves meanwhile costs nothing but the
/// hint; where the processor has no such instruction it does nothing.
/// </summary>
internal static class Prefetch
{
    /// <summary>
    /// Lists of components at least this long are walked with what comes next asked for ahead: fewer
    /// stay in the caches from one frame to the next, a crowd (hundreds of units) does not.
    /// </summary>
    public const int Crowd = 256;

    /// <summary>Ahead of stepping item <paramref name="i"/> of a crowd: the component eight on and the object of the one four on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ComponentsAhead(List<Component> components, int i)
    {
        if (i + 8 >= components.Count) return;
        Object(components[i + 8]);
        Object(components[i + 4].GameObject);
    }

    /// <summary>The first three cache lines of <paramref name="target"/>: the whole of a transform.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? target)
    {
        if (!Sse.IsSupported || target is null) return;
        var address = (byte*)Unsafe.As<object, nint>(ref target);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + 64);
        Sse.Prefetch0(address + 128);
    }
}
