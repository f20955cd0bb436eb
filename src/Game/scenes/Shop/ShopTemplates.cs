using System.Numerics;
using Brackwold.Engine;
using Brackwold.Scenes.GameViews;
using Brackwold.UI;
using tarnwick;

namespace Brackwold.Scenes.Shop;

/// <summary>
/// The shop of the merge screen, built in code: a card, and the whole shop (card strip, trash
/// panel, reroll button and the merge controller whose invisible element covers the screen). The
/// shop is its own UI root, drawn through the camera that looks at the grid, because the
/// controller casts its pointer rays from that camera.
/// </summary>
public static class ShopTemplates
{
    public static readonly Vector2 ReferenceResolution = new(540f, 960f);
    public static readonly Vector2 CardSize = new(160f, 180f);

    /// <summary>Height of the sale panel's row (its title and refund) above the panel's middle.</summary>
    public const float TrashRowY = 54f;
    public const int CardsPerDeal = 3;

    /// <summary>Height of the bottom band that holds the card strip and the trash panel, root units.</summary>
    public const float BandHeight = Screens.ScreenTemplates.MergeAreaHeight;

    /// <summary>Where the reroll button's middle sits above the band: level with the shop's start button.</summary>
    public const float RerollCentreY = BandHeight + 8f + 44f;

    /// <summary>The layer of the pointer's ground: met by nothing, hit only by the shop's rays.</summary>
    public const string TouchGroundLayer = "TouchGround";

    public const string ShopUIName = "ShopUI";

    /// <summary>The hint's pointing hand.</summary>
    public const string HandSprite = "hand";

    private static readonly Color CardTitleColor = Color.White;
    // See-through, so that the squad held over the panel still shows.
    private static readonly Color TrashColor = Color.FromBytes(0x8E, 0x2E, 0x2A, 0x99);
    private static readonly Color TrashSelectedColor = Color.FromBytes(0xE5, 0x4D, 0x45, 0xA8);

    public static readonly IReadOnlyList<ClassSprite> ClassSprites =
    [
        new(ClassType.Melee, "icon_melee"),
        new(ClassType.Ranged, "icon_ranged"),
        new(ClassType.Protection, "icon_protection"),
    ];

    public static readonly IReadOnlyList<TierSprite> TierSprites =
    [
        new(TierType.Tier1, "tier_1"), new(TierType.Tier2, "tier_2"), new(TierType.Tier3, "tier_3"),
        new(TierType.Tier4, "tier_4"), new(TierType.Tier5, "tier_5"), new(TierType.Tier6, "tier_6"),
    ];

    public static Template<CardView> Card { get; } = new("SquadCard", BuildCard);

    public static Template<MergeController> Shop { get; } = new(ShopUIName, BuildShop);

    /// <summary>The ground the shop's rays meet: an endless plane at height 0 on its own layer, under <paramref name="parent"/> at the world origin.</summary>
    public static PlaneCollider BuildTouchGround(World world, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var layer = Layers.NameToLayer(TouchGroundLayer);
        var physics = world.Physics();
        for (var other = 0; other < Layers.Count; other++) physics.SetLayersMeet(layer, other, false);
        var go = world.CreateObject("TouchGround", parent);
        go.Layer = layer;
        go.Transform.Position = Vector3.Zero;
        return go.AddComponent<PlaneCollider>();
    }

    /// <summary>
    /// A shop drawn through <paramref name="camera"/>, with its pointer ground and its merge burst,
    /// all under one holder in <paramref name="scene"/> so that they go with it. Inactive until shown.
    /// </summary>
    public static MergeController Create(Scene scene, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(camera);
        var world = scene.World;
        var holder = scene.CreateObject("Shop");
        var controller = Shop.Clone(world, holder.Transform, active: false);
        var root = controller.GetComponent<UIRoot>()!;
        root.Camera = camera;
        root.PlaneDistance = Math.Max(camera.Near * 2f, 1f);
        BuildTouchGround(world, holder.Transform);
        controller.MergeEffect = BuildMergeBurst(world.CreateObject("MergeBurst", holder.Transform));
        return controller;
    }

    private static void BuildShop(GameObject root)
    {
        var ui = root.AddComponent<UIRoot>();
        ui.RenderMode = UIRenderMode.Camera;
        ui.ScaleMode = UIScaleMode.ScaleWithScreenSize;
        ui.ReferenceResolution = ReferenceResolution;
        // Scaled as the screens are, so that the strip stays below the merge screen's buttons in any window.
        ui.ShrinkToFit = true;
        // The controller's element: the whole screen, invisible.
        var surface = root.AddComponent<Image>();
        surface.Color = Color.Clear;

        var band = Rect(root, "Band", new Vector2(0f, BandHeight * 0.5f), new Vector2(0f, BandHeight));
        band.AnchorMin = new Vector2(0f, 0f);
        band.AnchorMax = new Vector2(1f, 0f);
        var bandImage = band.GameObject.AddComponent<Image>();
        bandImage.SpriteName = "panel_dark";
        bandImage.Type = ImageType.Sliced;
        bandImage.Color = new Color(1f, 1f, 1f, 0.55f);
        bandImage.RaycastTarget = false;

        var panel = BuildPanel(band.GameObject);
        var trash = BuildTrash(band.GameObject);
        var reroll = BuildReroll(root);
        var hint = BuildHint(root);

        var controller = root.AddComponent<MergeController>();
        controller.SquadsPanel = panel;
        controller.TrashPanel = trash;
        controller.RerollBtn = reroll;
        controller.MaxCountSquads = CardsPerDeal;
        controller.GroundLayerMask = Layers.Mask(TouchGroundLayer);
        controller.Hint = hint;
    }

