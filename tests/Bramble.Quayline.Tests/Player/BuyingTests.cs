/*
 * Checks how the player pays buying zones, with the zones entered and left by direct calls so that
 * no contact or fill comes into it. A test starts a PlayerGame, sets the balance, passes a
 * TestZone to EnterBuyingPoint and runs frames, in which the player pays a chunk into the zones on
 * its list. With money at hand, the first payment falls in the first frame after entering.
 */
using Bramble.Core.Currencies;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Player;

public sealed class BuyingTests
{
    private static TestZone Zone(PlayerGame game, int cost)
    {
        var zone = game.World.CreateObject("zone").AddComponent<TestZone>();
        zone.Cost = cost;
        return zone;
    }

    /// <summary>
    /// The chunk is the price / 200, rounded up. 1001 gives 6: 166 payments make 996 and the 167th
    /// pays the remaining 5. A price of 1 is paid in one frame.
    /// </summary>
    [Theory]
    [InlineData(1000, 5000, 5, 200)]
    [InlineData(150, 5000, 1, 150)]
    [InlineData(1001, 5000, 6, 167)]
    [InlineData(1, 5000, 1, 1)]
    public void A_zone_is_paid_a_two_hundredth_of_its_price_per_frame_and_bought_once(int cost, int balance, int chunk, int frames)
    {
        using var game = PlayerGame.Start();
        PlayerMoney.SetBalance(balance);
        var payments = 0;
        CurrenciesController.OnCurrencyAmountChanged += (_, _, difference) => payments += difference < 0 ? 1 : 0;
        var zone = Zone(game, cost);
        var bought = 0;
        zone.OnBought += () => bought++;

        game.Player.EnterBuyingPoint(zone);
        game.Frames(1);
        // A price that one chunk covers is already bought by now, so for the price of 1 the
        // spending may have ended again.
        Assert.True(zone.IsSpending || cost <= chunk);
        Assert.Equal(System.Math.Min(chunk, cost), zone.AmountSpent);

        game.Frames(frames + 10);
        Assert.Equal(cost, zone.AmountSpent);
        Assert.Equal(balance - cost, PlayerMoney.Balance);
        Assert.Equal(frames, payments);
        Assert.Equal(1, bought);
        Assert.False(zone.IsSpending);
        Assert.Empty(game.Player.BuyingPoints);
    }

    [Fact]
    public void Without_money_a_zone_shows_it_is_not_spent_into_and_the_first_coin_starts_the_spending_in_the_next_frame()
    {
        using var game = PlayerGame.Start();
        PlayerMoney.SetBalance(30);
        var zone = Zone(game, 1000);
        zone.Paid(10);
        game.Player.EnterBuyingPoint(zone);

        game.Frames(6);
        Assert.Equal(40, zone.AmountSpent);
        Assert.Equal(960, zone.AmountLeft);
        Assert.Equal(0, PlayerMoney.Balance);
        Assert.True(zone.IsSpending);

        game.Frames(1);
        Assert.False(zone.IsSpending);
        Assert.Single(game.Player.BuyingPoints);

        // The zone is still listed, so no second EnterBuyingPoint is needed. The coin is less than
        // the chunk of 5 and is paid as it is: 40 + 1 = 41.
        PlayerMoney.SetBalance(1);
        game.Frames(1);
        Assert.True(zone.IsSpending);
        Assert.Equal(41, zone.AmountSpent);
    }

    [Fact]
    public void Overlapping_zones_are_paid_in_the_order_they_were_entered_until_the_balance_runs_out()
    {
        using var game = PlayerGame.Start();
        PlayerMoney.SetBalance(7);
        var first = Zone(game, 1000);
        var second = Zone(game, 1000);
        game.Player.EnterBuyingPoint(first);
        game.Player.EnterBuyingPoint(second);
        // Entering again must not move the first zone behind the second: the first takes a full
        // chunk of 5 and the second gets the 2 left over.
        game.Player.EnterBuyingPoint(first);

        game.Frames(1);
        Assert.Equal(5, first.AmountSpent);
        Assert.Equal(2, second.AmountSpent);
        Assert.Equal(0, PlayerMoney.Balance);
    }

    [Fact]
    public void Leaving_a_zone_stops_paying_it()
    {
        using var game = PlayerGame.Start();
        PlayerMoney.SetBalance(5000);
        var zone = Zone(game, 1000);
        game.Player.EnterBuyingPoint(zone);
        game.Frames(3);
        Assert.True(zone.IsSpending);

        game.Player.ExitBuyingPoint(zone);
        Assert.False(zone.IsSpending);
        game.Frames(3);
        Assert.Equal(15, zone.AmountSpent);
        Assert.Equal(4985, PlayerMoney.Balance);
    }

    [Fact]
    public void A_player_without_money_pays_nothing()
    {
        using var game = PlayerGame.Start();
        PlayerMoney.SetBalance(0);
        var zone = Zone(game, 100);
        game.Player.EnterBuyingPoint(zone);
        game.Frames(3);
        Assert.Equal(0, zone.AmountSpent);
        Assert.False(zone.IsSpending);
    }
}
