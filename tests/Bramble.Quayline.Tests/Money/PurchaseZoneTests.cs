/*
 * Tests how buying zones take the player's money: the wait on the zone, the payment frame by
 * frame, the hint when money runs out, hiding and showing, the saved record and the stages of an
 * upgrade. A test boots a GameFixture, sets the balance, gets a zone from Zone or from a pier,
 * brings it under the player with StepOn and runs frames until the expected state. The player,
 * balance, upgrades and particles are reached through statics, so they are read after Boot, and a
 * restart means fetching the zone again.
 */
using System;
using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Money;

public sealed class PurchaseZoneTests
{
    /// <summary>The ship upgrade zone of the first pier, which is open from the start.</summary>
    private static UpgradePurchaseZoneBehavior FirstShipZone() => Piers.First.ShipUpgradePoint;

    /// <summary>
    /// Frames that cover the fill before the first payment. The first test checks both sides of it:
    /// 57 frames after stepping on nothing is spent, and 62 plus one frame per chunk are enough to
    /// finish the purchase.
    /// </summary>
    private const int FILL_FRAMES = 62;

    /// <summary>
    /// Where a zone waits while the player must not be on it. StepOff and the hidden-zone test
    /// depend on this spot staying clear of the player.
    /// </summary>
    private static readonly Vector3 aside = new(12f, 0f, -14f);

    /// <summary>
    /// A running total, so a test reads it before the purchase and compares the difference.
    /// </summary>
    private static int Spawned => CurrencyParticleSystem.instance!.SpawnedCount;

    /// <summary>
    /// Builds a plain zone with no upgrade behind it and ties it to the save record found by the
    /// hash of its name. Two calls with the same name, one on each side of a restart, therefore
    /// share what was paid.
    /// </summary>
    private static PurchaseZoneBehavior Zone(GameFixture game, string name, int cost, int paid = 0)
    {
        var key = StringKeyHash.Compute(name);
        PurchaseZoneBehavior zone = null!;
        game.World.Build(() => zone = PurchaseZoneBuilder.Build<PurchaseZoneBehavior>(game.World, name, null, "Not enough money", z => z.Cost = cost));
        // Moved before the next frames run, so that none of them passes with the zone still at the
        // place where it was built.
        zone.Transform.Position = aside;
        game.Host.RunFrames(1);
        zone.Init(key);
        // Comes after Init, which loads the recorded amount. Spend raises the zone's own count and
        // leaves the balance alone: with 10 prepaid and a balance of 30, the zone ends at 40.
        if (paid > 0)
            zone.Spend(paid);
        return zone;
    }

    /// <summary>
    /// The zone is moved to the player, not the player to the zone.
    /// </summary>
    private static void StepOn(GameFixture game, BuyingPoint zone) => game.MoveUnderPlayer(zone.Transform, 1);

    /// <summary>
    /// Takes the zone away and runs two frames so that the departure is noticed. Read the amount
    /// spent after this call, not before it, when the zone was already paying.
    /// </summary>
    private static void StepOff(GameFixture game, BuyingPoint zone)
    {
        zone.Transform.Position = aside;
        game.Host.RunFrames(2);
    }

