using Bramble.Core.Save;
using Bramble.Quayline.Events;
using Bramble.Quayline.Run;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Run;

/// <summary>The run's record: what play adds to it, what a held game does not, and that it outlives a restart.</summary>
public sealed class RunRecordTests
{
    private static RunRecordSave Record => RunTracker.instance!.Record;

    [Fact]
    public void Play_counts_its_time_the_goods_delivered_and_the_trucks_pay_a_held_game_counts_no_time_and_a_restart_keeps_them()
    {
        using var first = GameFixture.Create().Boot();
        // A save from before the record starts it at zero.
        Assert.InRange(Record.secondsPlayed, 0d, first.World.Time.TotalTime);
        Assert.Equal(0L, Record.goodsDelivered);
        var listener = first.World.CreateObject("listener").AddComponent<Tally>();
        var zone = Piers.First.WorkersupgradePoint;
        zone.Spend(zone.AmountLeft);
        Assert.True(first.Host.RunUntil(() => listener.paid > 0 && listener.delivered >= 3, 60 * 60 * 5), "the crew delivered nothing");
        Assert.Equal(listener.delivered, Record.goodsDelivered);
        Assert.Equal(listener.paid, Record.moneyEarned);
        var played = first.World.Time.TotalTime;
        Assert.InRange(Record.secondsPlayed, played - 0.2f, played + 0.01f);

        // Held by a screen: the clock of play stands.
        var before = Record.secondsPlayed;
        var hold = PlayHold.Of(first.World);
        hold.Hold(this);
        first.Host.RunSeconds(10f);
        Assert.Equal(before, Record.secondsPlayed, 6);
        hold.Release(this);

        var saved = (Record.secondsPlayed, Record.goodsDelivered, Record.moneyEarned);
        using var second = first.Restart().Boot();
        Assert.InRange(Record.secondsPlayed, saved.secondsPlayed, saved.secondsPlayed + 0.1d);
        Assert.Equal(saved.goodsDelivered, Record.goodsDelivered);
        Assert.Equal(saved.moneyEarned, Record.moneyEarned);
        Assert.True(SaveController.HasSaveObject(RunRecordSave.SAVE_NAME));
    }

    /// <summary>Counts the goods delivered and the trucks' pay it hears on the bus.</summary>
    private sealed class Tally : Bramble.Engine.Scene.Component
    {
        public int delivered;
        public long paid;

        protected override void OnCreated()
        {
            World.Events.Subscribe(this, (in GoodDelivered _) => delivered++);
            World.Events.Subscribe(this, (in TruckPaid e) => paid += e.Amount);
        }
    }
}
