/*
 * Follows the daily reward's streak over several starts of the game, with a test clock that is
 * moved by hand. The stored date and state are the only memory between runs: tests plant them with
 * WithDailyReward or earn them with a claim, advance the clock, restart and read them back. State
 * -1 means no claim yet, and 0 and up is the index of the last day claimed. Order matters, because
 * the reset of an old streak happens at start, so the clock and stored values must be set before
 * Boot.
 */
using System;
using System.Linq;
using Bramble.Engine.Logging;
using Bramble.Meta.DailyRewards;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Meta;

/// <summary>
/// The daily reward's streak through the real game on a test clock: what a start-up finds and stores, what a claim
/// through the panel moves, and the stored values a broken or moved clock leaves behind.
/// </summary>
public sealed class DailyRewardStreakTests
{
    private const string HAS_REWARD_TRUE = "[Daily Reward]: Has reward - True";
    private const string HAS_REWARD_FALSE = "[Daily Reward]: Has reward - False";
    private static readonly TimeSpan cooldown = TimeSpan.FromSeconds(DailyRewardSettings.DEFAULT_COOLDOWN);

    /// <summary>
    /// Looked up on each use, so after a restart it gives the new game's instance. It needs a
    /// booted game whose module has settings.
    /// </summary>
    private static DailyReward Reward => DailyReward.instance!;

    private static int TimeToReward => Reward.GetTimeToReward(Reward.DailyRewardSettings.rewardCooldown);

    /// <summary>
    /// Has to be passed to Restart as well as Create, since each run prepares its own content.
    /// </summary>
    private static void ThreeCases(GameContent content)
        => content.DailyReward!.rewardCases = [Coins(10), Coins(20), Coins(30)];

    private static CoinsDailyRewardCase Coins(int amount) => new() { coinsAmount = amount };

    [Fact]
    public void A_first_start_has_a_reward_says_so_stores_the_values_of_no_claim_and_shows_the_panel()
    {
        using var game = GameFixture.Create().WithNoDailyRewardClaim();
        // Makes sure the key is absent first, so finding it after the boot proves that the start
        // wrote it.
        Assert.False(game.World.Preferences.HasKey(DailyReward.PREFS_LAST_DATE));

        game.Boot();

        Assert.True(game.Capture.Contains(HAS_REWARD_TRUE));
        Assert.True(DailyReward.HasReward());
        // The reset of a start long after the last claim (at 0) wrote the values of no claim.
        Assert.True(game.World.Preferences.HasKey(DailyReward.PREFS_LAST_DATE));
        Assert.Equal("0", DailyRewardPlay.StoredDate(game));
        Assert.Equal(-1, DailyRewardPlay.StoredState(game));
        // A claim dated 0 is long past, and the wait stops at 0 instead of going negative.
        Assert.Equal(0, TimeToReward);

        var panel = DailyRewardPlay.WaitForPanel(game);
        Assert.True(PlayHold.Of(game.World).IsHeldBy(panel));
        Assert.Equal(0f, game.World.Time.TimeScale);
    }

