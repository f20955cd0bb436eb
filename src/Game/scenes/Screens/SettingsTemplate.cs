/*
 * Builds the settings screen and the gear button that leads to it from other screens. Build lays
 * out a dimmed, full-size root with a panel and its rows, then gives the SettingsUI component the
 * buttons and texts it works with. The gear holds no reference to the screen: the two are tied
 * only by the name of SettingsUI, which is also the name of the template in ScreenTemplates.
 */
using System.Numerics;
using Brackwold.Engine;
using Brackwold.UI;
using tarnwick;
using static Brackwold.Scenes.Screens.UiKit;

namespace Brackwold.Scenes.Screens;

/// <summary>The settings panel and the gear button that opens it from another screen.</summary>
public static class SettingsTemplate
{
    public const string OpenButtonName = "SettingsButton";
    public const string GearSprite = "icon_settings";

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A small gear button that shows the settings panel over the screen it is on.</summary>
    public static Button OpenButton(GameObject body, Vector2 anchor, Vector2 position)
    {
        // The anchor is the pivot too, so (1, 1) with (-14, -14) sets the button 14 units in from
        // the top right corner. The gear takes no input, so a press on it reaches the button.
        var button = UiKit.Button(body, OpenButtonName, "", "button", anchor, position, new Vector2(64f, 64f));
        Sprite(Rect(button.GameObject, "Gear", Center, new Vector2(0f, 3f), new Vector2(44f, 44f)), GearSprite, Color.White);
        button.GameObject.AddComponent<ShowUIBtn>()._uiName = nameof(SettingsUI);
        return button;
    }

    public static void Build(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        ScreenAnimation.Attach(root);
        // Made before the body, so that it darkens the screens beneath and not the panel.
        Dimmer(root);
        var body = Fill(root, ScreenAnimation.BodyName).GameObject;

        var ui = root.AddComponent<SettingsUI>();
        ui._isOverhead = true;
        // Over the pause screen or the shop, which stay where they are beneath it.
        ui._needHideOtherUIs = false;

        Panel(body, "Panel", Center, new Vector2(0f, 10f), new Vector2(440f, 520f));
        var ribbon = Rect(body, "Ribbon", Center, new Vector2(0f, 262f), new Vector2(340f, 86f));
        Sprite(ribbon, "button", Color.White, sliced: true);
        Label(ribbon.GameObject, "Title", "SETTINGS", 40f, Color.White, Center, new Vector2(0f, 4f), new Vector2(330f, 70f));
        var close = UiKit.Button(body, "CloseButton", "X", "button_red", Center, new Vector2(190f, 258f), new Vector2(64f, 64f), 30f);
        close.GameObject.AddComponent<HideUIBtn>();

        (ui._soundDownBtn, ui._soundText, ui._soundUpBtn) = VolumeRow(body, "Sound", "SOUND", 160f);
        (ui._musicDownBtn, ui._musicText, ui._musicUpBtn) = VolumeRow(body, "Music", "MUSIC", 70f);
        ui._muteBtn = UiKit.Button(body, "MuteButton", "SOUND: ON", "button", Center, new Vector2(0f, -40f), new Vector2(320f, 80f), 32f);
        ui._muteText = CaptionOf(ui._muteBtn);
        ui._fullscreenBtn = UiKit.Button(body, "FullscreenButton", "FULLSCREEN", "button", Center, new Vector2(0f, -135f), new Vector2(320f, 80f), 32f);
        ui._fullscreenText = CaptionOf(ui._fullscreenBtn);
        // A plain label that binds no keys, so it has to be kept in step with the code that
        // handles them.
        Label(body, "Keys", "M mutes   F11 fullscreen", 22f, Ink, Center, new Vector2(0f, -205f), new Vector2(400f, 32f), shadow: false);
    }

    /// <summary>A caption, a minus button, the value and a plus button on one line.</summary>
    private static (Button down, TextLabel value, Button up) VolumeRow(GameObject body, string name, string caption, float y)
    {
        // The panel ends 220 from its middle. The minus button spans -22 to 42, the value 45 to
        // 135 and the plus button 138 to 202, so there is hardly room for anything wider.
        Label(body, name + "Caption", caption, 30f, Ink, Center, new Vector2(-110f, y), new Vector2(180f, 50f), TextAnchor.MiddleLeft, shadow: false);
        var down = UiKit.Button(body, name + "Down", "-", "button", Center, new Vector2(10f, y), new Vector2(64f, 64f), 40f);
        var value = Label(body, name + "Value", "", 30f, Ink, Center, new Vector2(90f, y), new Vector2(90f, 50f), shadow: false);
        var up = UiKit.Button(body, name + "Up", "+", "button_green", Center, new Vector2(170f, y), new Vector2(64f, 64f), 40f);
        return (down, value, up);
    }

    /// <summary>
    /// UiKit.Button makes a child of this name only for a caption that is not empty. A button built
    /// without one therefore fails here, while the screen is being built, instead of leaving a null
    /// text behind.
    /// </summary>
    private static TextLabel CaptionOf(Button button)
        => button.Transform.Find("Caption")?.GameObject.GetComponent<TextLabel>() ?? throw new InvalidOperationException("a button without its caption");
}