    private static MergeHintView BuildHint(GameObject root)
    {
        var rect = Rect(root, "Hint", Vector2.Zero, new Vector2(72f, 72f));
        // The fingertip (top left of the hand sprite) is the point that moves.
        rect.Pivot = new Vector2(0.3f, 0.85f);
        var image = rect.GameObject.AddComponent<Image>();
        image.SpriteName = HandSprite;
        image.RaycastTarget = false;
        var hint = rect.GameObject.AddComponent<MergeHintView>();
        hint.Image = image;
        rect.GameObject.SetActive(false);
        return hint;
    }

    /// <summary>A short golden burst with a puff, played where two squads become one.</summary>
    public static ParticleEffect BuildMergeBurst(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var sparks = root.AddComponent<ParticleEffect>();
        sparks.PlayOnAwake = false;
        sparks.Emitter = new Emitter
        {
            DurationSeconds = 0.25f,
            BurstCount = 28,
            MaxParticles = 28,
            LifetimeMin = 0.35f,
            LifetimeMax = 0.6f,
            SpeedMin = 2.5f,
            SpeedMax = 5f,
            Shape = EmitterShape.Sphere,
            ShapeRadius = 0.2f,
            StartSizeMin = 0.12f,
            StartSizeMax = 0.22f,
            SizeOverLifetime = Curve.Linear(1f, 0f),
            StartColor = Color.FromBytes(0xFF, 0xE0, 0x6A),
            EndColor = Color.FromBytes(0xFF, 0x9A, 0x30, 0),
            Gravity = new Vector3(0f, -4f, 0f),
        };
        var ring = root.CreateChild("Puff").AddComponent<ParticleEffect>();
        ring.PlayOnAwake = false;
        ring.Emitter = new Emitter
        {
            DurationSeconds = 0.2f,
            BurstCount = 10,
            MaxParticles = 10,
            LifetimeMin = 0.4f,
            LifetimeMax = 0.55f,
            SpeedMin = 0.6f,
            SpeedMax = 1.2f,
            Shape = EmitterShape.Sphere,
            ShapeRadius = 0.4f,
            StartSizeMin = 0.5f,
            StartSizeMax = 0.8f,
            SizeOverLifetime = Curve.Linear(0.6f, 1.6f),
            StartColor = new Color(1f, 1f, 1f, 0.8f),
            EndColor = new Color(1f, 1f, 1f, 0f),
        };
        return sparks;
    }

    private static SquadsPanelView BuildPanel(GameObject band)
    {
        var rect = Rect(band, "Squads", Vector2.Zero, new Vector2(CardSize.X * CardsPerDeal, CardSize.Y));
        var content = Rect(rect.GameObject, "Content", Vector2.Zero, new Vector2(CardSize.X * CardsPerDeal, CardSize.Y));
        var panel = rect.GameObject.AddComponent<SquadsPanelView>();
        panel.ContentRt = content;
        panel.CardTemplate = Card;
        panel.CardSize = CardSize;
        return panel;
    }

    private static TrashPanelView BuildTrash(GameObject band)
    {
        var rect = Rect(band, "Trash", Vector2.Zero, new Vector2(CardSize.X * CardsPerDeal, CardSize.Y - 20f));
        var bg = rect.GameObject.AddComponent<Image>();
        bg.SpriteName = "panel";
        bg.Type = ImageType.Sliced;
        bg.Color = TrashColor;
        bg.RaycastTarget = false;

        // One row along the top edge: a squad held over the panel hangs at the pointer, below it.
        var title = Label(rect.GameObject, "Title", new Vector2(-46f, TrashRowY), new Vector2(120f, 40f), "SELL", 30f);
        title.Color = Color.White;
        var price = PriceLabel(rect.GameObject, "Refund", new Vector2(54f, TrashRowY), 28f);

        var animator = rect.GameObject.AddComponent<Animator>();
        animator.Controller = TrashController(bg);
        var view = rect.GameObject.AddComponent<TrashPanelView>();
        view.PriceText = price;
        view.Animation = animator;
        return view;
    }

