using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Brackwold.Engine;

/// <summary>
/// Products of rotations, points and matrices in the very steps of <see cref="System.Numerics"/>'
/// own, so with the same results to the bit, in a form that ahead-of-time compiled code keeps
/// inline. The numerics types multiply and add through <c>MultiplyAddEstimate</c>, which such code
/// turns into a call per lane (48 calls for one world matrix); a fused multiply-add is what the
/// estimate is on hardware that has one, and is compiled as the instruction itself.
/// </summary>
public static class VectorMath
{
    /// <summary><c>value1 * value2</c>.</summary>
    /// <remarks>Each partial product is only turned by a sign before it is added, which is exact, so
    /// plain multiplies and adds give what the fused steps of the operator give.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Multiply(Quaternion value1, Quaternion value2)
    {
        var left = value1.AsVector128();
        var right = value2.AsVector128();
        var result = right * value1.W;
        result = Vector128.Shuffle(right, Vector128.Create(3, 2, 1, 0)) * left.GetElement(0) * Vector128.Create(1f, -1f, 1f, -1f) + result;
        result = Vector128.Shuffle(right, Vector128.Create(2, 3, 0, 1)) * left.GetElement(1) * Vector128.Create(1f, 1f, -1f, -1f) + result;
        result = Vector128.Shuffle(right, Vector128.Create(1, 0, 3, 2)) * left.GetElement(2) * Vector128.Create(-1f, 1f, 1f, -1f) + result;
        return result.AsQuaternion();
    }

    /// <summary><c>Vector3.Transform(value, rotation)</c>: the point turned by the rotation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Rotate(Vector3 value, Quaternion rotation)
    {
        var conjugate = (rotation.AsVector128() * Vector128.Create(-1f, -1f, -1f, 1f)).AsQuaternion();
        var turned = Multiply(rotation, Multiply(new Quaternion(value, 1f), conjugate));
        return new Vector3(turned.X, turned.Y, turned.Z);
    }

    /// <summary><c>Vector3.Transform(position, matrix)</c>: the point placed by the matrix.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Transform(Vector3 position, in Matrix4x4 matrix)
    {
        var result = matrix.X * position.X;
        result = Vector4.FusedMultiplyAdd(matrix.Y, Vector4.Create(position.Y), result);
        result = Vector4.FusedMultiplyAdd(matrix.Z, Vector4.Create(position.Z), result);
        return (result + matrix.W).AsVector3();
    }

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
}
