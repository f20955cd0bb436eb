/*
 * Checks how DesktopOptions.Parse reads the value after --render-demo: it may be left out, and a
 * value that is not a whole number of at least 1 gives an error.
 */
namespace Brackwold.Desktop.Tests.Rendering;

public class RenderDemoOptionsTests
{
    [Theory]
    [InlineData("the demo alone", 0, null, "--render-demo")]
    [InlineData("with a number of primitives", 200, null, "--render-demo", "200")]
    [InlineData("followed by another option", 0, 30, "--render-demo", "--frames", "30")]
    [InlineData("count, then another option", 5, 30, "--render-demo", "5", "--frames", "30")]
    public void The_demo_option_takes_an_optional_count(string because, int primitives, int? frames, params string[] args)
    {
        var result = DesktopOptions.Parse(args);

        Assert.True(result.Options is { RenderDemo: true }, $"{because}: {result.Error}");
        // Without a count DemoPrimitives is 0; in the third case --frames must be read as the next
        // option, not as a bad count.
        Assert.Equal((primitives, frames), (result.Options!.DemoPrimitives, result.Options.Frames));
    }

    [Theory]
    [InlineData("-3")]
    [InlineData("abc")]
    [InlineData("2.5")]
    public void A_count_that_is_not_a_whole_number_is_refused_naming_the_option(string count)
        => Assert.Equal($"--render-demo needs a whole number of at least 1, not '{count}'", DesktopOptions.Parse(["--render-demo", count]).Error);
}
