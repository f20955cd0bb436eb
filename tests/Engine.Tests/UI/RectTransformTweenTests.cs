/*
 * Runs position and size tweens on one element for 30 frames, their full half second, and checks
 * the values halfway and at the end.
 */
namespace Brackwold.Engine.Tests.UI;

public class RectTransformTweenTests
{
    [Fact]
    public void Anchored_position_and_size_tweens_reach_their_ends_and_add_up_when_relative()
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("root");
        root.AddComponent<UIRoot>();
        var rect = root.CreateChild("panel").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(10, 0);
        rect.SizeDelta = new Vector2(100, 50);

        rect.TweenAnchorPos(new Vector2(5, 0), 0.5f).SetRelative();
        rect.TweenAnchorPos(new Vector2(5, 0), 0.5f).SetRelative();
        // Not relative, so it ends at (200, 80) itself; the two position tweens add up to 10 + 5 +
        // 5 = 20.
        rect.TweenSizeDelta(new Vector2(200, 80), 0.5f);
        host.Step(15);
        Assert.InRange(rect.SizeDelta.X, 150f, 200f); // ease-out is past the midpoint at half time
        host.Step(15);

        Assert.Equal(20f, rect.AnchoredPosition.X, 3);
        Assert.Equal(new Vector2(200, 80), rect.SizeDelta);
        // A count of 0 shows that finished tweens no longer belong to the element.
        Assert.Equal(0, host.World.Tweens().Kill(rect));
    }
}
