/*
 * Measures what the game's camera setup shows by projecting world points to screen pixels and
 * checking them against bounds. Most tests build the camera with CameraRig, take its lens, and
 * either leave it at the built position or move it to the shop or along the follow path. Corners
 * supplies the tile outlines for the checks that whole grids fit, and LensFit is also tested by
 * itself on plain numbers. Screen y grows downwards here, so the lower half of a 960 pixel picture
 * is 480 to 960.
 */
using Brackwold.Engine;
using Brackwold.Scenes.GameViews;
using Brackwold.Scenes.Screens;
using Brackwold.View;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.GameViews;

/// <summary>What the game camera shows of the two grids on the portrait screen.</summary>
public class CameraRigTests
{
    // The shipped layout: two grids of 5 by 4 cells of 1.5, the enemy's 3 beyond the player's.
    private const float EnemyZ = 3f + 1.5f * 4;

    /// <summary>
    /// Projects the four world corners of each cell's border sprite to pixels. The grid must
    /// already have its cells and their border sprites. One stack buffer is refilled per cell, so
    /// the points are copied into the list before the next cell overwrites it.
    /// </summary>
    private static List<Vector2> Corners(Camera camera, SquadsGridView grid)
    {
        var points = new List<Vector2>();
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var cell in grid.Cells!)
        {
            cell!.BorderSprite!.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var p = camera.WorldToScreenPoint(corner);
                points.Add(new Vector2(p.X, p.Y));
            }
        }
        return points;
    }

    [Fact]
    public void The_player_grid_fills_the_lower_half_and_the_enemy_grid_lies_in_the_upper_half()
    {
        using var rig = new ViewsRig();
        var camera = CameraRig.Lens(CameraRig.Build(rig.World.CreateObject("Camera")));
        var (player, _) = rig.Grid(Grid(5, 4));
        var (enemy, _) = rig.Grid(Grid(5, 4), EnemyZ);
        // The pixel bounds below are written for this picture size, so a different default window
        // must fail here first.
        Assert.Equal((540, 960), (camera.PixelWidth, camera.PixelHeight));
        Assert.Same(camera, Cameras.Main(rig.World));

        // Cell centres are tested here, and they must fall on their own side of the 480 line;
        // whole tiles are checked further down against the screen edges.
        foreach (var cell in player.Cells!)
            Assert.InRange(camera.WorldToScreenPoint(cell!.Transform.Position).Y, 480f, 960f);
        foreach (var cell in enemy.Cells!)
            Assert.InRange(camera.WorldToScreenPoint(cell!.Transform.Position).Y, 0f, 480f);
        // Every tile is whole on the screen.
        foreach (var p in Corners(camera, player).Concat(Corners(camera, enemy)))
        {
            Assert.InRange(p.X, 0f, 540f);
            Assert.InRange(p.Y, 0f, 960f);
        }
        // Across its middle the player's grid spans nearly the whole width.
        var row = Corners(camera, player).Where(p => MathF.Abs(p.Y - camera.WorldToScreenPoint(player.Cells![0, 2]!.Transform.Position).Y) < 40f);
        // The row holds the corners within 40 pixels in height of cell [0, 2]. Their spread from
        // left to right must be 486 to 540 pixels.
        Assert.InRange(row.Max(p => p.X) - row.Min(p => p.X), 540f * 0.9f, 540f);
    }

    [Fact]
    public void In_the_shop_the_enemy_far_row_clears_the_top_bar_and_the_player_near_row_the_fight_button()
    {
        using var rig = new ViewsRig();
        var follow = CameraRig.Build(rig.World.CreateObject("Camera"));
        // The rig is placed by hand and no frame is stepped, so the projections below are taken
        // from exactly this position.
        follow.Transform.Position = CameraRig.ShopPosition;
        var camera = CameraRig.Lens(follow);
        // The stars on a badge of the far row reach about 1.6 above its cells.
        var farBadgeTop = camera.WorldToScreenPoint(new Vector3(0f, 1.6f, EnemyZ + 4.5f)).Y;
        // Half a cell of 1.5 in front of z 0 is the near edge of the player's first row, while the
        // far point above uses EnemyZ + 4.5, which is 13.5.
        var nearEdge = camera.WorldToScreenPoint(new Vector3(0f, 0f, -0.75f)).Y;
        var fightButtonTop = 960f - (ScreenTemplates.MergeAreaHeight + 8f + 88f);

        // Larger y is lower on the screen: the far badge must lie below the top bar, and the near
        // edge above the button's top.
        Assert.InRange(farBadgeTop, TopBarTemplate.Height, 480f);
        Assert.InRange(nearEdge, 480f, fightButtonTop);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(330, 960)]
    [InlineData(400, 960)]
    [InlineData(1280, 720)]
    [InlineData(1400, 500)]
    public void Both_grids_stay_whole_in_the_shop_and_in_the_fight_whatever_the_window(int width, int height)
    {
        using var rig = new ViewsRig();
        // The window size is set before the camera is built and the grids are measured, and the
        // same width and height serve as the bounds below.
        rig.World.Clock.ScreenWidth = width;
        rig.World.Clock.ScreenHeight = height;
        var follow = CameraRig.Build(rig.World.CreateObject("Camera"));
        var camera = CameraRig.Lens(follow);
        var (player, _) = rig.Grid(Grid(5, 4));
        var (enemy, _) = rig.Grid(Grid(5, 4), EnemyZ);

        foreach (var (where, position) in new[] { ("shop", CameraRig.ShopPosition), ("fight", CameraRig.StartPosition) })
        {
            follow.Transform.Position = position;
            // A frame runs after each move, so per-frame updates have been applied before the
            // corners are projected.
            rig.Step();
            foreach (var p in Corners(camera, player).Concat(Corners(camera, enemy)))
                Assert.True(p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height, $"{width} x {height}, {where}: a tile corner at {p} is off the screen");
        }
        // The authored framing stands at the reference aspect and wider: only narrower windows open the lens.
        var expected = (float)width / height >= CameraRig.ReferenceAspect ? CameraRig.FieldOfView : LensFit.Fit(CameraRig.FieldOfView, CameraRig.ReferenceAspect, (float)width / height);
        // The cast to float in the expected value matters: 540 / 960 in integers would be 0 and
        // make the window count as narrower.
        Assert.Equal(expected, camera.FieldOfView, 3);
    }

    /// <summary>
    /// The last case halves the aspect, so the tangent of the half angle must double: tan 10° is
    /// 0.1763, doubled 0.3527, whose angle is 19.43°, or 38.85° in full. Equal and wider aspects
    /// keep the 20° unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 20f)]
    [InlineData(1.8f, 20f)]
    [InlineData(0.28125f, 38.85f)]
    public void A_narrower_picture_keeps_the_reference_width_in_view(float aspect, float expectedDegrees)
    {
        var fov = LensFit.Fit(20f, 0.5625f, aspect);
        Assert.Equal(expectedDegrees, fov, 2);
        // The half-width seen at unit depth is never less than the reference's, and no more in a narrower picture.
        var reference = MathF.Tan(10f * MathF.PI / 180f) * 0.5625f;
        var halfWidth = MathF.Tan(fov * 0.5f * MathF.PI / 180f) * aspect;
        if (aspect < 0.5625f) Assert.Equal(reference, halfWidth, 4);
        else Assert.True(halfWidth >= reference);
    }

    [Fact]
    public void The_follow_brings_a_rig_that_stands_higher_in_the_shop_down_to_the_fight_height()
    {
        using var rig = new ViewsRig();
        rig.Unit(new Vector3(0f, 0f, 4f));
        var follow = CameraRig.Build(rig.World.CreateObject("Camera"));
        follow.Transform.Position = CameraRig.ShopPosition;
        // The follow does not move the camera until Init is called, so without this the height
        // would stay at the shop's.
        follow.Init();
        rig.World.Step(1f / 60f);
        // Ten seconds of frames give the descent time to settle, as the height is compared to
        // three decimals.
        for (var i = 0; i < 600; i++) rig.World.Step(1f / 60f);

        Assert.Equal(CameraRig.StartPosition.Y, follow.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The depths are the near edges of the player's first and last rows, the near edge of the
    /// enemy's first row, and the centre of the enemy's last row, so both the closest and the
    /// farthest sizes are covered.
    /// </summary>
    [Theory]
    [InlineData(-0.75f)]
    [InlineData(3.75f)]
    [InlineData(EnemyZ - 0.75f)]
    [InlineData(EnemyZ + 4.5f)]
    public void A_unit_of_body_size_one_stands_45_to_60_pixels_tall_on_every_row(float z)
    {
        using var rig = new ViewsRig();
        var camera = CameraRig.Lens(CameraRig.Build(rig.World.CreateObject("Camera")));
        var feet = camera.WorldToScreenPoint(new Vector3(0f, 0f, z));
        var head = camera.WorldToScreenPoint(new Vector3(0f, 1.2f, z));
        // Feet lie lower on the screen and so have the larger y, which makes this difference the
        // height in pixels.
        Assert.InRange(feet.Y - head.Y, 45f, 60f);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(6.75f)]
    [InlineData(12f)]
    public void Following_keeps_the_fight_centre_in_the_middle_band_of_the_picture(float centreZ)
    {
        using var rig = new ViewsRig();
        var follow = CameraRig.Build(rig.World.CreateObject("Camera"));
        var camera = CameraRig.Lens(follow);
        // Works out the camera's z directly from the fight centre, less the follow offset and held
        // within the limits, instead of stepping frames until the camera arrives.
        var z = Math.Clamp(centreZ - FollowCamera.OffsetZ, CameraRig.MinZ, CameraRig.MaxZ);
        follow.Transform.Position = follow.Transform.Position with { Z = z };

        var y = camera.WorldToScreenPoint(new Vector3(0f, 0.5f, centreZ)).Y;

        // On a 960 pixel picture the band runs from 288 to 720.
        Assert.InRange(y, 960f * 0.3f, 960f * 0.75f);
    }
}
