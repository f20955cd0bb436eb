/*
 * Builds the game scene's screens in code and gathers them into the config that CreateConfig
 * returns. Each template pairs a screen's name with a build method, which is handed a root object,
 * lays out a full-size body, adds the screen's component to the root and sets on it the buttons,
 * texts and cards it is to drive, if any. In the builders here ScreenRoot or ModalRoot has to come
 * first, since it gives the root its rectangle and makes the body that the rest is parented to.
 * Later children are drawn over earlier ones, so a panel is made before what sits on it.
 */
using System.Numerics;
using Brackwold.Engine;
using Brackwold.UI;
using tarnwick;
using static Brackwold.Scenes.Screens.UiKit;

namespace Brackwold.Scenes.Screens;

/// <summary>
/// The game scene's screens, laid out for a 540 x 960 portrait phone. Modal screens dim what is
/// beneath and take every press; pop-ups over the shop (new card, reward, alert) leave it shown.
/// </summary>
public static class ScreenTemplates
{
    /// <summary>
    /// Anchors are fractions of the parent, with y counted upwards. UiKit.Rect takes the same value
    /// as the pivot unless told otherwise, so an element at Bottom with y = 8 has its lower edge 8
    /// units above the parent's.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Height of the bottom area of the shop kept for the card strip and the trash panel.</summary>
    public const float MergeAreaHeight = 215f;

    /// <summary>How far from the pause panel's middle its close and gear buttons stand: their outer edges meet the panel's.</summary>
    public const float PauseCornerX = 178f;

    /// <summary>
    /// The templates are created once, with the class, so every config made from them refers to the
    /// same instances. A name comes from its screen's class, and SettingsTemplate.OpenButton asks
    /// for its screen by such a name.
    /// </summary>
    public static Template<MainUI> Main { get; } = new(nameof(MainUI), BuildMain);
    public static Template<GameUI> Game { get; } = new(nameof(GameUI), BuildGame);
    public static Template<PauseUI> Pause { get; } = new(nameof(PauseUI), BuildPause);
    public static Template<WinUI> Win { get; } = new(nameof(WinUI), BuildWin);
    public static Template<LoseUI> Lose { get; } = new(nameof(LoseUI), BuildLose);
    public static Template<NewCardUI> NewCard { get; } = new(nameof(NewCardUI), BuildNewCard);
    public static Template<RewardCoinsUI> RewardCoins { get; } = new(nameof(RewardCoinsUI), BuildRewardCoins);
    public static Template<AlertUI> Alert { get; } = new(nameof(AlertUI), BuildAlert);
    /// <summary>
    /// These three differ only in component type and title, so a lambda hands both to one shared
    /// builder.
    /// </summary>
    public static Template<DebugUI> Debug { get; } = new(nameof(DebugUI), r => BuildPlaceholder<DebugUI>(r, "DEBUG"));
    public static Template<MergeUI> Merge { get; } = new(nameof(MergeUI), r => BuildPlaceholder<MergeUI>(r, "MERGE"));
    public static Template<UpgradeUI> Upgrade { get; } = new(nameof(UpgradeUI), r => BuildPlaceholder<UpgradeUI>(r, "UPGRADE"));
    public static Template<SettingsUI> Settings { get; } = new(nameof(SettingsUI), SettingsTemplate.Build);

    /// <summary>Every screen of the game scene, with the top bar as the link screen of the shop and the fight.</summary>
    public static UIsConfig CreateConfig() => new(null,
        [Main, Game, Pause, Win, Lose, NewCard, RewardCoins, Alert, Debug, Merge, Upgrade, Settings],
        [TopBarTemplate.TopBar]) { Name = "GameUIs" };

