using System.Numerics;
using Brackwold.Engine;
using Brackwold.Scenes.Art;
using Brackwold.Scenes.Combat;
using Brackwold.View;

namespace Brackwold.Scenes.GameViews;

/// <summary>
/// The templates of the game scene's grids: a cell (made for cells of 1.5 units), a squad with its
/// draw-order group and badge, and the game's unit view (the shared battle body with a blob shadow
/// and a death effect; its skin comes from the unit's configuration). Also builds a grid view
/// wired to them.
/// </summary>
public static class GameViewTemplates
{
    /// <summary>A dragged squad is drawn above the rest of the world and over the shop's strip and the screen's buttons.</summary>
    public const int DraggedSortingOrder = DrawOrderGroup.OverUI;

    // Ground sprites in the order they must cover each other: tile, border, shadow, team mark.
    private const int TileOrder = 0;
    private const int BorderOrder = 1;
    private const int ShadowOrder = 2;
    private const int TeamMarkOrder = 3;

    /// <summary>Edge of a tile's sprite inside its 1.5-unit cell; the rest is the gap between tiles.</summary>
    private const float TileEdge = 1.4f;

    private static readonly Color BorderColor = new(1f, 1f, 1f, 0.55f);
    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.45f);
    private static readonly Vector2 ShadowSize = new(1.1f, 1.1f);
    private static readonly Vector2 TeamMarkSize = new(1.05f, 1.05f);

    public static Template<GridCellView> Cell { get; } = new("GridCell", BuildCell);

    public static Template<Brackwold.View.UnitView> Unit { get; } = new("GameUnitView", BuildUnit);

    public static Template<SquadView> Squad { get; } = new("SquadView", BuildSquad);

    /// <summary>A squad whose units have nothing to see: no badge, health bar, shadow or death effect.</summary>
    public static Template<SquadView> SimulationSquad { get; } = new("SimulationSquadView", BuildSimulationSquad);

    private static Template<Brackwold.View.UnitView> SimulationUnit { get; } = new("SimulationUnitView",
        root => UnitViewTemplate.Build<Brackwold.View.UnitView>(root, healthBar: false));

    /// <summary>
    /// A grid view with a "Content" holder for its cells, using <see cref="Cell"/> and <see cref="Squad"/>;
    /// with <see cref="BattleLook.Simulation"/>, no cells and <see cref="SimulationSquad"/>.
    /// </summary>
    public static SquadsGridView BuildGridView(GameObject root, BattleLook look = BattleLook.Full)
    {
        ArgumentNullException.ThrowIfNull(root);
        var content = root.CreateChild("Content");
        var view = root.AddComponent<SquadsGridView>();
        view.ContentTr = content.Transform;
        var full = look == BattleLook.Full;
        view.CellTemplate = full ? Cell : null;
        view.SquadTemplate = full ? Squad : SimulationSquad;
        return view;
    }

    private static void BuildCell(GameObject root)
    {
        var tile = GroundSprite(root, "Tile", "cell_tile", new Vector2(TileEdge), 0.01f, TileOrder, Color.White);
        var border = GroundSprite(root, "Border", "cell_border", new Vector2(SquadsGridView.TemplateCellSize), 0.015f, BorderOrder, BorderColor);
        var view = root.AddComponent<GridCellView>();
        view.BgSprite = tile;
        view.BorderSprite = border;
    }

    private static void BuildUnit(GameObject root)
    {
        var view = UnitViewTemplate.Build<Brackwold.View.UnitView>(root);

        var shadow = root.CreateChild("Shadow");
        GroundSprite(shadow, "Blob", "blob_shadow", ShadowSize, 0.02f, ShadowOrder, ShadowColor);
        shadow.AddComponent<ShadowView>();

        var mark = root.CreateChild("TeamBase");
        var teamBase = mark.AddComponent<TeamBaseView>();
        teamBase.PlayerMark = GroundSprite(mark, "Ring", "team_ring", TeamMarkSize, 0.025f, TeamMarkOrder, Color.White);
        teamBase.EnemyMark = GroundSprite(mark, "Diamond", "team_diamond", TeamMarkSize, 0.025f, TeamMarkOrder, Color.White);

        var fx = root.CreateChild("DeadFX");
        view.DeadFX = EffectArt.BuildDeath(fx);

        BuildDamagePopup(root.CreateChild("DamagePopup"));
    }

    /// <summary>Number size on the popup's canvas (a hundred units a world unit): about 16 pixels on the portrait screen.</summary>
    public const float DamageDigitSize = 34f;

    private static void BuildDamagePopup(GameObject root)
    {
        root.Transform.LocalScale = new Vector3(0.01f);
        root.AddComponent<FacesMainCamera>();
        var ui = root.AddComponent<UIRoot>();
        ui.RenderMode = UIRenderMode.World;
        ui.RectTransform.SizeDelta = new Vector2(120f, 44f);
        var group = root.AddComponent<UIGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var labelObject = root.CreateChild("Number");
        var rect = labelObject.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        var label = labelObject.AddComponent<Text>();
        label.FontSize = DamageDigitSize;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.FromBytes(0xFF, 0xF2, 0xB8);
        label.OutlineWidth = 3f;
        label.OutlineColor = new Color(0.12f, 0.05f, 0.02f, 1f);
        label.RaycastTarget = false;
        var popup = root.AddComponent<DamagePopupView>();
        popup.Label = label;
        popup.Group = group;
        root.SetActive(false);
    }

    private static void BuildSquad(GameObject root)
    {
        var group = root.AddComponent<DrawOrderGroup>();
        group.SortingOrder = DraggedSortingOrder;
        var stats = SquadBadge.Build(root.CreateChild("Stats"));
        var view = root.AddComponent<SquadView>();
        view.UnitTemplate = Unit;
        view.SquadStats = stats;
        view.DrawOrderGroup = group;
        var burst = root.CreateChild("MergeFX");
        view.MergeFX = EffectArt.BuildMergeBurst(burst);
        burst.SetActive(false);
    }

    private static void BuildSimulationSquad(GameObject root) => root.AddComponent<SquadView>().UnitTemplate = SimulationUnit;

    private static WorldSprite GroundSprite(GameObject parent, string name, string spriteName, Vector2 size, float height, int order, Color color)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var sprite = go.AddComponent<WorldSprite>();
        sprite.SpriteName = spriteName;
        sprite.Facing = SpriteFacing.Ground;
        sprite.Size = size;
        sprite.SortingOrder = order;
        sprite.Color = color;
        return sprite;
    }
}
