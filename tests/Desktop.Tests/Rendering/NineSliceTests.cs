/*
 * Checks how NineSlice.Compute cuts a rectangle and its sprite into up to nine pieces. Screen
 * borders are given in the order left, bottom, right, top, and texture borders as fractions of the
 * sprite. Pieces are written row by row from the bottom left into the caller's array, and the
 * returned count says how many are valid. Pieces without area are left out, so fixed indexes hold
 * only when all nine are present.
 */
using Brackwold.Desktop.Rendering;
using Brackwold.Engine;

namespace Brackwold.Desktop.Tests.Rendering;

public class NineSliceTests
{
    private static readonly UvRect Uv = new(0.1f, 0.5f, 0.3f, 0.2f);

    [Fact]
    public void Corners_keep_their_size_and_the_middle_stretches()
    {
        var pieces = new SlicePiece[9];
        var count = NineSlice.Compute(new Rect(10, 20, 200, 100), new Vector4(10, 20, 30, 40), Uv, new Vector4(0.25f), pieces);

        Assert.Equal(9, count);
        // Bottom left, then along the bottom row, then up.
        Assert.Equal(new Rect(10, 20, 10, 20), pieces[0].Rect);
        // The middle gets what the borders leave: 200 - 10 - 30 = 160 wide, and 100 - 20 - 40 = 40
        // high for the centre piece.
        Assert.Equal(new Rect(20, 20, 160, 20), pieces[1].Rect);
        Assert.Equal(new Rect(180, 20, 30, 20), pieces[2].Rect);
        Assert.Equal(new Rect(20, 40, 160, 40), pieces[4].Rect);
        Assert.Equal(new Rect(180, 80, 30, 40), pieces[8].Rect);
        // The pieces tile the rectangle exactly.
        Assert.Equal(200f * 100f, pieces.Sum(p => p.Rect.Width * p.Rect.Height), 3);
        // Texture: the bottom-left corner shows the sprite's bottom-left quarter-border.
        AssertUv(new UvRect(0.1f, 0.5f, 0.15f, 0.425f), pieces[0].Uv);
        // A quarter of the sprite's U span is 0.2 x 0.25 = 0.05, and of its V span 0.3 x 0.25 =
        // 0.075, so the centre begins at (0.15, 0.425).
        AssertUv(new UvRect(0.15f, 0.425f, 0.25f, 0.275f), pieces[4].Uv);
        AssertUv(new UvRect(0.25f, 0.275f, 0.3f, 0.2f), pieces[8].Uv);
    }

    /// <summary>
    /// Width 20 against borders of 10 + 30 halves both to 5 and 15. The middle column vanishes,
    /// leaving 2 x 3 = 6 pieces. When the borders fit exactly, both middles vanish and 2 x 2 = 4
    /// remain.
    /// </summary>
    [Theory]
    [InlineData("too narrow: left and right shrink by their ratio", 20f, 100f, 5f, 15f, 6)]
    [InlineData("too low: bottom and top shrink", 200f, 30f, 10f, 30f, 6)]
    [InlineData("exactly the borders: no middle", 40f, 60f, 10f, 30f, 4)]
    public void Borders_that_do_not_fit_shrink_together(string because, float width, float height, float expectLeft, float expectRight, int expectPieces)
    {
        var pieces = new SlicePiece[9];
        var border = new Vector4(10, 20, 30, 40);
        var count = NineSlice.Compute(new Rect(0, 0, width, height), border, Uv, new Vector4(0.25f), pieces);

        Assert.True(expectPieces == count, $"{because}: {count} pieces");
        Assert.Equal(expectLeft, pieces[0].Rect.Width, 3);
        // With the middle column gone, the bottom right piece is no longer at index 2, so it is
        // looked up by position. Take(count) keeps the unused array entries out.
        var rightmost = pieces.Take(count).Where(p => p.Rect.YMin == 0).MaxBy(p => p.Rect.XMax);
        Assert.Equal(expectRight, rightmost.Rect.Width, 3);
        Assert.Equal(width * height, pieces.Take(count).Sum(p => p.Rect.Width * p.Rect.Height), 2);
    }

    [Fact]
    public void Without_borders_it_is_one_piece_showing_the_whole_sprite()
    {
        var pieces = new SlicePiece[9];
        var count = NineSlice.Compute(new Rect(0, 0, 50, 50), Vector4.Zero, Uv, Vector4.Zero, pieces);

        Assert.Equal(1, count);
        Assert.Equal(new Rect(0, 0, 50, 50), pieces[0].Rect);
        AssertUv(Uv, pieces[0].Uv);
    }

    /// <summary>
    /// Compares with a small tolerance, since the expected decimals are not exact in float.
    /// </summary>
    private static void AssertUv(UvRect expected, UvRect actual)
    {
        Assert.True(MathF.Abs(expected.U0 - actual.U0) < 1e-5f && MathF.Abs(expected.V0 - actual.V0) < 1e-5f
            && MathF.Abs(expected.U1 - actual.U1) < 1e-5f && MathF.Abs(expected.V1 - actual.V1) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
