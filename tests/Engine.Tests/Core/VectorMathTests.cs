/*
 * Compares VectorMath with the System.Numerics operations on random input, bit for bit. The
 * generators build rotations, points and matrices from a shared mix of awkward values, and CsCheck
 * draws 20,000 cases for each test. Results are widened to Vector4 with zeros, so that Same can
 * compare vectors, quaternions and matrix rows alike. The matrix and blend test first asks
 * EstimatesFuse whether this processor can give comparable results.
 */
using CsCheck;

namespace Brackwold.Engine.Tests.Core;

/// <summary>
/// The inline products give the numerics types' own results to the bit: fights replay from world
/// positions, and a fight must not change with which code, ahead-of-time or recompiled, ran a frame.
/// </summary>
public class VectorMathTests
{
    // Values from tiny to huge, both signs and both zeros, where sums cancel and products round.
    private static readonly Gen<float> Value = Gen.OneOf(
        Gen.Float[-2f, 2f], Gen.Float[-1e4f, 1e4f], Gen.Float[-1e-6f, 1e-6f], Gen.Const(0f), Gen.Const(-0f), Gen.Const(1f));

    /// <summary>
    /// Mixes four arbitrary numbers, which are rarely of unit length, with proper rotations built
    /// from angles, so agreement does not hang on normalized input.
    /// </summary>
    private static readonly Gen<Quaternion> Rotation = Gen.OneOf(
        Gen.Select(Value, Value, Value, Value, (x, y, z, w) => new Quaternion(x, y, z, w)),
        Gen.Select(Gen.Float[-720f, 720f], Gen.Float[-720f, 720f], Gen.Float[-720f, 720f], (x, y, z) => Rotations.Euler(x, y, z)));

    private static readonly Gen<Vector3> Point = Gen.Select(Value, Value, Value, (x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Vector4> Row = Gen.Select(Value, Value, Value, Value, (x, y, z, w) => new Vector4(x, y, z, w));

    /// <summary>
    /// Arbitrary rows exercise all sixteen elements. The other half are placements as an object has
    /// them, applied to row vectors in the order scale, rotation, translation.
    /// </summary>
    private static readonly Gen<Matrix4x4> Matrix = Gen.OneOf(
        Gen.Select(Row, Row, Row, Row, Matrix4x4.Create),
        Gen.Select(Rotation, Point, Point, (q, s, t) =>
            Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(t)));

    /// <summary>Whether this processor fuses <c>MultiplyAddEstimate</c>, the step the matrix products are made of.</summary>
    private static bool EstimatesFuse
    {
        get
        {
            // With a = 1 + 2^-12 the exact square is 1 + 2^-11 + 2^-24. A separate multiply rounds
            // the last term away, and the sum is 0. A fused one rounds only at the end and leaves
            // 2^-24.
            var a = 1f + MathF.ScaleB(1f, -12);
            return float.MultiplyAddEstimate(a, a, -(1f + MathF.ScaleB(1f, -11))) != 0f;
        }
    }

    private static void Same(Vector4 expected, Vector4 actual, string what)
    {
        // Bits are compared because == takes 0 and -0 as equal and a NaN as different from itself.
        for (var i = 0; i < 4; i++)
            Assert.True(BitConverter.SingleToInt32Bits(expected[i]) == BitConverter.SingleToInt32Bits(actual[i]),
                $"{what}, lane {i}: expected {expected[i]:R}, got {actual[i]:R}");
    }

    private static Vector4 Of(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [Fact]
    public void Rotation_products_are_the_operators_to_the_bit()
    {
        Gen.Select(Rotation, Rotation, Point).Sample((a, b, v) =>
        {
            Same(Of(a * b), Of(VectorMath.Multiply(a, b)), $"{a} * {b}");
            Same(new Vector4(Vector3.Transform(v, a), 0f), new Vector4(VectorMath.Rotate(v, a), 0f), $"{v} turned by {a}");
        }, iter: 20_000);
    }

    [SkippableFact]
    public void Matrix_products_and_blends_are_the_numerics_ones_to_the_bit()
    {
        Skip.IfNot(EstimatesFuse, "this processor has no fused multiply-add, so the numerics types do not fuse either");
        // The blend amount runs from -0.5 to 1.5, so results beyond both end points are compared
        // as well.
        Gen.Select(Matrix, Matrix, Point, Point, Gen.Float[-0.5f, 1.5f]).Sample((m, n, v, w, t) =>
        {
            Same(new Vector4(Vector3.Transform(v, m), 0f), new Vector4(VectorMath.Transform(v, m), 0f), $"{v} placed by {m}");
            var product = m * n;
            var inline = VectorMath.Multiply(m, n);
            for (var row = 0; row < 4; row++)
                Same(new Vector4(product[row, 0], product[row, 1], product[row, 2], product[row, 3]),
                    new Vector4(inline[row, 0], inline[row, 1], inline[row, 2], inline[row, 3]), $"row {row} of {m} * {n}");
            Same(new Vector4(Vector3.Lerp(v, w, t), 0f), new Vector4(VectorMath.Lerp(v, w, t), 0f), $"{v} to {w} at {t}");
            // The 2D blends reuse the drawn points. The second amount is v.Z, which can lie far
            // outside 0 to 1, so a mix-up of the two axes' amounts would show.
            Vector2 a = new(v.X, v.Y), b = new(w.X, w.Y), amounts = new(t, v.Z);
            Same(new Vector4(Vector2.Lerp(a, b, t), 0f, 0f), new Vector4(VectorMath.Lerp(a, b, t), 0f, 0f), $"{a} to {b} at {t}");
            Same(new Vector4(Vector2.Lerp(a, b, amounts), 0f, 0f), new Vector4(VectorMath.Lerp(a, b, amounts), 0f, 0f), $"{a} to {b} at {amounts}");
        }, iter: 20_000);
    }
}
