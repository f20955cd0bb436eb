using Brackwold.Content;

namespace Brackwold.Game.Tests.Content;

public class ShippedContentTests
{
    private static readonly ContentSet Shipped = ContentLoader.Load(ContentLoader.DefaultDirectory);

    [Fact]
    public void The_shipped_content_passes_every_check()
    {
        Assert.True(Shipped.Problems.Count == 0, string.Join(Environment.NewLine, Shipped.Problems));
        var game = Shipped.ThrowIfInvalid();
        Assert.Equal(3, game.Levels.Count);
        Assert.All(game.Levels, l => Assert.InRange(l.Waves.Count, 3, 4));
    }

    [Fact]
    public void The_content_check_prints_a_summary_and_succeeds()
    {
        var output = new StringWriter();

        var code = ContentCheck.Run(null, output);

        Assert.Equal(0, code);
        Assert.Equal("content OK: 5 units, 12 squads, 3 levels, 11 waves, 1 grid, 2 footprints, 11 actions, 1 location",
            output.ToString().TrimEnd());
    }
}
