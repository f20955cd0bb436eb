/*
 * Checks how transforms combine placements, change parents and order siblings, along with the
 * Euler and look-rotation helpers they are placed with. Each test builds a few objects in its own
 * World and compares vectors through Near, since the results carry float rounding.
 */
namespace Brackwold.Engine.Tests.Scenes;

public class TransformTests
{
    private readonly World _world = new();

    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_follows_parent_placement()
    {
        var parent = _world.CreateObject("p");
        var child = parent.CreateChild("c");
        // Scale, rotation and translation apply in that order: (1, 0, 0) doubles to (2, 0, 0),
        // turns to (0, 0, -2) and moves to (10, 0, -2).
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Yaw 90 turns +x onto -z.
        Near(new Vector3(10, 0, -2), child.Transform.Position);
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 0, 0)));
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_placement(bool keepWorld)
    {
        var parent = _world.CreateObject("p");
        parent.Transform.Position = new Vector3(5, 1, 0);
        parent.Transform.LocalRotation = Rotations.Euler(0, 45, 0);
        var obj = _world.CreateObject("o");
        obj.Transform.Position = new Vector3(1, 2, 3);
        // With keepWorld the local position is recomputed under the moved and turned parent;
        // without it (1, 2, 3) stays as the local value.
        obj.Transform.SetParent(parent.Transform, keepWorld);
        if (keepWorld) Near(new Vector3(1, 2, 3), obj.Transform.Position);
        else Near(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
        Assert.Equal(parent.Scene, obj.Scene);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(0, 270, 0)]
    public void EulerAnglesRoundTripInZeroTo360(float x, float y, float z)
    {
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 359.9999f);
        // Different angle triples can describe one rotation, so the rotations are compared, not
        // the angles.
        Assert.True(Rotations.Angle(Rotations.Euler(x, y, z), Rotations.Euler(e)) < 0.1f, $"{e}");
    }

    [Fact]
    public void Look_rotation_faces_the_direction_with_up_kept()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    /// <summary>
    /// b already sits under a, so the move would close a loop and leave the walk up through parents
    /// without an end.
    /// </summary>
    [Fact]
    public void Parenting_under_own_descendant_throws()
    {
        var a = _world.CreateObject("a");
        var b = a.CreateChild("b");
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Sibling_index_orders_children()
    {
        var p = _world.CreateObject("p");
        var a = p.CreateChild("a");
        var b = p.CreateChild("b");
        // Creation order is a, b; moving a to the end leaves b at index 0 and a at 1.
        a.Transform.SetAsLastSibling();
        Assert.Same(b.Transform, p.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }
}
