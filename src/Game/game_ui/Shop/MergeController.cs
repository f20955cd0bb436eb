using System.Numerics;
using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.Scenes.Sounds;
using Brackwold.View;
using tarnwick;

namespace Brackwold.UI;

/// <summary>
/// The drag and drop of the shop screen. Its element covers the card strip and the grid, so every
/// press over either comes here, and geometry decides: a press on a card the player can afford
/// makes a new squad that follows the pointer and is paid only when it lands; a press on the grid
/// picks up the squad there. A drop places, merges, sends back or, for a squad from the grid held
/// over the trash, sells. Every rule about cells and merging is the grid's, reached through the
/// session. It also deals the cards and runs the two rerolls.
/// </summary>
public class MergeController : TouchBehaviour
{
    private SquadsPanelView? _squadsPanel;
    private TrashPanelView? _trashPanel;
    private int _groundLayerMask;
    private RerollCardsButton? _rerollBtn;
    private int _maxCountSquads = 3;
    private BrackwoldGame? _game;
    private Squad? _selectedSquad;
    private MergeCellView? _selectedCell;
    private RaycastHit[] _raycasts = new RaycastHit[1];
    private readonly ShopDeal _deal = new();
    private bool _isNewSquad;
    private readonly Action _onRerollSquads;
    private readonly Action _onDroppedSquadDestroyed;
    private bool _droppedSquadDestroyed;
    private MergeHintView? _hint;
    private ParticleEffect? _mergeEffect;
    [InjectField] internal ResourcesService? _resourcesService;

    /// <summary>Set in the player's resources once a first squad has been bought onto the grid: the hint never shows again.</summary>
    public const string HintDoneKey = "mergeHintDone";

    /// <summary>Height above the merged cell at which the merge burst plays.</summary>
    public const float MergeEffectHeight = 0.6f;

    public MergeController()
    {
        _onRerollSquads = OnRerollSquads;
        _onDroppedSquadDestroyed = () => _droppedSquadDestroyed = true;
    }

    /// <summary>The hand that shows a new player how to buy (authored; optional).</summary>
    public MergeHintView? Hint { get => _hint; set => _hint = value; }

    /// <summary>The burst played where two squads become one (authored; optional, lives in the world).</summary>
    public ParticleEffect? MergeEffect { get => _mergeEffect; set => _mergeEffect = value; }

    /// <summary>Raised with the world position of the middle of the squad a drop merged two squads into.</summary>
    public event Action<Vector3>? OnMerged;

    public SquadsPanelView? SquadsPanel { get => _squadsPanel; set => _squadsPanel = value; }
    public TrashPanelView? TrashPanel { get => _trashPanel; set => _trashPanel = value; }

    /// <summary>The layers of the ground that pointer rays hit (authored).</summary>
    public int GroundLayerMask { get => _groundLayerMask; set => _groundLayerMask = value; }

    public RerollCardsButton? RerollBtn { get => _rerollBtn; set => _rerollBtn = value; }

    /// <summary>Cards in one deal (authored).</summary>
    public int MaxCountSquads { get => _maxCountSquads; set => _maxCountSquads = value; }

    public BrackwoldGame? Game => _game;

    /// <summary>The squad being dragged, or none.</summary>
    public Squad? SelectedSquad => _selectedSquad;

    /// <summary>Whether the dragged squad came from a card and is not paid yet.</summary>
    public bool IsNewSquad => _isNewSquad;

    public int CountReroll => _deal.RerollsLeft;

    /// <summary>Deals the cards of a shop visit and gives it two rerolls; the shop screen calls it each time it shows.</summary>
    public void Init(BrackwoldGame game, IEnumerable<SquadConfig> squadsConfigs)
    {
        ArgumentNullException.ThrowIfNull(game);
        _game = game;
        InjectService.BindFields(this);
        _deal.Begin(squadsConfigs);
        OnRerollSquads();
        _raycasts = new RaycastHit[1];
        if (_rerollBtn != null)
        {
            _rerollBtn.GameObject.SetActive(true);
            _rerollBtn.Init(ShopDeal.RerollPrice, _onRerollSquads);
        }
        _deal.ResetRerolls();
        RefreshPanels();
    }

    /// <summary>The reroll button's action, run after the button has taken its price.</summary>
    private void OnRerollSquads()
    {
        _deal.NextDeal();
        World.Sounds().Play(SoundNames.Reroll);
        _squadsPanel?.Init(_deal.Offer, _maxCountSquads);
        if (_deal.RerollsLeft <= 0 && _rerollBtn != null) _rerollBtn.GameObject.SetActive(false);
    }

