/*
 * Compares the world matrix, rotation, scale and inverse of chained transforms with values
 * recomputed from the local ones by plain recursion. The Expected helpers walk up through Parent
 * on each call and keep nothing, so they cannot go stale along with the values under test. Fixed
 * and generated placements check the arithmetic; the later tests mix changes with reads to check
 * that kept values are renewed. Matrices are compared by bits, so the order of the multiplications
 * matters as well as their result.
 */
using CsCheck;

namespace Brackwold.Engine.Tests.Scenes;

#pragma warning disable RS0030 // the operations come from their own seeded sequence, apart from the shared one

/// <summary>
/// World values of a chain of transforms: the same to the bit as the plain matrix products (fights
/// replay from world positions), and never stale after a change anywhere above.
/// </summary>
public class TransformWorldTests
{
    private readonly World _world = new();

    /// <summary>
    /// Row-vector order: scale, then rotation, then translation, then the parent's world matrix.
    /// Float products are not associative, so grouping them differently could change the last bits
    /// and fail SameBits.
    /// </summary>
    private static Matrix4x4 Expected(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
            * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * Expected(t.Parent);
    }

    /// <summary>
    /// A root returns its local rotation untouched, even if it is not of unit length; each level
    /// below normalizes once after multiplying parent by local.
    /// </summary>
    private static Quaternion ExpectedRotation(Transform t)
        => t.Parent == null ? t.LocalRotation : Quaternion.Normalize(ExpectedRotation(t.Parent) * t.LocalRotation);

    /// <summary>
    /// Scales multiply component by component and ignore rotation, so this is not in general the
    /// scale held in the world matrix.
    /// </summary>
    private static Vector3 ExpectedScale(Transform t) => t.Parent == null ? t.LocalScale : ExpectedScale(t.Parent) * t.LocalScale;

    /// <summary>
    /// Comparing bits tells 0 from -0, which == does not, and lets a NaN match the same NaN, which
    /// == would refuse.
    /// </summary>
    private static void SameBits(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                Assert.True(BitConverter.SingleToInt32Bits(expected[row, column]) == BitConverter.SingleToInt32Bits(actual[row, column]),
                    $"M{row + 1}{column + 1}: expected {expected[row, column]:R}, got {actual[row, column]:R}");
    }

