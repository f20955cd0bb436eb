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
