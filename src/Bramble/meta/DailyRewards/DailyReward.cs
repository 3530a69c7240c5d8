using System;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Bramble.Engine;
using Bramble.Engine.Scene;

namespace Bramble.Meta.DailyRewards;

/// <summary>
/// The daily reward's streak, kept in the preferences: the time of the last claim ("dailyRewardDate", seconds of
/// Unix time as decimal text) and the streak state of that claim ("dailyRewardState", −1 before the first claim).
/// A reward is available one cooldown after the last claim; each claim moves to the next case of the cycle; a
/// start-up that comes more than two cooldowns and the grace time after the last claim starts the streak again.
/// Time is the world's wall clock in true Unix time (UTC), so a change of time zone or summer time moves nothing.
/// </summary>
public sealed class DailyReward : Component
{
    public const string PREFS_LAST_DATE = "dailyRewardDate";
    public const string PREFS_LAST_STATE = "dailyRewardState";

    /// <summary>The stored values before the first claim and after a reset.</summary>
    public const string NO_CLAIM_DATE = "0";
    public const int NO_CLAIM_STATE = -1;

    public const string LOG_PREFIX = "[Daily Reward]: ";
    public const string HAS_REWARD_MESSAGE = LOG_PREFIX + "Has reward - ";

    private DailyRewardSettings dailyRewardSettings = new();

    [SuppressMessage("Style", "IDE1006", Justification = "the framework's name for the running component")]
    public static DailyReward? instance => World.CurrentService<DailyReward>();

    public DailyRewardSettings DailyRewardSettings => dailyRewardSettings;

    /// <summary>Seconds of true Unix time (UTC) on the world's wall clock.</summary>
    public double Now => World.Clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0;

    /// <summary>
    /// Becomes the running daily reward with these settings, logs whether a reward is available and resets the
    /// streak when the last claim is too long ago. A stored date that is not a number is taken as no claim yet
    /// (logged once, here), so the reset replaces it.
    /// </summary>
    public void Init(DailyRewardSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        dailyRewardSettings = settings;
        World.Services.Publish(this);
        if (settings.rewardCases.Length == 0)
            World.Log.Warning(LOG_PREFIX + "there are no reward cases; no reward can be claimed");

        var stored = World.Preferences.GetString(PREFS_LAST_DATE, NO_CLAIM_DATE);
        if (!TryParseDate(stored, out _))
            World.Log.Warning(LOG_PREFIX + "the stored date \"" + stored + "\" is not a number; taken as no claim yet");
        var last = LastDate;
        var now = Now;
        var cooldown = (double)settings.rewardCooldown;
        World.Log.Info(HAS_REWARD_MESSAGE + (HasReward(settings.rewardCooldown) ? "True" : "False"));
        if (last + cooldown <= now && now > last + settings.rewardOffset + (2.0 * cooldown))
            ResetProgression();
    }

    /// <summary>True when the running daily reward has a reward available; false when none runs.</summary>
    public static bool HasReward() => instance is { } reward && reward.HasReward(reward.dailyRewardSettings.rewardCooldown);

    /// <summary>
    /// True when <paramref name="rewardCooldown"/> seconds have passed since the last claim. A last claim dated more
    /// than one cooldown ahead of now (the clock was set back) counts as available too, so it cannot hold the
    /// reward back until that date.
    /// </summary>
    public bool HasReward(int rewardCooldown)
    {
        var last = LastDate;
        var now = Now;
        return last + rewardCooldown <= now || last > now + rewardCooldown;
    }

    /// <summary>Claims the running daily reward: the streak moves to the next case of its settings' cycle.</summary>
    public static void GetReward()
    {
        if (instance is { } reward)
            reward.GetReward(reward.dailyRewardSettings.rewardCases.Length);
    }

    /// <summary>
    /// Stores the next state of a cycle of <paramref name="rewardAmount"/> cases and now as the claim's date, and
    /// writes the preferences at once, so a claim outlives a crash.
    /// </summary>
    public void GetReward(int rewardAmount)
    {
        World.Preferences.SetInt(PREFS_LAST_STATE, GetNextState(rewardAmount));
        World.Preferences.SetString(PREFS_LAST_DATE, DateText(Now));
        World.Preferences.Save();
    }

    /// <summary>
    /// The state the next claim moves to: (stored state + 1) remainder <paramref name="rewardAmount"/>. With no
    /// cases there is no state to move to: −1.
    /// </summary>
    public int GetNextState(int rewardAmount)
        => rewardAmount <= 0 ? NO_CLAIM_STATE : (int)((StoredState + 1L) % rewardAmount);

    /// <summary>The running daily reward's state in its settings' cycle; −1 when none runs.</summary>
    public static int GetCurrentState() => instance is { } reward ? reward.GetCurrentState(reward.dailyRewardSettings.rewardCases.Length) : NO_CLAIM_STATE;

    /// <summary>The stored state remainder <paramref name="rewardAmount"/> (−1 stays −1 for two cases or more, and is 0 for one).</summary>
    public int GetCurrentState(int rewardAmount)
        => rewardAmount <= 0 ? NO_CLAIM_STATE : StoredState % rewardAmount;

    /// <summary>Stores <paramref name="state"/> and a claim one cooldown ago, so that a reward is available at once.</summary>
    public void SetDebugState(int state, int rewardCooldown)
    {
        World.Preferences.SetInt(PREFS_LAST_STATE, state);
        World.Preferences.SetString(PREFS_LAST_DATE, DateText(Now - rewardCooldown));
    }

    /// <summary>Back to no claim yet.</summary>
    public void ResetProgression()
    {
        World.Preferences.SetString(PREFS_LAST_DATE, NO_CLAIM_DATE);
        World.Preferences.SetInt(PREFS_LAST_STATE, NO_CLAIM_STATE);
    }

    /// <summary>Whole seconds until the next reward of a <paramref name="rewardCooldown"/> cooldown is available, rounded up; 0 while one is, never negative.</summary>
    public int GetTimeToReward(int rewardCooldown)
    {
        if (HasReward(rewardCooldown))
            return 0;
        var left = Math.Ceiling(LastDate + rewardCooldown - Now);
        return left >= int.MaxValue ? int.MaxValue : Math.Max(0, (int)left);
    }

    /// <summary>The date of the last claim; 0 (no claim yet) when none is stored or the stored text is not a number.</summary>
    public double LastDate => TryParseDate(World.Preferences.GetString(PREFS_LAST_DATE, NO_CLAIM_DATE), out var date) ? date : 0.0;

    /// <summary>The state of the last claim; a stored value below −1 (no state the streak can have) reads as −1.</summary>
    public int StoredState => Math.Max(NO_CLAIM_STATE, World.Preferences.GetInt(PREFS_LAST_STATE, NO_CLAIM_STATE));

    /// <summary>The decimal text a date is stored as; it reads back to the same number.</summary>
    public static string DateText(double unixSeconds) => unixSeconds.ToString("R", CultureInfo.InvariantCulture);

    protected override void OnDestroyed() => World.Services.Withdraw(this);

    private static bool TryParseDate(string text, out double date)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out date) && double.IsFinite(date);
}
