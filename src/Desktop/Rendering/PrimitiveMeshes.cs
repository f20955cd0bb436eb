using System.Numerics;
using Brackwold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// One unit mesh per primitive shape, made once on the GPU, with the local matrix (row vectors)
/// that turns Raylib's generated mesh into the engine's unit shape: Raylib builds cylinders and
/// cones upwards from y = 0, the engine centres them, and the quad is the plane stood up to face −z.
/// A capsule is drawn as a cylinder with a sphere at each end (see <see cref="CapsuleParts"/>).
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[7];
    private readonly Matrix4x4[] _local = new Matrix4x4[7];

    public PrimitiveMeshes()
    {
        var lift = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        Set(PrimitiveKind.Box, GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        Set(PrimitiveKind.Sphere, GenMeshSphere(0.5f, 10, 16), Matrix4x4.Identity);
        Set(PrimitiveKind.Cylinder, GenMeshCylinder(0.5f, 1, 16), lift);
        Set(PrimitiveKind.Cone, GenMeshCone(0.5f, 1, 16), lift);
        Set(PrimitiveKind.Capsule, GenMeshCylinder(0.5f, 1, 16), lift);
        Set(PrimitiveKind.Plane, GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        Set(PrimitiveKind.Quad, GenMeshPlane(1, 1, 1, 1), Matrix4x4.CreateRotationX(-MathF.PI / 2f));
    }

    public Mesh Mesh(PrimitiveKind kind) => _meshes[(int)kind];

    /// <summary>From the unit mesh Raylib made to the engine's unit shape.</summary>
    public Matrix4x4 Local(PrimitiveKind kind) => _local[(int)kind];

    /// <summary>
    /// A capsule of the engine's unit size, stretched by its transform, keeps round ends: the
    /// ends are spheres as wide as the capsule, the middle a cylinder of the remaining height.
    /// Returns local matrices (row vectors, unit shape space) for the cylinder and the two spheres.
    /// </summary>
    public static void CapsuleParts(Matrix4x4 localToWorld, out Matrix4x4 cylinder, out Matrix4x4 bottom, out Matrix4x4 top)
    {
        var width = MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length());
        var height = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length();
        // The ends' height in local units: as tall as the capsule is wide, at most the whole capsule.
        var end = height > 1e-6f ? MathF.Min(1f, width / height) : 1f;
        var middle = 1f - end;
        cylinder = Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(1, middle, 1);
        bottom = Matrix4x4.CreateScale(1, end, 1) * Matrix4x4.CreateTranslation(0, -middle * 0.5f, 0);
        top = Matrix4x4.CreateScale(1, end, 1) * Matrix4x4.CreateTranslation(0, middle * 0.5f, 0);
    }

    private void Set(PrimitiveKind kind, Mesh mesh, Matrix4x4 local)
    {
        _meshes[(int)kind] = mesh;
        _local[(int)kind] = local;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            if (mesh.VaoId != 0) UnloadMesh(mesh);
    }
}
