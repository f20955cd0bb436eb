namespace Brackwold.Engine.Tests.UI;

public class RootOrderTests
{
    // Roots switched off and on in a scrambled order (a damage number per hit, a bar per unit):
    // they draw by sorting order and, among equals, in the order they were last enabled.
    [Theory]
    [InlineData(1u)]
    [InlineData(7u)]
    public void Roots_switched_off_and_on_draw_by_sorting_order_then_by_when_they_were_enabled(uint seed)
    {
        var f = new UIFixture();
        var roots = new List<UIRoot>();
        for (var i = 0; i < 40; i++) roots.Add(f.Root($"R{i}", sortingOrder: i % 3));
        var enabled = new List<UIRoot>(roots);
        var state = seed;
        for (var n = 0; n < 300; n++)
        {
            state = state * 1664525u + 1013904223u;
            var root = roots[(int)(state >> 8) % roots.Count];
            var on = !root.GameObject.ActiveSelf;
            root.GameObject.SetActive(on);
            enabled.Remove(root);
            if (on) enabled.Add(root);
            // Twice in a row does nothing more.
            if ((state & 16) != 0) root.GameObject.SetActive(on);
        }

        var drawn = new List<UIRoot>();
        f.World.UI().GetRootsInDrawOrder(drawn);
        Assert.Equal(enabled.OrderBy(r => r.SortingOrder).Select(r => r.GameObject.Name), drawn.Select(r => r.GameObject.Name));
    }
}
