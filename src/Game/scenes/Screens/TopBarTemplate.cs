/*
 * Builds the top bar and the dots of its wave column. Build hangs the coin counter, level plate,
 * wave label and column straight from the root, without the animated body other screens have.
 * Coins and level are kept current by the components that Follow adds, while the wave label is
 * handed to TopBarUI. The column's LevelProgressView receives the track and one dot template for
 * each of three wave types, and BuildDot makes those dots.
 */
using System.Numerics;
using Brackwold.Engine;
using Brackwold.UI;
using tarnwick;
using static Brackwold.Scenes.Screens.UiKit;

namespace Brackwold.Scenes.Screens;

/// <summary>
/// The top bar shared by the shop and the fight: the coins with their icon on the left, the level
/// number in the middle, and the column of the level's waves down the left edge.
/// </summary>
public static class TopBarTemplate
{
    /// <summary>How far down from the top the bar reaches: the wave label under the level plate ends here.</summary>
    public const float Height = 98f;

    public const float NormalDotSize = 30f;
    public const float HardDotSize = 34f;
    public const float BossDotSize = 46f;

    private static readonly Color DotRing = Color.FromBytes(0x2B, 0x30, 0x3D);
    private static readonly Color DotFace = Color.FromBytes(0xE8, 0xEC, 0xF2);
    private static readonly Color HardFace = Color.FromBytes(0xF5, 0x9E, 0x54);
    private static readonly Color BossFace = Color.FromBytes(0xE5, 0x4D, 0x45);

    /// <summary>
    /// Initialised before the dot templates below, which Build reads, so Build must not run until
    /// the class is fully initialised, or it would pass on nulls.
    /// </summary>
    public static Template<TopBarUI> TopBar { get; } = new(nameof(TopBarUI), Build);

    public static Template<ProgressDotView> NormalDot { get; } = new("NormalDot", r => BuildDot(r, WaveType.Normal, NormalDotSize, DotFace, "circle"));
    public static Template<ProgressDotView> HardDot { get; } = new("HardDot", r => BuildDot(r, WaveType.Hard, HardDotSize, HardFace, "circle"));
    public static Template<ProgressDotView> BossDot { get; } = new("BossDot", r => BuildDot(r, WaveType.Boss, BossDotSize, BossFace, "star"));

    private static void Build(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var bar = root.AddComponent<TopBarUI>();
        var topLeft = new Vector2(0f, 1f);

        // Coins: a dark pill with the coin overlapping its left end.
        Panel(root, "CoinPill", topLeft, new Vector2(34f, -22f), new Vector2(170f, 58f), "panel_dark");
        Sprite(Rect(root, "CoinIcon", topLeft, new Vector2(16f, -14f), new Vector2(74f, 74f)), "coin", Color.White);
        var coins = Label(root, "Coins", "0", 34f, Gold, topLeft, new Vector2(88f, -24f), new Vector2(110f, 54f), TextAnchor.MiddleLeft);
        Follow(coins, ResourcesService.CoinKey, "", 0f);

        var top = new Vector2(0.5f, 1f);
        Panel(root, "LevelPill", top, new Vector2(0f, -22f), new Vector2(190f, 58f), "button");
        var level = Label(root, "Level", "LEVEL 1", 30f, Color.White, top, new Vector2(0f, -24f), new Vector2(190f, 54f));
        // The stored level counts from 0; players count from 1.
        Follow(level, ResourcesService.LevelKey, "LEVEL {0}", 1f);
        bar._waveText = Label(root, "Wave", "", 20f, Color.White, top, new Vector2(0f, -84f), new Vector2(190f, 28f));

        // Hangs from the top left corner but pivots on its own top middle, so x = 44 is the
        // column's centre line and it spans 19 to 69.
        var column = Rect(root, "LevelProgress", topLeft, new Vector2(44f, -150f), new Vector2(50f, 10f), new Vector2(0.5f, 1f));
        // Starts with no height and is handed to the view as _bgRt. The pivot at the top keeps its
        // upper end in place when it is made longer.
        var track = Rect(column.GameObject, "Bar", new Vector2(0.5f, 1f), new Vector2(0f, LevelProgressView.BarTop), new Vector2(16f, 0f), new Vector2(0.5f, 1f));
        Sprite(track, "panel_dark", new Color(1f, 1f, 1f, 0.8f), sliced: true);
        var view = column.GameObject.AddComponent<LevelProgressView>();
        view._bgRt = track;
        view._dotTemplates.Add((WaveType.Normal, NormalDot));
        view._dotTemplates.Add((WaveType.Hard, HardDot));
        view._dotTemplates.Add((WaveType.Boss, BossDot));
    }

    /// <summary>
    /// Ties a label to a stored resource, with a number added before it is shown: a stored level of
    /// 0 plus 1 reads "LEVEL 1", the same text the label is built with.
    /// </summary>
    private static void Follow(Text label, string resource, string format, float added)
    {
        // The label's shadow copies whatever the resource text writes.
        label.GameObject.AddComponent<UniversalText>();
        var value = label.GameObject.AddComponent<ResourceValueText>();
        value._resourceId = resource;
        value._format = format;
        value._addedValue = added;
    }

    /// <summary>
    /// Stacks three layers, each drawn over the one before: ring, face and active mark. The face is
    /// 8 smaller than the ring, so a normal dot of 30 has a face of 22 and a rim 4 wide.
    /// </summary>
    private static void BuildDot(GameObject root, WaveType type, float size, Color face, string mark)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(size, size);
        Sprite(Rect(root, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size)), "circle", DotRing);
        Sprite(Rect(root, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 8f)), "circle", face);
        var active = Rect(root, "Active", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 8f));
        // The gold circle is as large as the face and hides it, while the white star lets the
        // boss's red face show around it.
        Sprite(active, mark == "star" ? "star" : "circle", mark == "star" ? Color.White : Gold);
        var dot = root.AddComponent<ProgressDotView>();
        dot._waveType = type;
        // The mark is a separate object, so the view can switch it without touching ring or face.
        dot._activeObject = active.GameObject;
    }
}