    /// <summary>
    /// In each row chunk times frames gives the cost: 5 * 200 = 1000 and 1 * 150 = 150. In the
    /// second row a 200th of the price would be less than one coin, so a payment is 1 and the
    /// purchase takes fewer frames.
    /// </summary>
    [Theory]
    [InlineData(1000, 5, 200)]
    [InlineData(150, 1, 150)]
    public void After_a_second_on_the_zone_it_is_paid_a_chunk_and_a_coin_per_frame_until_bought(int cost, int chunk, int frames)
    {
        using var game = GameFixture.Create().Boot();
        PlayerMoney.SetBalance(5000, redrawUI: false);
        var zone = Zone(game, "zone " + cost, cost);
        var bought = 0;
        zone.OnBought += () => bought++;
        var payments = 0;
        var sizes = new System.Collections.Generic.HashSet<int>();
        CurrenciesController.OnCurrencyAmountChanged += (_, _, difference) =>
        {
            // Gains are skipped, so only money taken counts as a payment. The set then shows that
            // the payments were all of one size, since an odd last chunk would add a second entry.
            if (difference >= 0)
                return;
            payments++;
            sizes.Add(-difference);
        };
        var spawnedBefore = Spawned;

        StepOn(game, zone);
        // Stops five frames short of the fill, when the fade image has nearly grown to full size
        // but no money may have moved yet.
        game.Host.RunFrames(FILL_FRAMES - 5);
        Assert.Equal(0, zone.AmountSpent);
        Assert.True(zone.fadeImage!.Transform.LocalScale.X > 0.9f);

        // The five frames held back above plus one per payment: for 1000 that is 205, which covers
        // 200 chunks of 5.
        game.Host.RunFrames(frames + 5);
        Assert.Equal(frames, payments);
        Assert.Equal([chunk], sizes);
        Assert.Equal(frames, Spawned - spawnedBefore);
        Assert.Equal(1, bought);
        Assert.Equal(5000 - cost, PlayerMoney.Balance);
        Assert.Equal(0, zone.AmountLeft);
        Assert.Equal("0", zone.amountText!.Value);
        Assert.Empty(PlayerBehavior.playerBehavior!.BuyingPoints);
        Assert.False(zone.IsSpending);
        Assert.Equal(0f, zone.fadeImage.Transform.LocalScale.X);

        // Coins may still be in flight when the purchase is done, so the particle list is checked
        // only after three more seconds.
        game.Host.RunSeconds(3f);
        Assert.Empty(CurrencyParticleSystem.instance!.particles);
    }

    /// <summary>
    /// With 10 already paid, a balance of 30 gives six chunks of 5: 10 + 30 = 40 spent, and 1000 -
    /// 40 = 960 left.
    /// </summary>
    [Fact]
    public void Thirty_money_pays_six_chunks_then_the_zone_stops_hints_and_keeps_960_left_across_a_restart()
    {
        using var first = GameFixture.Create().Boot();
        PlayerMoney.SetBalance(30, redrawUI: false);
        var zone = Zone(first, "zone thirty", 1000, paid: 10);
        StepOn(first, zone);
        first.Host.RunUntil(() => zone.IsSpending, 120);
        // The frame that turns IsSpending on already pays one chunk, so five more make six. At a
        // balance of 0 the zone still counts as spending, and it gives up on the next frame, when
        // there is nothing left to take.
        first.Host.RunFrames(5);
        Assert.Equal(40, zone.AmountSpent);
        Assert.Equal(0, PlayerMoney.Balance);
        Assert.True(zone.IsSpending);

        first.Host.RunFrames(1);
        Assert.False(zone.IsSpending);
        Assert.Single(PlayerBehavior.playerBehavior!.BuyingPoints);
        Assert.Equal("960", zone.amountText!.Value);
        first.Host.RunFrames(2);
        Assert.Equal(PurchaseZoneAnimation.STOP_SPEND, zone.animator!.CurrentStateName);
        // The hint has reached full strength by now and is gone 1.1 seconds later, so these two
        // waits follow it in and out.
        first.Host.RunSeconds(0.35f);
        Assert.Equal(1f, zone.notEnoughText!.Color.A, 3);
        first.Host.RunSeconds(1.1f);
        Assert.Equal(0f, zone.notEnoughText.Color.A, 3);

        using var second = first.Restart().Boot();
        // No paid amount is passed here, so the 40 can come only from the record saved under the
        // same name.
        var again = Zone(second, "zone thirty", 1000);
        Assert.Equal(40, again.AmountSpent);
        Assert.Equal("960", again.amountText!.Value);
    }

    [Fact]
    public void Stepping_off_during_the_fill_pays_nothing()
    {
        using var game = GameFixture.Create().Boot();
        PlayerMoney.SetBalance(5000, redrawUI: false);
        var zone = Zone(game, "zone off", 1000);
        StepOn(game, zone);
        game.Host.RunFrames(30);
        StepOff(game, zone);
        // Longer than a whole fill, so a fill that went on without the player would have begun to
        // pay by now.
        game.Host.RunFrames(120);

        Assert.Equal(0, zone.AmountSpent);
        Assert.Equal(5000, PlayerMoney.Balance);
        Assert.Empty(PlayerBehavior.playerBehavior!.BuyingPoints);
        Assert.Equal(0f, zone.fadeImage!.Transform.LocalScale.X);
    }

