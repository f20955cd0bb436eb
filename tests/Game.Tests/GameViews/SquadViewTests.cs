/*
 * Follows a squad view through its life: creation, gliding, dragging, merging, the start of a
 * fight and removal. Nearly all tests get a squad and its view from Place, which adds the squad,
 * connects it to a cell without animation and asserts that this worked; the drag tests call
 * AddSquad alone, so their squad has a view but no cell. Tests then act on the model and read the
 * view. Some effects must show before a frame has run and others only after RunFor, so the place
 * of each assertion matters.
 */
using Battle;
using Brackwold.Engine;
using Brackwold.View;
using static Brackwold.Game.Tests.GameViews.ViewsRig;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.GameViews;

/// <summary>A squad view's units and badge, and how it follows its squad's events.</summary>
public class SquadViewTests
{
    [Fact]
    public void Init_names_the_view_binds_it_to_the_squad_and_makes_one_unit_view_per_unit_in_order()
    {
        using var rig = new ViewsRig();
        var (view, grid) = rig.Grid(Grid(5, 4));
        var (squad, squadView) = Place(grid, SquadConfig("Line", units: [(V(0, 0), 1), (V(1, 0), 1), (V(2, 0), 1)]), V(1, 1));

        Assert.Equal("Squad_Line", squadView.GameObject.Name);
        Assert.Same(view.Transform, squadView.Transform.Parent);
        Assert.Same(squad, squadView.Squad);
        Assert.Equal(1.5f, squadView.CellSize);
        // Compares the sequences, so order counts as well as membership.
        Assert.Equal(squad.Units, squadView.Units.Select(u => u.Unit));
        Assert.All(squadView.Units, u => Assert.Same(squadView.Transform, u.Transform.Parent));
    }

    /// <summary>
    /// Local x is (x + (width - 1) / 2) * cs and local z is (y - 0.5) * cs. The last row gives (2 +
    /// 0.5) * 3 = 7.5 and 0.5 * 3 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1.5f, 0f, -0.75f)]
    [InlineData(1, 0, 2, 1.5f, 2.25f, -0.75f)]
    [InlineData(0, 1, 1, 1.5f, 0f, 0.75f)]
    [InlineData(2, 1, 2, 3f, 7.5f, 1.5f)]
    public void Units_stand_centred_on_their_width_and_half_a_cell_back_from_their_row(
        int x, int y, int width, float cs, float localX, float localZ)
    {
        using var rig = new ViewsRig();
        var (_, grid) = rig.Grid(Grid(5, 4, cs));
        var (_, squadView) = Place(grid, SquadConfig("S", units: (V(x, y), width)), V(0, 0));

        Assert.Equal(new Vector3(localX, 0f, localZ), squadView.Units[0].Transform.LocalPosition);
    }

    [Fact]
    public void A_merge_burst_plays_over_the_units_and_every_unit_pops_back_to_its_size()
    {
        using var rig = new ViewsRig();
        var (_, grid) = rig.Grid(Grid(5, 4));
        var (_, squadView) = Place(grid, SquadConfig("Pair", units: [(V(0, 0), 1), (V(1, 0), 1)]), V(1, 1));
        // The pop scales the skin's transform, so that is the one to watch.
        var skins = squadView.Units.Select(u => u.Skin!.Transform).ToList();

        squadView.PlayMergeBurst();
        squadView.PlayMergeBurst(); // a second merge at once restarts the pop, never stacks it
        // Three frames are 0.05 s, early enough to catch the units while they are still swollen.
        rig.Step(3);

        var fx = squadView.MergeFX!;
        Assert.True(fx.GameObject.ActiveInHierarchy && fx.IsAlive());
        // Halfway between the units at x 0 and 1.5, on their common z of -0.75, and raised by 0.6.
        Near(new Vector3(0.75f, 0.6f, -0.75f), fx.Transform.LocalPosition);
        Assert.All(skins, s => Assert.True(s.LocalScale.Y > 1.01f, $"{s.GameObject.Name} does not swell"));
        rig.RunFor(SquadView.MergePopSeconds + 0.1f);
        Assert.All(skins, s => Near(Vector3.One, s.LocalScale));
    }

