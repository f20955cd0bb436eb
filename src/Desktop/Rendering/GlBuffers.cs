using System.Numerics;
using Raylib_cs;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// GL buffers that only grow: made again at the next power of two when a frame's data outgrows
/// them, written in place otherwise, so a steady scene never allocates on the GPU.
/// </summary>
internal static unsafe class GlBuffers
{
    public static void UploadVertices(ref uint buffer, ref int capacity, void* data, int count, int itemSize)
    {
        if (count > capacity)
        {
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
            capacity = (int)BitOperations.RoundUpToPowerOf2((uint)count);
            buffer = Rlgl.LoadVertexBuffer(null, capacity * itemSize, true);
        }
        Rlgl.UpdateVertexBuffer(buffer, data, count * itemSize, 0);
    }

    /// <summary>Like <see cref="UploadVertices"/> for 16-bit indices; made and filled while their vertex array is bound.</summary>
    public static void UploadIndices(ref uint buffer, ref int capacity, ushort* data, int count)
    {
        if (count > capacity)
        {
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
            capacity = (int)BitOperations.RoundUpToPowerOf2((uint)count);
            buffer = Rlgl.LoadVertexBufferElement(null, capacity * sizeof(ushort), true);
        }
        Rlgl.UpdateVertexBufferElements(buffer, data, count * sizeof(ushort), 0);
    }
}
