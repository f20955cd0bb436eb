/*
 * Checks the drawing state of UI graphics: alpha fades on scaled and unscaled time, the colour
 * that results from all its factors, and the area of a partly filled image. The fade tests share
 * Curtain, which makes a black image faded out under a root, and then step the host in frames of
 * 1/60 s. FadeOnUpdate starts a fade from within a frame, which a test body cannot do, as it runs
 * between frames.
 */
namespace Brackwold.Engine.Tests.UI;

public class GraphicTests
{
    private static (UIFixture ui, Image curtain) Curtain()
    {
        var ui = new UIFixture();
        var root = ui.Root("Loader");
        var curtain = ui.World.CreateObject("Curtain", root.Transform).AddComponent<Image>();
        curtain.Color = Color.Black;
        // A fade of zero length sets the alpha at once, so tests begin at 0 without stepping a
        // frame.
        curtain.CrossFadeAlpha(0f, 0f, true);
        return (ui, curtain);
    }

    [Fact]
    public void Unscaled_cross_fade_runs_with_the_time_scale_at_zero()
    {
        var (ui, curtain) = Curtain();
        ui.World.Clock.TimeScale = 0f;
        Assert.Equal(0f, curtain.Alpha);

        curtain.CrossFadeAlpha(1f, 0.2f, ignoreTimeScale: true);
        // Six frames are 0.1 s, half of the fade.
        ui.Host.Step(6);
        Assert.Equal(0.5f, curtain.Alpha, 3);
        Assert.True(curtain.IsFading);
        ui.Host.Step(6);
        Assert.Equal(1f, curtain.Alpha);
        Assert.False(curtain.IsFading);
    }

    [Fact]
    public void Scaled_cross_fade_waits_for_scaled_time_and_a_fade_started_in_a_frame_begins_next_frame()
    {
        var (ui, curtain) = Curtain();
        ui.World.Clock.TimeScale = 0f;
        curtain.CrossFadeAlpha(1f, 0.2f, ignoreTimeScale: false);
        // Half a second would be more than enough for a 0.2 s fade, but no scaled time passes.
        ui.Host.Step(30);
        Assert.Equal(0f, curtain.Alpha);

        ui.World.Clock.TimeScale = 1f;
        var starter = curtain.GameObject.AddComponent<FadeOnUpdate>();
        starter.Target = curtain;
        ui.Host.Step(); // starts the routine's frame: the fade restarts from 0 inside this frame
        Assert.Equal(0f, curtain.Alpha);
        // Twelve frames are the full 0.2 s, so the frame that started the fade did not count
        // towards it.
        ui.Host.Step(12);
        Assert.Equal(1f, curtain.Alpha);
    }

    [Fact]
    public void A_fade_stops_where_it_is_when_the_element_is_deactivated_and_setting_alpha_stops_it()
    {
        var (ui, curtain) = Curtain();
        curtain.CrossFadeAlpha(1f, 1f, true);
        ui.Host.Step(30);
        curtain.GameObject.SetActive(false);
        // The fade stood at 0.5 after 30 frames. Stepping while inactive and again after
        // reactivation shows that it was dropped, not paused.
        ui.Host.Step(60);
        curtain.GameObject.SetActive(true);
        ui.Host.Step(60);
        Assert.Equal(0.5f, curtain.Alpha, 3);

        curtain.CrossFadeAlpha(0f, 1f, true);
        ui.Host.Step(15);
        // Writing the alpha ends the fade that is under way; otherwise the next 60 frames would
        // take it to 0.
        curtain.Alpha = 0.9f;
        ui.Host.Step(60);
        Assert.Equal(0.9f, curtain.Alpha);

        // On an inactive element the value is taken at once.
        curtain.GameObject.SetActive(false);
        curtain.CrossFadeAlpha(0.1f, 1f, true);
        Assert.Equal(0.1f, curtain.Alpha);
    }

    [Fact]
    public void Draw_colour_multiplies_colour_tint_fade_and_group_opacity()
    {
        var ui = new UIFixture();
        var root = ui.Root("Root");
        var outer = root.GameObject.AddComponent<UIGroup>();
        outer.Alpha = 0.5f;
        var bar = ui.World.CreateObject("Bar", root.Transform);
        var inner = bar.AddComponent<UIGroup>();
        inner.Alpha = 0.5f;
        var image = ui.World.CreateObject("Fill", bar.Transform).AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 1f, 0.8f);
        image.TintColor = new Color(0.5f, 1f, 1f);
        image.Alpha = 0.5f;

        var c = image.DrawColor;
        // Red is 1 * 0.5 and green 0.5 * 1 from colour and tint. Alpha is the colour's 0.8, the
        // fade's 0.5 and the two groups' 0.5 * 0.5.
        Assert.Equal(0.5f, c.R, 4);
        Assert.Equal(0.5f, c.G, 4);
        Assert.Equal(0.8f * 0.5f * 0.25f, c.A, 4);
        // The inner group now cuts off the outer one, so just its own 0.5 remains of the group
        // opacity.
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.8f * 0.5f * 0.5f, image.DrawColor.A, 4);
    }

    /// <summary>
    /// A fill of 0.4 covers 40 of the width 100 or 8 of the height 20. Origin 1 fills from the far
    /// side, so the area starts at 100 - 40 = 60 or 20 - 8 = 12.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 40f, 20f)]
    [InlineData(FillMethod.Horizontal, 1, 60f, 0f, 40f, 20f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 100f, 8f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 12f, 100f, 8f)]
    public void Filled_image_covers_its_fill_amount_from_its_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var ui = new UIFixture();
        var image = ui.World.CreateObject("Bar").AddComponent<Image>();
        image.RectTransform.SizeDelta = new(100, 20);
        image.RectTransform.Pivot = new(0, 0);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.4f;
        Assert.Equal(new Rect(x, y, w, h), image.GetFilledRect());
        // Amounts above 1 are clamped on assignment.
        image.FillAmount = 7f;
        Assert.Equal(1f, image.FillAmount);
    }

    /// <summary>
    /// Restarts its target's fade during one frame update, then clears the target so that later
    /// frames leave the fade alone.
    /// </summary>
    private sealed class FadeOnUpdate : Component
    {
        public Graphic? Target { get; set; }

        protected internal override void Update()
        {
            if (Target == null) return;
            // Ends the fade that is still waiting and makes the new one start from 0.
            Target.Alpha = 0f;
            Target.CrossFadeAlpha(1f, 0.2f, ignoreTimeScale: false);
            Target = null;
        }
    }
}
