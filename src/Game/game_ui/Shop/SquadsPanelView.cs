using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.UI;

/// <summary>
/// The strip of shop cards. Every deal replaces all cards; a bought card leaves and the cards to
/// its right slide over, while the strip shrinks to the cards left.
/// </summary>
public class SquadsPanelView : Component
{
    /// <summary>Seconds the cards take to slide after one is bought.</summary>
    public const float SlideSeconds = 0.2f;

    private RectTransform? _contentRt;
    private Template<CardView>? _cardTemplate;
    private Vector2 _cardSize = new(150f, 200f);
    private IList<SquadConfig>? _configs;

    public RectTransform? ContentRt { get => _contentRt; set => _contentRt = value; }
    public Template<CardView>? CardTemplate { get => _cardTemplate; set => _cardTemplate = value; }

    /// <summary>The size of a card of <see cref="CardTemplate"/>, which sets the strip's size (authored with the template).</summary>
    public Vector2 CardSize { get => _cardSize; set => _cardSize = value; }

    /// <summary>The cards in display order, left to right; none before the first deal.</summary>
    public List<MergeCellView>? Cells { get; private set; }

    public void Init(IList<SquadConfig> configs, int count)
    {
        ArgumentNullException.ThrowIfNull(configs);
        Clear();
        _configs = configs;
        Cells = new List<MergeCellView>();
        if (_cardTemplate != null)
        {
            for (var i = 0; i < count; i++)
            {
                var card = _cardTemplate.Clone(World, (_contentRt ?? GetComponent<RectTransform>())?.Transform ?? Transform);
                card.Init(ShopDeal.DrawCard(configs));
                Cells.Add(card);
            }
        }
        RefreshCellsPositions(false);
    }

    public void RemoveCell(MergeCellView cell)
    {
        if (Cells == null || !Cells.Remove(cell)) return;
        World.Destroy(cell.GameObject);
        RefreshCellsPositions(true);
    }

    protected override void OnDestroy() => Clear();

    private void RefreshCellsPositions(bool animated)
    {
        var cells = Cells;
        if (cells == null) return;
        var tweens = World.Tweens();
        for (var i = 0; i < cells.Count; i++)
        {
            var rect = cells[i].RectTransform;
            tweens.Kill(rect);
            var target = new Vector2(rect.Width * i, 0f);
            if (animated) rect.TweenAnchorPos(target, SlideSeconds);
            else rect.AnchoredPosition = target;
        }
        if (_contentRt == null) return;
        tweens.Kill(_contentRt);
        var size = new Vector2(_cardSize.X * cells.Count, _cardSize.Y);
        if (animated) _contentRt.TweenSizeDelta(size, SlideSeconds);
        else _contentRt.SizeDelta = size;
    }

    private void Clear()
    {
        if (Cells == null) return;
        foreach (var cell in Cells)
            if (!cell.IsDestroyed) World.Destroy(cell.GameObject);
        Cells = null;
    }
}
