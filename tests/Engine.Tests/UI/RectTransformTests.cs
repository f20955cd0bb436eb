/*
 * Checks how a RectTransform turns anchors, pivot, position and size into corners, and how a
 * UIRoot scales and fits itself to the screen. The layout tests build a 400×200 panel with Panel,
 * hang elements under it with Child and read the result back through WorldBounds. The root tests
 * set scaling, screen size or render mode first, then bring the layout up to date with
 * UpdateLayout or a host step before asserting. World corners are compared with y up, screen
 * corners with y down.
 */
namespace Brackwold.Engine.Tests.UI;

public class RectTransformTests
{
    // An unscaled overlay on 540×960 lives in a pixel world with y up: the panel spans x 70..470, y 380..580.
    private static (UIFixture ui, RectTransform panel) Panel()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var panel = ui.World.CreateObject("Panel", root.Transform).AddComponent<RectTransform>();
        // Anchors and pivot are left at their defaults, and the spans above need those to be the
        // centre: 270 ± 200 across and 480 ± 100 up.
        panel.SizeDelta = new Vector2(400, 200);
        return (ui, panel);
    }

    /// <summary>
    /// Sets both anchors, pivot, position and size delta, so a test's expected numbers do not lean
    /// on the defaults of RectTransform.
    /// </summary>
    private static RectTransform Child(RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var rect = parent.World.CreateObject("Child", parent.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>
    /// Builds the rectangle from two opposite corners, which is right for an unrotated element
    /// alone; the asserts fail if the left edge is not vertical or the top edge not horizontal.
    /// </summary>
    private static Rect WorldBounds(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        // Corners come bottom left, top left, top right, bottom right.
        Assert.Equal(c[0].X, c[1].X, 3);
        Assert.Equal(c[1].Y, c[2].Y, 3);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    /// <summary>
    /// Size is the parent size times the anchor span, plus the size delta; the pivot sits at the
    /// matching point of the anchor span, plus the position. In the last row the width is 400 − 100
    /// = 300 and the pivot x is 70 + 30 = 100, giving 100..400; the height is 40 around y 480 + 10,
    /// giving 470..510.
    /// </summary>
    public static TheoryData<string, float[], float[]> Layouts => new()
    {
        // name, { anchorMin.x, y, anchorMax.x, y, pivot.x, y, pos.x, y, sizeDelta.x, y }, { xMin, yMin, xMax, yMax }
        { "bottom-left corner", [0, 0, 0, 0, 0, 0, 10, 20, 50, 30], [80, 400, 130, 430] },
        { "top-right corner, pivot top right", [1, 1, 1, 1, 1, 1, -10, -20, 50, 30], [410, 530, 460, 560] },
        { "stretched with margins", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40], [80, 400, 460, 560] },
        { "hanging below the bottom edge", [0.5f, 0, 0.5f, 0, 0.5f, 1, 0, 0, 100, 50], [220, 330, 320, 380] },
        { "stretched across, pivot left", [0, 0.5f, 1, 0.5f, 0, 0.5f, 30, 10, -100, 40], [100, 470, 400, 510] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Corners_follow_anchors_pivot_position_and_size(string name, float[] p, float[] expected)
    {
        var (_, panel) = Panel();
        var child = Child(panel, new(p[0], p[1]), new(p[2], p[3]), new(p[4], p[5]), new(p[6], p[7]), new(p[8], p[9]));
        var bounds = WorldBounds(child);
        // One assert covers the four edges, so a failing row prints its name with the whole
        // rectangle.
        Assert.True(
            MathF.Abs(bounds.XMin - expected[0]) < 1e-3f && MathF.Abs(bounds.YMin - expected[1]) < 1e-3f
            && MathF.Abs(bounds.XMax - expected[2]) < 1e-3f && MathF.Abs(bounds.YMax - expected[3]) < 1e-3f,
            $"{name}: {bounds}");
        // The local rectangle has its origin at the pivot: in the row with margins, 380 × 160 with
        // a centred pivot starts at (−190, −80).
        var local = child.Rect;
        Assert.Equal(-p[4] * local.Width, local.X, 3);
        Assert.Equal(-p[5] * local.Height, local.Y, 3);
    }

    [Fact]
    public void Stretched_children_follow_a_resized_or_new_parent()
    {
        var (ui, panel) = Panel();
        var child = Child(panel, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40));
        var grandchild = Child(child, new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(10, 10));

        // Resizing the panel has to reach two levels down: the child's size depends on the panel,
        // and the grandchild is pinned to a corner of the child.
        panel.Size = new Vector2(500, 300);
        Assert.Equal(new Vector2(480, 260), child.Size);
        // Panel x 20..520, y 330..630; child x 30..510, y 350..610; grandchild in its top-right corner.
        Assert.Equal(new Rect(500, 600, 10, 10), Rounded(WorldBounds(grandchild)));

        // Reparenting is not announced; the layout is caught up when the element is asked.
        var other = ui.World.CreateObject("Other", panel.Transform.Parent).AddComponent<RectTransform>();
        other.SizeDelta = new Vector2(100, 100);
        // With keepWorld false the anchors and size delta carry over to the new parent, so the
        // size becomes 100 − 20 by 100 − 40.
        child.Transform.SetParent(other.Transform, keepWorld: false);
        // Other spans x 220..320, y 430..530.
        Assert.Equal(new Rect(230, 450, 80, 60), Rounded(WorldBounds(child)));
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_other_edge()
    {
        var (_, panel) = Panel();
        // The pivot is off centre on purpose of the check: a setter that moved the size without
        // correcting the position for the pivot would shift the opposite edge.
        var child = Child(panel, Vector2.Zero, Vector2.One, new(0.25f, 0.75f), Vector2.Zero, Vector2.Zero);
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        // Panel edges plus offsets: x 70 + 10 to 470 − 30, y 380 + 20 to 580 − 40.
        Assert.Equal(new Rect(80, 400, 360, 140), Rounded(WorldBounds(child)));
    }

    /// <summary>A portrait layout keeps whole in windows of every shape: the narrower side of the fit wins.</summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 2f)]
    [InlineData(400, 960, 400f / 540f)]
    [InlineData(1000, 700, 700f / 960f)]
    [InlineData(700, 760, 760f / 960f)]
    public void Shrink_to_fit_takes_the_smaller_ratio_so_the_reference_stays_inside_the_screen(int width, int height, float expectedScale)
    {
        var ui = new UIFixture(width, height);
        var root = ui.Root("Root");
        root.ScaleMode = UIScaleMode.ScaleWithScreenSize;
        root.ReferenceResolution = new Vector2(540, 960);
        // A blend of 0.5 would land between the two ratios, so the expected scales also show that
        // ShrinkToFit overrides it. At 400×960 the ratios are 0.741 and 1; the scale is 0.741 and
        // the root measures 540 × 1296 units.
        root.MatchWidthOrHeight = 0.5f;
        root.ShrinkToFit = true;
        root.UpdateLayout();

        Assert.Equal(expectedScale, root.ScaleFactor, 4);
        Assert.True(root.RectTransform.Size.X >= 540 - 0.01f && root.RectTransform.Size.Y >= 960 - 0.01f,
            $"the root is {root.RectTransform.Size} units: the reference does not fit");
    }

    /// <summary>
    /// The ratios here are 960/1080 = 0.889 for width and 960/1920 = 0.5 for height. The halfway
    /// blend is their geometric mean, √(0.889 × 0.5) = 0.667, where a plain average would give
    /// 0.694.
    /// </summary>
    [Theory]
    [InlineData(0f, 960f / 1080f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.6666667f)]
    public void Reference_resolution_scales_by_width_height_or_a_blend(float match, float expectedScale)
    {
        var ui = new UIFixture(960, 960);
        var root = ui.Root("Root");
        root.ScaleMode = UIScaleMode.ScaleWithScreenSize;
        root.ReferenceResolution = new Vector2(1080, 1920);
        root.MatchWidthOrHeight = match;
        var badge = ui.World.CreateObject("Badge", root.Transform).AddComponent<RectTransform>();
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = new Vector2(1, 1);
        badge.SizeDelta = new Vector2(100, 100);
        root.UpdateLayout();

        Assert.Equal(expectedScale, root.ScaleFactor, 4);
        // The root is measured in its own units, screen pixels divided by the scale: 960 / 0.667 =
        // 1440 for the blend.
        Assert.Equal(960 / expectedScale, root.RectTransform.Size.X, 2);
        Span<Vector2> c = stackalloc Vector2[4];
        Assert.True(badge.GetScreenCorners(c));
        // Top right of the screen is pixel (960, 0); the badge is 100 root units wide and high.
        Assert.Equal(960, c[2].X, 2);
        Assert.Equal(0, c[2].Y, 2);
        // Bottom-left corner of the badge; at scale 0.5 it is pixel (910, 50), with y growing
        // downwards.
        Assert.Equal(960 - 100 * expectedScale, c[0].X, 2);
        Assert.Equal(100 * expectedScale, c[0].Y, 2);
    }

    [Fact]
    public void A_root_follows_a_changed_screen_size()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var full = ui.World.CreateObject("Full", root.Transform).AddComponent<RectTransform>();
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;
        full.SizeDelta = Vector2.Zero;

        ui.World.Clock.ScreenWidth = 1080;
        ui.World.Clock.ScreenHeight = 600;
        // Changing the clock's screen size is followed by a step before the root is expected to
        // have the new size.
        ui.Host.Step();

        Assert.Equal(new Rect(0, 0, 1080, 600), Rounded(WorldBounds(full)));
    }

    [Fact]
    public void A_root_turned_into_or_out_of_a_world_root_once_enabled_is_fitted_to_the_screen_only_while_it_is_not_one()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        root.RenderMode = UIRenderMode.World;
        root.RectTransform.SizeDelta = new Vector2(50f, 20f);
        ui.Host.Step();
        Assert.Equal(new Vector2(50f, 20f), root.RectTransform.SizeDelta);

        root.RenderMode = UIRenderMode.Overlay;
        ui.World.Clock.ScreenWidth = 1080;
        ui.World.Clock.ScreenHeight = 600;
        ui.Host.Step();
        Assert.Equal(new Vector2(1080f, 600f), root.RectTransform.SizeDelta);

        root.RenderMode = UIRenderMode.World;
        root.RectTransform.SizeDelta = new Vector2(50f, 20f);
        // The width changes so that a root still being fitted would lose its 50 × 20 size in the
        // next step.
        ui.World.Clock.ScreenWidth = 540;
        ui.Host.Step();
        Assert.Equal(new Vector2(50f, 20f), root.RectTransform.SizeDelta);

        // Switched while disabled, it is fitted again once enabled.
        root.Enabled = false;
        root.RenderMode = UIRenderMode.Overlay;
        root.Enabled = true;
        // Height is still 600 from the earlier change, hence 720 × 600 below.
        ui.World.Clock.ScreenWidth = 720;
        ui.Host.Step();
        Assert.Equal(new Vector2(720f, 600f), root.RectTransform.SizeDelta);
    }

    /// <summary>
    /// Rounds to hundredths so that whole rectangles can be compared exactly despite float noise.
    /// </summary>
    private static Rect Rounded(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
