using System.Numerics;
using Brackwold.Engine;
using Brackwold.Logic;
using tarnwick;

namespace Brackwold.Autoplay;

/// <summary>
/// A simple player at the shop, acting only through the session as the merge controller does:
/// picks squads up and drops them by world position, buys from the dealt cards, pays rerolls
/// and sells. It merges when two identical squads can merge, otherwise buys the card that merges
/// with a squad it has, else the dearest card it can afford, melee and protection in the front
/// rows (nearest the enemy), ranged at the back; it rerolls when nothing on the strip is
/// affordable, and sells a cheaper unpaired squad when a dearer card finds no room.
/// </summary>
public sealed class BotPlayer
{
    private const int MaxSteps = 200;

    private readonly BrackwoldGame _game;
    private readonly SquadsGrid _grid;
    private readonly IReadOnlyCollection<Squad> _onGrid;
    private readonly ResourcesService _resources;
    private readonly int _columns;
    private readonly int _rows;

    /// <param name="onGrid">The squads standing on the player's grid, kept up to date by the caller.</param>
    public BotPlayer(BrackwoldGame game, SquadsGrid grid, IReadOnlyCollection<Squad> onGrid, ResourcesService resources)
    {
        _game = game;
        _grid = grid;
        _onGrid = onGrid;
        _resources = resources;
        _columns = grid.Cells.GetLength(0);
        _rows = grid.Cells.GetLength(1);
    }

    private int Coins => _resources.GetResourceValueInt(ResourcesService.CoinKey, 0);

    /// <summary>Shops one visit with <paramref name="policy"/>; <paramref name="firstVisit"/> is the level's first wave of this try.</summary>
    public ShopTally Shop(ShopVisit shop, BotPolicy policy, bool firstVisit)
    {
        var tally = new ShopTally();
        if (policy == BotPolicy.BuysNothing)
        {
            if (firstVisit || _onGrid.Count == 0) BuyCheapest(shop, tally);
            return tally;
        }

        for (var step = 0; step < MaxSteps; step++)
        {
            if (TryMerge(tally)) continue;
            if (TryBuy(shop, tally)) continue;
            if (TryReroll(shop, tally)) continue;
            break;
        }
        return tally;
    }

    private void BuyCheapest(ShopVisit shop, ShopTally tally)
    {
        var best = -1;
        for (var i = 0; i < shop.Cards.Count; i++)
            if (shop.Cards[i] is { } c && _game.IsAvailableBuySquad(c) && (best < 0 || c.Price < shop.Cards[best]!.Price)) best = i;
        if (best >= 0 && FindSpot(shop.Cards[best]!, null) is { } spot && Buy(shop, best, spot, tally)) return;
    }

    private bool TryMerge(ShopTally tally)
    {
        var squads = _onGrid.ToList();
        for (var a = 0; a < squads.Count; a++)
        for (var b = 0; b < squads.Count; b++)
        {
            if (a == b) continue;
            var (moved, partner) = (squads[a], squads[b]);
            if (!ReferenceEquals(moved.Config, partner.Config) || partner.Config.UpgradeSquad is not { } upgrade) continue;
            var both = new[] { moved, partner };
            if (!Fits(upgrade, partner.Index, both))
            {
                // Make room first: the partner goes where the upgrade will fit.
                var spot = FindSpot(upgrade, both, s => Fits(partner.Config, s, both));
                if (spot is null || !Drag(partner, spot.Value)) continue;
            }
            if (!Drag(moved, partner.Index)) continue;
            tally.Merges++;
            return true;
        }
        return false;
    }

    private bool TryBuy(ShopVisit shop, ShopTally tally)
    {
        // A card that merges on the drop comes first, then the dearest.
        var order = Enumerable.Range(0, shop.Cards.Count)
            .Where(i => shop.Cards[i] is { } c && _game.IsAvailableBuySquad(c))
            .OrderByDescending(i => Partner(shop.Cards[i]!) is not null)
            .ThenByDescending(i => shop.Cards[i]!.Price)
            .ToList();
        foreach (var i in order)
        {
            var card = shop.Cards[i]!;
            if (Partner(card) is { } partner && Fits(card.UpgradeSquad!, partner.Index, [partner]))
            {
                if (!Buy(shop, i, partner.Index, tally)) continue;
                tally.Merges++;
                return true;
            }
            if (FindSpot(card, null) is { } spot) return Buy(shop, i, spot, tally);
            if (SellFor(card, tally) && FindSpot(card, null) is { } freed) return Buy(shop, i, freed, tally);
        }
        return false;
    }