    /// <summary>
    /// Two cooldowns of 24 hours and the grace of 10 minutes put the limit at 48:10. The last two
    /// rows lie one minute on each side of it: 48:09 keeps the streak and 48:11 loses it.
    /// </summary>
    [Theory]
    [InlineData(25 * 60, false)]
    [InlineData((48 * 60) + 9, false)]
    [InlineData((48 * 60) + 11, true)]
    public void A_start_after_a_claim_finds_a_reward_and_resets_the_streak_only_past_two_cooldowns_and_the_grace(int minutesLater, bool resets)
    {
        using var first = GameFixture.Create().WithNoDailyRewardClaim().Boot();
        DailyRewardPlay.ClaimSpinAndCollect(first);
        var claimed = DailyRewardPlay.StoredDate(first);
        Assert.Equal(DailyRewardClaims.DateOf(first.Clock.UtcNow), claimed);
        Assert.Equal(0, DailyRewardPlay.StoredState(first));

        // Advanced before the restart, because the check for a lost streak is made as the next
        // game starts.
        first.Clock.Advance(TimeSpan.FromMinutes(minutesLater));
        using var later = first.Restart().Boot();

        Assert.True(later.Capture.Contains(HAS_REWARD_TRUE));
        Assert.Equal(resets ? "0" : claimed, DailyRewardPlay.StoredDate(later));
        Assert.Equal(resets ? -1 : 0, DailyRewardPlay.StoredState(later));
        // The reset came before anything read the streak: the panel offers day 1 again, or day 2 of the streak.
        var panel = DailyRewardPlay.WaitForPanel(later);
        Assert.Equal(resets ? "Streak: 0" : "Streak: 1", panel.streakText!.Value);
        // The day due is the one after the stored state: state 0 highlights index 1, and -1 after
        // a reset highlights index 0.
        Assert.Equal(DailyRewardDay.DueColor, panel.days[resets ? 0 : 1].background!.Color);
        Assert.Equal(resets ? 0 : 1, panel.days.Count(d => d.IsClaimed));
    }

    [Fact]
    public void With_three_cases_four_claims_on_consecutive_days_give_the_states_0_1_2_0_and_their_coins()
    {
        var game = GameFixture.Create(adjust: ThreeCases).WithNoDailyRewardClaim().Boot();
        // A using variable cannot be reassigned, so the loop works with a plain local and this one
        // keeps the first fixture for disposal.
        using var folder = game;
        var states = new int[4];
        var coins = new int[4];
        for (var day = 0; day < 4; day++)
        {
            if (day > 0)
            {
                // Exactly one cooldown later is already enough for a reward, and far from the
                // limit at which the streak resets.
                game.Clock.Advance(cooldown);
                game = game.Restart(adjust: ThreeCases).Boot();
            }

            DailyRewardPlay.ClaimSpinAndCollect(game);
            states[day] = DailyRewardPlay.StoredState(game);
            // The day's own amount, before the wheel multiplies it; the total would vary with the
            // spin.
            coins[day] = DailyRewardPlay.Panel.ClaimedCoins;
            Assert.False(DailyReward.HasReward());
        }

        // After the last of three cases the cycle begins again: 2 is followed by 0, not 3.
        Assert.Equal([0, 1, 2, 0], states);
        Assert.Equal([10, 20, 30, 10], coins);
    }

    [Fact]
    public void With_one_case_the_current_state_is_0_before_the_first_claim_and_the_claim_gives_that_case()
    {
        using var game = GameFixture.Create(adjust: c => c.DailyReward!.rewardCases = [Coins(50)]).WithNoDailyRewardClaim().Boot();

        Assert.Equal(-1, DailyRewardPlay.StoredState(game));
        // The stored -1 is no valid index, so callers asking for the current state get 0 instead.
        Assert.Equal(0, DailyReward.GetCurrentState());
        // The argument is the number of cases; with only one, the next state can only be 0.
        Assert.Equal(0, Reward.GetNextState(1));

        DailyRewardPlay.ClaimSpinAndCollect(game);
        Assert.Equal(50, DailyRewardPlay.Panel.ClaimedCoins);
        Assert.Equal(0, DailyRewardPlay.StoredState(game));
    }

