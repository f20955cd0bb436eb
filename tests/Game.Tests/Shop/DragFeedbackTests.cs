/*
 * Drives the shop with simulated pointer events and checks what a drag looks like rather than what
 * it costs. A ShopRig supplies the shop, the grid, the cards and a host whose time the tests
 * advance. Press, MoveTo and Release take screen pixels, which the rig works out from cells, cards
 * and the trash panel. Landing, gliding back and the movement of the hint take time, so RunFor
 * advances the host before their later state is read. The hint test passes one store to two rigs,
 * so what the first visit saved reaches the second.
 */
using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Game.Tests.GameViews;
using Brackwold.UI;
using Brackwold.View;
using tarnwick;
using static Brackwold.Game.Tests.Model.Fixture;
using static Brackwold.Game.Tests.Shop.ShopSquads;

namespace Brackwold.Game.Tests.Shop;

/// <summary>What the player sees while dragging: the lift, the cells, the candidates, the merge burst, the glide back, the hint.</summary>
[Collection(FrameworkStatics.Name)]
public class DragFeedbackTests
{
    [Fact]
    public void A_dragged_squad_floats_above_the_ground_drawn_over_the_others_and_lands_when_dropped()
    {
        using var rig = new ShopRig();
        var squad = rig.Place(Sw, V(0, 0));
        var view = Assert.IsType<SquadView>(squad.View);

        rig.Press(rig.CellPixel(0, 0));
        rig.MoveTo(rig.CellPixel(2, 1));
        // The last argument compares to three decimals, since the height is a float.
        Assert.Equal(SquadView.LiftHeight, view.Transform.Position.Y, 3);
        Assert.True(view.DrawOrderGroup!.Enabled);

        rig.Release(rig.CellPixel(2, 1));
        // Landing is given 0.3 seconds, after which the squad must be at height 0 and no longer
        // drawn over the others.
        rig.Host.RunFor(0.3f);
        Assert.Equal(0f, view.Transform.Position.Y, 3);
        Assert.False(view.DrawOrderGroup.Enabled);
    }

    [Fact]
    public void A_held_squad_and_its_badge_draw_over_the_shop_and_the_badge_leaves_the_sale_panel_readable()
    {
        using var rig = new ShopRig();
        var squad = rig.Place(Sw, V(0, 0));
        var view = Assert.IsType<SquadView>(squad.View);
        var badge = view.SquadStats!;
        var badgeRoot = badge.PanelTr!.GameObject.GetComponent<UIRoot>()!;
        var shopRoot = rig.Shop.GetComponent<UIRoot>()!;

        rig.Press(rig.CellPixel(0, 0));
        rig.MoveTo(rig.CellPixel(2, 1));
        // The shop sorts below the lifted world, the held squad and then its badge above it.
        Assert.True(shopRoot.SortingOrder < DrawOrderGroup.OverUI);
        Assert.True(view.DrawOrderGroup!.SortingOrder >= DrawOrderGroup.OverUI);
        Assert.True(badgeRoot.SortingOrder >= DrawOrderGroup.OverUI);
        Assert.Equal(1f, badge.Group!.Alpha);

        // Alpha goes 1, 0, 1 as the pointer enters the trash and leaves it, so the badge follows
        // the pointer during the drag and is not set once at pickup.
        rig.MoveTo(rig.TrashPixel());
        Assert.Equal(0f, badge.Group.Alpha);
        rig.MoveTo(rig.CellPixel(2, 1));
        Assert.Equal(1f, badge.Group.Alpha);
        rig.Release(rig.CellPixel(2, 1));

        Assert.Equal(["Sw@2,1"], rig.GridSquads());
        Assert.Equal(1f, badge.Group.Alpha);
        Assert.True(badgeRoot.SortingOrder < DrawOrderGroup.OverUI, "back on the grid, the badge sorts with the others");
    }