    [Fact]
    public void An_animated_index_change_glides_there_in_two_tenths_of_a_second_and_shakes_the_units_at_once()
    {
        using var rig = new ViewsRig();
        var (_, grid) = rig.Grid(Grid(5, 4));
        var (squad, squadView) = Place(grid, SquadConfig("S"), V(0, 0));
        var animator = AnimatorOf(squadView.Units[0]);
        // Cleared first, so that a set trigger below can only come from the index change.
        animator.ResetTrigger("shake");

        squad.SetIndex(V(1, 2), animated: true);

        Assert.True(animator.GetBool("shake"));
        // No frame has run yet: the shake is already triggered while the view still stands at its
        // old cell.
        Assert.Equal(Vector3.Zero, squadView.Transform.LocalPosition);
        rig.RunFor(0.1f);
        var midway = squadView.Transform.LocalPosition;
        // Only strictly between start and target (1.5, 3), which leaves the easing free.
        Assert.InRange(midway.X, 0.01f, 1.49f);
        Assert.InRange(midway.Z, 0.01f, 2.99f);
        rig.RunFor(0.1f);
        Assert.Equal(new Vector3(1.5f, 0f, 3f), squadView.Transform.LocalPosition);
    }

    [Fact]
    public void A_change_without_animation_lands_at_once_and_cancels_a_glide_under_way()
    {
        using var rig = new ViewsRig();
        var (_, grid) = rig.Grid(Grid(5, 4));
        var (squad, squadView) = Place(grid, SquadConfig("S"), V(0, 0));
        squad.SetIndex(V(4, 3), animated: true);
        // Leaves the glide towards (6, 4.5) a quarter done when the next change arrives.
        rig.RunFor(0.05f);

        squad.SetIndex(V(2, 1), animated: false);

        Assert.Equal(new Vector3(3f, 0f, 1.5f), squadView.Transform.LocalPosition);
        // Longer than a whole glide, so one that had survived the cancel would have carried the
        // view away by now.
        rig.RunFor(0.3f);
        Assert.Equal(new Vector3(3f, 0f, 1.5f), squadView.Transform.LocalPosition);
    }

    [Fact]
    public void A_dragged_squad_puts_its_view_at_the_world_position_the_squad_computes()
    {
        using var rig = new ViewsRig();
        var (view, grid) = rig.Grid(Grid(5, 4), positionZ: 9f);
        var squad = grid.AddSquad(SquadConfig("Wide", units: (V(0, 0), 2)), UnitTeam.Player);

        // The given point is the middle of the squad and the view's origin its first column, hence
        // 0.75 less in x for two cells. The height of 3 is dropped to 0, and the result is a world
        // position, free of the grid's own offset of 9.
        squad.SetPosition(new Vector3(1f, 3f, 10f));

        Assert.Equal(new Vector3(1f - 0.75f, 0f, 10f), Assert.IsType<SquadView>(squad.View).Transform.Position);
    }