    /// <summary>
    /// "NaN" and "1e999" are the subtle rows: .NET parses both as a double, the second to infinity,
    /// so a successful parse alone would not prove a usable date.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("12:30")]
    [InlineData("NaN")]
    [InlineData("1e999")]
    public void A_stored_date_that_is_not_a_number_is_no_claim_yet_with_one_line_and_the_start_goes_on(string garbled)
    {
        // The state of 3 is stored beside the broken date to show that the streak does not survive
        // it.
        using var game = GameFixture.Create().WithDailyReward(garbled, 3).Boot();

        var lines = game.Capture.Lines.Where(l => l.Message.Contains("is not a number", StringComparison.Ordinal)).ToList();
        // One warning for the whole start, however often the date is needed.
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("[Daily Reward]: the stored date \"" + garbled + "\" is not a number; taken as no claim yet", line.Message);
        Assert.True(game.Capture.Contains(HAS_REWARD_TRUE));
        // As a claim at 0 would be: long past, so the streak starts again and the broken text is replaced.
        Assert.Equal("0", DailyRewardPlay.StoredDate(game));
        Assert.Equal(-1, DailyRewardPlay.StoredState(game));
        // The call returns the coins after the wheel, so dividing by the multiplier gives back the
        // day's amount: a spin of 3 pays 60, and 60 / 3 is the 20 of day 1. The claim runs first,
        // so the multiplier read is that of this spin.
        Assert.Equal(20, DailyRewardPlay.ClaimSpinAndCollect(game) / DailyRewardPlay.Panel.LastMultiplier);
    }

    /// <summary>
    /// The next day is the state plus one, wrapped at seven days: 99 gives 100 mod 7 = 2.
    /// int.MaxValue gives 2147483648 mod 7, also 2, which comes out only if the addition does not
    /// overflow. Negative states count as no claim and lead to day 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 2)]
    [InlineData(99, 2)]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    public void A_stored_state_out_of_the_cycle_still_claims_a_day_of_it(int stored, int nextDay)
    {
        using var game = GameFixture.Create();
        // 25 hours ago is past the cooldown, so a claim is possible, but within the limit of the
        // streak, so the start leaves the odd state for the claim to deal with.
        game.WithDailyReward(DailyRewardClaims.DateOf(game.Clock.UtcNow - cooldown - TimeSpan.FromHours(1)), stored).Boot();

        DailyRewardPlay.ClaimSpinAndCollect(game);

        Assert.Equal(nextDay, DailyRewardPlay.StoredState(game));
        Assert.Equal(((CoinsDailyRewardCase)Reward.DailyRewardSettings.rewardCases[nextDay]).coinsAmount, DailyRewardPlay.Panel.ClaimedCoins);
    }

    /// <summary>A last claim dated ahead of now (the clock was set back), by how far, and whether a reward is due then.</summary>
    public static TheoryData<TimeSpan, bool, int> FutureDates => new()
    {
        { TimeSpan.FromHours(12), false, (int)TimeSpan.FromHours(36).TotalSeconds },
        { cooldown, false, (int)(2 * cooldown.TotalSeconds) },
        { cooldown + TimeSpan.FromSeconds(1), true, 0 },
        { TimeSpan.FromDays(3), true, 0 },
        { TimeSpan.FromDays(400), true, 0 },
    };

    /// <summary>
    /// Up to one cooldown ahead the date is believed and the wait is the lead plus a cooldown: 12
    /// hours ahead means 36 hours to go. One second beyond 24 hours it counts as due, so a clock
    /// set far back cannot lock the reward away.
    /// </summary>
    [Theory]
    [MemberData(nameof(FutureDates))]
    public void A_last_claim_dated_more_than_one_cooldown_ahead_counts_as_due_and_keeps_the_streak(TimeSpan ahead, bool due, int secondsToReward)
    {
        using var game = GameFixture.Create();
        game.WithDailyReward(DailyRewardClaims.DateOf(game.Clock.UtcNow + ahead), 2).Boot();

        Assert.True(game.Capture.Contains(due ? HAS_REWARD_TRUE : HAS_REWARD_FALSE));
        Assert.Equal(due, DailyReward.HasReward());
        Assert.Equal(secondsToReward, TimeToReward);
        // Nothing resets a date ahead: the next claim is the streak's next day.
        Assert.Equal(2, DailyRewardPlay.StoredState(game));
        // Without a reward due there is nothing to claim in these rows.
        if (!due)
            return;
        DailyRewardPlay.ClaimSpinAndCollect(game);
        Assert.Equal(3, DailyRewardPlay.StoredState(game));
        // The claim replaces the future date with the present one, which brings the stored date
        // back in line with the clock.
        Assert.Equal(DailyRewardClaims.DateOf(game.Clock.UtcNow), DailyRewardPlay.StoredDate(game));
    }

