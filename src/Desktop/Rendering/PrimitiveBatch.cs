using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brackwold.Engine;
using Raylib_cs;
using Color = Brackwold.Engine.Color;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The frame's primitives merged into one vertex buffer: each shape's mesh is moved into the
/// world on the CPU as it is added, so a block's opaque primitives cost one draw call and its
/// transparent ones (added far to near) another, whatever their shapes and colours. Software GL
/// pays for every draw and every instance far more than for a few thousand vertices moved here.
/// Sixteen-bit indices keep the index buffer small: past 65 535 vertices a new chunk starts,
/// drawn with its own base. The arrays and GPU buffers are kept and only grow. The hot loops are
/// compiled fully optimised at once, so the first frames do not stutter.
/// </summary>
internal sealed unsafe class PrimitiveBatch : IDisposable
{
    public const uint PositionLocation = 0;
    public const uint NormalLocation = 2;
    public const uint ColorLocation = 3;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int CullFront = 0;
    private const int MaxChunkVertices = ushort.MaxValue;

    private readonly LitShader _shader;
    private readonly PrimitiveMeshes _meshes;
    private readonly List<Chunk> _chunks = new();
    private Vertex[] _vertices = new Vertex[4096];
    private ushort[] _indices = new ushort[8192];
    private int _vertexCount;
    private int _indexCount;
    private int _chunkStart;
    private uint _vertexArray;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    private int _vertexCapacity;
    private int _indexCapacity;
    private Matrix4x4 _viewProjection;
    private Vector3 _viewer;
    private Vector3 _viewForward;
    private bool _orthographic;

    public PrimitiveBatch(LitShader shader, PrimitiveMeshes meshes)
    {
        _shader = shader;
        _meshes = meshes;
    }

    public bool IsAvailable => _shader.IsValid && _shader.ViewProjectionLocation >= 0;

    /// <summary>Indices added since <see cref="Clear"/>: a block keeps the span of them it added, to draw it.</summary>
    public int IndexCount => _indexCount;

    public int VertexCount => _vertexCount;

    /// <summary>Forgets the last frame; the camera given decides which faces are seen.</summary>
    public void Clear(Vector3 viewer, Vector3 viewForward, bool orthographic)
    {
        _viewer = viewer;
        _viewForward = viewForward;
        _orthographic = orthographic;
        _vertexCount = 0;
        _indexCount = 0;
        _chunkStart = 0;
        _chunks.Clear();
        _chunks.Add(new Chunk(0, 0));
    }

    /// <summary>A unit shape under its world matrix (row vectors), at a level of detail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(PrimitiveKind kind, int detail, in Matrix4x4 m, Color color)
    {
        var mesh = _meshes.Get(kind, detail);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var count = positions.Length;
        if (_vertexCount - _chunkStart + count > MaxChunkVertices)
        {
            _chunkStart = _vertexCount;
            _chunks.Add(new Chunk(_vertexCount, _indexCount));
        }
        Reserve(count, mesh.Indices.Length);

        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var t = new Vector3(m.M41, m.M42, m.M43);
        // Without shear, the inverse transpose is the matrix over the squared scales of its axes.
        var inverseSquared = Vector3.One / Vector3.Max(new Vector3(x.LengthSquared(), y.LengthSquared(), z.LengthSquared()), new Vector3(1e-12f));
        var packed = Pack(color);

        // A capsule's halves part by its middle fraction; the ends keep their height.
        var middle = kind == PrimitiveKind.Capsule ? PrimitiveGeometry.CapsuleMiddle(m) : 0f;
        var end = 1f - middle;
        var normalScale = inverseSquared * new Vector3(1f, 1f / MathF.Max(end, 1e-4f), 1f);
        var sides = mesh.Side;

        fixed (Vertex* start = &_vertices[_vertexCount])
        {
            var v = start;
            for (var i = 0; i < count; i++, v++)
            {
                var p = positions[i];
                if (middle != 0f) p.Y = p.Y * end + sides[i] * middle * 0.5f;
                v->Position = t + p.X * x + p.Y * y + p.Z * z;
                var n = normals[i] * (middle != 0f ? normalScale : inverseSquared);
                v->Normal = n.X * x + n.Y * y + n.Z * z;
                v->Color = packed;
            }
        }

        // Triangles facing away are left out here rather than sent for GL to cull: software GL
        // pays for every triangle it is given. A mirroring matrix turns the winding back.
        var mirrored = m.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        var baseIndex = _vertexCount - _chunkStart;
        var kept = 0;
        fixed (Vertex* moved = &_vertices[_vertexCount])
        fixed (ushort* start = &_indices[_indexCount])
        {
            var o = start;
            for (var i = 0; i < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[mirrored ? i + 2 : i + 1], c = indices[mirrored ? i + 1 : i + 2];
                var pa = moved[a].Position;
                var facing = Vector3.Cross(moved[b].Position - pa, moved[c].Position - pa);
                var toViewer = _orthographic ? -_viewForward : _viewer - pa;
                if (Vector3.Dot(facing, toViewer) <= 0f) continue;
                o[0] = (ushort)(a + baseIndex);
                o[1] = (ushort)(b + baseIndex);
                o[2] = (ushort)(c + baseIndex);
                o += 3;
                kept += 3;
            }
        }
        _vertexCount += count;
        _indexCount += kept;
    }