    [Fact]
    public void Walking_off_while_the_zone_takes_money_stops_the_payments()
    {
        using var game = GameFixture.Create().Boot();
        PlayerMoney.SetBalance(5000, redrawUI: false);
        var zone = Zone(game, "zone left mid-payment", 1000);
        StepOn(game, zone);
        // Waits for ten chunks of 5, which puts the zone well inside the payment: 50 of 1000.
        Assert.True(game.Host.RunUntil(() => zone.AmountSpent >= 50, FILL_FRAMES + 60));
        Assert.True(zone.IsSpending);

        StepOff(game, zone);
        var spent = zone.AmountSpent;
        game.Host.RunFrames(120);

        // Ten chunks make 50, and two more during the frames of StepOff would make 60; the upper
        // end leaves a little room. The check after it matters more: nothing is added in the 120
        // frames that follow.
        Assert.InRange(spent, 50, 70);
        Assert.Equal(spent, zone.AmountSpent);
        Assert.Equal(5000 - spent, PlayerMoney.Balance);
        Assert.False(zone.IsSpending);
        Assert.False(zone.IsBought);
        Assert.Empty(PlayerBehavior.playerBehavior!.BuyingPoints);
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(150)]
    public void Paying_exactly_the_balance_buys_the_zone_and_never_says_there_is_not_enough_money(int cost)
    {
        using var game = GameFixture.Create().Boot();
        PlayerMoney.SetBalance(cost, redrawUI: false);
        var zone = Zone(game, "zone exact " + cost, cost);
        var bought = 0;
        zone.OnBought += () => bought++;
        var hint = 0f;

        StepOn(game, zone);
        // Steps singly to catch the hint's brightest moment, because a check at the end would miss
        // a hint that had faded again. The price of 150 is paid one coin a frame, and 62 + 30 +
        // 120 = 212 frames hold the 62 of the fill and the 150 payments; 1000 needs 262 of its
        // 382.
        for (var frame = 0; frame < FILL_FRAMES + (cost / 5) + 120; frame++)
        {
            game.Host.Step();
            hint = MathF.Max(hint, zone.notEnoughText!.Color.A);
        }

        Assert.Equal(1, bought);
        Assert.True(zone.IsBought);
        Assert.Equal(0, PlayerMoney.Balance);
        Assert.Equal(0, zone.AmountLeft);
        Assert.Equal(0f, hint);
    }

    /// <summary>
    /// The rows cross two questions: whether a fill was under way when the zone was hidden, and
    /// whether it comes back instantly or not. State left over from either could keep the later
    /// purchase from starting.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_zone_hidden_at_once_and_shown_again_can_be_stood_on_and_bought(bool playerOnItWhenHidden, bool shownInstantly)
    {
        using var game = GameFixture.Create().Boot();
        PlayerMoney.SetBalance(5000, redrawUI: false);
        var zone = Zone(game, "zone hidden and back", 150);
        if (playerOnItWhenHidden)
        {
            StepOn(game, zone);
            game.Host.RunFrames(FILL_FRAMES / 2);
        }

        zone.Hide(true);
        game.Host.RunFrames(2);
        Assert.False(zone.SceneObject.ActiveSelf);
        // Moved while hidden, so the zone comes back clear of the player and the next StepOn is a
        // fresh arrival.
        zone.Transform.Position = aside;
        zone.Show(shownInstantly);
        game.Host.RunSeconds(1f);
        Assert.True(zone.SceneObject.ActiveSelf);
        Assert.Equal(0, zone.AmountSpent);

        StepOn(game, zone);
        Assert.True(game.Host.RunUntil(() => zone.IsBought, FILL_FRAMES + 150 + 60));
        Assert.Equal(5000 - 150, PlayerMoney.Balance);
    }