    [Fact]
    public void A_change_of_time_zone_moves_the_next_reward_by_nothing()
    {
        using var first = GameFixture.Create().WithNoDailyRewardClaim();
        // Claimed in New York in winter, next opened in Berlin in summer: seven hours further east.
        first.Clock.SetZone(TimeSpan.FromHours(-5));
        first.Boot();
        DailyRewardPlay.ClaimSpinAndCollect(first);

        first.Clock.SetZone(TimeSpan.FromHours(2));
        // 23 hours after the claim. Comparing local times would add the 7 hours between the zones
        // and find 30 hours gone, hence a reward; one hour must still be missing.
        first.Clock.Advance(cooldown - TimeSpan.FromHours(1));
        using var later = first.Restart().Boot();
        Assert.True(later.Capture.Contains(HAS_REWARD_FALSE));
        Assert.Equal(3600, TimeToReward);
        // Gives the panel a moment in which it could open by mistake.
        later.Host.RunSeconds(1f);
        Assert.False(DailyRewardPanel.instance!.IsOpen);

        // Completes the 24 hours without a restart, so the answer must follow the clock of the
        // running game.
        later.Clock.Advance(TimeSpan.FromHours(1));
        Assert.True(DailyReward.HasReward());
        Assert.Equal(0, TimeToReward);
    }

    /// <summary>How long after a claim, and the whole seconds the next reward is then away (rounded up, never below 0).</summary>
    public static TheoryData<TimeSpan, int> WaitsAfterAClaim => new()
    {
        { TimeSpan.Zero, 86_400 },
        { TimeSpan.FromSeconds(1.5), 86_399 },
        { TimeSpan.FromHours(18) + TimeSpan.FromMinutes(48), (5 * 3600) + (12 * 60) },
        { cooldown - TimeSpan.FromMilliseconds(1), 1 },
        { cooldown, 0 },
        { TimeSpan.FromDays(10), 0 },
    };

    /// <summary>
    /// Rounding up keeps the countdown from showing 0 too early: 86,398.5 seconds left become
    /// 86,399, and a single millisecond still counts as 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaitsAfterAClaim))]
    public void The_time_to_the_next_reward_is_whole_seconds_rounded_up_and_never_negative(TimeSpan after, int seconds)
    {
        using var game = GameFixture.Create().Boot();
        // Claims directly, without panel or wheel, which stores the present moment as the last
        // claim. The argument is the number of days in the cycle.
        Reward.GetReward(Reward.DailyRewardSettings.rewardCases.Length);

        game.Clock.Advance(after);

        Assert.Equal(seconds, TimeToReward);
        // The countdown and the availability must agree: a reward exists exactly when 0 seconds
        // are left.
        Assert.Equal(seconds == 0, DailyReward.HasReward());
    }

    [Fact]
    public void The_debug_state_makes_a_reward_available_at_once_in_that_state_and_the_reset_forgets_it()
    {
        // A plain fixture starts with no reward due, so the one found after SetDebugState is its
        // doing.
        using var game = GameFixture.Create().Boot();
        Assert.False(DailyReward.HasReward());

        Reward.SetDebugState(4, Reward.DailyRewardSettings.rewardCooldown);

        Assert.True(DailyReward.HasReward());
        Assert.Equal(4, DailyReward.GetCurrentState());
        // The state counts as claimed, so in a cycle of 7 the day after 4 is 5.
        Assert.Equal(5, Reward.GetNextState(7));

        Reward.ResetProgression();
        Assert.Equal("0", DailyRewardPlay.StoredDate(game));
        Assert.Equal(-1, DailyRewardPlay.StoredState(game));
        // Back at -1, the next claim is the first day again.
        Assert.Equal(0, Reward.GetNextState(7));
    }
}
