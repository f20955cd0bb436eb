using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The engine camera's matrices in the form Raylib takes them. The engine writes System.Numerics
/// matrices for row vectors (v · M); Raylib's Matrix has the same sixteen floats in the order of
/// column-vector maths (M · v), so every matrix crosses over transposed. The engine's view matrix
/// carries a mirror (its world has +z forward, OpenGL's view looks down −z): drawn with it, the
/// picture is the right way round, and front faces wind the other way (see <see cref="WorldRenderer"/>).
/// </summary>
public static class CameraMatrices
{
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    public static Matrix4x4 View(Camera camera) => ToRaylib(camera.ViewMatrix);

    public static Matrix4x4 Projection(Camera camera) => ToRaylib(camera.ProjectionMatrix);
}