    /// <summary>
    /// Uses ScreenRoot, without a dimmer, so that presses between the buttons are not taken here
    /// and can reach the shop, which has its own UI root.
    /// </summary>
    private static void BuildMain(GameObject root)
    {
        var body = ScreenRoot(root);
        var ui = root.AddComponent<MainUI>();
        ui._linkUIsTemplates.Add(TopBarTemplate.TopBar);

        var area = Rect(body, "MergeArea", Bottom, Vector2.Zero, new Vector2(540f, MergeAreaHeight));
        // Rect anchors to a single point, so the anchors are spread here along the whole bottom
        // edge. A width delta of 0 then means exactly the parent's width, and the area widens with
        // the window while its height stays 215.
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(1f, 0f);
        area.SizeDelta = new Vector2(0f, MergeAreaHeight);
        // The shop draws the strip's band itself, beneath its cards.
        ui._mergeArea = area;

        SettingsTemplate.OpenButton(body, new Vector2(1f, 1f), new Vector2(-14f, -14f));
        // The button's middle lies at 215 + 8 + 44 = 267. ShopTemplates.RerollCentreY adds up the
        // same numbers to keep the reroll button level with it, so a new gap or height here has to
        // be carried over there.
        ui._startBtn = UiKit.Button(body, "StartButton", "FIGHT!", "button_green", Bottom, new Vector2(0f, MergeAreaHeight + 8f), new Vector2(280f, 88f), 44f);
    }

    private static void BuildGame(GameObject root)
    {
        var body = ScreenRoot(root);
        var ui = root.AddComponent<GameUI>();
        ui._linkUIsTemplates.Add(TopBarTemplate.TopBar);
        // Starts 112 below the top edge, where the box of the top bar's wave label ends (84 + 28).
        // The caption is empty, so UiKit.Button makes no label and the two bars stand in its
        // place; they take no input, so a press on a bar still lands on the button.
        var pause = UiKit.Button(body, "PauseButton", "", "button", new Vector2(1f, 1f), new Vector2(-20f, -112f), new Vector2(76f, 76f));
        var bars = pause.GameObject;
        Sprite(Rect(bars, "BarL", Center, new Vector2(-10f, 3f), new Vector2(11f, 34f)), "white", Color.White);
        Sprite(Rect(bars, "BarR", Center, new Vector2(10f, 3f), new Vector2(11f, 34f)), "white", Color.White);
        ui._pauseBtn = pause;
    }

    private static void BuildPause(GameObject root)
    {
        var body = ModalRoot(root);
        var ui = root.AddComponent<PauseUI>();
        ui._isOverhead = true;
        Panel(body, "Panel", Center, new Vector2(0f, 10f), new Vector2(420f, 430f));
        Ribbon(body, "PAUSED", new Vector2(0f, 205f), "button");
        Label(body, "Hint", "The battle waits for you.", 24f, Ink, Center, new Vector2(0f, 110f), new Vector2(380f, 40f), shadow: false);
        var resume = UiKit.Button(body, "ResumeButton", "RESUME", "button_green", Center, new Vector2(0f, 20f), new Vector2(300f, 96f), 38f);
        var menu = UiKit.Button(body, "MenuButton", "MENU", "button", Center, new Vector2(0f, -100f), new Vector2(300f, 96f), 38f);
        // The corner buttons stay within the panel's width: the settings panel, opened over this
        // one and a little wider, then covers them whole.
        var close = UiKit.Button(body, "CloseButton", "X", "button_red", Center, new Vector2(PauseCornerX, 200f), new Vector2(64f, 64f), 30f);
        // In numbers: 178 plus half of the 64-unit button is 210, half of the panel's 420. The
        // settings panel reaches x = 220 and y = 270, past these buttons' outer edges at 210 and
        // 232.
        SettingsTemplate.OpenButton(body, Center, new Vector2(-PauseCornerX, 200f));
        ui._menuBtn = menu;
        // RESUME and X go into one list, so PauseUI can treat them alike.
        ui._resumeBtns.Add(resume);
        ui._resumeBtns.Add(close);
    }

    private static void BuildWin(GameObject root)
    {
        var body = ModalRoot(root);
        var ui = root.AddComponent<WinUI>();
        ui._isOverhead = true;
        Panel(body, "Panel", Center, new Vector2(0f, 0f), new Vector2(460f, 640f));
        Ribbon(body, "VICTORY!", new Vector2(0f, 318f), "button_green");
        Stars(body, new Vector2(0f, 232f));
        Label(body, "WavesCaption", "WAVES", 22f, Ink, Center, new Vector2(0f, 168f), new Vector2(300f, 30f), shadow: false);
        ui._waveText = Label(body, "WaveText", "", 40f, Ink, Center, new Vector2(0f, 132f), new Vector2(300f, 48f), shadow: false);
        Label(body, "RewardCaption", "REWARD", 22f, Ink, Center, new Vector2(0f, 86f), new Vector2(300f, 30f), shadow: false);
        // The card is 243 high (180 x 1.35), so centred at -62 it spans 59.5 down to -183.5. The
        // REWARD caption's box ends at 71 and the button starts at -200, so a larger card or scale
        // soon uses up these gaps.
        ui._rewardCard = ShowcaseCard.Build(body, new Vector2(0f, -62f));
        ui._continueBtn = UiKit.Button(body, "ContinueButton", "CONTINUE", "button_green", Center, new Vector2(0f, -250f), new Vector2(320f, 100f), 38f);
    }

