/*
 * Clicks a button once by pointer and once, while it is not interactable, by code, and counts the
 * voices that reach a recording audio backend.
 */
using Brackwold.Engine.Tests.UI;

namespace Brackwold.Engine.Tests.Audio;

public class ClickSoundTests
{
    [Fact]
    public void A_click_plays_the_click_sound_and_a_refused_click_does_not()
    {
        var ui = new UIFixture();
        var device = new RecordingBackend();
        ui.World.Sounds().Backend = device;
        ui.World.UI().ClickSound = "click";
        var button = ui.Box("Button", ui.Root("Root").Transform, 0, 0, 100, 50).GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Pointers.PointerDown(0, new Vector2(10, 10));
        ui.Pointers.PointerUp(0, new Vector2(10, 10));
        // Press is refused now, so neither the listener nor the sound may run a second time.
        button.Interactable = false;
        button.Press();
        ui.Host.Step();

        Assert.Equal(1, clicks);
        Assert.Equal("click", Assert.Single(device.Voices).Sound);
    }
}