    /// <summary>Sends the frame's vertices to the GPU; <paramref name="raylibViewProjection"/> is the camera for every draw.</summary>
    public void Upload(Matrix4x4 raylibViewProjection)
    {
        _viewProjection = raylibViewProjection;
        if (_indexCount == 0 || !IsAvailable) return;
        if (_vertexArray == 0) _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (Vertex* data = _vertices)
        {
            if (_vertexCount > _vertexCapacity)
            {
                if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
                _vertexCapacity = _vertices.Length;
                _vertexBuffer = Rlgl.LoadVertexBuffer(null, _vertexCapacity * sizeof(Vertex), true);
            }
            Rlgl.UpdateVertexBuffer(_vertexBuffer, data, _vertexCount * sizeof(Vertex), 0);
        }
        fixed (ushort* data = _indices)
        {
            // The index buffer is bound to the vertex array, so it is made and filled while that is bound.
            if (_indexCount > _indexCapacity)
            {
                if (_indexBuffer != 0) Rlgl.UnloadVertexBuffer(_indexBuffer);
                _indexCapacity = _indices.Length;
                _indexBuffer = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
            }
            Rlgl.UpdateVertexBufferElements(_indexBuffer, data, _indexCount * sizeof(ushort), 0);
        }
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
        for (var c = 0; c < _chunks.Count; c++)
        {
            var chunk = _chunks[c];
            var chunkEnd = c + 1 < _chunks.Count ? _chunks[c + 1].IndexStart : _indexCount;
            var from = Math.Max(first, chunk.IndexStart);
            var to = Math.Min(end, chunkEnd);
            if (from >= to) continue;
            var stride = sizeof(Vertex);
            var offset = chunk.VertexStart * stride;
            Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, stride, offset);
            Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, stride, offset + 12);
            Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, stride, offset + 24);
            Rlgl.DrawVertexArrayElements(from, to - from, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    private static uint Pack(Color c)
    {
        static uint Byte(float value) => (uint)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
        return Byte(c.R) | Byte(c.G) << 8 | Byte(c.B) << 16 | Byte(c.A) << 24;
    }

    private void Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length)
            Array.Resize(ref _vertices, (int)BitOperations.RoundUpToPowerOf2((uint)(_vertexCount + vertices)));
        if (_indexCount + indices > _indices.Length)
            Array.Resize(ref _indices, (int)BitOperations.RoundUpToPowerOf2((uint)(_indexCount + indices)));
    }

    public void Dispose()
    {
        if (_vertexArray != 0) Rlgl.UnloadVertexArray(_vertexArray);
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
        if (_indexBuffer != 0) Rlgl.UnloadVertexBuffer(_indexBuffer);
        _vertexArray = _vertexBuffer = _indexBuffer = 0;
    }

    private readonly record struct Chunk(int VertexStart, int IndexStart);

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public uint Color;
    }
}
