/*
 * Checks the coin side of the player's grid: what is affordable, what buying, merging, selling and
 * moving cost or return, and what is stored afterwards. Entered gives a session with a chosen
 * number of coins. Purchases and sales go through the harness's Buy and Sell, which call the game
 * in the merge controller's order: check, add, drop, then pay. The stored text is compared in
 * full, so a changed name, cell or order of squads shows up.
 */
using Brackwold.Game.Tests.Framework;
using tarnwick;
using static Brackwold.Game.Tests.Model.Fixture;
using static Brackwold.Game.Tests.Session.SessionConfig;

namespace Brackwold.Game.Tests.Session;

[Collection(FrameworkStatics.Name)]
public sealed class SessionShopTests : IDisposable
{
    public void Dispose() => FrameworkStatics.Clear();

    /// <summary>
    /// The coins are set after Enter, so they replace the 10 paid for the first wave instead of
    /// adding to it.
    /// </summary>
    private static SessionHarness Entered(double coins)
    {
        var h = new SessionHarness();
        h.Enter();
        h.Resources.SetResource(ResourcesService.CoinKey, coins, true);
        return h;
    }

    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(9, 10, false)]
    [InlineData(9.99, 10, false)]  // coins are whole: the fraction does not count
    [InlineData(10.5, 10, true)]
    [InlineData(0, 0, true)]
    [InlineData(-1, 0, false)]
    public void A_squad_is_affordable_when_the_whole_coins_reach_its_price(double coins, int price, bool expected)
    {
        var h = Entered(coins);
        // The squad is made up on the spot and belongs to no configuration; the answer depends on
        // coins and price alone.
        Assert.Equal(expected, h.Game.IsAvailableBuySquad(new SquadConfig { Name = "P", Price = price }));
    }

    [Fact]
    public void Buying_pays_the_price_and_the_grid_stores_the_squad()
    {
        var h = Entered(17);

        Assert.True(h.Buy(Sw, V(1, 2)));
        Assert.Equal(7, h.Coins);
        Assert.Equal("""{"Squads":[{"Name":"Sw","Index":{"x":1,"y":2}}]}""", h.StoredSquads);

        // Buy stops at the price check, before a squad is created, so neither the coins nor the
        // grid change. Ar then costs exactly the 7 coins left.
        Assert.False(h.Buy(Sw, V(2, 2)), "7 coins do not buy a squad of 10");
        Assert.Equal(7, h.Coins);
        Assert.Equal(1, h.PlayerGrid!.SquadsCount);

        Assert.True(h.Buy(Ar, V(3, 0)));
        Assert.Equal(0, h.Coins);
    }

    [Fact]
    public void A_bought_squad_dropped_onto_its_twin_merges_and_is_paid_once()
    {
        var h = Entered(20);
        Assert.True(h.Buy(Sw, V(1, 1)));
        // The second Sw costs its own 10 and turns the pair into one Sw2, whose price of 25 is
        // never charged: 20 - 10 - 10 = 0.
        Assert.True(h.Buy(Sw, V(1, 1)));

        Assert.Equal(0, h.Coins);
        Assert.Equal([(Sw2, V(1, 1))], h.PlayerSquads.Select(s => (s.Config, s.Index)));
        Assert.Equal("""{"Squads":[{"Name":"Sw2","Index":{"x":1,"y":1}}]}""", h.StoredSquads);
    }

    [Fact]
    public void A_failed_drop_of_a_bought_squad_costs_nothing()
    {
        var h = Entered(20);
        Assert.True(h.Buy(Pair, V(0, 0)));
        // The start cell is in column 3, so the second unit would need column 4 of a grid that
        // ends at 3. The drop fails before BuySquad is reached, and only the first pair's 5 coins
        // are gone.
        Assert.False(h.Buy(Pair, V(3, 0)), "the pair reaches past the last column");
        Assert.Equal(15, h.Coins);
        Assert.Single(h.PlayerSquads);
    }

    [Fact]
    public void Selling_refunds_the_full_price_and_the_squad_is_no_longer_stored()
    {
        // 35 is exactly 10 + 25, so the coins after the sale are the refund and nothing else.
        var h = Entered(35);
        Assert.True(h.Buy(Sw, V(0, 0)));
        Assert.True(h.Buy(Sw2, V(2, 0)));
        Assert.Equal(0, h.Coins);

        var sold = h.Sell(V(2, 0));

        Assert.Same(Sw2, sold.Config);
        Assert.Equal(25, h.Coins);
        Assert.Equal([Sw], h.PlayerSquads.Select(s => s.Config));
        Assert.Equal("""{"Squads":[{"Name":"Sw","Index":{"x":0,"y":0}}]}""", h.StoredSquads);
        Assert.Contains("player destroy Sw2", h.Log);
    }

    [Fact]
    public void Moving_a_squad_stores_its_new_cell_and_a_pick_up_alone_stores_nothing()
    {
        var h = Entered(10);
        Assert.True(h.Buy(Sw, V(0, 0)));
        var stored = h.StoredSquads;

        var squad = h.Game.TryDetachSquad(new System.Numerics.Vector3(0f, 0f, 0f))!;
        // While the squad is held, the grid counts no squads but the store still has it on its old
        // cell. Only the drop writes the new one.
        Assert.Equal(stored, h.StoredSquads);
        Assert.False(h.Game.IsHavePlayerSquads());

        // Sw covers one cell, so its position is the cell index times the cell size, without the
        // half-shape offset that Buy adds for wider squads.
        squad.SetPosition(new System.Numerics.Vector3(3f * h.PlayerGrid!.CellSize, 0f, 2f * h.PlayerGrid.CellSize));
        Assert.True(h.Game.TryConnectSquadToGrid(squad, false));
        Assert.Equal("""{"Squads":[{"Name":"Sw","Index":{"x":3,"y":2}}]}""", h.StoredSquads);
        // Dropping a squad already owned is not followed by BuySquad, so moving it is free.
        Assert.Equal(0, h.Coins);
    }
}
