using Brackwold.Engine;
using Raylib_cs;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The unit shapes of <see cref="PrimitiveGeometry"/> on the GPU, one vertex array each, made once:
/// interleaved position, capsule side and normal, and 16-bit indices. The vertex arrays belong to
/// the instanced draw alone, so its per-instance attributes stay enabled on them.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    public const int PositionLocation = 0;
    public const int SideLocation = 1;
    public const int NormalLocation = 2;
    private const int GlFloat = 0x1406;
    private const int FloatsPerVertex = 7;
    private const int KindCount = 7;

    private readonly uint[] _vertexArrays = new uint[KindCount];
    private readonly uint[] _vertexBuffers = new uint[KindCount];
    private readonly uint[] _indexBuffers = new uint[KindCount];
    private readonly int[] _indexCounts = new int[KindCount];

    /// <param name="instanceLocations">The per-instance attributes to enable (divisor 1) on every vertex array.</param>
    public PrimitiveMeshes(ReadOnlySpan<uint> instanceLocations)
    {
        for (var k = 0; k < KindCount; k++) Upload(k, PrimitiveGeometry.Build((PrimitiveKind)k), instanceLocations);
    }

    public uint VertexArray(PrimitiveKind kind) => _vertexArrays[(int)kind];

    public int IndexCount(PrimitiveKind kind) => _indexCounts[(int)kind];

    private void Upload(int k, PrimitiveGeometry geometry, ReadOnlySpan<uint> instanceLocations)
    {
        var count = geometry.Positions.Count;
        var vertices = new float[count * FloatsPerVertex];
        for (var i = 0; i < count; i++)
        {
            var p = geometry.Positions[i];
            var n = geometry.Normals[i];
            var at = i * FloatsPerVertex;
            vertices[at] = p.X;
            vertices[at + 1] = p.Y;
            vertices[at + 2] = p.Z;
            vertices[at + 3] = geometry.Side[i];
            vertices[at + 4] = n.X;
            vertices[at + 5] = n.Y;
            vertices[at + 6] = n.Z;
        }
        var indices = geometry.Indices.ToArray();

        _vertexArrays[k] = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArrays[k]);
        const int stride = FloatsPerVertex * sizeof(float);
        fixed (float* v = vertices) _vertexBuffers[k] = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(float), false);
        Attribute(PositionLocation, 3, stride, 0);
        Attribute(SideLocation, 1, stride, 3 * sizeof(float));
        Attribute(NormalLocation, 3, stride, 4 * sizeof(float));
        fixed (ushort* i = indices) _indexBuffers[k] = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        _indexCounts[k] = indices.Length;
        foreach (var location in instanceLocations)
        {
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    private static void Attribute(uint location, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        for (var k = 0; k < KindCount; k++)
        {
            if (_vertexArrays[k] == 0) continue;
            Rlgl.UnloadVertexArray(_vertexArrays[k]);
            Rlgl.UnloadVertexBuffer(_vertexBuffers[k]);
            Rlgl.UnloadVertexBuffer(_indexBuffers[k]);
            _vertexArrays[k] = 0;
        }
    }
}