    /// <summary>Rerolls when no card on the strip can be bought and placed (or merged), while a coin for it leaves a card affordable.</summary>
    private bool TryReroll(ShopVisit shop, ShopTally tally)
    {
        if (shop.RerollsLeft <= 0 || shop.Cards.Any(c => c is not null && _game.IsAvailableBuySquad(c) && CanTake(c))) return false;
        var cheapest = shop.Offers.Select(s => s.Price).DefaultIfEmpty(int.MaxValue).Min();
        if (Coins - ShopDeal.RerollPrice < cheapest) return false;
        if (!shop.Reroll(_resources)) return false;
        tally.Rerolls++;
        tally.CoinsSpent += ShopDeal.RerollPrice;
        return true;
    }

    private bool CanTake(SquadConfig card)
        => Partner(card) is { } partner && Fits(card.UpgradeSquad!, partner.Index, [partner]) || FindSpot(card, null) is not null;

    /// <summary>Sells the cheapest squad without a partner that costs less than the card, when that frees room for it.</summary>
    private bool SellFor(SquadConfig card, ShopTally tally)
    {
        var candidate = _onGrid
            .Where(s => s.Config.Price < card.Price && _onGrid.Count(o => ReferenceEquals(o.Config, s.Config)) == 1)
            .OrderBy(s => s.Config.Price)
            .FirstOrDefault(s => FindSpot(card, [s]) is not null);
        if (candidate is null) return false;
        var squad = _game.TryDetachSquad(CellWorld(candidate.Index + candidate.Indexes[0]));
        if (squad is null) return false;
        _game.SellSquad(squad);
        tally.Sales++;
        tally.CoinsSpent -= squad.Config.Price;
        return true;
    }

    private Squad? Partner(SquadConfig card)
        => card.UpgradeSquad is null ? null : _onGrid.FirstOrDefault(s => ReferenceEquals(s.Config, card));

    private bool Buy(ShopVisit shop, int card, Vector2Int start, ShopTally tally)
    {
        var config = shop.Cards[card]!;
        if (!_game.IsAvailableBuySquad(config)) return false;
        var squad = _game.AddSquad(config);
        if (!Drop(squad, start, true)) return false;
        _game.BuySquad(squad);
        shop.Take(card);
        tally.CoinsSpent += config.Price;
        return true;
    }

    /// <summary>Picks a grid squad up and drops it with its start cell on <paramref name="start"/>.</summary>
    private bool Drag(Squad squad, Vector2Int start)
    {
        var picked = _game.TryDetachSquad(CellWorld(squad.Index + squad.Indexes[0]));
        if (picked is null) return false;
        return Drop(picked, start, false);
    }

    private bool Drop(Squad squad, Vector2Int start, bool isNew)
    {
        squad.SetView(new BotSquadView(_grid.CellSize));
        squad.SetSelected(true);
        // The pointer over the middle of the shape puts its start cell on start.
        squad.SetPosition(_grid.Geometry.ShapeCentre(start, squad.Size));
        _game.MoveSquad(squad);
        var done = _game.TryConnectSquadToGrid(squad, isNew);
        squad.SetSelected(false);
        return done;
    }

    private Vector3 CellWorld(Vector2Int cell) => _grid.Geometry.CellCentre(cell);

    /// <summary>
    /// The first start cell where <paramref name="config"/> fits with <paramref name="ignored"/>
    /// gone: melee and protection from the front row back, ranged from the back row forward,
    /// each row from the middle outwards.
    /// </summary>
    private Vector2Int? FindSpot(SquadConfig config, IReadOnlyCollection<Squad>? ignored, Func<Vector2Int, bool>? also = null)
    {
        var front = config.ClassType != ClassType.Ranged;
        var columns = Enumerable.Range(0, _columns).OrderBy(x => Math.Abs(2 * x + 1 - _columns)).ThenBy(x => x).ToList();
        for (var r = 0; r < _rows; r++)
        {
            var y = front ? _rows - 1 - r : r;
            foreach (var x in columns)
            {
                var start = new Vector2Int(x, y);
                if (Fits(config, start, ignored) && (also is null || also(start))) return start;
            }
        }
        return null;
    }

    private bool Fits(SquadConfig config, Vector2Int start, IReadOnlyCollection<Squad>? ignored)
    {
        foreach (var offset in Squad.GetShape(config, out _))
        {
            var cell = start + offset;
            if (cell.X < 0 || cell.Y < 0 || cell.X >= _columns || cell.Y >= _rows || _grid.Cells[cell.X, cell.Y] is null) return false;
            foreach (var s in _onGrid)
            {
                if (ignored is not null && ignored.Contains(s)) continue;
                foreach (var o in s.Indexes)
                    if (s.Index + o == cell) return false;
            }
        }
        return true;
    }
}