    protected override void OnTouchedBegan(PointerEventData data)
    {
        base.OnTouchedBegan(data);
        var game = _game;
        if (game == null) return;
        var cell = GetCell(data);
        if (cell == null)
        {
            _selectedSquad = game.TryDetachSquad(GetWorldPosition(data));
            _isNewSquad = false;
        }
        else if (cell.Config != null && game.IsAvailableBuySquad(cell.Config))
        {
            _selectedCell = cell;
            _selectedSquad = game.AddSquad(cell.Config);
            SetSquadPosition(data);
            _isNewSquad = true;
        }
        else if (cell.Config != null)
        {
            World.Sounds().Play(SoundNames.NotEnoughCoins);
        }

        if (_selectedSquad != null)
        {
            _selectedSquad.SetSelected(true);
            SetSquadPosition(data);
            _trashPanel?.Init(_selectedSquad.Config.Price);
        }
        RefreshPanels();
    }

    protected override void OnTouchedMoved(PointerEventData data)
    {
        base.OnTouchedMoved(data);
        if (_selectedSquad == null) return;
        SetSquadPosition(data);
        var overSale = !_isNewSquad && SquadInTrash(_selectedSquad, data);
        _trashPanel?.Selected(overSale);
        (_selectedSquad.View as SquadView)?.SetOverSale(overSale);
    }

    protected override void OnTouchedEnded(PointerEventData? data)
    {
        base.OnTouchedEnded(data);
        var squad = _selectedSquad;
        if (squad != null && _game != null)
        {
            // A successful drop that destroys the dropped squad is a merge.
            _droppedSquadDestroyed = false;
            squad.OnDestroy += _onDroppedSquadDestroyed;
            var connected = _game.TryConnectSquadToGrid(squad, _isNewSquad);
            squad.OnDestroy -= _onDroppedSquadDestroyed;
            if (connected)
            {
                if (_isNewSquad)
                {
                    _game.BuySquad(squad);
                    if (_selectedCell != null) _squadsPanel?.RemoveCell(_selectedCell);
                    MarkHintDone();
                }
                if (_droppedSquadDestroyed) PlayMerge(squad.Index, squad.Config);
                World.Sounds().Play(_droppedSquadDestroyed ? SoundNames.Merge : _isNewSquad ? SoundNames.CardBought : SoundNames.SquadPlaced);
            }
            else if (!_isNewSquad && SquadInTrash(squad, data))
            {
                _game.SellSquad(squad);
                World.Sounds().Play(SoundNames.Sale);
            }
            else if (!_isNewSquad)
            {
                // Sent back to where it stood.
                World.Sounds().Play(SoundNames.SquadPlaced);
            }
            squad.SetSelected(false);
            _selectedSquad = null;
        }
        _trashPanel?.Selected(false);
        RefreshPanels();
    }

    /// <summary>The drop happens where the squad is; a cancel is never a sale.</summary>
    protected override void OnTouchedCancel(PointerEventData? data)
    {
        base.OnTouchedCancel(data);
        OnTouchedEnded(null);
    }

