using Brackwold.Engine;
using Brackwold.Game.Tests.Framework;
using Brackwold.Scenes.GameViews;

namespace Brackwold.Game.Tests.Fights;

/// <summary>Skins no camera sees are not posed, and that changes nothing of the fight.</summary>
[Collection(FrameworkStatics.Name)]
public class SkinCullingTests
{
    private static readonly (string, int, int)[] Even =
        [("Swordsmen2", 1, 3), ("Swordsmen2", 3, 3), ("Archers1", 1, 1), ("Archers1", 3, 1), ("ShieldBearers1", 0, 3)];

    private sealed record Result(GameState? Outcome, long Frames, string Health, string Places, float NextDraw, int CulledFrames, int PosedFrames);

    /// <summary>
    /// A whole wave; with <paramref name="narrowCamera"/> a camera like the game's lens at its start,
    /// but so narrow and so far to the right that it sees only the right edge of the field, so
    /// skins go out of view and come back as they move.
    /// </summary>
    private static Result Fight(int seed, bool narrowCamera)
    {
        using var h = new FightHarness(seed);
        if (narrowCamera)
        {
            var lens = h.World.CreateObject("Lens");
            lens.Transform.Position = CameraRig.StartPosition + CameraRig.LensOffset + new Vector3(5f, 0f, 0f);
            lens.Transform.Rotation = Rotations.Euler(CameraRig.PitchDegrees, 0f, 0f);
            var camera = lens.AddComponent<Camera>();
            camera.FieldOfView = 6f;
            camera.Near = CameraRig.NearPlane;
            camera.Far = CameraRig.FarPlane;
        }
        h.SetUp(0, 2, Even);
        h.Game.Run();
        var start = h.World.Clock.Time;
        int culled = 0, posed = 0;
        while (h.Outcome == null && h.World.Clock.Time - start < 90f)
        {
            h.Host.Step();
            foreach (var view in h.Stage.Views)
            {
                if (view.IsDestroyed || view.Skin?.Animation is not { } animator) continue;
                if (animator.IsCulled) culled++;
                else posed++;
            }
        }
        var places = string.Join(";", h.Stage.Views.Where(v => !v.IsDestroyed).Select(v => $"{v.Position.X:R},{v.Position.Y:R},{v.Position.Z:R}"));
        return new Result(h.Outcome, h.World.Clock.FrameCount, string.Join(",", h.Stage.Units.Select(u => u.Health)), places,
            SharedRandom.Value, culled, posed);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void A_fight_with_skins_out_of_view_plays_exactly_as_one_with_every_skin_posed(int seed)
    {
        var everyPose = Fight(seed, narrowCamera: false);
        var culling = Fight(seed, narrowCamera: true);

        Assert.NotNull(everyPose.Outcome);
        Assert.Equal(0, everyPose.CulledFrames);
        Assert.True(culling.CulledFrames > 0 && culling.PosedFrames > 0, $"{culling.CulledFrames} culled, {culling.PosedFrames} posed");
        Assert.Equal(everyPose with { CulledFrames = 0, PosedFrames = 0 }, culling with { CulledFrames = 0, PosedFrames = 0 });
    }
}