    private static void BuildLose(GameObject root)
    {
        var body = ModalRoot(root);
        var ui = root.AddComponent<LoseUI>();
        ui._isOverhead = true;
        Panel(body, "Panel", Center, Vector2.Zero, new Vector2(440f, 460f));
        Ribbon(body, "DEFEAT", new Vector2(0f, 228f), "button_red");
        Label(body, "Hint", "Merge stronger squads!", 22f, Ink, Center, new Vector2(0f, 130f), new Vector2(400f, 40f), shadow: false);
        Label(body, "WavesCaption", "WAVE", 22f, Ink, Center, new Vector2(0f, 72f), new Vector2(300f, 30f), shadow: false);
        ui._waveText = Label(body, "WaveText", "", 44f, Ink, Center, new Vector2(0f, 28f), new Vector2(300f, 52f), shadow: false);
        ui._replayBtn = UiKit.Button(body, "ReplayButton", "REPLAY", "button", Center, new Vector2(0f, -120f), new Vector2(320f, 100f), 38f);
    }

    private static void BuildNewCard(GameObject root)
    {
        var body = ModalRoot(root);
        var ui = root.AddComponent<NewCardUI>();
        // Leaves the shop on view behind the pop-up, while the dimmer from ModalRoot still takes
        // the presses meant for it.
        ui._needHideOtherUIs = false;
        ui._isOverhead = true;
        Panel(body, "Panel", Center, Vector2.Zero, new Vector2(420f, 560f));
        Ribbon(body, "NEW SQUAD!", new Vector2(0f, 278f), "button");
        Label(body, "Hint", "Now in the shop", 24f, Ink, Center, new Vector2(0f, 200f), new Vector2(380f, 36f), shadow: false);
        ui._cardView = ShowcaseCard.Build(body, new Vector2(0f, 24f));
        ui._okBtn = UiKit.Button(body, "OkButton", "OK", "button_green", Center, new Vector2(0f, -190f), new Vector2(240f, 96f), 40f);
    }

    private static void BuildRewardCoins(GameObject root)
    {
        var body = ScreenRoot(root);
        var ui = root.AddComponent<RewardCoinsUI>();
        ui._needHideOtherUIs = false;
        ui._isOverhead = true;
        // The pill built next is a panel, whose image is a raycast target, so it is the group's
        // flags, not the image loop in PassThrough, that let presses through it.
        PassThrough(root);
        Panel(body, "Pill", Center, new Vector2(0f, 120f), new Vector2(300f, 110f), "panel_dark");
        Label(body, "Caption", "WAVE REWARD", 22f, Gold, Center, new Vector2(0f, 150f), new Vector2(280f, 30f));
        ui._rewardText = CoinAmount(body, new Vector2(0f, 104f), 44f);
    }

    private static void BuildAlert(GameObject root)
    {
        var body = ScreenRoot(root);
        var ui = root.AddComponent<AlertUI>();
        ui._needHideOtherUIs = false;
        ui._isOverhead = true;
        PassThrough(root);
        Panel(body, "Pill", Center, new Vector2(0f, 60f), new Vector2(440f, 96f), "panel_dark");
        // The text box is 10 units narrower than the pill on either side, so the two widths have
        // to change together.
        ui._messageText = Label(body, "Message", "", 32f, Cream, Center, new Vector2(0f, 64f), new Vector2(420f, 80f));
    }

