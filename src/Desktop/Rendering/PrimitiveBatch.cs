using System.Numerics;
using Raylib_cs;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The frame's merged primitives (<see cref="MergedPrimitives"/>) on the GPU: one vertex and one
/// index buffer, filled once a frame, so a block's opaque primitives cost one draw call and its
/// transparent ones (added far to near) another. Software GL pays for every draw and every
/// instance far more than for the vertices moved on the CPU. The buffers only grow.
/// </summary>
internal sealed unsafe class PrimitiveBatch : IDisposable
{
    public const uint PositionLocation = 0;
    public const uint NormalLocation = 2;
    public const uint ColorLocation = 3;

    private const int CullFront = 0;

    private readonly LitShader _shader;
    private uint _vertexArray;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    private int _vertexCapacity;
    private int _indexCapacity;
    private Matrix4x4 _viewProjection;

    public PrimitiveBatch(LitShader shader, PrimitiveMeshes meshes)
    {
        _shader = shader;
        Merged = new MergedPrimitives(meshes);
    }

    public MergedPrimitives Merged { get; }

    public bool IsAvailable => _shader.IsValid && _shader.ViewProjectionLocation >= 0;

    /// <summary>Sends the frame's vertices to the GPU; <paramref name="raylibViewProjection"/> is the camera for every draw.</summary>
    public void Upload(Matrix4x4 raylibViewProjection)
    {
        _viewProjection = raylibViewProjection;
        var vertices = Merged.Vertices;
        var indices = Merged.Indices;
        if (indices.Length == 0 || !IsAvailable) return;
        if (_vertexArray == 0) _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (MergedVertex* data = vertices)
            GlBuffers.UploadVertices(ref _vertexBuffer, ref _vertexCapacity, data, vertices.Length, sizeof(MergedVertex));
        // The index buffer is bound to the vertex array, so it is made and filled while that is bound.
        fixed (ushort* data = indices)
            GlBuffers.UploadIndices(ref _indexBuffer, ref _indexCapacity, data, indices.Length);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.EnableVertexAttribute(NormalLocation);
        Rlgl.EnableVertexAttribute(ColorLocation);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws the indices [first, end) with the lit shader; the caller has set depth and culling on.</summary>
    public void Draw(int first, int end)
    {
        if (first >= end || !IsAvailable) return;
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.SetUniformMatrix(_shader.ViewProjectionLocation, _viewProjection);
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.EnableVertexBuffer(_vertexBuffer);
        var chunks = Merged.Chunks;
        for (var c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            var chunkEnd = c + 1 < chunks.Count ? chunks[c + 1].IndexStart : Merged.IndexCount;
            var from = Math.Max(first, chunk.IndexStart);
            var to = Math.Min(end, chunkEnd);
            if (from >= to) continue;
            var stride = sizeof(MergedVertex);
            var offset = chunk.VertexStart * stride;
            Rlgl.SetVertexAttribute(PositionLocation, 3, GlNative.Float, false, stride, offset);
            Rlgl.SetVertexAttribute(NormalLocation, 3, GlNative.Float, false, stride, offset + 12);
            Rlgl.SetVertexAttribute(ColorLocation, 4, GlNative.UnsignedByte, true, stride, offset + 24);
            Rlgl.DrawVertexArrayElements(from, to - from, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_vertexArray != 0) Rlgl.UnloadVertexArray(_vertexArray);
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
        if (_indexBuffer != 0) Rlgl.UnloadVertexBuffer(_indexBuffer);
        _vertexArray = _vertexBuffer = _indexBuffer = 0;
    }
}
