/*
 * Feeds boxes and spheres to MergedPrimitives and inspects the vertices, indices and chunks that
 * come out. Each test calls Clear with the eye, the view direction and the kind of projection
 * before its first Add, because these decide which faces count as seen. Indices count from the
 * start of their chunk, so a vertex is found by adding the chunk's VertexStart.
 */
using Brackwold.Desktop.Rendering;
using Brackwold.Engine;

namespace Brackwold.Desktop.Tests.Rendering;

/// <summary>Primitives merged on the CPU: moved into the world, seen faces only, mirrored ones wound back.</summary>
public class MergedPrimitivesTests
{
    private static readonly Vector3 Viewer = new(0, 0, -10);

    [Theory]
    [InlineData(1f, "plain")]
    [InlineData(-1f, "mirrored")]
    public void A_box_keeps_the_face_towards_the_viewer_and_it_winds_towards_the_viewer(float mirror, string because)
    {
        var merged = new MergedPrimitives(new PrimitiveMeshes());
        merged.Clear(Viewer, Vector3.UnitZ, orthographic: false);
        // Scaled first, then moved: the box is 2 wide and reaches from z = 4.5 to 5.5. A negative
        // x scale mirrors it, which reverses the winding of its triangles unless Add turns them
        // back.
        var m = Matrix4x4.CreateScale(2f * mirror, 1f, 1f) * Matrix4x4.CreateTranslation(0, 0, 5);
        merged.Add(PrimitiveKind.Box, 0, m, Color.White);

        // From straight ahead only the face at z = 4.5 is seen: two triangles.
        Assert.Equal(6, merged.IndexCount);
        var v = merged.Vertices;
        var i = merged.Indices;
        for (var t = 0; t < i.Length; t += 3)
        {
            Vector3 a = v[i[t]].Position, b = v[i[t + 1]].Position, c = v[i[t + 2]].Position;
            Assert.Equal(4.5f, a.Z, 4);
            // The cross product gives the side a triangle faces by its vertex order. The stored
            // normal is tested separately, since either could be wrong alone.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), Viewer - a) > 0f, $"{because}: a kept triangle faces away");
            Assert.True(Vector3.Dot(v[i[t]].Normal, Viewer - a) > 0f, $"{because}: the normal points away from the viewer");
        }
        Assert.Equal(2f, v.ToArray().Max(p => p.Position.X) - v.ToArray().Min(p => p.Position.X), 4);
    }

    [Fact]
    public void A_sphere_keeps_about_half_its_triangles_and_a_block_spans_only_its_own_indices()
    {
        var meshes = new PrimitiveMeshes();
        var merged = new MergedPrimitives(meshes);
        merged.Clear(Viewer, Vector3.UnitZ, orthographic: false);
        var detail = PrimitiveGeometry.DetailCount - 1;
        merged.Add(PrimitiveKind.Sphere, detail, Matrix4x4.CreateTranslation(0, 0, 50), Color.White);
        var first = merged.IndexCount;
        merged.Add(PrimitiveKind.Sphere, detail, Matrix4x4.CreateTranslation(3, 0, 50), Color.White);

        var all = meshes.Get(PrimitiveKind.Sphere, detail).TriangleCount;
        // The eye is 60 units from the centre, so a little under half the surface is seen; the
        // range leaves room for coarse triangles at the rim.
        Assert.InRange(first / 3, all * 0.4, all * 0.6);
        // The second sphere's indices count from its own first vertex.
        var vertices = meshes.Get(PrimitiveKind.Sphere, detail).Positions.Length;
        // The lower bound holds because the first sphere stores all its vertices, even those of
        // dropped triangles. With 100 vertices per sphere, the second would use indices 100 to
        // 199.
        Assert.All(merged.Indices[first..].ToArray(), index => Assert.InRange(index, vertices, 2 * vertices - 1));
    }

    [Fact]
    public void Past_the_sixteen_bit_limit_a_new_chunk_starts_and_indices_count_from_it()
    {
        var meshes = new PrimitiveMeshes();
        var merged = new MergedPrimitives(meshes);
        merged.Clear(Viewer, Vector3.UnitZ, orthographic: true);
        var perSphere = meshes.Get(PrimitiveKind.Sphere, 5).Positions.Length;
        // The division gives the number of whole spheres that fit in one chunk; three more force a
        // second chunk without filling it. Each sphere is placed at x = k, so its position tells
        // which one it is.
        var count = MergedPrimitives.MaxChunkVertices / perSphere + 3;
        for (var k = 0; k < count; k++)
            merged.Add(PrimitiveKind.Sphere, 5, Matrix4x4.CreateTranslation(k, 0, 0), Color.White);

        Assert.Equal(2, merged.Chunks.Count);
        var second = merged.Chunks[1];
        Assert.True(second.VertexStart <= MergedPrimitives.MaxChunkVertices);
        var i = merged.Indices;
        var v = merged.Vertices;
        // The index alone is relative, so the chunk's base is added before comparing with the
        // shared vertex list.
        for (var t = second.IndexStart; t < i.Length; t++)
            Assert.True(second.VertexStart + i[t] < v.Length);
        // The last sphere's vertices, found through the chunk's base, are where it was put.
        Assert.Equal(count - 1, v[second.VertexStart + i[^1]].Position.X, 0);
    }
}