    /// <summary>
    /// The BaseUI bound is what makes _isOverhead reachable for any T. The component gets no
    /// reference to the close button, so closing rests on the HideUIBtn put on that button.
    /// </summary>
    private static void BuildPlaceholder<T>(GameObject root, string title) where T : BaseUI, new()
    {
        var body = ModalRoot(root);
        var ui = root.AddComponent<T>();
        ui._isOverhead = true;
        Panel(body, "Panel", Center, Vector2.Zero, new Vector2(400f, 300f));
        Ribbon(body, title, new Vector2(0f, 148f), "button");
        var close = UiKit.Button(body, "CloseButton", "CLOSE", "button_red", Center, new Vector2(0f, -60f), new Vector2(240f, 90f));
        close.GameObject.AddComponent<HideUIBtn>();
    }

    /// <summary>The root of a screen that fills its container, with its animated body.</summary>
    private static GameObject ScreenRoot(GameObject root)
    {
        // Anchors in opposite corners with no size delta keep the root exactly as large as its
        // container. The body's name comes from ScreenAnimation, so that both sides agree on which
        // child is the body.
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        ScreenAnimation.Attach(root);
        return Fill(root, ScreenAnimation.BodyName).GameObject;
    }

    /// <summary>
    /// Does what ScreenRoot does and adds a dimmer. The dimmer is made before the body, so it is
    /// drawn beneath it, and it hangs from the root, so it keeps covering the whole screen whatever
    /// the animation does to the body.
    /// </summary>
    private static GameObject ModalRoot(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        ScreenAnimation.Attach(root);
        UiKit.Dimmer(root);
        return Fill(root, ScreenAnimation.BodyName).GameObject;
    }

    // A pop-up that never takes the pointer: the shop under it keeps working.
    private static void PassThrough(GameObject root)
    {
        // The root must already hold a UIGroup: none is added here, and without one the next line
        // fails on a null reference. The group's flags hold for children added later as well.
        var group = root.GetComponent<UIGroup>()!;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
    }

    /// <summary>A title ribbon across the top edge of a panel.</summary>
    private static void Ribbon(GameObject body, string title, Vector2 position, string sprite)
    {
        // Callers pass a y near the panel's top edge, so that the ribbon straddles it. In
        // BuildLose the panel ends at 230 and the ribbon, centred at 228, spans 185 to 271; a
        // panel made taller about the same middle needs its ribbon raised by half the difference.
        var rect = Rect(body, "Ribbon", Center, position, new Vector2(340f, 86f));
        Sprite(rect, sprite, Color.White, sliced: true);
        Label(rect.GameObject, "Title", title, 40f, Color.White, Center, new Vector2(0f, 4f), new Vector2(330f, 70f));
    }

    private static void Stars(GameObject body, Vector2 position)
    {
        (float x, float y, float size)[] stars = [(-96f, -8f, 74f), (0f, 10f, 96f), (96f, -8f, 74f)];
        // Offsets are added to the given position: at (0, 232) on the win screen the stars are
        // centred at (-96, 224), (0, 242) and (96, 224). The side stars begin 59 from the middle
        // and the large one ends at 48, which leaves a gap of 11.
        foreach (var (x, y, size) in stars)
            Sprite(Rect(body, "Star", Center, position + new Vector2(x, y), new Vector2(size)), "star", Color.White);
    }

    /// <summary>A coin icon and an amount, centred together.</summary>
    public static TextWithIcon CoinAmount(GameObject parent, Vector2 position, float fontSize)
    {
        var rect = Rect(parent, "CoinAmount", Center, position, new Vector2(260f, 56f));
        // The coin's size follows the font: 44 gives a coin of 46.2. Icon and amount both start at
        // the middle, and the TextWithIcon below sets them side by side.
        var icon = Sprite(Rect(rect.GameObject, "Icon", Center, Vector2.Zero, new Vector2(fontSize * 1.05f)), "coin", Color.White);
        var labelRect = Rect(rect.GameObject, "Amount", Center, Vector2.Zero, new Vector2(160f, 56f));
        var label = labelRect.GameObject.AddComponent<RichText>();
        label.FontSize = fontSize;
        label.FontStyle = FontStyle.Bold;
        label.Color = Gold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        var pair = rect.GameObject.AddComponent<TextWithIcon>();
        pair._icon = icon;
        pair._text = label;
        pair._space = 8f;
        // The coin comes first here, whereas the shop's price labels put the number first.
        pair._textFirst = false;
        pair._needCentered = true;
        return pair;
    }
}
