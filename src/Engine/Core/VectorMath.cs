using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brackwold.Engine;

/// <summary>
/// Products of rotations, points and matrices in the very steps of <see cref="System.Numerics"/>'
/// own, in a form that ahead-of-time compiled code keeps inline. The numerics types multiply and add
/// through <c>MultiplyAddEstimate</c>, which such code turns into a call per lane (48 calls for one
/// world matrix); here those steps are fused multiply-adds, compiled as the instruction itself. The
/// estimate is fused wherever the processor has the instruction (every x64 processor with AVX2, every
/// arm64 one), so the results there are the numerics types' to the bit; elsewhere these stay fused
/// and exact, and theirs round twice.
/// </summary>
public static class VectorMath
{
    /// <summary><c>value1 * value2</c>.</summary>
    /// <remarks>
    /// The operator's lanes one by one, in its order of adding: each partial product there is only
    /// turned by a sign before it is added, which is exact, so plain multiplies and adds give what its
    /// fused steps give. Written in scalars: a shuffle of lanes is compiled for the processor's
    /// instruction sets, and ahead-of-time code that depends on them is dropped where they differ.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Multiply(Quaternion value1, Quaternion value2)
    {
        float l0 = value1.X, l1 = value1.Y, l2 = value1.Z, l3 = value1.W;
        float rx = value2.X, ry = value2.Y, rz = value2.Z, rw = value2.W;
        return new Quaternion(
            rx * l3 + rw * l0 + rz * l1 - ry * l2,
            ry * l3 - rz * l0 + rw * l1 + rx * l2,
            rz * l3 + ry * l0 - rx * l1 + rw * l2,
            rw * l3 - rx * l0 - ry * l1 - rz * l2);
    }

    /// <summary><c>Vector3.Transform(value, rotation)</c>: the point turned by the rotation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Rotate(Vector3 value, Quaternion rotation)
    {
        var conjugate = new Quaternion(-rotation.X, -rotation.Y, -rotation.Z, rotation.W);
        var turned = Multiply(rotation, Multiply(new Quaternion(value, 1f), conjugate));
        return new Vector3(turned.X, turned.Y, turned.Z);
    }

    /// <summary><c>Vector3.Transform(position, matrix)</c>: the point placed by the matrix.</summary>
    /// <remarks>The numerics type adds the last row plainly; fusing it with a multiply by 1, which is exact, is the same sum.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Transform(Vector3 position, in Matrix4x4 matrix) => Times(new Vector4(position, 1f), matrix).AsVector3();

    /// <summary>One row of <c>a * matrix</c>, where <paramref name="row"/> is a row of <c>a</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Times(Vector4 row, in Matrix4x4 matrix)
    {
        var result = matrix.X * row.X;
        result = Vector4.FusedMultiplyAdd(matrix.Y, Vector4.Create(row.Y), result);
        result = Vector4.FusedMultiplyAdd(matrix.Z, Vector4.Create(row.Z), result);
        return Vector4.FusedMultiplyAdd(matrix.W, Vector4.Create(row.W), result);
    }

    /// <summary><c>a * b</c> of two matrices.</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b)
        => Matrix4x4.Create(Times(a.X, b), Times(a.Y, b), Times(a.Z, b), Times(a.W, b));

    /// <summary><c>Vector3.Lerp(from, to, amount)</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Lerp(Vector3 from, Vector3 to, float amount)
        => Vector3.FusedMultiplyAdd(from, Vector3.One - Vector3.Create(amount), to * amount);

    /// <summary><c>Vector2.Lerp(from, to, amount)</c>, blending each axis by its own amount.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Lerp(Vector2 from, Vector2 to, Vector2 amount)
        => Vector2.FusedMultiplyAdd(from, Vector2.One - amount, to * amount);

    /// <summary><c>Vector2.Lerp(from, to, amount)</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Lerp(Vector2 from, Vector2 to, float amount) => Lerp(from, to, Vector2.Create(amount));
}
