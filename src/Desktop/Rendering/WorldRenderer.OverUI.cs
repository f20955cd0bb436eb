using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

// The groups lifted over the UI, drawn once the UI beneath them is on the screen.
internal sealed partial class WorldRenderer
{
    /// <summary>
    /// Draws the groups of order <see cref="DrawOrderGroup.OverUI"/> or more that the last
    /// <see cref="Draw"/> gathered, with its camera and primitives, each over everything drawn
    /// before it; nothing when there are none.
    /// </summary>
    public void DrawOverUI()
    {
        var first = FirstOverUI();
        if (first < _collector.Groups.Count) DrawPass(withUngrouped: false, first, _collector.Groups.Count);
    }
}
