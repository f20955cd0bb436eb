/*
 * Checks the shapes of partly filled images: radial fills by the area and position of the points
 * RadialFill.Compute writes, linear fills by the texture part that belongs to the filled
 * rectangle. Compute writes into a buffer the caller provides and returns how many points are
 * valid, so later entries must not be read. Y grows upwards in these rectangles.
 */
using Brackwold.Desktop.Rendering;
using Brackwold.Engine;

namespace Brackwold.Desktop.Tests.Rendering;

public class FillGeometryTests
{
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void A_radial_fill_of_a_square_covers_its_share_at_every_eighth(float amount)
    {
        // From the centre, each eighth of a turn sweeps exactly an eighth of a square.
        var rect = new Rect(-3, 5, 40, 40);
        // Eight combinations for each amount. The square has an area of 40 x 40 = 1600, so an
        // eighth must give 200 whatever the start and direction. It lies away from (0, 0), so a
        // centre taken without the rectangle's position would show.
        foreach (var origin in new[] { 0, 1, 2, 3 })
        foreach (var clockwise in new[] { true, false })
            Assert.Equal(amount * 1600f, FanArea(rect, amount, origin, clockwise), 2);
    }

    [Fact]
    public void A_half_fill_covers_half_of_any_rectangle_and_nothing_shows_at_zero()
    {
        var rect = new Rect(0, 0, 100, 30);
        // A straight line through the centre halves any rectangle: 100 x 30 / 2 = 1500. Smaller
        // shares are tested on a square, since equal angles cut unequal areas from a long
        // rectangle.
        Assert.Equal(1500f, FanArea(rect, 0.5f, 1, true), 2);
        Assert.Equal(3000f, FanArea(rect, 1f, 3, false), 2);
        Assert.Equal(0, RadialFill.Compute(rect, 0f, 0, true, new Vector2[RadialFill.MaxPoints]));
    }

    [Theory]
    [InlineData("bottom, clockwise: on towards the left", 0, true, -1, -1)]
    [InlineData("bottom, anticlockwise: on towards the right", 0, false, 1, -1)]
    [InlineData("right, clockwise: on downwards", 1, true, 1, -1)]
    [InlineData("top, clockwise: on towards the right", 2, true, 1, 1)]
    [InlineData("left, anticlockwise: on downwards", 3, false, -1, -1)]
    public void A_quarter_fill_starts_at_its_origin_and_turns_its_way(string because, int origin, bool clockwise, int quadrantX, int quadrantY)
    {
        var points = new Vector2[RadialFill.MaxPoints];
        // The centre is (5, 5). From the bottom, clockwise, the quarter has the corners (5, 5),
        // (5, 0), (0, 0) and (0, 5), whose mean (2.5, 2.5) lies left of and below it: signs -1,
        // -1.
        var count = RadialFill.Compute(new Rect(0, 0, 10, 10), 0.25f, origin, clockwise, points);
        var centroid = Vector2.Zero;
        for (var i = 0; i < count; i++) centroid += points[i];
        centroid /= count;
        Assert.True(MathF.Sign(centroid.X - 5) == quadrantX && MathF.Sign(centroid.Y - 5) == quadrantY, $"{because}: centroid {centroid}");
    }

    [Theory]
    [InlineData("left to right", FillMethod.Horizontal, 0, 0.1f, 0.5f, 0.16f, 0.2f)]
    [InlineData("right to left", FillMethod.Horizontal, 1, 0.24f, 0.5f, 0.3f, 0.2f)]
    [InlineData("bottom to top", FillMethod.Vertical, 0, 0.1f, 0.5f, 0.3f, 0.41f)]
    [InlineData("top to bottom", FillMethod.Vertical, 1, 0.1f, 0.29f, 0.3f, 0.2f)]
    public void A_linear_fill_shows_the_matching_part_of_the_sprite(string because, FillMethod method, int origin, float u0, float v0, float u1, float v1)
    {
        var world = new World();
        var image = world.CreateObject("Bar").AddComponent<Engine.Image>();
        image.RectTransform.SizeDelta = new Vector2(200, 40);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.3f;
        // V falls from 0.5 at the bottom to 0.2 at the top. A fill of 0.3 therefore takes 0.3 x
        // 0.2 = 0.06 of U or 0.3 x 0.3 = 0.09 of V: from the bottom V ends at 0.41, from the top
        // it starts at 0.29.
        var sprite = new UvRect(0.1f, 0.5f, 0.3f, 0.2f);

        var uv = sprite.Sub(image.RectTransform.Rect, image.GetFilledRect());

        var expected = new UvRect(u0, v0, u1, v1);
        Assert.True(MathF.Abs(uv.U0 - expected.U0) + MathF.Abs(uv.V0 - expected.V0) + MathF.Abs(uv.U1 - expected.U1) + MathF.Abs(uv.V1 - expected.V1) < 1e-4f,
            $"{because}: expected {expected}, got {uv}");
    }

    /// <summary>
    /// Adds up the triangles that share points[0], each half the cross product of two edges. The
    /// absolute value makes the winding irrelevant; fewer than three points give 0.
    /// </summary>
    private static float FanArea(Rect rect, float amount, int origin, bool clockwise)
    {
        var points = new Vector2[RadialFill.MaxPoints];
        var count = RadialFill.Compute(rect, amount, origin, clockwise, points);
        var area = 0f;
        for (var i = 1; i + 1 < count; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }
}
