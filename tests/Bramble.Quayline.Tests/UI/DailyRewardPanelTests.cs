/*
 * Drives the daily reward from boot to payout with simulated clicks, key taps and a clock that the
 * tests move by hand. The fixture sets the starting point: WithNoDailyRewardClaim leaves day 1
 * due, WithDailyReward stores a chosen claim, and a plain fixture starts with nothing due.
 * DailyRewardPlay carries out the recurring steps and reads back the stored state, which is the
 * zero-based number of the last claimed day, or -1 for none. Coins are paid at the click and the
 * animations follow, so balances are compared before the frames run on.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Bramble.Core.Currencies;
using Bramble.Core.Currencies.Cloud;
using Bramble.Engine.Input;
using Bramble.Meta.DailyRewards;
using Bramble.Meta.LuckyWheel;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tests.Desktop;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.UI;

/// <summary>
/// The daily reward's panel through the real game, with the mouse and the keys: it opens at the start when a reward
/// is due and holds the game, its claim pays the day's coins with their flight, its wheel multiplies the claim once,
/// and from the pause page it shows the wait for the next reward.
/// </summary>
public sealed class DailyRewardPanelTests
{
    /// <summary>
    /// The wait between two claims: moving the clock on by this much makes the next reward due.
    /// </summary>
    private static readonly TimeSpan cooldown = TimeSpan.FromSeconds(DailyRewardSettings.DEFAULT_COOLDOWN);

    /// <summary>
    /// Looks for coins below the counter they fly to; those switched off do not count.
    /// </summary>
    private static int FlyingCoins(DailyRewardPanel panel)
    {
        var coins = new List<CloudCoin>();
        panel.coinsTarget!.SceneObject.GetComponentsInChildren(coins);
        return coins.Count(c => c.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Esc has to reach the pause page, so no other screen that takes the key may be open. The
    /// button is found by its object name, so renaming it in the menu breaks this lookup.
    /// </summary>
    private static void OpenFromPausePage(GameFixture game)
    {
        Keys.Tap(game, Key.Escape);
        Assert.True(PausePage.IsPaused);
        UIPointer.Click(game.Host, PausePage.instance!.menu!.Transform.Find("Daily Reward")!.SceneObject);
    }

    [Fact]
    public void At_the_start_the_due_reward_holds_the_game_its_claim_pays_the_days_coins_with_their_flight_and_the_wheel_multiplies_them_once()
    {
        using var game = GameFixture.Create().WithNoDailyRewardClaim().Boot();
        // Set before the panel is waited for, so that its counter opens on 500.
        PlayerMoney.SetBalance(500);
        var panel = DailyRewardPlay.WaitForPanel(game);

        // Held: no time passes and the stick steers nothing.
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(FloatingJoystick.Instance!.Enabled);
        // Seven days of rising coins, none claimed, the first one due.
        Assert.Equal(["20", "30", "45", "60", "80", "100", "150"], panel.days.Select(d => d.amountText!.Value));
        Assert.Equal(Enumerable.Range(1, 7).Select(d => "Day " + d), panel.days.Select(d => d.dayText!.Value));
        Assert.DoesNotContain(panel.days, d => d.IsClaimed);
        Assert.Equal(DailyRewardDay.DueColor, panel.days[0].background!.Color);
        Assert.Equal("Streak: 0", panel.streakText!.Value);
        Assert.False(panel.nextRewardText!.SceneObject.ActiveSelf);
        Assert.Equal("500", panel.coinsText!.Value);

        UIPointer.Click(game.Host, panel.claimButton!);

        // Paid at once, so a quit keeps it; the claim is stored; the coins fly to the panel's counter.
        Assert.Equal(520, PlayerMoney.Balance);
        // The stored state counts days from zero, so 0 means that day 1 is claimed.
        Assert.Equal(0, DailyRewardPlay.StoredState(game));
        Assert.Equal(DailyRewardClaims.DateOf(game.Clock.UtcNow), DailyRewardPlay.StoredDate(game));
        Assert.True(panel.days[0].IsClaimed);
        Assert.Equal("Streak: 1", panel.streakText.Value);
        Assert.False(panel.claimButton!.SceneObject.ActiveSelf);
        Assert.True(FlyingCoins(panel) > 0);
        // The panel's counter lags behind the balance while the coins fly, so its text is compared
        // only once the wheel is up.
        Assert.True(game.Host.RunUntil(() => panel.IsShowingWheel, DailyRewardPlay.WHEEL_FRAMES));
        Assert.Equal("520", panel.coinsText.Value);
        Assert.Equal("Spin to multiply your 20 coins", panel.wheelHint!.Value);

        // Calls the claim directly, past the hidden button: a second claim must pay nothing.
        panel.Claim();
        Assert.Equal(520, PlayerMoney.Balance);

        // The multiplier is known and paid at the click, before the wheel has turned. The claim
        // already gave 20, so the spin adds 20 × (multiplier − 1): a multiplier of 3 adds 40 and
        // makes 560 in all.
        UIPointer.Click(game.Host, panel.spinButton!);
        var multiplier = panel.LastMultiplier;
        Assert.InRange(multiplier, 2, 5);
        Assert.Equal(500 + (20 * multiplier), PlayerMoney.Balance);
        Assert.False(panel.spinButton!.SceneObject.ActiveSelf);
        // A second spin while the wheel still turns must neither draw nor pay again.
        panel.Spin();
        Assert.Equal(500 + (20 * multiplier), PlayerMoney.Balance);

        // The collect button marks the end of the spin; until then the slice under the pointer is
        // only passing by.
        Assert.True(game.Host.RunUntil(() => panel.collectButton!.SceneObject.ActiveSelf, DailyRewardPlay.SPIN_FRAMES));
        // The wheel shows the slice that was paid, and says what it gave.
        var landed = Assert.IsType<MultiplierLuckyWheelSlice>(panel.wheelSettings!.luckyWheelSlices[panel.wheel!.SliceAtPointer]);
        Assert.Equal(multiplier, landed.multiplier);
        Assert.Equal($"×{multiplier}: +{20 * (multiplier - 1)} coins", panel.wonText!.Value);
        Assert.True(game.Host.RunUntil(() => panel.coinsText.Value == CurrenciesHelper.Format(PlayerMoney.Balance), 60));

        UIPointer.Click(game.Host, panel.collectButton!);
        Assert.False(panel.IsOpen);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(FloatingJoystick.Instance.Enabled);
        // Runs on after the panel has closed to show that nothing is paid late. CoinsPaid covers
        // the claim and the spin together, hence 20 × multiplier.
        game.Host.RunSeconds(3f);
        Assert.Equal(500 + (20 * multiplier), PlayerMoney.Balance);
        Assert.Equal(CurrenciesHelper.Format(PlayerMoney.Balance), UIController.GamePage!.coinsAmountText!.Value);
        Assert.Equal(20L * multiplier, panel.CoinsPaid);
    }

    [Fact]
    public void The_wheel_turns_for_about_three_seconds_slowing_down_to_its_rest()
    {
        using var game = GameFixture.Create().WithNoDailyRewardClaim().Boot();
        var panel = DailyRewardPlay.WaitForPanel(game);
        DailyRewardPlay.Claim(game, panel);
        var wheel = panel.wheel!;

        UIPointer.Click(game.Host, panel.spinButton!);
        // Takes the angle once before the first step and once after each step. The limit of 600
        // samples ends the loop if the wheel does not stop.
        var turns = new List<float> { wheel.Angle };
        while (wheel.IsSpinning && turns.Count < 60 * 10)
        {
            game.Host.Step();
            turns.Add(wheel.Angle);
        }

        // The samples span one step fewer than their count. A wheel stopped only by the limit
        // gives 599 / 60, about 9.98 seconds, and fails the range.
        var seconds = (turns.Count - 1) / 60f;
        Assert.InRange(seconds, 2.5f, 3.5f);
        // Several whole turns, fast at first and slow at the end.
        Assert.True(turns[^2] - turns[0] >= LuckyWheelView.TURNS * 360f);
        // Both spans cover ten steps. The closing one ends at the last sample but one, which
        // leaves out the step on which the spin ended.
        var first = turns[10] - turns[0];
        var last = turns[^2] - turns[^12];
        Assert.True(first > 20f * last, $"the first 10 frames turned {first:0.0}°, the last 10 {last:0.0}°");
    }

    [Fact]
    public void Two_games_of_one_seed_land_on_the_same_slice()
    {
        // Both runs use the fixture's defaults, so they share a seed. Each game is disposed at the
        // end of its pass, so the slice is read inside the loop. A draw that does not follow the
        // seed could make the two differ.
        var landed = new int[2];
        for (var run = 0; run < 2; run++)
        {
            using var game = GameFixture.Create().WithNoDailyRewardClaim().Boot();
            DailyRewardPlay.ClaimSpinAndCollect(game);
            landed[run] = DailyRewardPlay.Panel.wheel!.SliceAtPointer;
        }

        Assert.Equal(landed[0], landed[1]);
    }

    [Fact]
    public void A_quit_while_the_wheel_turns_keeps_the_claim_and_the_multiplied_coins_once()
    {
        using var game = GameFixture.Create().WithNoDailyRewardClaim().Boot();
        var panel = DailyRewardPlay.WaitForPanel(game);
        // Read before the claim, because the claim changes the balance at once.
        var before = PlayerMoney.Balance;
        DailyRewardPlay.Claim(game, panel);
        UIPointer.Click(game.Host, panel.spinButton!);
        // The whole sum for claim and spin: a multiplier of 4 gives 80, of which the claim paid 20
        // and the spin 60.
        var paid = 20 * panel.LastMultiplier;
        game.Host.RunSeconds(1f);
        Assert.True(panel.wheel!.IsSpinning);

        // Restarts from the save while the wheel is still turning. The next run must find the
        // coins paid once and the claim stored, so no panel opens for the same day.
        using var again = game.Restart().Boot();
        again.Host.RunSeconds(2f);

        Assert.Equal(before + paid, PlayerMoney.Balance);
        Assert.False(DailyRewardPlay.Panel.IsOpen);
        Assert.Equal(0, DailyRewardPlay.StoredState(again));
    }

    [Fact]
    public void Esc_closes_the_panel_without_a_claim_the_pause_page_stays_shut_and_the_reward_waits_on_the_pause_page()
    {
        using var game = GameFixture.Create().WithNoDailyRewardClaim().Boot();
        var panel = DailyRewardPlay.WaitForPanel(game);
        var before = PlayerMoney.Balance;

        // This one key press must be used up by the panel; if it reached the pause page as well,
        // the game would end up paused.
        Keys.Tap(game, Key.Escape);

        Assert.False(panel.IsOpen);
        Assert.False(PausePage.IsPaused);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(-1, DailyRewardPlay.StoredState(game));
        Assert.True(DailyReward.HasReward());
        // The reward is still due here, yet the panel must not come back by itself in the same
        // run.
        game.Host.RunSeconds(2f);
        Assert.False(panel.IsOpen);

        OpenFromPausePage(game);
        // The hold passes from the pause page to the panel, so the game stays still although it is
        // no longer paused.
        Assert.False(PausePage.IsPaused);
        Assert.True(panel.IsOpen);
        Assert.True(PlayHold.Of(game.World).IsHeldBy(panel));
        DailyRewardPlay.Claim(game, panel);
        Assert.Equal(before + 20, PlayerMoney.Balance);
    }

    [Fact]
    public void Before_it_is_due_the_panel_from_the_pause_page_shows_the_streak_and_the_wait_and_offers_the_claim_once_it_falls_due()
    {
        using var game = GameFixture.Create();
        // Day 3 claimed 18 h 48 min ago: 5 h 12 min to wait for day 4.
        game.WithDailyReward(DailyRewardClaims.DateOf(game.Clock.UtcNow - TimeSpan.FromMinutes((18 * 60) + 48)), 2).Boot();
        // Leaves time for a panel to open at the start; with nothing due it must not.
        game.Host.RunSeconds(2f);
        var panel = DailyRewardPlay.Panel;
        Assert.False(panel.IsOpen);

        OpenFromPausePage(game);

        Assert.True(panel.IsOpen);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal("next reward in 5 h 12 min", panel.nextRewardText!.Value);
        Assert.False(panel.claimButton!.SceneObject.ActiveSelf);
        Assert.True(panel.closeButton!.SceneObject.ActiveSelf);
        Assert.Equal("Streak: 3", panel.streakText!.Value);
        // A stored state of 2 means that days 1 to 3 are claimed, so day 4, at index 3, is next.
        Assert.Equal([true, true, true, false, false, false, false], panel.days.Select(d => d.IsClaimed));
        Assert.Equal(DailyRewardDay.NextColor, panel.days[3].background!.Color);

        // The panel holds game time at zero, so the countdown has to follow the clock and refresh
        // on a game that stands still.
        game.Clock.Advance(TimeSpan.FromHours(1));
        game.Host.RunSeconds(1f);
        Assert.Equal("next reward in 4 h 12 min", panel.nextRewardText.Value);
        // Taking 4 h 11 min 30 s from 4 h 12 min leaves about half a minute, shown as 1 min: the
        // wait is rounded up, so it does not read zero before the reward is due.
        game.Clock.Advance(TimeSpan.FromMinutes((4 * 60) + 11) + TimeSpan.FromSeconds(30));
        game.Host.RunSeconds(1f);
        Assert.Equal("next reward in 0 h 1 min", panel.nextRewardText.Value);

        game.Clock.Advance(TimeSpan.FromSeconds(30));
        game.Host.RunSeconds(1f);
        Assert.True(panel.CanClaim);
        Assert.Equal(DailyRewardDay.DueColor, panel.days[3].background!.Color);
        var before = PlayerMoney.Balance;
        // Day 4 pays 60 and moves the stored state from 2 to 3.
        DailyRewardPlay.Claim(game, panel);
        Assert.Equal(before + 60, PlayerMoney.Balance);
        Assert.Equal(3, DailyRewardPlay.StoredState(game));
    }

    [Fact]
    public void The_panel_closed_from_the_pause_page_by_its_button_or_by_esc_lets_the_game_go_on()
    {
        using var game = GameFixture.Create().Boot();
        var panel = DailyRewardPlay.Panel;

        OpenFromPausePage(game);
        // A plain fixture starts with a claim just made, so the full wait is left.
        Assert.Equal("next reward in 24 h 0 min", panel.nextRewardText!.Value);
        UIPointer.Click(game.Host, panel.closeButton!);
        Assert.False(panel.IsOpen);
        Assert.Equal(1f, game.World.Time.TimeScale);

        // Opens the panel a second time, which also shows that closing it by its button left the
        // pause page usable.
        OpenFromPausePage(game);
        Keys.Tap(game, Key.Escape);
        Assert.False(panel.IsOpen);
        Assert.False(PausePage.IsPaused);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(FloatingJoystick.Instance!.Enabled);
    }

    [Fact]
    public void At_the_start_the_panel_waits_while_another_screen_holds_the_game_and_comes_once_it_lets_go()
    {
        // Boots for a single frame, so that the pause page can take the hold before the panel
        // opens.
        using var game = GameFixture.Create().WithNoDailyRewardClaim().Boot(frames: 1);
        PausePage.instance!.Open();
        game.Host.RunSeconds(2f);
        Assert.False(DailyRewardPlay.Panel.IsOpen);

        PausePage.instance.Resume();

        var panel = DailyRewardPlay.WaitForPanel(game);
        Assert.True(PlayHold.Of(game.World).IsHeldBy(panel));
    }

    [Fact]
    public void Without_a_reward_due_nothing_covers_the_game_at_the_start_and_the_next_seaport_does_not_bring_the_panel()
    {
        using var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(2f);
        Assert.False(DailyRewardPlay.Panel.IsOpen);
        Assert.Equal(1f, game.World.Time.TimeScale);

        // A day later, in the same run: the reward waits for the pause page, not for a level's start.
        game.Clock.Advance(cooldown);
        // Finishing the GameProgress upgrade completes the seaport; the chest room then has to be
        // played through before seaport 2 is built.
        Bramble.Quayline.Flow.Upgrades.UpgradesController.GetUpgrade<Bramble.Quayline.Flow.Upgrades.SimpleUpgrade>(Bramble.Quayline.Flow.Upgrades.UpgradeType.GameProgress)!.UpgradeStage();
        ChestRoomPlay.PlayThrough(game);
        Assert.True(game.Host.RunUntil(() => Bramble.Quayline.Flow.LevelController.Seaport!.LevelNumber == 2 && !UIGame.IsFadeActive, 60 * 10));
        game.Host.RunSeconds(2f);
        Assert.False(DailyRewardPlay.Panel.IsOpen);
        // Shows that a reward was due all along, so the closed panel above is not merely the
        // result of having nothing to offer.
        Assert.True(DailyReward.HasReward());
    }
}
