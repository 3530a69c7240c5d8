using System.Linq;
using Bramble.Engine.Audio;
using Bramble.Meta.DailyRewards;
using Bramble.Quayline.UI;
using Bramble.TestSupport;
using Quayline.Autoplay;
using Quayline.CommandLine;
using Quayline.Composition;

namespace Quayline.Tests;

public sealed class AutoplayDailyRewardTests
{
    [Fact]
    public void The_automatic_player_claims_the_reward_due_at_a_fresh_start_spins_the_wheel_once_and_plays_on()
    {
        using var game = new HeadlessWorld();
        GameComposition.Boot(game.World, new NullAudioDevice(), new ProgramOptions { Autoplay = true });

        var result = new AutoplaySession(game.World, game.Host).Run(30f);

        Assert.Equal(AutoplayOutcome.CapReached, result.Outcome);
        var panel = DailyRewardPanel.instance!;
        Assert.False(panel.IsOpen);
        Assert.True(panel.HasSpun);
        var multiplier = panel.LastMultiplier;
        var rewards = result.Timeline.Entries.Where(e => e.What.StartsWith("daily reward", System.StringComparison.Ordinal) || e.What.StartsWith("lucky wheel", System.StringComparison.Ordinal)).ToList();
        Assert.Equal(["daily reward claimed: 20 coins", $"lucky wheel ×{multiplier}: {20 * (multiplier - 1)} more coins"], rewards.Select(e => e.What));
        // Both at the very start, while the game was held: the reward's coins are in the play from its first minute.
        Assert.All(rewards, e => Assert.True(e.GameSeconds < 1f, $"{e.What} at {e.GameSeconds} s"));
        Assert.Equal(20 * multiplier, rewards[^1].Balance);
        Assert.Equal(0, game.World.Preferences.GetInt(DailyReward.PREFS_LAST_STATE, -1));
        Assert.Equal(DailyRewardClaims.DateOf(game.Clock.UtcNow), game.World.Preferences.GetString(DailyReward.PREFS_LAST_DATE, "0"));
        // And then it played: the cap of game time passed with the game going on.
        Assert.True(game.World.Time.TotalTime >= 30f);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }
}