    /// <summary>
    /// Local x is (width - 1) * cs / 2 and local z is depth * cs: three wide and two deep at 1.5
    /// gives 1.5 and 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1.5f, 0f, 1.5f)]
    [InlineData(2, 1, 1.5f, 0.75f, 1.5f)]
    [InlineData(3, 2, 1.5f, 1.5f, 3f)]
    [InlineData(2, 1, 3f, 1.5f, 3f)]
    public void The_badge_stands_centred_over_the_squad_one_row_beyond_its_last(int width, int depth, float cs, float x, float z)
    {
        using var rig = new ViewsRig();
        var (_, grid) = rig.Grid(Grid(5, 4, cs));
        var units = new List<(Vector2Int, int)>();
        // One unit of full width per row makes the squad's size exactly width by depth.
        for (var j = 0; j < depth; j++) units.Add((V(0, j), width));
        var (squad, squadView) = Place(grid, SquadConfig("S", units: units.ToArray()), V(0, 0));

        Assert.Equal(V(width, depth), squad.Size);
        Assert.Equal(new Vector3(x, 0f, z), squadView.SquadStats!.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_badge_shows_damage_health_and_one_star_per_rank_and_hides_the_holder_without_rank(int rank)
    {
        using var rig = new ViewsRig();
        var (_, grid) = rig.Grid(Grid(5, 4));
        var (_, squadView) = Place(grid, SquadConfig("S", rank: rank, damage: 14f, health: 250.5f), V(0, 0));
        rig.Step();
        var stats = squadView.SquadStats!;

        Assert.Equal("14", stats.DamageText!.GetComponentInChildren<RichText>()!.Value);
        Assert.Equal("250.5", stats.ArmorText!.GetComponentInChildren<RichText>()!.Value);
        var holder = stats.RanksParent!;
        Assert.Equal(rank > 0, holder.GameObject.ActiveSelf);
        // Destroyed children are left out, so that a star thrown away but still listed under the
        // holder is not counted.
        var stars = holder.Transform.Children.Where(c => !c.GameObject.IsDestroyed).ToList();
        Assert.Equal(rank, stars.Count);
        // The stars sit side by side, centred on the holder.
        Assert.Equal(0f, stars.Sum(s => s.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X), 3);
        // Positions adding up to zero would also fit stars lying on top of each other at the
        // centre; distinct values rule that out.
        Assert.Equal(rank, stars.Select(s => s.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X).Distinct().Count());
    }

    [Fact]
    public void The_draw_order_group_lifts_the_squad_exactly_while_it_is_selected()
    {
        using var rig = new ViewsRig();
        var (_, grid) = rig.Grid(Grid(5, 4));
        var (squad, squadView) = Place(grid, SquadConfig("S"), V(0, 0));
        var group = squadView.DrawOrderGroup!;
        var mesh = squadView.Units[0].Skin!.GetComponentInChildren<MeshRenderer>()!;

        Assert.False(group.Enabled);
        squad.SetSelected(true);
        Assert.True(group.Enabled);
        // Enabling the group would not lift the squad unless its meshes belonged to this very
        // group.
        Assert.Same(group, mesh.DrawOrderGroup);
        squad.SetSelected(false);
        Assert.False(group.Enabled);
    }

    [Fact]
    public void When_the_fight_starts_the_badge_fades_out_in_two_tenths_and_the_shadows_come_on()
    {
        using var rig = new ViewsRig();
        var (_, grid) = rig.Grid(Grid(5, 4));
        var (squad, squadView) = Place(grid, SquadConfig("S", units: [(V(0, 0), 1), (V(1, 0), 1)]), V(0, 0));
        var group = squadView.SquadStats!.Group!;
        Assert.All(squadView.Units, u => Assert.False(u.Shadow!.GameObject.ActiveSelf));
        Assert.Equal(1f, group.Alpha);

        squad.RunUnits();

        // Checked without stepping a frame: the shadows switch on at once, whereas the badge needs
        // the two tenths that follow.
        Assert.All(squadView.Units, u => Assert.True(u.Shadow!.GameObject.ActiveInHierarchy));
        rig.RunFor(0.1f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        rig.RunFor(0.1f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Merge_candidates_play_the_merge_animation_and_return_to_stay()
    {
        using var rig = new ViewsRig();
        var (_, grid) = rig.Grid(Grid(5, 4));
        // Both squads share this config, and its upgrade is what makes the two of them a possible
        // merge.
        var config = SquadConfig("S", upgrade: SquadConfig("S2"));
        var (_, placed) = Place(grid, config, V(0, 0));
        var dragged = grid.AddSquad(config, UnitTeam.Player);
        var draggedView = (SquadView)dragged.View!;
        // With the grid starting at x -3 this is cell (2, 3), far from the placed squad at (0, 0).
        // The candidate is thus marked wherever the dragged squad hovers, and the drop below lands
        // on a free cell instead of merging.
        dragged.SetPosition(new Vector3(0f, 0f, 4.5f));

        grid.MoveSquad(dragged);
        Assert.Equal(UnitState.MergeAvailable, placed.Units[0].Skin!.State);
        Assert.Equal(UnitState.MergeAvailable, draggedView.Units[0].Skin!.State);

        grid.TryConnectSquad(dragged, UnitTeam.Player, isNewSquad: true, animated: false);
        Assert.Equal(UnitState.Stay, placed.Units[0].Skin!.State);
    }

    [Fact]
    public void The_view_goes_with_its_squad_and_stops_listening_to_it()
    {
        using var rig = new ViewsRig();
        var (_, grid) = rig.Grid(Grid(5, 4));
        var (squad, squadView) = Place(grid, SquadConfig("S"), V(0, 0));
        // Fetched while the squad view is alive, to be checked after the removal.
        var unitView = squadView.Units[0];

        grid.RemoveSquad(squad);
        rig.Step();

        Assert.True(squadView.IsDestroyed);
        Assert.True(unitView.IsDestroyed);
        Assert.True(squadView.SquadStats!.IsDestroyed);
        Assert.Null(squadView.Squad);
        // Events of a squad whose view is gone reach nothing.
        squad.SetIndex(V(1, 1), animated: true);
        // Nothing is asserted from here on: the test passes if these calls and the frame after
        // them do not throw.
        squad.SetSelected(true);
        squad.RunUnits();
        rig.Step();
    }
}
