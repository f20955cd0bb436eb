using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The frame's textured quads in the world (shadows, sprites, particles) in one vertex buffer,
/// filled once a frame with the merged primitives and drawn by ranges with Raylib's own shader,
/// as its batch would draw them. Feeding them through Raylib's batch instead sends their corners
/// to GL a few at a time after the first draw, and a GL that runs its commands on a thread of its
/// own then has to stop and finish the world before it takes them.
/// </summary>
internal sealed unsafe class FlatQuadBuffer : IDisposable
{
    private const uint TexCoordLocation = 1;
    private const int UniformVec4 = 3;

    /// <summary>Quads per run of 16-bit indices: 65,536 corners.</summary>
    private const int ChunkQuads = 16384;

    private FlatVertex[] _vertices = new FlatVertex[4096];
    private int _quads;
    private uint _vertexArray;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    private int _vertexCapacity;

    /// <summary>Quads added since <see cref="Clear"/>: a block's range starts and ends here.</summary>
    public int Count => _quads;

    public void Clear() => _quads = 0;

    /// <summary>Adds a quad, corners in the order Raylib's quads take them.</summary>
    public void Add(in FlatQuad q)
    {
        var at = _quads * 4;
        if (at + 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        var color = (uint)(q.Color.R | q.Color.G << 8 | q.Color.B << 16 | q.Color.A << 24);
        _vertices[at] = new FlatVertex(q.A, q.UvA, color);
        _vertices[at + 1] = new FlatVertex(q.B, q.UvB, color);
        _vertices[at + 2] = new FlatVertex(q.C, q.UvC, color);
        _vertices[at + 3] = new FlatVertex(q.D, q.UvD, color);
        _quads++;
    }

    /// <summary>Sends the frame's quads to GL; the buffers only grow.</summary>
    public void Upload()
    {
        if (_quads == 0) return;
        var corners = _quads * 4;
        if (_vertexArray == 0) _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        if (_indexBuffer == 0)
        {
            // Every chunk uses the same corners 0..65,535, so one run of indices serves them all.
            var indices = new ushort[ChunkQuads * 6];
            for (var q = 0; q < ChunkQuads; q++)
            {
                var at = q * 6;
                var corner = (ushort)(q * 4);
                indices[at] = corner;
                indices[at + 1] = (ushort)(corner + 1);
                indices[at + 2] = (ushort)(corner + 2);
                indices[at + 3] = corner;
                indices[at + 4] = (ushort)(corner + 2);
                indices[at + 5] = (ushort)(corner + 3);
            }
            fixed (ushort* data = indices)
                _indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }
        fixed (FlatVertex* data = _vertices)
            GlBuffers.UploadVertices(ref _vertexBuffer, ref _vertexCapacity, data, corners, sizeof(FlatVertex));
        Rlgl.EnableVertexAttribute(PrimitiveBatch.PositionLocation);
        Rlgl.EnableVertexAttribute(TexCoordLocation);
        Rlgl.EnableVertexAttribute(PrimitiveBatch.ColorLocation);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Draws the quads [first, end) through Raylib's current matrices with its default shader and
    /// <paramref name="texture"/>; the caller has set depth, culling and blending.
    /// </summary>
    public void Draw(int first, int end, uint texture)
    {
        if (first >= end || _vertexBuffer == 0) return;
        // Whatever Raylib's batch holds goes first, so the order of the draws is kept.
        Rlgl.DrawRenderBatchActive();
        var shader = Rlgl.GetShaderIdDefault();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        if (locations[(int)ShaderLocationIndex.ColorDiffuse] >= 0)
            Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, UniformVec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(_vertexArray);
        var stride = sizeof(FlatVertex);
        for (var chunk = first / ChunkQuads; chunk * ChunkQuads < end; chunk++)
        {
            var chunkStart = chunk * ChunkQuads;
            var from = Math.Max(first, chunkStart) - chunkStart;
            var to = Math.Min(end, chunkStart + ChunkQuads) - chunkStart;
            var offset = chunkStart * 4 * stride;
            Rlgl.EnableVertexBuffer(_vertexBuffer);
            Rlgl.SetVertexAttribute(PrimitiveBatch.PositionLocation, 3, GlNative.Float, false, stride, offset);
            Rlgl.SetVertexAttribute(TexCoordLocation, 2, GlNative.Float, false, stride, offset + 12);
            Rlgl.SetVertexAttribute(PrimitiveBatch.ColorLocation, 4, GlNative.UnsignedByte, true, stride, offset + 20);
            Rlgl.DrawVertexArrayElements(from * 6, (to - from) * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_vertexArray != 0) Rlgl.UnloadVertexArray(_vertexArray);
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
        if (_indexBuffer != 0) Rlgl.UnloadVertexBuffer(_indexBuffer);
        _vertexArray = _vertexBuffer = _indexBuffer = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct FlatVertex(Vector3 position, Vector2 uv, uint color)
    {
        public readonly Vector3 Position = position;
        public readonly Vector2 Uv = uv;
        public readonly uint Color = color;
    }
}
