/*
 * Checks that sixty frames of two grids with ten running squads, a following camera and clouds
 * allocate nothing once the scene is warm.
 */
using Battle;
using Brackwold.Scenes.GameViews;
using Brackwold.Tests;
using static Brackwold.Game.Tests.GameViews.ViewsRig;
using static Brackwold.Game.Tests.Model.Fixture;

namespace Brackwold.Game.Tests.GameViews;

public class GameViewsSteadyFrameTests
{
    [Fact]
    public void Grids_squads_the_following_camera_and_clouds_allocate_nothing_once_warm()
    {
        using var rig = new ViewsRig();
        var camera = CameraRig.Build(rig.World.CreateObject("Camera"));
        CloudsRig.Build(rig.World.CreateObject("Clouds"));
        var (_, player) = rig.Grid(Grid(5, 4));
        var (_, enemy) = rig.Grid(Grid(5, 4), 9f);
        var squads = new List<Brackwold.Logic.Squad>();
        for (var i = 0; i < 5; i++)
        {
            squads.Add(Place(player, SquadConfig($"P{i}", rank: i % 3), V(i, i % 4)).squad);
            squads.Add(Place(enemy, SquadConfig($"E{i}", rank: 1), V(i, 3 - i % 4), UnitTeam.Enemy).squad);
        }
        foreach (var squad in squads) squad.RunUnits();
        camera.Init();

        void Frames() => rig.Step(60);

        // This first run stays outside the measurement, so anything allocated once at start-up is
        // not counted. The same sixty frames are then measured and must come to exactly zero.
        Frames();
        Assert.Equal(0, Allocations.Least(Frames));
    }
}