    [Fact]
    public void Without_money_the_zone_hints_and_does_not_join_the_buying_list()
    {
        using var game = GameFixture.Create().Boot();
        PlayerMoney.SetBalance(0, redrawUI: false);
        var zone = Zone(game, "zone poor", 100);
        StepOn(game, zone);
        game.Host.RunFrames(FILL_FRAMES + 20);

        Assert.Empty(PlayerBehavior.playerBehavior!.BuyingPoints);
        Assert.True(zone.notEnoughText!.Color.A > 0.5f);
        Assert.Equal("Not enough money", zone.notEnoughText.Value);
        // Money that arrives while the player is still standing there must not start a payment by
        // itself.
        PlayerMoney.SetBalance(500, redrawUI: false);
        game.Host.RunFrames(30);
        Assert.Equal(0, zone.AmountSpent);
    }

    [Fact]
    public void A_fresh_start_keeps_the_authored_price_unless_given_one_and_clears_what_was_paid()
    {
        using var game = GameFixture.Create().Boot();
        var zone = Zone(game, "zone fresh", 300, paid: 300);
        Assert.True(zone.IsBought);

        // A cost of -1 keeps the price the zone was built with, here 300, while the 2500 passed
        // below replaces it. The key is the one already paid in full, so the 0 spent shows that
        // the record was cleared.
        zone.InitEmpty(StringKeyHash.Compute("zone fresh"), -1);
        Assert.Equal(300, zone.Cost);
        Assert.Equal(0, zone.AmountSpent);
        Assert.False(zone.IsBought);
        Assert.Equal("300", zone.amountText!.Value);

        zone.InitEmpty(StringKeyHash.Compute("zone fresh"), 2500);
        Assert.Equal("2.5K", zone.amountText.Value);
    }

    [Fact]
    public void An_upgrade_zone_sells_each_stage_hides_comes_back_with_the_next_price_and_goes_after_the_last()
    {
        using var game = GameFixture.Create().Boot();
        // The car zone comes back by itself; the pier brings its ship zone back after the camera has shown the ship.
        var zone = LevelController.Seaport!.GetPier(0).CarUpgradePoint;
        var upgrade = UpgradesController.GetUpgradeByType(UpgradeType.PierCar1_1)!;
        // The three stages include the one the player starts with, so there are two purchases,
        // priced by GetUpgradeCost(1) and GetUpgradeCost(2), and the zone is finished after the
        // second.
        Assert.Equal(3, upgrade.UpgradesCount);
        Assert.Equal(upgrade.GetUpgradeCost(1), zone.Cost);
        var respawned = 0;
        zone.OnRespawned += () => respawned++;
        PlayerMoney.SetBalance(10000, redrawUI: false);

        StepOn(game, zone);
        Assert.True(game.Host.RunUntil(() => upgrade.UpgradeLevel == 1, 400));
        game.Host.RunSeconds(1f);
        Assert.Equal(1, respawned);
        Assert.True(zone.SceneObject.ActiveSelf);
        Assert.Equal(upgrade.GetUpgradeCost(2), zone.Cost);
        Assert.Equal(0, zone.AmountSpent);
        Assert.False(zone.IsBought);
        Assert.Equal(CurrenciesHelper.Format(upgrade.GetUpgradeCost(2)), zone.amountText!.Value);

        // The zone came back under the player's feet: stepping off and on again starts the next purchase.
        StepOff(game, zone);
        StepOn(game, zone);
        Assert.True(game.Host.RunUntil(() => upgrade.UpgradeLevel == 2, 400));
        game.Host.RunSeconds(1f);
        Assert.True(zone.IsFinished);
        Assert.False(zone.SceneObject.ActiveSelf);
        // Still 1, because the last purchase leaves the zone hidden and raises no second
        // OnRespawned.
        Assert.Equal(1, respawned);
        Assert.Equal(10000 - upgrade.GetUpgradeCost(1) - upgrade.GetUpgradeCost(2), PlayerMoney.Balance);
    }

