using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The engine's unit shapes as small indexed triangle meshes, built on the CPU once, the round
/// ones at a few levels of detail. Kept low in polygons: software GL pays for every triangle,
/// and most of a unit's parts cover a few pixels.
/// Every triangle winds counter-clockwise seen from outside (right-handed), as GL expects of a
/// front face; the builder checks each one against its normals rather than trusting the loops.
/// <para>
/// The capsule is a sphere cut at its equator, the two halves tagged by <see cref="Side"/>
/// (+1 top, −1 bottom, 0 elsewhere): the shader parts them by the capsule's middle fraction
/// (see <see cref="CapsuleMiddle"/>), so one mesh serves every length and the ends stay round.
/// </para>
/// </summary>
internal sealed class PrimitiveGeometry
{
    /// <summary>Sides around a round shape at each level of detail, coarsest first.</summary>
    public static ReadOnlySpan<int> SidesAtDetail => [4, 6, 8, 12, 16, 24];

    /// <summary>
    /// Stacks from pole to pole of a sphere at each level: steps about as wide as the sides'
    /// (even, as a capsule splits at its equator).
    /// </summary>
    public static ReadOnlySpan<int> StacksAtDetail => [2, 4, 4, 6, 8, 12];

    /// <summary>Cells along each side of a plane or quad at each level: lit per vertex, a large one needs them.</summary>
    public static ReadOnlySpan<int> CellsAtDetail => [1, 1, 2, 4, 8, 12];

    public static int DetailCount => SidesAtDetail.Length;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<float> _sides = new();
    private readonly List<ushort> _indices = new();

    private PrimitiveGeometry()
    {
    }

    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public float[] Side { get; private set; } = [];
    public ushort[] Indices { get; private set; } = [];
    public int TriangleCount => Indices.Length / 3;

