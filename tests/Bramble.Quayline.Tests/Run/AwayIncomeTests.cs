using System;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Run;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Run;

/// <summary>
/// The crews' income for the time the game was closed: measured in play, paid at the next start by the clock given
/// to the game, and told on a panel before the daily reward's.
/// </summary>
public sealed class AwayIncomeTests
{
    /// <summary>Frames of play within which a crew at the first pier has earned a measured rate (a few minutes of game time).</summary>
    private const int MEASURE_FRAMES = 60 * 60 * 6;

    /// <summary>How the second start finds the clock and the save's time of writing.</summary>
    public enum Away
    {
        NotAtAll,
        AnHour,
        NineHours,
        ClockWentBack,
        GarbledTime,
        AnHourWithoutCrews,
    }

    private static RunRecordSave Record => RunTracker.instance!.Record;

    /// <summary>Hires the first pier's crew and plays until the game has measured what the crews earn a minute.</summary>
    private static int HireCrewAndMeasure(GameFixture game)
    {
        var zone = Piers.First.WorkersupgradePoint;
        zone.Spend(zone.AmountLeft);
        Assert.True(game.Host.RunUntil(() => Record.crewPayPerMinute > 0, MEASURE_FRAMES), "the crew's pay was never measured");
        return Record.crewPayPerMinute;
    }

    private static void MoveClock(TestClock clock, Away away)
    {
        switch (away)
        {
            case Away.AnHour:
            case Away.AnHourWithoutCrews:
                clock.Advance(TimeSpan.FromHours(1));
                break;
            case Away.NineHours:
                clock.Advance(TimeSpan.FromHours(9));
                break;
            case Away.ClockWentBack:
                clock.Advance(TimeSpan.FromHours(-1));
                break;
        }
    }

    [Theory]
    [InlineData(Away.NotAtAll, 0L, true)]
    [InlineData(Away.AnHour, 3600L, true)]
    [InlineData(Away.NineHours, AwayIncome.MAX_SECONDS, true)]
    [InlineData(Away.ClockWentBack, 0L, false)]
    [InlineData(Away.GarbledTime, 0L, false)]
    [InlineData(Away.AnHourWithoutCrews, 3600L, true)]
    public void The_next_start_pays_the_crews_rate_for_the_time_away_at_most_eight_hours_and_nothing_for_a_clock_gone_back_or_a_garbled_time(Away away, long secondsPaid, bool quiet)
    {
        using var first = GameFixture.Create().Boot();
        var rate = away == Away.AnHourWithoutCrews ? 0 : HireCrewAndMeasure(first);
        // Without crews a window of play measures nothing, so the rate saved is 0.
        if (away == Away.AnHourWithoutCrews)
        {
            first.Host.RunSeconds(RunTracker.WINDOW_SECONDS + 1f);
            Assert.Equal(0, Record.crewPayPerMinute);
        }

        var balance = PlayerMoney.Balance;
        // The clock moves while the game is closed: after the quit has written the save.
        var second = first.Restart(betweenRuns: _ => MoveClock(first.Clock, away));
        // The quit wrote the balance and the time of writing; read them as the next start finds them.
        QuaylineGame.RegisterRecordClasses();
        SaveController.Load();
        var saved = SaveController.GetSaveObject<RunRecordSave>(RunRecordSave.SAVE_NAME)!;
        Assert.Equal(rate, saved.crewPayPerMinute);
        if (away == Away.GarbledTime)
            saved.savedAtUnixSeconds = 12345;
        second.Boot();

        var expected = (int)(rate * secondsPaid / 60L);
        Assert.Equal(expected, RunTracker.instance!.AwayCoins);
        Assert.Equal(balance + expected, PlayerMoney.Balance);
        Assert.Equal(quiet, !System.Linq.Enumerable.Any(second.Capture.Messages(LogLevel.Warning)));

        // The panel says it, and holds the game until it is collected; nothing paid, no panel.
        var panel = AwayIncomePanel.instance!;
        second.Host.RunSeconds(1f);
        Assert.Equal(expected > 0, panel.IsOpen);
        if (expected > 0)
        {
            Assert.Equal("While you were away: +" + Bramble.Core.Currencies.CurrenciesHelper.Format(expected), panel.titleText!.Value);
            Assert.True(PlayHold.Of(second.World).IsHeld);
            UIPointer.Click(second.Host, panel.collectButton!);
            Assert.False(panel.IsOpen);
            Assert.False(PlayHold.Of(second.World).IsHeld);
        }

        // Paid once: a start right after pays nothing more.
        var settled = PlayerMoney.Balance;
        using var third = second.Restart().Boot();
        Assert.Equal(0, RunTracker.instance!.AwayCoins);
        Assert.Equal(settled, PlayerMoney.Balance);
        third.Host.RunSeconds(1f);
        Assert.False(AwayIncomePanel.instance!.IsOpen);
    }

    [Fact]
    public void With_a_daily_reward_due_too_the_time_away_panel_comes_first_and_the_daily_reward_once_it_is_collected()
    {
        using var first = GameFixture.Create().WithNoDailyRewardClaim().Boot();
        first.Host.RunSeconds(1f);
        // The first start offers the daily reward; it is left unclaimed, so the next start offers it again.
        var daily = DailyRewardPanel.instance!;
        Assert.True(daily.IsOpen);
        daily.Close();
        HireCrewAndMeasure(first);

        using var second = first.Restart(betweenRuns: _ => first.Clock.Advance(TimeSpan.FromHours(2))).Boot();
        second.Host.RunSeconds(1f);
        var away = AwayIncomePanel.instance!;
        Assert.True(away.IsOpen);
        Assert.False(DailyRewardPanel.instance!.IsOpen);

        UIPointer.Click(second.Host, away.collectButton!);
        second.Host.RunSeconds(0.5f);
        Assert.False(away.IsOpen);
        Assert.True(DailyRewardPanel.instance.IsOpen);
    }
}