    [Fact]
    public void The_upgrade_zones_record_survives_a_restart_and_a_purchase_cut_short_starts_the_next_stage_unpaid()
    {
        using var first = GameFixture.Create().Boot();
        var zone = FirstShipZone();
        // Half the shipped price, whatever it is: the zone takes it all and stays unbought.
        var partial = zone.Cost / 2;
        PlayerMoney.SetBalance(partial, redrawUI: false);
        StepOn(first, zone);
        // Waits for the balance to run out and not for a purchase, which half the price cannot
        // complete.
        Assert.True(first.Host.RunUntil(() => PlayerMoney.Balance == 0, FILL_FRAMES + PlayerBehavior.FRAMES_PER_PURCHASE + 60));
        Assert.Equal(partial, zone.AmountSpent);

        using var second = first.Restart().Boot();
        // Fetched again because the old variable still points to the zone of the first run.
        zone = FirstShipZone();
        Assert.Equal(partial, zone.AmountSpent);
        Assert.Equal(CurrenciesHelper.Format(zone.Cost - partial), zone.amountText!.Value);

        // Bought, and the game stops before the hide animation has cleared the record.
        PlayerMoney.SetBalance(10000, redrawUI: false);
        StepOn(second, zone);
        // Stopping right at IsBought leaves a paid record beside an upgrade that has already gone
        // up. The next start has to go by the upgrade's level and offer stage 2 with nothing paid.
        Assert.True(second.Host.RunUntil(() => zone.IsBought, 400));
        using var third = second.Restart().Boot();
        zone = FirstShipZone();
        var upgrade = UpgradesController.GetUpgradeByType(UpgradeType.PierBoat1_1)!;
        Assert.Equal(1, upgrade.UpgradeLevel);
        Assert.Equal(upgrade.GetUpgradeCost(2), zone.Cost);
        Assert.Equal(0, zone.AmountSpent);
        Assert.False(zone.IsBought);
    }

    /// <summary>Which listener hears of the purchase: the zone's own event, or the upgrade the zone raises.</summary>
    public enum PurchaseListener
    {
        /// <summary>
        /// Uses a zone built by Zone; the other two values use the ship zone of the first pier.
        /// </summary>
        PlainZoneBought,
        UpgradeZoneBought,
        UpgradeRaised,
    }

    [Theory]
    [InlineData(PurchaseListener.PlainZoneBought)]
    [InlineData(PurchaseListener.UpgradeZoneBought)]
    [InlineData(PurchaseListener.UpgradeRaised)]
    public void Whoever_hears_of_a_purchase_finds_the_price_already_taken_from_the_balance(PurchaseListener listener)
    {
        using var game = GameFixture.Create().Boot();
        const int START = 5000;
        PlayerMoney.SetBalance(START, redrawUI: false);
        BuyingPoint zone;
        var upgrade = UpgradesController.GetUpgradeByType(UpgradeType.PierBoat1_1)!;
        if (listener == PurchaseListener.PlainZoneBought)
        {
            // 1000 is paid in chunks of 5: a balance read before the last chunk is taken would be 5 too high.
            zone = Zone(game, "zone announced", 1000);
        }
        else
        {
            zone = FirstShipZone();
        }

        // Read before stepping on, because the Cost of an upgrade zone moves on to the next stage
        // after a purchase.
        var price = zone.Cost;
        // Holds the balance as seen inside the callback. Comparing the whole list with a single
        // value also fails if the purchase is announced twice in that frame.
        var heard = new System.Collections.Generic.List<int>();
        if (listener == PurchaseListener.UpgradeRaised)
            upgrade.OnUpgraded += () => heard.Add(PlayerMoney.Balance);
        else
            zone.OnBought += () => heard.Add(PlayerMoney.Balance);

        StepOn(game, zone);
        // The price is added to the limit as a number of frames, which is enough even at one coin
        // a frame.
        Assert.True(game.Host.RunUntil(() => heard.Count > 0, FILL_FRAMES + PlayerBehavior.FRAMES_PER_PURCHASE + price + 60), "the purchase was never announced");
        Assert.Equal([START - price], heard);
        Assert.Equal(START - price, PlayerMoney.Balance);
        if (listener != PurchaseListener.PlainZoneBought)
            Assert.Equal(1, upgrade.UpgradeLevel);
    }
}