    /// <param name="detail">0 (coarsest) to <see cref="DetailCount"/> − 1; flat shapes have one.</param>
    public static PrimitiveGeometry Build(PrimitiveKind kind, int detail)
    {
        var g = new PrimitiveGeometry();
        var sides = SidesAtDetail[detail];
        var stacks = StacksAtDetail[detail];
        switch (kind)
        {
            case PrimitiveKind.Box: g.Box(); break;
            case PrimitiveKind.Sphere: g.Sphere(sides, stacks, split: false); break;
            case PrimitiveKind.Capsule: g.Sphere(sides, stacks, split: true); break;
            case PrimitiveKind.Cylinder: g.Cylinder(sides); break;
            case PrimitiveKind.Cone: g.Cone(sides); break;
            case PrimitiveKind.Plane: g.Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0f, CellsAtDetail[detail]); break;
            case PrimitiveKind.Quad: g.Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0f, CellsAtDetail[detail]); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        g.Positions = g._positions.ToArray();
        g.Normals = g._normals.ToArray();
        g.Side = g._sides.ToArray();
        g.Indices = g._indices.ToArray();
        return g;
    }

    /// <summary>
    /// The share of a capsule's unit height taken by its straight middle, from its world matrix
    /// (row vectors): the ends are as tall as the capsule is wide, so they stay round however it
    /// is stretched; a capsule wider than tall is all ends.
    /// </summary>
    public static float CapsuleMiddle(in Matrix4x4 localToWorld)
    {
        var width = MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length());
        var height = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length();
        var end = height > 1e-6f ? MathF.Min(1f, width / height) : 1f;
        return 1f - end;
    }

    /// <summary>Where the shader moves a capsule vertex for a middle fraction (its normal is scaled to match there).</summary>
    public static Vector3 CapsulePoint(Vector3 position, float side, float middle)
        => position with { Y = position.Y * (1f - middle) + side * middle * 0.5f };

    private void Box()
    {
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 0.5f);
        Face(-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 0.5f);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0.5f);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0.5f);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.5f);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.5f);
    }

    /// <summary>
    /// A unit square facing <paramref name="normal"/>, spanned by two axes, pushed out by
    /// <paramref name="offset"/>, in <paramref name="cells"/> × <paramref name="cells"/> squares.
    /// </summary>
    private void Face(Vector3 normal, Vector3 u, Vector3 v, float offset, int cells = 1)
    {
        var corner = normal * offset - 0.5f * u - 0.5f * v;
        var first = _positions.Count;
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++)
                Vertex(corner + u * ((float)i / cells) + v * ((float)j / cells), normal);
        for (var j = 0; j < cells; j++)
            for (var i = 0; i < cells; i++)
            {
                var a = first + j * (cells + 1) + i;
                Quad(a, a + 1, a + cells + 2, a + cells + 1);
            }
    }

    private void Sphere(int slices, int stacks, bool split)
    {
        var half = stacks / 2;
        var top = Vertex(new Vector3(0, 0.5f, 0), Vector3.UnitY, split ? 1f : 0f);
        var rings = new List<int>();
        for (var i = 1; i < stacks; i++)
        {
            var phi = MathF.PI * i / stacks;
            // The split sphere repeats its equator: the upper copy belongs to the top end.
            var copies = split && i == half ? 2 : 1;
            for (var copy = 0; copy < copies; copy++)
            {
                var side = !split ? 0f : i < half || (i == half && copy == 0) ? 1f : -1f;
                rings.Add(_positions.Count);
                for (var j = 0; j < slices; j++)
                {
                    var theta = 2f * MathF.PI * j / slices;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    Vertex(n * 0.5f, n, side);
                }
            }
        }
        var bottom = Vertex(new Vector3(0, -0.5f, 0), -Vector3.UnitY, split ? -1f : 0f);

        for (var j = 0; j < slices; j++) Triangle(top, rings[0] + j, rings[0] + (j + 1) % slices);
        for (var r = 0; r + 1 < rings.Count; r++)
            for (var j = 0; j < slices; j++)
            {
                var k = (j + 1) % slices;
                Quad(rings[r] + j, rings[r] + k, rings[r + 1] + k, rings[r + 1] + j);
            }
        var last = rings[^1];
        for (var j = 0; j < slices; j++) Triangle(bottom, last + j, last + (j + 1) % slices);
    }

    private void Cylinder(int sides)
    {
        var upper = _positions.Count;
        for (var j = 0; j < sides; j++)
        {
            var (c, s) = Around(j, sides);
            Vertex(new Vector3(0.5f * c, 0.5f, 0.5f * s), new Vector3(c, 0, s));
            Vertex(new Vector3(0.5f * c, -0.5f, 0.5f * s), new Vector3(c, 0, s));
        }
        for (var j = 0; j < sides; j++)
        {
            var k = (j + 1) % sides;
            Quad(upper + 2 * j, upper + 2 * k, upper + 2 * k + 1, upper + 2 * j + 1);
        }
        Cap(sides, 0.5f, Vector3.UnitY);
        Cap(sides, -0.5f, -Vector3.UnitY);
    }

    private void Cone(int sides)
    {
        // One apex per side, with that side's normal, so the point does not shade flat.
        var ring = _positions.Count;
        for (var j = 0; j < sides; j++)
        {
            var (c, s) = Around(j, sides);
            Vertex(new Vector3(0.5f * c, -0.5f, 0.5f * s), Vector3.Normalize(new Vector3(c, 0.5f, s)));
        }
        for (var j = 0; j < sides; j++)
        {
            var (c, s) = Around(j + 0.5f, sides);
            var apex = Vertex(new Vector3(0, 0.5f, 0), Vector3.Normalize(new Vector3(c, 0.5f, s)));
            Triangle(apex, ring + j, ring + (j + 1) % sides);
        }
        Cap(sides, -0.5f, -Vector3.UnitY);
    }

    private void Cap(int sides, float y, Vector3 normal)
    {
        var center = Vertex(new Vector3(0, y, 0), normal);
        var ring = _positions.Count;
        for (var j = 0; j < sides; j++)
        {
            var (c, s) = Around(j, sides);
            Vertex(new Vector3(0.5f * c, y, 0.5f * s), normal);
        }
        for (var j = 0; j < sides; j++) Triangle(center, ring + j, ring + (j + 1) % sides);
    }

    private static (float Cos, float Sin) Around(float step, int sides)
    {
        var theta = 2f * MathF.PI * step / sides;
        return (MathF.Cos(theta), MathF.Sin(theta));
    }

    private int Vertex(Vector3 position, Vector3 normal, float side = 0f)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _sides.Add(side);
        return _positions.Count - 1;
    }

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds a triangle wound to face where its vertices' normals point.</summary>
    private void Triangle(int a, int b, int c)
    {
        // Judged with the capsule's halves pulled apart, so its flat middle band has an area.
        var pa = Spread(a);
        var facing = Vector3.Cross(Spread(b) - pa, Spread(c) - pa);
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(facing, outward) < 0f) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    private Vector3 Spread(int i) => _positions[i] + new Vector3(0, _sides[i] * 0.25f, 0);
}
