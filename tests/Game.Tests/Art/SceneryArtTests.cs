using Brackwold.Engine;
using Brackwold.Scenes.Art;

namespace Brackwold.Game.Tests.Art;

public class SceneryArtTests
{
    [Fact]
    public void The_meadow_has_one_ground_colour_and_keeps_the_play_area_clear()
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Meadow");
        var meadow = SceneryArt.BuildMeadow(root);
        var renderers = root.GetComponentsInChildren<MeshRenderer>();

        Assert.Equal(SceneryArt.GroundColor, meadow.Ground.Color);
        Assert.Equal(PrimitiveKind.Plane, meadow.Ground.Primitive);
        Assert.Single(renderers, r => r.Color == SceneryArt.GroundColor);
        var g = meadow.Ground.Transform;
        Assert.True(g.Position.Y == 0f);
        Assert.True(g.Position.X - g.LossyScale.X / 2 < -20 && g.Position.X + g.LossyScale.X / 2 > 20);
        Assert.True(g.Position.Z - g.LossyScale.Z / 2 < -15 && g.Position.Z + g.LossyScale.Z / 2 > 50);

        foreach (var r in renderers)
        {
            var p = r.Transform.Position;
            var reach = MathF.Max(r.Transform.LossyScale.X, r.Transform.LossyScale.Z) / 2;
            var inside = p.X + reach > SceneryArt.PlayMinX && p.X - reach < SceneryArt.PlayMaxX
                         && p.Z + reach > SceneryArt.PlayMinZ && p.Z - reach < SceneryArt.PlayMaxZ;
            if (r != meadow.Ground && p.Y < 8f) Assert.False(inside, $"{r.GameObject.Name} at {p} stands in the play area");
        }

        Assert.True(meadow.Tilted.Count >= 8);
        Assert.All(meadow.Tilted, t => Assert.Equal(0f, t.Transform.LocalEulerAngles.X));
        Assert.True(meadow.Clouds.Count >= 3);
        Assert.All(meadow.Clouds, c => Assert.True(c.Transform.Position.Y > 8f && c.GetComponentsInChildren<MeshRenderer>().Count >= 2));
        Assert.Contains(renderers, r => r.Transform.Position.Z >= 40f && r.Transform.LossyScale.Y >= 7f);
    }
}