    /// <summary>
    /// The rows aim at float edges: negative zeros, mirrored and zero scales, a quaternion that is
    /// not of unit length, and extreme sizes. The 1e20 scale is applied at both middle and leaf,
    /// and 1e40 is past the float range, so overflowed results must agree too.
    /// </summary>
    public static TheoryData<Vector3, Quaternion, Vector3> Placements() => new()
    {
        { new Vector3(1.5f, -2.25f, 3.1f), Rotations.Euler(10f, 200f, -35f), new Vector3(1.2f, 0.7f, 1.9f) },
        { new Vector3(-0f, 0f, -0f), Quaternion.Identity, Vector3.One },
        { new Vector3(0.1f, -0f, 7f), new Quaternion(-0f, 0f, -0f, 1f), new Vector3(-1f, 1f, -0f) },
        { new Vector3(3f, 0.25f, -0f), Rotations.Euler(0f, 90f, 0f), new Vector3(-2f, -0.5f, 3f) },
        { new Vector3(1e-30f, -1e30f, 0.333f), Rotations.Euler(180f, 0f, 180f), new Vector3(1e-20f, 0f, 1e20f) },
        { new Vector3(0.7f, 0.8f, 0.9f), new Quaternion(0.3f, -0.5f, 0.1f, 0.8f), new Vector3(0f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void World_values_are_the_matrix_products_to_the_bit(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var top = _world.CreateObject("top").Transform;
        top.LocalPosition = new Vector3(4f, 0.5f, -3f);
        top.LocalRotation = Rotations.Euler(0f, 33f, 0f);
        top.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        var middle = top.GameObject.CreateChild("middle").Transform;
        var leaf = middle.GameObject.CreateChild("leaf").Transform;
        // Middle and leaf share one placement under a plain top, so its effects are compounded;
        // "alone" below has the same placement with no parent.
        foreach (var t in new[] { middle, leaf })
        {
            t.LocalPosition = position;
            t.LocalRotation = rotation;
            t.LocalScale = scale;
        }
        var alone = _world.CreateObject("alone").Transform;
        alone.LocalPosition = position;
        alone.LocalRotation = rotation;
        alone.LocalScale = scale;

        // The leaf comes first, so its value is asked for before the test has read anything from
        // its parents.
        foreach (var t in new[] { leaf, middle, top, alone })
        {
            SameBits(Expected(t), t.LocalToWorld);
            Assert.Equal(ExpectedRotation(t), t.Rotation);
            Assert.Equal(Expected(t).Translation, t.Position);
        }
    }

    /// <summary>
    /// Two ranges are mixed with exact edge values. As a quaternion component, -3e25 squares to
    /// 9e50, beyond the float range, so infinities turn up in the matrices.
    /// </summary>
    private static readonly Gen<float> Component = Gen.OneOf(
        Gen.Float[-100f, 100f], Gen.Float[-1f, 1f], Gen.OneOf<float>(0f, -0f, 1f, -1f, 0.5f, 1e-30f, -3e25f));

    /// <summary>
    /// W stays at 0.1 or more, so the quaternion is never all zero; it is deliberately left without
    /// normalizing.
    /// </summary>
    private static readonly Gen<(Vector3 Position, Quaternion Rotation, Vector3 Scale)> Placement = Gen.Select(
        Gen.Select(Component, Component, Component, (x, y, z) => new Vector3(x, y, z)),
        Gen.Select(Component, Component, Component, Gen.Float[0.1f, 1f], (x, y, z, w) => new Quaternion(x, y, z, w)),
        Gen.Select(Component, Component, Component, (x, y, z) => new Vector3(x, y, z)));

    [Fact]
    public void Any_chain_of_placements_gives_the_matrix_products_to_the_bit()
    {
        Gen.Select(Placement, Placement, Placement).Sample((top, middle, leaf) =>
        {
            // CsCheck runs samples on several threads, so each one builds its own World instead of
            // sharing the field.
            var world = new World();
            Transform? parent = null;
            foreach (var (position, rotation, scale) in new[] { top, middle, leaf })
            {
                var t = world.CreateObject("t", parent).Transform;
                t.LocalPosition = position;
                t.LocalRotation = rotation;
                t.LocalScale = scale;
                parent = t;
            }
            // After the loop parent holds the leaf, and the walk checks each level up to the root.
            for (var t = parent; t != null; t = t.Parent) SameBits(Expected(t), t.LocalToWorld);
        }, iter: 3000);
    }

    /// <summary>
    /// Each name needs a case in the switch of the test below; without one nothing would change and
    /// the test would pass without proving anything.
    /// </summary>
    public static TheoryData<string> Changes() => new() { "position", "rotation", "scale", "parent", "world position" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_reaches_every_value_read_before(string change)
    {
        var top = _world.CreateObject("top").Transform;
        var other = _world.CreateObject("other").Transform;
        other.LocalPosition = new Vector3(-5f, 2f, 1f);
        other.LocalRotation = Rotations.Euler(20f, 0f, 0f);
        var middle = top.GameObject.CreateChild("middle").Transform;
        middle.LocalPosition = new Vector3(0f, 1f, 2f);
        middle.LocalRotation = Rotations.Euler(0f, 45f, 0f);
        var leaf = middle.GameObject.CreateChild("leaf").Transform;
        leaf.LocalPosition = new Vector3(1f, 0f, 0f);
        leaf.LocalScale = new Vector3(2f, 2f, 2f);

        // Every derived value of all three is read (and so kept) before the change.
        var probe = new Vector3(3f, 4f, 5f);
        foreach (var t in new[] { top, middle, leaf })
            _ = (t.LocalToWorld, t.Rotation, t.LossyScale, t.InverseTransformPoint(probe));

        switch (change)
        {
            case "position": top.LocalPosition = new Vector3(10f, 0f, 0f); break;
            case "rotation": top.LocalRotation = Rotations.Euler(0f, 0f, 90f); break;
            case "scale": top.LocalScale = new Vector3(3f, 1f, 0.5f); break;
            // Local values stay as they are, so the world values of middle and leaf must change
            // although neither was placed anew; top is unaffected.
            case "parent": middle.SetParent(other, keepWorld: false); break;
            // Top has no parent, so its world position is also its local one.
            case "world position": top.Position = new Vector3(-7f, 3f, 2f); break;
        }

        foreach (var t in new[] { top, middle, leaf })
        {
            SameBits(Expected(t), t.LocalToWorld);
            Assert.Equal(ExpectedRotation(t), t.Rotation);
            // Invert reports false for a matrix without an inverse; the all-zero matrix then
            // stands as the expected one.
            var inverse = Matrix4x4.Invert(Expected(t), out var m) ? m : default;
            Assert.Equal(Vector3.Transform(probe, inverse), t.InverseTransformPoint(probe));
        }
        // Placing the leaf in world space goes through the parent's inverse.
        leaf.Position = probe;
        // The point goes through an inverse and back, which rounds, so this check allows a small
        // distance where those above are exact.
        Assert.True(Vector3.Distance(probe, leaf.Position) < 1e-4f, $"{leaf.Position}");
    }

    /// <summary>
    /// Changes and reads in any order on a small tree, each read checked against the products: marking
    /// skips the children that have computed nothing since they were last marked, never one that has,
    /// and a value read without being kept leaves nothing stale behind.
    /// </summary>
    [Fact]
    public void Changes_and_reads_in_any_order_never_leave_a_stale_value()
    {
        // The fixed seed repeats the same tree and steps on each run, so a failure can be
        // reproduced.
        var random = new Random(3);
        // NextDouble is in [0, 1), which gives values from -2 up to about 2, negative scales
        // included.
        float Next() => (float)random.NextDouble() * 4f - 2f;
        var nodes = new List<Transform>();
        // Each node takes its parent from those made before it, so the tree has no loops and n0
        // starts as a root.
        for (var i = 0; i < 10; i++)
            nodes.Add(_world.CreateObject($"n{i}", i == 0 ? null : nodes[random.Next(i)]).Transform);
        void CheckMatrix(Transform t) => SameBits(Expected(t), t.LocalToWorld);
        void CheckRotation(Transform t) => Assert.Equal(ExpectedRotation(t), t.Rotation);

        for (var step = 0; step < 4000; step++)
        {
            var t = nodes[random.Next(nodes.Count)];
            switch (random.Next(8))
            {
                case 0: t.LocalPosition = new Vector3(Next(), Next(), Next()); break;
                case 1: t.LocalRotation = Rotations.Euler(Next() * 90f, Next() * 90f, Next() * 90f); break;
                case 2: t.LocalScale = new Vector3(Next(), Next(), Next()); break;
                case 3:
                    var parent = nodes[random.Next(nodes.Count)];
                    // A parent below t is skipped because SetParent throws on it. Otherwise one
                    // time in four t becomes a root, so the number of roots varies during the run.
                    if (!parent.IsChildOf(t)) t.SetParent(random.Next(4) == 0 ? null : parent, keepWorld: false);
                    break;
                case 4: CheckMatrix(t); break;
                case 5: CheckRotation(t); break;
                case 6:
                    // Read without being kept: the same values, and the transform is left as it was.
                    t.PeekWorld(out var matrix, out var lossyScale);
                    SameBits(Expected(t), matrix);
                    Assert.Equal(ExpectedScale(t), lossyScale);
                    break;
                // Next(8) gives 0 to 7, so this is case 7: both values read from one node with no
                // change in between.
                default:
                    CheckRotation(t);
                    CheckMatrix(t);
                    break;
            }
        }
        // A node's last change may have had no read after it, so all are checked once more at the
        // end.
        foreach (var t in nodes)
        {
            CheckMatrix(t);
            CheckRotation(t);
        }
    }
}
