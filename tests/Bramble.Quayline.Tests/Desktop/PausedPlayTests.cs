/*
 * Compares the port before and after a long pause, by writing its money and goods into one line of
 * text and requiring the two lines to be equal. Each test first brings a transfer into full flow,
 * a zone being paid or a stack being loaded, because a pause with nothing moving would prove
 * nothing. It then pauses with Esc, runs frames, compares the ledgers, and resumes to see the same
 * transfer carry on.
 */
using System;
using System.Numerics;
using System.Text;
using Bramble.Engine.Input;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Resources;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Desktop;

/// <summary>Paused through Esc, as a player pauses, the port holds still: no money and no goods move until play resumes.</summary>
public sealed class PausedPlayTests
{
    /// <summary>
    /// How many frames pass between the two ledgers, about six seconds at sixty frames a second.
    /// </summary>
    private const int PAUSED_FRAMES = 370;

    /// <summary>
    /// Read once and walked in the same order by Goods and CountAll, so equal contents give equal
    /// text.
    /// </summary>
    private static readonly ResourceType[] kinds = Enum.GetValues<ResourceType>();

    /// <summary>Every place money or goods can be in the first seaport, in one line, to compare before and after.</summary>
    private static string Ledger()
    {
        // Needs a booted game, since the seaport, the balance and the player's storage are reached
        // through statics. As a string, a failed comparison shows which entry moved.
        var seaport = LevelController.Seaport!;
        var line = new StringBuilder();
        line.Append("balance ").Append(PlayerMoney.Balance);
        Zone(line, "next pier", seaport.PurchasePoint);
        line.Append("; coins flown ").Append(CurrencyParticleSystem.instance!.SpawnedCount);
        Goods(line, "player", PlayerBehavior.Storage);
        for (var i = 0; i < seaport.PierCount; i++)
        {
            var pier = seaport.GetPier(i);
            line.Append("; pier ").Append(i).Append(" heap ").Append(pier.MoneyStack.Amount);
            Zone(line, "workers", pier.WorkersupgradePoint);
            Zone(line, "car", pier.CarUpgradePoint);
            Zone(line, "ship", pier.ShipUpgradePoint);
            // A pier without a truck passes null, and Goods then writes the bare name.
            Goods(line, "truck", pier.Car?.pile);
            if (pier.Ship is { } ship)
            {
                foreach (var complex in ship.pileComplexes)
                    Goods(line, "ship pile", complex.Storage);
            }
        }

        return line.ToString();
    }

    /// <summary>
    /// Adds, for example, "; car zone 40", or "; car zone 40 bought" once the zone is bought.
    /// </summary>
    private static void Zone(StringBuilder line, string name, BuyingPoint zone)
        => line.Append("; ").Append(name).Append(" zone ").Append(zone.AmountSpent).Append(zone.IsBought ? " bought" : string.Empty);

    /// <summary>
    /// Lists only the kinds that are present, so an empty storage and a missing one read the same:
    /// just the name.
    /// </summary>
    private static void Goods(StringBuilder line, string name, StorageBehavior? storage)
    {
        line.Append("; ").Append(name);
        if (storage == null)
            return;
        foreach (var kind in kinds)
        {
            var count = storage.Count(kind);
            if (count > 0)
                line.Append(' ').Append(kind).Append(' ').Append(count);
        }
    }

    [Fact]
    public void A_zone_being_paid_takes_nothing_while_paused_and_is_paid_on_after_resuming()
    {
        using var game = GameFixture.Create().Boot();
        var pier = Piers.First;
        var zone = pier.CarUpgradePoint;
        PlayerMoney.SetBalance(1000);
        PlayerBehavior.Position = zone.Transform.Position;
        Assert.True(game.Host.RunUntil(() => zone.IsSpending, 120), "the zone never started taking money");
        game.Host.RunFrames(10);
        // The payment must be part-way when the pause comes; a zone already paid off would take
        // nothing anyway.
        Assert.True(zone.AmountLeft > 0);

        Keys.Tap(game, Key.Escape);
        Assert.True(PausePage.IsPaused);
        // Read after the tap's two frames, so money that moved on the frame of the key press is
        // already in it.
        var paused = Ledger();
        game.Host.RunFrames(PAUSED_FRAMES);
        Assert.Equal(paused, Ledger());

        Keys.Tap(game, Key.Escape);
        Assert.False(PausePage.IsPaused);
        Assert.True(game.Host.RunUntil(() => pier.carUpgrade!.UpgradeLevel == 1, 120), "the zone was not paid after resuming");
        // The balance has dropped by exactly one upgrade's cost, so the pause neither lost a
        // payment nor charged it twice.
        Assert.Equal(1000 - pier.carUpgrade!.GetUpgradeCost(1), PlayerMoney.Balance);
    }

    [Fact]
    public void A_loading_zone_handing_goods_over_once_per_frame_moves_none_while_paused_and_goes_on_after_resuming()
    {
        // A stack tall enough that the ship's loading zone, its waits shrinking item after item, ends up
        // handing an item over in every frame before the stack is full.
        using var game = GameFixture.Create(adjust: c => c.Piles.Get(PlayerBuilder.STACK_DATA).dimensions = new Vector3(0.5f, 0.45f * 60f, 0.5f)).Boot();
        var pier = Piers.First;
        Assert.True(Piers.RunUntilShipMoored(game, pier));
        var storage = PlayerBehavior.Storage!;
        PlayerBehavior.Position = pier.Ship!.pileComplexes[0].Extractor.Transform.Position;
        Assert.True(game.Host.RunUntil(() => CountAll(storage) >= 30, 60 * 10), "the player's stack never took 30 items");
        var before = CountAll(storage);
        game.Host.Step();
        // One frame, one item: this confirms the fastest rate was reached, so even a single frame
        // leaking through the pause would change the ledger.
        Assert.Equal(before + 1, CountAll(storage));

        Keys.Tap(game, Key.Escape);
        var paused = Ledger();
        game.Host.RunFrames(PAUSED_FRAMES);
        Assert.Equal(paused, Ledger());

        Keys.Tap(game, Key.Escape);
        // Counted after the resuming tap, so the items compared below arrive in the ten frames
        // that follow.
        var resumed = CountAll(storage);
        game.Host.RunFrames(10);
        Assert.True(CountAll(storage) > resumed, "the loading zone stopped for good after resuming");
    }

    /// <summary>
    /// Adds up the items of all kinds, since the ship's goods may differ in kind and only the total
    /// matters here.
    /// </summary>
    private static int CountAll(StorageBehavior storage)
    {
        var total = 0;
        foreach (var kind in kinds)
            total += storage.Count(kind);
        return total;
    }
}
