/*
 * Binds a player and an enemy grid to a headless stage, puts a two-unit squad on the enemy grid
 * and compares the position of each unit view with the one worked out from that grid's geometry.
 * The same steps run for both looks, so leaving out the visuals must not move a unit.
 */
using Battle;
using Brackwold.Logic;
using Brackwold.Scenes.Combat;
using Brackwold.View;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.Combat;

/// <summary>The stage binds its grids through the game's grid views, so units stand where the game puts them.</summary>
public class BattleStageTests
{
    [Theory]
    [InlineData(BattleLook.Full)]
    [InlineData(BattleLook.Simulation)]
    public void Units_stand_where_the_grid_views_put_them_and_the_grids_know_where_they_lie(BattleLook look)
    {
        using var rig = new StageRig(look: look);
        var player = new SquadsGrid(Grid(3, 4));
        var enemy = new SquadsGrid(Grid(5, 2));
        rig.Stage.Bind(player, enemy);
        var squad = enemy.AddSquad(SquadOfUnits("Duo", V(0, 0), V(1, 0)), UnitTeam.Enemy);
        Assert.True(enemy.TryConnectSquadToIndex(squad, V(2, 1), UnitTeam.Enemy, isNewSquad: true, animated: false));

        Assert.Equal(2, rig.Stage.Views.Count);
        var squadView = Assert.IsType<SquadView>(squad.View);
        Assert.NotNull(squadView.Transform.Parent!.GameObject.GetComponent<SquadsGridView>());
        var geometry = enemy.Geometry;
        Assert.Equal(GridGeometry.Centred(5, 1.5f, GridGeometry.EnemyGridZ(4, 1.5f)), geometry);
        for (var k = 0; k < 2; k++)
        {
            // The units sit at squad offsets (0, 0) and (1, 0), so with the squad at (2, 1) unit k
            // belongs in cell (2 + k, 1).
            var expected = geometry.CellCentre(V(2, 1)) + geometry.UnitOffset(V(k, 0), 1);
            Assert.True(Vector3.Distance(expected, rig.Stage.Views[k].Position) < 1e-4f, $"unit {k} at {rig.Stage.Views[k].Position}, expected {expected}");
            Assert.Same(rig.Stage.Views[k].Unit, rig.Stage.Units[k]);
        }
        // Cell (3, 1) holds the second unit, not the squad's own index, so a squad must be found
        // through whichever cell it covers.
        Assert.NotNull(enemy.TryDetachSquad(geometry.CellCentre(V(3, 1))));
    }
}