    [Fact]
    public void The_cells_a_squad_would_cover_darken_and_identical_squads_are_marked_while_it_is_dragged()
    {
        using var rig = new ShopRig(offers: [Pair]);
        var other = rig.Place(Sw, V(3, 2));
        var twin = rig.Place(Sw, V(0, 2));

        rig.Press(rig.CardPixel(0));
        // The pair's middle under the boundary of cells (1, 0) and (2, 0).
        var between = (rig.CellPixel(1, 0) + rig.CellPixel(2, 0)) * 0.5f;
        // The squad is held by its middle, so with the pointer on the boundary a squad two cells
        // wide covers one cell on each side of it.
        rig.MoveTo(between);
        var dark = Darkened(rig);
        Assert.Equal(["1,0", "2,0"], dark);
        Assert.False(other.IsMergeAvailable, "a pair has no upgrade: nothing is a candidate");
        rig.Release(between);

        // Now the Sw from (3, 2) is dragged. Its twin at (0, 2) and the held squad are both marked
        // until the release, which lands on a free cell and merges nothing.
        rig.Press(rig.CellPixel(3, 2));
        rig.MoveTo(rig.CellPixel(1, 1));
        Assert.True(twin.IsMergeAvailable);
        Assert.True(rig.Shop.SelectedSquad!.IsMergeAvailable);
        rig.Release(rig.CellPixel(1, 1));
        Assert.False(twin.IsMergeAvailable);
        Assert.Empty(Darkened(rig));
    }

    [Fact]
    public void A_merge_plays_a_burst_over_the_merged_cell()
    {
        using var rig = new ShopRig();
        rig.Place(Sw, V(3, 2));
        // The event hands over a world position. Collecting the positions in a list checks the
        // place and the number of merges together.
        var merged = new List<Vector3>();
        rig.Shop.OnMerged += merged.Add;

        rig.Drag(rig.CardPixel(0), rig.CellPixel(3, 2));

        Assert.Equal([rig.CellWorld(3, 2)], merged);
        // The event reports a point on the cell itself, while the effect plays MergeEffectHeight
        // above it.
        var burst = rig.Shop.MergeEffect!;
        Assert.True(burst.IsPlaying);
        Assert.Equal(rig.CellWorld(3, 2) + new Vector3(0f, MergeController.MergeEffectHeight, 0f), burst.Transform.Position);

        // A plain move merges nothing.
        rig.Host.RunFor(1f);
        rig.Drag(rig.CellPixel(3, 2), rig.CellPixel(0, 0));
        Assert.Single(merged);
    }

    [Fact]
    public void The_burst_of_a_merge_into_a_wider_squad_plays_over_its_middle()
    {
        // Wide has units at (0, 0) and (1, 0), so placed at (1, 1) it covers (1, 1) and (2, 1).
        // The burst belongs halfway between those two, not on the cell of the drop.
        var wide = ViewsRig.SquadConfig("Wide", units: [(V(0, 0), 1), (V(1, 0), 1)]);
        var single = ViewsRig.SquadConfig("Single", upgrade: wide);
        using var rig = new ShopRig(offers: [single]);
        rig.Place(single, V(1, 1));
        var merged = new List<Vector3>();
        rig.Shop.OnMerged += merged.Add;

        rig.Drag(rig.CardPixel(0), rig.CellPixel(1, 1));

        Assert.Equal(["Wide@1,1"], rig.GridSquads());
        Assert.Equal([(rig.CellWorld(1, 1) + rig.CellWorld(2, 1)) * 0.5f], merged);
    }

    [Fact]
    public void A_failed_drop_glides_back_to_its_cells()
    {
        using var rig = new ShopRig();
        var squad = rig.Place(Sw, V(0, 0));
        rig.Place(Ar, V(2, 1));
        var view = squad.View as SquadView;
        // Saved before the drag, because the view's own position changes while it is held.
        var home = view!.Transform.Position;

        // Ar stands on (2, 1) and does not merge with Sw, so this drop has to fail.
        rig.Drag(rig.CellPixel(0, 0), rig.CellPixel(2, 1));
        // Read straight after the release, when the squad must still be more than 0.2 from home. A
        // quarter of a second later it must be within 0.001 of it.
        var midway = view.Transform.Position;
        Assert.True(Vector3.Distance(midway, home) > 0.2f, "it does not jump back");
        rig.Host.RunFor(0.25f);
        ViewsRigNear(home, view.Transform.Position);
    }

