using System.Numerics;
using System.Runtime.InteropServices;
using Brackwold.Engine;
using Raylib_cs;
using Color = Brackwold.Engine.Color;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The primitives of a frame as instances in one vertex buffer, uploaded once, and drawn in
/// ranges of one shape each: a frame costs a handful of draw calls however many primitives
/// there are (software GL pays dearly for every call). Opaque primitives of a block are grouped
/// by shape (<see cref="Stage"/>, <see cref="EndStage"/>); transparent ones keep their order and
/// share a range only with neighbours of the same shape (<see cref="AddInOrder"/>). Mirroring
/// matrices wind the other way, so they get ranges of their own. Nothing is allocated once the
/// arrays have grown to the frame's size.
/// </summary>
internal sealed unsafe class InstancedPrimitives : IDisposable
{
    public const uint Row0Location = 8;
    public const uint ColorLocation = 11;
    public const uint MiddleLocation = 12;
    public static ReadOnlySpan<uint> Locations => [8, 9, 10, 11, 12];

    private const int GlFloat = 0x1406;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int KindCount = 7;
    private const int KeyCount = KindCount * 2;

    private readonly LitShader _shader;
    private readonly PrimitiveMeshes _meshes;
    private readonly List<InstanceRange> _ranges = new();
    private readonly Instance[][] _staged = new Instance[KeyCount][];
    private readonly int[] _stagedCounts = new int[KeyCount];
    private Instance[] _instances = new Instance[256];
    private int _count;
    private uint _buffer;
    private int _capacity;
    private Matrix4x4 _viewProjection;

    public InstancedPrimitives(LitShader shader, PrimitiveMeshes meshes)
    {
        _shader = shader;
        _meshes = meshes;
        for (var k = 0; k < KeyCount; k++) _staged[k] = new Instance[16];
    }

    public bool IsAvailable => _shader.IsValid && _shader.ViewProjectionLocation >= 0;

    /// <summary>Instances added since <see cref="Clear"/>.</summary>
    public int Count => _count;

    /// <summary>Ranges made since <see cref="Clear"/>; a block remembers the span of them it made.</summary>
    public int RangeCount => _ranges.Count;

    public void Clear()
    {
        _count = 0;
        _ranges.Clear();
    }

    /// <summary>An opaque primitive (world matrix in row vectors), held back until <see cref="EndStage"/> groups the block's by shape.</summary>
    public void Stage(PrimitiveKind kind, in Matrix4x4 localToWorld, Color color)
    {
        var key = Key(kind, localToWorld);
        ref var list = ref _staged[key];
        if (_stagedCounts[key] == list.Length) Array.Resize(ref list, list.Length * 2);
        list[_stagedCounts[key]++] = Instance.Of(kind, localToWorld, color);
    }

    /// <summary>Moves the staged primitives into ranges, one per shape and winding.</summary>
    public void EndStage()
    {
        for (var key = 0; key < KeyCount; key++)
        {
            var count = _stagedCounts[key];
            if (count == 0) continue;
            _stagedCounts[key] = 0;
            var start = _count;
            Reserve(count);
            _staged[key].AsSpan(0, count).CopyTo(_instances.AsSpan(start));
            _count += count;
            _ranges.Add(new InstanceRange((PrimitiveKind)(key >> 1), (key & 1) != 0, start, count));
        }
    }

    /// <summary>A primitive drawn in the order given (transparent ones, far to near).</summary>
    public void AddInOrder(PrimitiveKind kind, in Matrix4x4 localToWorld, Color color)
    {
        var mirrored = (Key(kind, localToWorld) & 1) != 0;
        Reserve(1);
        _instances[_count] = Instance.Of(kind, localToWorld, color);
        if (_ranges.Count > 0 && _ranges[^1] is var last && last.Kind == kind && last.Mirrored == mirrored
            && last.Start + last.Count == _count)
            _ranges[^1] = last with { Count = last.Count + 1 };
        else _ranges.Add(new InstanceRange(kind, mirrored, _count, 1));
        _count++;
    }

    /// <summary>Sends the frame's instances to the GPU; <paramref name="raylibViewProjection"/> is the camera for every range.</summary>
    public void Upload(Matrix4x4 raylibViewProjection)
    {
        _viewProjection = raylibViewProjection;
        if (_count == 0) return;
        if (_count > _capacity)
        {
            if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
            _capacity = Math.Max(256, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)_count));
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(Instance), true);
        }
        fixed (Instance* data = _instances) Rlgl.UpdateVertexBuffer(_buffer, data, _count * sizeof(Instance), 0);
    }

    /// <summary>Draws the ranges [first, end) with the lit shader; the caller has set depth and culling on.</summary>
    public void Draw(int first, int end)
    {
        if (first >= end || !IsAvailable) return;
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.SetUniformMatrix(_shader.ViewProjectionLocation, _viewProjection);
        Rlgl.EnableVertexBuffer(_buffer);
        var cull = -1;
        for (var r = first; r < end; r++)
        {
            var range = _ranges[r];
            // A mirroring transform turns the winding once more than the camera's mirror does.
            var face = range.Mirrored ? CullBack : CullFront;
            if (face != cull) Rlgl.SetCullFace(cull = face);
            Rlgl.EnableVertexArray(_meshes.VertexArray(range.Kind));
            var stride = sizeof(Instance);
            var offset = range.Start * stride;
            for (var row = 0; row < 3; row++)
                Rlgl.SetVertexAttribute((uint)(Row0Location + row), 4, GlFloat, false, stride, offset + row * 16);
            Rlgl.SetVertexAttribute(ColorLocation, 4, GlFloat, false, stride, offset + 48);
            Rlgl.SetVertexAttribute(MiddleLocation, 1, GlFloat, false, stride, offset + 64);
            Rlgl.DrawVertexArrayElementsInstanced(0, _meshes.IndexCount(range.Kind), null, range.Count);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    private static int Key(PrimitiveKind kind, in Matrix4x4 m) => ((int)kind << 1) | (m.GetDeterminant() < 0f ? 1 : 0);

    private void Reserve(int more)
    {
        if (_count + more > _instances.Length)
            Array.Resize(ref _instances, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(_count + more)));
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
    }

    private readonly record struct InstanceRange(PrimitiveKind Kind, bool Mirrored, int Start, int Count);

    /// <summary>The world matrix as the three rows of its column-vector form, the colour, the capsule middle.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        public Vector4 Row0;
        public Vector4 Row1;
        public Vector4 Row2;
        public Vector4 Color;
        public float Middle;

        public static Instance Of(PrimitiveKind kind, in Matrix4x4 m, Color color) => new()
        {
            Row0 = new Vector4(m.M11, m.M21, m.M31, m.M41),
            Row1 = new Vector4(m.M12, m.M22, m.M32, m.M42),
            Row2 = new Vector4(m.M13, m.M23, m.M33, m.M43),
            Color = new Vector4(color.R, color.G, color.B, color.A),
            Middle = kind == PrimitiveKind.Capsule ? PrimitiveGeometry.CapsuleMiddle(m) : 0f,
        };
    }
}
