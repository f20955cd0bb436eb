/*
 * Tests squad badges at three levels: the arithmetic of SquadBadge.Layout, the finished badges in
 * world space, and the size of their digits on screen. Fit is called directly with pair widths in
 * badge units, while the other tests place real squads through ViewsRig and step a frame before
 * measuring. The helpers reduce both kinds of result to Box2 rectangles, in badge units from Box
 * and in world units from WorldBox, so the two kinds must not be mixed in one comparison.
 */
using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.GameViews;
using Brackwold.View;
using Brackwold.Logic;
using static Brackwold.Game.Tests.GameViews.ViewsRig;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.GameViews;

/// <summary>Badges of squads side by side: never covering each other, digits whole and readable, each over its own squad.</summary>
public class SquadBadgeLayoutTests
{
    private static readonly SquadBadgeLayout Layout = SquadBadge.Layout;

    /// <summary>
    /// Stacked means one pair above the other instead of side by side. Width alone does not decide
    /// it: one cell of 1.5 stacks even two pairs of 40, while one cell of 3 holds 60 and 80 in a
    /// row, as two cells of 1.5 do.
    /// </summary>
    public static TheoryData<int, float, float, float, bool> Shapes => new()
    {
        // squad width in cells, cell size, damage pair width, health pair width, stacked
        { 1, 1.5f, 60f, 80f, true },
        { 1, 1.5f, 40f, 40f, true }, // short numbers too: neighbouring one-cell badges look alike
        { 1, 1.5f, 120f, 120f, true }, // wider than the squad allows: as wide as it may be
        { 2, 1.5f, 60f, 80f, false },
        { 2, 1.5f, 90f, 110f, false }, // too wide for the halves: packed, badge widened
        { 2, 1.5f, 150f, 150f, true },
        { 3, 1.5f, 60f, 60f, false },
        { 1, 3f, 60f, 80f, false },
        { 1, 1f, 50f, 50f, true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_badge_keeps_within_its_squad_less_the_gap_and_holds_both_pairs_apart(int width, float cs, float damage, float armor, bool stacked)
    {
        var shape = Layout.Fit(width, cs, damage, armor);

        Assert.Equal(stacked, shape.Stacked);
        // The squad's width in world units, less the gap, is converted to badge units. A centred
        // badge thus gives up half the gap on each side, and two neighbours together leave a whole
        // one. The small addition absorbs float rounding.
        Assert.True(shape.PanelSize.X <= (width * cs - Layout.NeighbourGap) * Layout.UnitsPerWorldUnit + 1e-3f,
            $"{shape.PanelSize.X} wide over {width} cells of {cs}");
        var d = Box(shape.DamageAt, damage, shape);
        var a = Box(shape.ArmorAt, armor, shape);
        Assert.False(Overlap(d, a), "the damage and the health pair cover each other");
        // A stacked pair may be wider than the widest badge its squad allows, and then it cannot
        // lie inside the panel, so the edge checks are left out. Pairs in a row must fit in every
        // case.
        var fits = MathF.Max(damage, armor) <= shape.PanelSize.X || !stacked;
        if (fits)
        {
            Assert.InRange(d.Left, -shape.PanelSize.X * 0.5f, shape.PanelSize.X * 0.5f);
            Assert.InRange(a.Right, -shape.PanelSize.X * 0.5f, shape.PanelSize.X * 0.5f);
        }
        // Put another way, Lift must be half of the added height. If a row were 40 high and the
        // stacked panel 70, Lift would have to be 15, leaving both lower edges at -20.
        if (stacked)
        {
            // Taller, but grown upwards only: the lower edge stays over the heads.
            Assert.Equal(Layout.RowPanelSize.Y * -0.5f, shape.Lift - shape.PanelSize.Y * 0.5f, 3);
        }
    }

    [Fact]
    public void A_row_of_one_cell_squads_shows_badges_with_gaps_between_them_each_centred_over_its_squad_in_full_size_digits()
    {
        using var rig = new ViewsRig();
        var (_, grid) = rig.Grid(Grid(5, 4));
        var views = new List<(Squad squad, SquadView view)>();
        // The worst case for crowding: one-cell squads in all five columns, each with three stars
        // and a four-digit health.
        for (var x = 0; x < 5; x++) views.Add(Place(grid, SquadConfig($"S{x}", rank: 3, damage: 172f, health: 2218f), V(x, 0)));
        // This squad covers columns 0 and 1 of the next row and the one after it columns 2 and 3,
        // so they adjoin. They become entries 5 and 6 of the list, which the panel checks below
        // rely on.
        views.Add(Place(grid, SquadConfig("Wide", rank: 2, damage: 1720f, health: 22180f, units: (V(0, 0), 2)), V(0, 1)));
        views.Add(Place(grid, SquadConfig("Next", damage: 8f, health: 61f, units: (V(0, 0), 2)), V(2, 1)));
        rig.Step();

        var panels = views.Select(v => PanelRect(v.view)).ToList();
        for (var i = 0; i + 1 < 5; i++)
            Assert.True(panels[i].Right + MinGap <= panels[i + 1].Left,
                $"badges {i} and {i + 1}: {panels[i].Right} to {panels[i + 1].Left}");
        Assert.True(panels[5].Right + MinGap <= panels[6].Left, "the wide squads' badges touch");

        foreach (var (squad, view) in views)
        {
            var stats = view.SquadStats!;
            // The view's origin is the centre of the squad's first column, so the middle lies
            // (width - 1) / 2 cells further on: 0 for one cell, 0.75 for two cells of 1.5.
            var middle = view.Transform.Position.X + (squad.Size.X - 1) * 0.5f * grid.Geometry.CellSize;
            Assert.Equal(middle, (PanelRect(view).Left + PanelRect(view).Right) * 0.5f, 3);
            foreach (var pair in new[] { stats.DamageText!, stats.ArmorText! })
            {
                var label = pair.GetComponentInChildren<RichText>()!;
                // Long numbers must not be squeezed in by shrinking the font; the panel and the
                // arrangement have to make the room.
                Assert.Equal(SquadBadge.DigitSize, label.FontSize);
                Assert.True(label.OutlineWidth > 0f);
                var box = WorldBox(pair.RectTransform);
                var panel = PanelRect(view);
                Assert.InRange(box.Left, panel.Left - 1e-3f, panel.Right + 1e-3f);
                Assert.InRange(box.Right, panel.Left - 1e-3f, panel.Right + 1e-3f);
            }
            var stars = stats.RanksParent!.Transform.Children.Select(c => WorldBox(c.GameObject.GetComponent<RectTransform>()!)).ToList();
            Assert.All(stars, s => Assert.InRange(s.Left, PanelRect(view).Left - 1e-3f, PanelRect(view).Right + 1e-3f));
        }
    }

    [Fact]
    public void From_the_shop_camera_badge_digits_are_twelve_pixels_or_more_on_every_row_of_both_grids()
    {
        using var rig = new ViewsRig();
        var follow = CameraRig.Build(rig.World.CreateObject("Camera"));
        follow.Transform.Position = CameraRig.ShopPosition;
        var camera = CameraRig.Lens(follow);
        // Puts the enemy grid where the game's geometry wants it for four rows of 1.5, because
        // distance from the camera decides the pixel size.
        var enemyZ = GridGeometry.EnemyGridZ(4, 1.5f);
        var (_, player) = rig.Grid(Grid(5, 4));
        var (_, enemy) = rig.Grid(Grid(5, 4), enemyZ);
        var placed = new List<SquadView>();
        // One squad per row on each side, in the last column, gives eight labels at differing
        // distances.
        for (var y = 0; y < 4; y++)
        {
            placed.Add(Place(player, SquadConfig($"P{y}"), V(4, y)).view);
            placed.Add(Place(enemy, SquadConfig($"E{y}"), V(4, y), UnitTeam.Enemy).view);
        }
        rig.Step();

        // Projects the two ends of a digit's height and takes the difference. Half the font size
        // is scaled to world units along the label's own up direction, so its tilt towards the
        // camera counts. Screen y grows downwards, hence the lower end minus the upper one.
        var sizes = placed.Select(view =>
        {
            var label = view.SquadStats!.ArmorText!.GetComponentInChildren<RichText>()!;
            var t = label.Transform;
            var half = t.Up * (label.FontSize * t.LossyScale.Y * 0.5f);
            return (view.GameObject.Name, Pixels: camera.WorldToScreenPoint(t.Position - half).Y - camera.WorldToScreenPoint(t.Position + half).Y);
        }).ToList();
        var smallest = sizes.MinBy(s => s.Pixels);
        Assert.True(smallest.Pixels >= 12f, $"{smallest.Name}: digits of {smallest.Pixels:0.0} px");
    }

    // World units at least between neighbouring badges.
    private const float MinGap = 0.1f;

    private readonly record struct Box2(float Left, float Right, float Bottom, float Top);

    private static Box2 Box(Vector2 centre, float width, SquadBadgeShape shape)
    {
        // Each stacked pair gets half the panel's height less one unit, so that pairs sitting in
        // their own halves do not count as overlapping. A panel 40 high gives boxes 19 high; in a
        // row each box has the full height.
        var height = shape.Stacked ? shape.PanelSize.Y * 0.5f - 1f : shape.PanelSize.Y;
        return new Box2(centre.X - width * 0.5f, centre.X + width * 0.5f, centre.Y - height * 0.5f, centre.Y + height * 0.5f);
    }

    /// <summary>
    /// Strict comparisons let boxes share an edge: one ending at 10 and another starting at 10 do
    /// not overlap.
    /// </summary>
    private static bool Overlap(Box2 a, Box2 b) => a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    private static Box2 PanelRect(SquadView view) => WorldBox(view.SquadStats!.PanelTr!.GameObject.GetComponent<RectTransform>()!);

    /// <summary>
    /// Takes the smallest upright x-y rectangle around the four world corners and ignores z. For a
    /// tilted rect the height is therefore its extent along world y, not its own height.
    /// </summary>
    private static Box2 WorldBox(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var c in corners)
        {
            left = MathF.Min(left, c.X);
            right = MathF.Max(right, c.X);
            bottom = MathF.Min(bottom, c.Y);
            top = MathF.Max(top, c.Y);
        }
        return new Box2(left, right, bottom, top);
    }
}