    [Fact]
    public void The_hint_guides_a_new_player_from_a_card_to_the_grid_until_a_first_squad_is_bought_and_never_again()
    {
        // Kept outside the first rig's using block, so the store outlives that rig and can be
        // handed to the next one.
        var store = FrameworkStatics.Reset();
        using (var rig = new ShopRig(store: store))
        {
            var hint = rig.Shop.Hint!;
            rig.Step();
            Assert.True(hint.GameObject.ActiveSelf, "a new player sees the hint");
            var start = hint.RectTransform.AnchoredPosition;
            // A sample at 0.6 of a period falls inside one cycle, where the hand must be more than
            // 50 units above its start.
            rig.Host.RunFor(MergeHintView.PeriodSeconds * 0.6f);
            var later = hint.RectTransform.AnchoredPosition;
            Assert.True(later.Y > start.Y + 50f, $"the hand glides up towards the grid: {start} then {later}");

            rig.Press(rig.CardPixel(0));
            Assert.False(hint.GameObject.ActiveSelf, "no hint while dragging");
            // Cell (-3, 0) lies beside the grid, so this drop must not count as the first
            // purchase.
            rig.MoveTo(rig.CellPixel(-3, 0));
            rig.Release(rig.CellPixel(-3, 0));
            Assert.True(hint.GameObject.ActiveSelf, "a drop beside the grid buys nothing: the hint comes back");

            rig.Drag(rig.CardPixel(0), rig.CellPixel(1, 1));
            rig.Step();
            Assert.False(hint.GameObject.ActiveSelf);

            // Selling the squad does not bring it back.
            rig.Drag(rig.CellPixel(1, 1), rig.TrashPixel());
            // The grid is empty again, as it was for the new player, so the hint must depend on
            // the remembered purchase and not only on the squads standing there.
            rig.Step(3);
            Assert.Empty(rig.GridSquads());
            Assert.False(hint.GameObject.ActiveSelf);
        }

        using var again = new ShopRig(store: store);
        again.Step(5);
        Assert.False(again.Shop.Hint!.GameObject.ActiveSelf, "the next visit remembers it");
    }

    [Fact]
    public void The_hint_stays_away_from_a_player_who_has_squads_or_cannot_afford_a_card()
    {
        using var rig = new ShopRig(coins: 3);
        rig.Step(2);
        Assert.False(rig.Shop.Hint!.GameObject.ActiveSelf, "no card is affordable");
        // The balance is the one thing that changes here, so it alone brings the hint up. Placing
        // a squad then hides it although the coins are still there.
        rig.Resources.SetResource(ResourcesService.CoinKey, 30, true);
        rig.Step();
        Assert.True(rig.Shop.Hint.GameObject.ActiveSelf);
        rig.Place(Ar, V(0, 0));
        rig.Step();
        Assert.False(rig.Shop.Hint.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Lists the cells whose background has exactly the selected colour, as "x,y". The first index
    /// runs in the outer loop, so "1,0" comes before "2,0" and callers must expect that order.
    /// </summary>
    private static List<string> Darkened(ShopRig rig)
    {
        var list = new List<string>();
        var cells = rig.GridView.Cells!;
        for (var i = 0; i < cells.GetLength(0); i++)
        for (var j = 0; j < cells.GetLength(1); j++)
            if (cells[i, j]!.BgSprite!.Color == GridCellView.SelectedColor) list.Add($"{i},{j}");
        return list;
    }

    /// <summary>
    /// Allows a distance of 0.001, because a position reached by movement over several frames need
    /// not match the starting floats exactly.
    /// </summary>
    private static void ViewsRigNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
