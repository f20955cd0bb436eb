using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The frame's primitives merged into one mesh on the CPU: each shape's mesh is moved into the
/// world as it is added, its triangles facing away from the viewer left out, so that the GPU
/// gets a block's primitives in one draw whatever their shapes and colours. Sixteen-bit indices
/// keep the index data small: past 65 535 vertices a new chunk starts, whose indices count from
/// its own first vertex. The arrays are kept from frame to frame and only grow; the hot loop is
/// compiled fully optimised at once, so the first frames do not stutter.
/// </summary>
internal sealed unsafe class MergedPrimitives
{
    public const int MaxChunkVertices = ushort.MaxValue;

    private readonly PrimitiveMeshes _meshes;
    private readonly List<MergedChunk> _chunks = new() { new MergedChunk(0, 0) };
    private MergedVertex[] _vertices = new MergedVertex[4096];
    private ushort[] _indices = new ushort[8192];
    private int _vertexCount;
    private int _indexCount;
    private int _chunkStart;
    private Vector3 _viewer;
    private Vector3 _viewForward;
    private bool _orthographic;

    public MergedPrimitives(PrimitiveMeshes meshes)
    {
        _meshes = meshes;
    }

    public int VertexCount => _vertexCount;

    /// <summary>Indices added since <see cref="Clear"/>: a block keeps the span of them it added, to draw it.</summary>
    public int IndexCount => _indexCount;

    public ReadOnlySpan<MergedVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>Where each chunk's vertices and indices start, in order (the first at zero).</summary>
    public IReadOnlyList<MergedChunk> Chunks => _chunks;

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
        _chunks.Add(new MergedChunk(0, 0));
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
            _chunks.Add(new MergedChunk(_vertexCount, _indexCount));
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

        fixed (MergedVertex* start = &_vertices[_vertexCount])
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
        fixed (MergedVertex* moved = &_vertices[_vertexCount])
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
}

/// <summary>Where a chunk of the merged mesh starts: its first vertex and its first index.</summary>
internal readonly record struct MergedChunk(int VertexStart, int IndexStart);

/// <summary>A merged vertex: world position, world normal (not unit length), colour as RGBA bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MergedVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public uint Color;
}