    /// <summary>
    /// A squad still held when the screen goes away is dropped where it is, as a cancel would:
    /// left in the air it would be on no grid, and the next save would lose it.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (_selectedSquad != null) OnTouchedEnded(null);
    }

    /// <summary>Shows the hint while a new player has bought nothing yet and nothing is dragged.</summary>
    protected override void LateUpdate()
    {
        if (_hint == null) return;
        if (!TryGetHintEnds(out var from, out var to))
        {
            _hint.Hide();
            return;
        }
        _hint.Play(from, to);
    }

    /// <summary>Whether the hint is due, and where its hand starts (a card) and ends (the grid's middle), in the hint's parent's coordinates.</summary>
    private bool TryGetHintEnds(out Vector2 from, out Vector2 to)
    {
        from = to = default;
        var game = _game;
        var cells = _squadsPanel?.Cells;
        if (game == null || _selectedSquad != null || cells == null || !_squadsPanel!.GameObject.ActiveInHierarchy) return false;
        if (_resourcesService == null || _resourcesService.GetResourceValueInt(HintDoneKey, 0) != 0) return false;
        if (game.SquadsGridPlayer.SquadsCount > 0) return false;
        MergeCellView? card = null;
        foreach (var cell in cells)
        {
            if (cell.Config == null || cell.IsDestroyed || !cell.GameObject.ActiveInHierarchy) continue;
            if (game.IsAvailableBuySquad(cell.Config)) { card = cell; break; }
        }
        var parent = _hint!.RectTransform.Parent;
        var camera = Camera ?? Cameras.Main(World);
        if (card == null || parent == null || camera == null) return false;

        Span<Vector2> corners = stackalloc Vector2[4];
        if (!card.RectTransform.GetScreenCorners(corners)) return false;
        var cardPixel = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
        var cellsArray = game.SquadsGridPlayer.Cells;
        var middle = new Vector2Int(cellsArray.GetLength(0) / 2, cellsArray.GetLength(1) / 2);
        var gridPoint = camera.WorldToScreenPoint(game.SquadsGridPlayer.Geometry.CellCentre(middle));
        if (gridPoint.Z <= 0f) return false;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, cardPixel, camera, out from)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(gridPoint.X, gridPoint.Y), camera, out to);
    }

    private void MarkHintDone()
    {
        if (_resourcesService == null || _resourcesService.GetResourceValueInt(HintDoneKey, 0) != 0) return;
        _resourcesService.SetResource(HintDoneKey, true);
        _hint?.Hide();
    }

    private void PlayMerge(Vector2Int index, SquadConfig merged)
    {
        // Over the middle of what the two became.
        var geometry = _game!.SquadsGridPlayer.Geometry;
        var position = geometry.CellCentre(index);
        if (merged.UpgradeSquad is { } upgrade)
        {
            Squad.GetShape(upgrade, out var size);
            var start = geometry.ShapeStart(Vector3.Zero, size);
            position -= new Vector3(start.X, 0f, start.Y);
        }
        if (_mergeEffect != null && !_mergeEffect.IsDestroyed)
        {
            _mergeEffect.Transform.Position = position + new Vector3(0f, MergeEffectHeight, 0f);
            _mergeEffect.Play(withChildren: true);
        }
        OnMerged?.Invoke(position);
    }

    /// <summary>Follows the pointer: the squad centres its shape on the ground under it, and the grid shows what the drop would do.</summary>
    protected void SetSquadPosition(PointerEventData data)
    {
        var squad = _selectedSquad;
        if (squad == null || _game == null || squad.View == null) return;
        var p = GetWorldPosition(data);
        squad.SetPosition(new Vector3(p.X, 0f, p.Z));
        _game.MoveSquad(squad);
    }

    private void RefreshPanels()
    {
        var showTrash = _selectedSquad != null && !_isNewSquad;
        if (_squadsPanel != null) _squadsPanel.GameObject.SetActive(!showTrash);
        if (_trashPanel != null) _trashPanel.GameObject.SetActive(showTrash);
    }

    /// <summary>The first shown card under the pointer, or none.</summary>
    private MergeCellView? GetCell(PointerEventData data)
    {
        var cells = _squadsPanel?.Cells;
        if (cells == null || !_squadsPanel!.GameObject.ActiveInHierarchy) return null;
        var camera = Cameras.Main(World);
        foreach (var cell in cells)
        {
            if (cell.Config == null || cell.IsDestroyed) continue;
            var rect = cell.RectTransform;
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, data.Position, camera, out var local)) continue;
            var w = rect.Width;
            var h = rect.Height;
            var pivot = rect.Pivot;
            if (local.X >= -w * pivot.X && local.X < w - w * pivot.X && local.Y >= -h * pivot.Y && local.Y < h - h * pivot.Y)
                return cell;
        }
        return null;
    }

    /// <summary>The ground under the pointer; the world origin when the ray meets no ground.</summary>
    private Vector3 GetWorldPosition(PointerEventData data)
    {
        // Without a camera of its own the element is an overlay over the main camera's picture.
        var camera = Camera ?? Cameras.Main(World);
        if (camera == null) return Vector3.Zero;
        var ray = camera.ScreenPointToRay(data.Position);
        var hits = World.Physics().Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, _groundLayerMask, _raycasts);
        return hits > 0 ? _raycasts[0].Point : Vector3.Zero;
    }

    private bool SquadInTrash(Squad? squad, PointerEventData? data)
    {
        if (squad == null || squad.View == null || data == null || _trashPanel == null) return false;
        var local = ConvertPosToTransform(data.Position, _trashPanel.RectTransform);
        return _trashPanel.RectSize.Contains(local);
    }
}
