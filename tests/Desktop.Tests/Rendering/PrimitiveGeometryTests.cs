/*
 * Builds the mesh of every primitive kind at every detail level and checks it as geometry: indices
 * in range, unit normals, triangles wound outward and an outline that reaches the unit box. The
 * capsule gets extra checks, because CapsulePoint moves its vertices by a middle length that
 * CapsuleMiddle takes from a transform. The last test ties the detail level PrimitiveMeshes picks
 * for a radius in pixels to the error of the polygon that replaces the circle.
 */
using Brackwold.Desktop.Rendering;
using Brackwold.Engine;

namespace Brackwold.Desktop.Tests.Rendering;

/// <summary>The unit shapes' meshes: the engine's sizes, and every triangle wound to face out.</summary>
public class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveKind, int> EveryMesh()
    {
        var data = new TheoryData<PrimitiveKind, int>();
        foreach (var kind in Enum.GetValues<PrimitiveKind>())
            for (var detail = 0; detail < PrimitiveGeometry.DetailCount; detail++)
                data.Add(kind, detail);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryMesh))]
    public void Every_triangle_faces_away_from_the_middle_and_the_shape_fills_the_unit_box(PrimitiveKind kind, int detail)
    {
        var g = PrimitiveGeometry.Build(kind, detail);
        Assert.True(g.TriangleCount > 0);
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.Positions.Length - 1));
        Assert.All(g.Normals, n => Assert.Equal(1f, n.Length(), 3));

        // A capsule is judged stretched as well: its middle band must face out once it has height.
        foreach (var middle in kind == PrimitiveKind.Capsule ? new[] { 0f, 0.6f } : [0f])
        {
            // The other kinds go through CapsulePoint too, with a middle of 0, so one set of
            // checks serves both cases.
            var p = g.Positions.Select((v, i) => PrimitiveGeometry.CapsulePoint(v, g.Side[i], middle)).ToArray();
            // Inside the unit box and reaching out to it (a hexagon's flats stand at 0.433).
            var min = p.Aggregate(Vector3.Min);
            var max = p.Aggregate(Vector3.Max);
            var extent = Extent(kind);
            Assert.True(Vector3.Max(max, -min).X <= 0.5f + 1e-5f && Vector3.Max(max, -min).Y <= 0.5f + 1e-5f
                && Vector3.Max(max, -min).Z <= 0.5f + 1e-5f, $"{kind} spans {min} to {max}");
            // This takes the smaller of the two reaches, so a shape must come near the box on both
            // sides of an axis; 0.86 × 0.5 is 0.43, just under the hexagon's 0.433.
            Assert.True(Vector3.Min(max, -min).X >= extent.X * 0.86f && Vector3.Min(max, -min).Y >= extent.Y * 0.86f
                && Vector3.Min(max, -min).Z >= extent.Z * 0.86f, $"{kind} spans only {min} to {max}");
            for (var t = 0; t < g.Indices.Length; t += 3)
            {
                Vector3 a = p[g.Indices[t]], b = p[g.Indices[t + 1]], c = p[g.Indices[t + 2]];
                var facing = Vector3.Cross(b - a, c - a);
                // A triangle with almost no area has no direction to judge.
                if (facing.LengthSquared() < 1e-12f) continue;
                // Convex shapes: outward is away from the centre; the flat ones face their own way.
                var outward = kind switch
                {
                    PrimitiveKind.Plane => Vector3.UnitY,
                    PrimitiveKind.Quad => -Vector3.UnitZ,
                    _ => (a + b + c) / 3f,
                };
                Assert.True(Vector3.Dot(facing, outward) > 0f, $"{kind} at detail {detail}, middle {middle}: triangle {t / 3} faces in");
            }
        }
    }

    [Theory]
    [InlineData(1f, 3f, 1f, 2f / 3f)]
    [InlineData(0.5f, 2f, 0.5f, 0.75f)]
    [InlineData(2f, 1f, 2f, 0f)]
    [InlineData(1f, 1f, 3f, 0f)]
    public void A_capsule_keeps_round_ends_as_tall_as_it_is_wide(float x, float y, float z, float middle)
    {
        // Rotation and translation must not change the result, which depends on the scale: width 1
        // and height 3 give (3 - 1) / 3, and a shape no taller than its widest side gives 0.
        var m = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 1, -2);
        Assert.Equal(middle, PrimitiveGeometry.CapsuleMiddle(m), 4);
        // The straight middle runs between the ends' equators.
        Assert.Equal(middle * 0.5f, PrimitiveGeometry.CapsulePoint(new Vector3(0.5f, 0f, 0f), 1f, middle).Y, 5);
        Assert.Equal(-middle * 0.5f, PrimitiveGeometry.CapsulePoint(new Vector3(0.5f, 0f, 0f), -1f, middle).Y, 5);
    }

    [Fact]
    public void Round_shapes_stay_within_the_allowed_error_of_their_outline_at_any_size()
    {
        var sides = PrimitiveGeometry.SidesAtDetail;
        var last = 0;
        for (var radius = 0.25f; radius < 200f; radius *= 1.05f)
        {
            var detail = PrimitiveMeshes.DetailFor(radius);
            Assert.True(detail >= last, $"a larger shape ({radius:0.0} px) got a coarser level");
            last = detail;
            // The middle of a polygon's side lies this far inside the circle through its corners:
            // 6 sides at a radius of 10 px stray 10 × (1 - 0.866) = 1.34 px.
            var error = radius * (1f - MathF.Cos(MathF.PI / sides[detail]));
            Assert.True(error <= PrimitiveMeshes.OutlineErrorPixels * 1.05f, $"{sides[detail]} sides stray {error:0.00} px from a circle of {radius:0.0} px");
        }
        Assert.Equal(0, PrimitiveMeshes.DetailFor(1f));
    }

    /// <summary>
    /// Half sizes per axis; the 0 on a flat kind's thin axis keeps the lower bound from asking for
    /// thickness there.
    /// </summary>
    private static Vector3 Extent(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Plane => new Vector3(0.5f, 0f, 0.5f),
        PrimitiveKind.Quad => new Vector3(0.5f, 0.5f, 0f),
        _ => new Vector3(0.5f),
    };
}