    // The highlight: a steady colour when idle, a brighter pulsing one while a squad is held over the panel.
    private static AnimatorController TrashController(Image bg)
    {
        var controller = new AnimatorController("TrashPanel");
        controller.AddBool(TrashPanelView.SelectedParameter);
        var layer = controller.BaseLayer;
        var idle = layer.AddState("Idle", 0.3f, loop: true, new DelegateClip((_, _) => bg.Color = TrashColor));
        var selected = layer.AddState("Selected", 0.6f, loop: true, new DelegateClip((_, t) =>
        {
            var pulse = 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2f);
            bg.Color = Color.Lerp(TrashSelectedColor, Color.FromBytes(0xFF, 0x7A, 0x6E, 0xB8), pulse * 0.5f);
            bg.Transform.LocalScale = new Vector3(1f + 0.03f * pulse, 1f + 0.03f * pulse, 1f);
        }));
        layer.DefaultState = idle;
        idle.AddTransition(selected).WhenBool(TrashPanelView.SelectedParameter, true);
        selected.AddTransition(idle).WhenBool(TrashPanelView.SelectedParameter, false);
        return controller;
    }

    private static RerollCardsButton BuildReroll(GameObject root)
    {
        // Beside the start button, reaching the right edge of the reference width: held to the
        // middle, so that a wide window keeps it there instead of at its far edge.
        var rect = Rect(root, "Reroll", new Vector2(ReferenceResolution.X * 0.5f - 4f, RerollCentreY), new Vector2(126f, 60f));
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(1f, 0.5f);
        var bg = rect.GameObject.AddComponent<Image>();
        bg.SpriteName = "button";
        bg.Type = ImageType.Sliced;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        var price = PriceLabel(rect.GameObject, "Price", new Vector2(0f, 3f), 16f);
        var reroll = rect.GameObject.AddComponent<RerollCardsButton>();
        reroll.BgImage = bg;
        reroll.EnabledSprite = "button";
        reroll.DisabledSprite = "panel_dark";
        reroll.PriceText = price;
        return reroll;
    }

    private static void BuildCard(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = CardSize;
        // The card never takes input: presses fall through to the merge controller.
        var group = root.AddComponent<UIGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var frame = Rect(root, "Frame", Vector2.Zero, CardSize - new Vector2(8f, 8f));
        var tier = frame.GameObject.AddComponent<Image>();
        tier.SpriteName = "tier_1";
        tier.Type = ImageType.Sliced;
        tier.RaycastTarget = false;

        var icon = Rect(root, "Icon", new Vector2(0f, 12f), new Vector2(84f, 84f)).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;

        var title = Label(root, "Title", new Vector2(0f, 68f), new Vector2(CardSize.X - 16f, 26f), "", 19f);
        title.Color = CardTitleColor;

        var classIcon = Rect(root, "Class", new Vector2(-CardSize.X * 0.5f + 24f, 38f), new Vector2(30f, 30f)).GameObject.AddComponent<Image>();
        classIcon.RaycastTarget = false;

        var ranks = Rect(root, "Ranks", new Vector2(0f, -40f), new Vector2(CardSize.X, 20f));

        var priceRect = Rect(root, "Price", new Vector2(0f, -66f), new Vector2(110f, 38f));
        var priceBg = priceRect.GameObject.AddComponent<Image>();
        priceBg.SpriteName = "button_green";
        priceBg.Type = ImageType.Sliced;
        priceBg.RaycastTarget = false;
        priceRect.GameObject.AddComponent<Button>();
        var priceText = PriceLabel(priceRect.GameObject, "Label", Vector2.Zero, 22f);
        var price = priceRect.GameObject.AddComponent<PriceButton>();
        price.BgImage = priceBg;
        price.EnabledSprite = "button_green";
        price.DisabledSprite = "panel_dark";
        price.PriceText = priceText;

        var card = root.AddComponent<CardView>();
        card.IconImage = icon;
        card.TitleText = title;
        card.PriceButton = price;
        card.ClassIconImage = classIcon;
        card.TierBgImage = tier;
        card.Classes = ClassSprites.ToList();
        card.Tiers = TierSprites.ToList();
        card.RanksParent = ranks;
        card.RankIconTemplate = SquadBadge.RankStar;
        card.RankSpacing = 20f;
    }

    /// <summary>A number with a coin after it, centred as one pair.</summary>
    private static TextWithIcon PriceLabel(GameObject parent, string name, Vector2 position, float fontSize)
    {
        var rect = Rect(parent, name, position, new Vector2(160f, fontSize + 8f));
        var label = Label(rect.GameObject, "Text", Vector2.Zero, new Vector2(60f, fontSize + 6f), "", fontSize);
        label.Color = Color.White;
        var coin = Rect(rect.GameObject, "Coin", Vector2.Zero, new Vector2(fontSize, fontSize)).GameObject.AddComponent<Image>();
        coin.SpriteName = "coin";
        coin.RaycastTarget = false;
        var pair = rect.GameObject.AddComponent<TextWithIcon>();
        pair._icon = coin;
        pair._text = label;
        pair._space = 4f;
        pair._textFirst = true;
        pair._needCentered = true;
        return pair;
    }

    private static RichText Label(GameObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var label = Rect(parent, name, position, size).GameObject.AddComponent<RichText>();
        label.Value = text;
        label.FontSize = fontSize;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    private static RectTransform Rect(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
