using System;
using Bramble.Meta.DailyRewards;
using Bramble.Quayline.UI;

namespace Bramble.TestSupport;

/// <summary>
/// Plays the daily reward's panel as a player does, with the mouse: waits for it to open, clicks Claim, waits for
/// the wheel, clicks Spin, waits for it to come to rest and clicks Collect. Also reads the reward's stored state.
/// </summary>
public static class DailyRewardPlay
{
    /// <summary>Frames the panel may take to open at the start: the level is built and the fade from black is over.</summary>
    public const int OPEN_FRAMES = 60 * 3;

    /// <summary>Frames from the claim to the wheel, and from the spin to its rest, with a little to spare.</summary>
    public const int WHEEL_FRAMES = (int)((DailyRewardPanel.WHEEL_DELAY + 0.5f) * 60f);
    public const int SPIN_FRAMES = (int)((LuckyWheelView.SPIN_SECONDS + 0.5f) * 60f);

    public static DailyRewardPanel Panel => DailyRewardPanel.instance ?? throw new InvalidOperationException("the game has no daily reward panel");

    /// <summary>The state stored under "dailyRewardState" (−1 when absent).</summary>
    public static int StoredState(GameFixture game) => game.World.Preferences.GetInt(DailyReward.PREFS_LAST_STATE, DailyReward.NO_CLAIM_STATE);

    /// <summary>The text stored under "dailyRewardDate" ("0" when absent).</summary>
    public static string StoredDate(GameFixture game) => game.World.Preferences.GetString(DailyReward.PREFS_LAST_DATE, DailyReward.NO_CLAIM_DATE);

    /// <summary>Runs until the panel is open; fails if it does not open.</summary>
    public static DailyRewardPanel WaitForPanel(GameFixture game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!game.Host.RunUntil(() => DailyRewardPanel.instance is { IsOpen: true }, OPEN_FRAMES))
            throw new InvalidOperationException("the daily reward's panel did not open");
        // One frame more, so its canvas is laid out where a click finds it.
        game.Host.Step();
        return Panel;
    }

    /// <summary>Clicks Claim and waits for the wheel to show.</summary>
    public static void Claim(GameFixture game, DailyRewardPanel panel)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(panel);
        UIPointer.Click(game.Host, panel.claimButton!);
        if (!game.Host.RunUntil(() => panel.IsShowingWheel, WHEEL_FRAMES))
            throw new InvalidOperationException("the wheel did not come after the claim");
        game.Host.Step();
    }

    /// <summary>Clicks Spin and waits for the wheel to come to rest and Collect to show.</summary>
    public static void Spin(GameFixture game, DailyRewardPanel panel)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(panel);
        UIPointer.Click(game.Host, panel.spinButton!);
        if (!game.Host.RunUntil(() => panel.collectButton!.SceneObject.ActiveSelf, SPIN_FRAMES))
            throw new InvalidOperationException("the wheel did not come to rest");
        game.Host.Step();
    }

    /// <summary>Waits for the panel at the start, claims, spins and collects; returns the coins it paid.</summary>
    public static long ClaimSpinAndCollect(GameFixture game)
    {
        var panel = WaitForPanel(game);
        var before = panel.CoinsPaid;
        Claim(game, panel);
        Spin(game, panel);
        UIPointer.Click(game.Host, panel.collectButton!);
        return panel.CoinsPaid - before;
    }
}
