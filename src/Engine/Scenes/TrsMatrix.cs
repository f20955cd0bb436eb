using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brackwold.Engine;

/// <summary>
/// The matrix of a scale, then a rotation, then a translation, and its product with a parent's,
/// computed row by row. Fights replay from world positions, so every value is the same to the bit
/// as <c>CreateScale(s) * CreateFromQuaternion(q) * CreateTranslation(t) * parent</c>: the rotation
/// terms are the same sums and products as <see cref="Matrix4x4.CreateFromQuaternion"/>'s; the two
/// products with the scale and translation matrices only add exact zeros to each term, which
/// leaves it as it is but turns a negative zero positive, as adding 0 does here; and the product
/// with the parent takes the same steps as <see cref="Matrix4x4"/>'s multiplication.
/// </summary>
internal static class TrsMatrix
{
    public static Matrix4x4 Local(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Rows(position, rotation, scale, out var x, out var y, out var z, out var w);
        return Matrix4x4.Create(x, y, z, w);
    }

    public static Matrix4x4 World(Vector3 position, Quaternion rotation, Vector3 scale, in Matrix4x4 parent)
    {
        Rows(position, rotation, scale, out var x, out var y, out var z, out var w);
        return Matrix4x4.Create(VectorMath.Times(x, parent), VectorMath.Times(y, parent), VectorMath.Times(z, parent), VectorMath.Times(w, parent));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Rows(Vector3 t, Quaternion q, Vector3 s, out Vector4 x, out Vector4 y, out Vector4 z, out Vector4 w)
    {
        // Row by row: 1 - 2(yy + zz), 2(xy + wz), 2(xz - wy); 2(xy - wz), 1 - 2(zz + xx), 2(yz + wx);
        // 2(xz + wy), 2(yz - wx), 1 - 2(yy + xx). Adding -0 leaves every sum as it is, signs of zero included.
        var sumX = new Vector4(q.Y, q.X, q.X, 0f) * new Vector4(q.Y, q.Y, q.Z, 0f) + new Vector4(q.Z, q.Z, -q.Y, 0f) * new Vector4(q.Z, q.W, q.W, 0f);
        var sumY = new Vector4(q.X, q.Z, q.Y, 0f) * new Vector4(q.Y, q.Z, q.Z, 0f) + new Vector4(-q.Z, q.X, q.X, 0f) * new Vector4(q.W, q.X, q.W, 0f);
        var sumZ = new Vector4(q.X, q.Y, q.Y, 0f) * new Vector4(q.Z, q.Z, q.Y, 0f) + new Vector4(q.Y, -q.X, q.X, 0f) * new Vector4(q.W, q.W, q.X, 0f);
        var rotationX = new Vector4(1f, -0f, -0f, 0f) + new Vector4(-2f, 2f, 2f, 0f) * sumX;
        var rotationY = new Vector4(-0f, 1f, -0f, 0f) + new Vector4(2f, -2f, 2f, 0f) * sumY;
        var rotationZ = new Vector4(-0f, -0f, 1f, 0f) + new Vector4(2f, 2f, -2f, 0f) * sumZ;
        x = rotationX * s.X + Vector4.Zero;
        y = rotationY * s.Y + Vector4.Zero;
        z = rotationZ * s.Z + Vector4.Zero;
        w = new Vector4(t, 1f) + Vector4.Zero;
    }
}
