/*
 * Holds the shipped content to having no problems, and pins its size both through the loaded game
 * and through the summary line of the content check.
 */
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
        Assert.Equal(12, game.Levels.Count);
        Assert.All(game.Levels, l => Assert.InRange(l.Waves.Count, 3, 6));
    }

    [Fact]
    public void The_content_check_prints_a_summary_and_succeeds()
    {
        var output = new StringWriter();

        var code = ContentCheck.Run(null, output);

        Assert.Equal(0, code);
        // Any asset added or removed changes these counts, so this line has to be updated along
        // with the content.
        Assert.Equal("content OK: 22 units, 22 squads, 12 levels, 55 waves, 1 grid, 3 footprints, 18 actions, 3 locations",
            output.ToString().TrimEnd());
    }
}
