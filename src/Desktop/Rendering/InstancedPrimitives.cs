using System.Numerics;
using System.Runtime.InteropServices;
using Brackwold.Engine;
using Raylib_cs;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// Opaque primitives gathered per shape and drawn with one instanced call per shape, so that a
/// frame costs a handful of draw calls however many primitives there are (software GL pays
/// dearly for every call). Each instance carries its world matrix and colour in a vertex buffer
/// that is kept and refilled every frame, grown only when a frame needs more room.
/// </summary>
internal sealed unsafe class InstancedPrimitives : IDisposable
{
    private const int TransformLocation = 8;
    private const int ColorLocation = 12;
    private const int GlFloat = 0x1406;
    private const int KindCount = 7;

    private readonly Instance[][] _instances = new Instance[KindCount][];
    private readonly int[] _counts = new int[KindCount];
    private readonly uint[] _buffers = new uint[KindCount];
    private readonly int[] _capacities = new int[KindCount];
    private readonly LitShader _shader;

    public InstancedPrimitives(LitShader shader)
    {
        _shader = shader;
        for (var i = 0; i < KindCount; i++) _instances[i] = new Instance[16];
    }

    public bool IsAvailable => _shader.IsValid && _shader.ViewProjectionLocation >= 0;

    /// <summary>One mesh of a shape with its full world matrix (the mesh's own local matrix included), row vectors.</summary>
    public void Add(PrimitiveKind mesh, in Matrix4x4 localToWorld, Engine.Color color)
    {
        var k = (int)mesh;
        ref var list = ref _instances[k];
        if (_counts[k] == list.Length) Array.Resize(ref list, list.Length * 2);
        // A row-vector matrix's floats in memory order are the columns GLSL reads per attribute.
        list[_counts[k]++] = new Instance { Transform = localToWorld, Color = new Vector4(color.R, color.G, color.B, color.A) };
    }

    /// <summary>Draws and forgets what was added; the lit shader's view uniforms are set by the caller.</summary>
    public void Flush(PrimitiveMeshes meshes, Matrix4x4 raylibViewProjection)
    {
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.SetUniformMatrix(_shader.ViewProjectionLocation, raylibViewProjection);
        for (var k = 0; k < KindCount; k++)
        {
            var count = _counts[k];
            if (count == 0) continue;
            _counts[k] = 0;
            Upload(k, count);
            var mesh = meshes.Mesh((PrimitiveKind)k);
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.EnableVertexBuffer(_buffers[k]);
            var stride = sizeof(Instance);
            for (var column = 0; column < 4; column++)
                Attribute((uint)(TransformLocation + column), stride, column * 16);
            Attribute(ColorLocation, stride, 64);
            if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
            else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
            // The mesh's vertex array is shared with plain draws: leave it as it was.
            for (var location = TransformLocation; location <= ColorLocation; location++)
            {
                Rlgl.SetVertexAttributeDivisor((uint)location, 0);
                Rlgl.DisableVertexAttribute((uint)location);
            }
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexArray();
        }
        Rlgl.DisableShader();
    }

    private void Upload(int k, int count)
    {
        fixed (Instance* data = _instances[k])
        {
            if (count > _capacities[k])
            {
                if (_buffers[k] != 0) Rlgl.UnloadVertexBuffer(_buffers[k]);
                var capacity = Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)count));
                var bytes = capacity * sizeof(Instance);
                _buffers[k] = Rlgl.LoadVertexBuffer(null, bytes, true);
                _capacities[k] = capacity;
            }
            Rlgl.UpdateVertexBuffer(_buffers[k], data, count * sizeof(Instance), 0);
        }
    }

    private static void Attribute(uint location, int stride, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        for (var k = 0; k < KindCount; k++)
            if (_buffers[k] != 0) Rlgl.UnloadVertexBuffer(_buffers[k]);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        public Matrix4x4 Transform;
        public Vector4 Color;
    }
}
