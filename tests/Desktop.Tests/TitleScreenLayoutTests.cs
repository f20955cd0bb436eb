/*
 * Builds the startup scene without a window and compares each label's measured width with its box,
 * and the box with the default window width. Only widths are checked, not heights.
 */
using Brackwold.Content;
using Brackwold.Desktop.Rendering;
using Brackwold.Engine;
using Brackwold.Scenes;
using tarnwick;

namespace Brackwold.Desktop.Tests;

/// <summary>The title screen's texts, measured with the shipped fonts, stay inside the window.</summary>
public sealed class TitleScreenLayoutTests
{
    [Fact]
    public void Every_label_of_the_title_screen_fits_its_box_at_the_default_width()
    {
        var world = new World();
        // Set before the scene is built, so that the widths come from the real font files.
        world.UI().TextMeasurer = new FontTextMeasurer(Load(FontSet.RegularFile), Load(FontSet.BoldFile));
        var content = ContentLoader.Load(ContentLoader.DefaultDirectory);
        StartupScene.Build(world.Scenes.ActiveScene, new GameSetup(content.Game!, new AppConfig()));

        var title = world.Scenes.ActiveScene.GetRootGameObjects().Single(o => o.Name == "TitleScreen");
        var labels = title.GetComponentsInChildren<TextLabel>();
        // Also guards the loop below, which would pass without checking anything if no labels were
        // found.
        Assert.Contains(labels, l => l.Value == StartupScene.TitleText);
        foreach (var label in labels)
        {
            // The box is the laid-out rectangle, not the text's own size.
            var box = label.GetComponent<RectTransform>()!.Rect.Size;
            Assert.True(box.X <= DesktopOptions.DefaultWidth, $"the box of \"{label.Value}\" is {box.X} wide");
            Assert.True(label.PreferredWidth <= box.X, $"\"{label.Value}\" is {label.PreferredWidth:0} wide in a box of {box.X:0}");
        }
    }

    private static GlyphMetrics Load(string file)
        => GlyphMetrics.FromFile(Path.Combine(FontSet.DefaultAssetsDirectory, file), FontSet.BaseSize);
}
