namespace Bramble.Quayline.UI;

/// <summary>The word keys of the daily reward's panel and its lucky wheel ("languages.json" lists them; each pack translates them).</summary>
public static class DailyRewardWordKeys
{
    /// <summary>The panel's title, also the pause page's entry to it.</summary>
    public const string TITLE = "daily_reward.title";

    /// <summary>"Day {0}": a case of the cycle by its one-based number.</summary>
    public const string DAY = "daily_reward.day";

    /// <summary>"Streak: {0}": the claims made so far in the cycle.</summary>
    public const string STREAK = "daily_reward.streak";

    public const string CLAIM = "daily_reward.claim";

    /// <summary>"next reward in {0} h {1} min": the wait, in whole hours and minutes (rounded up).</summary>
    public const string NEXT_IN = "daily_reward.next_in";

    public const string CLOSE = "daily_reward.close";

    public const string WHEEL_TITLE = "lucky_wheel.title";

    /// <summary>"Spin to multiply your {0} coins": the coins of the claim the wheel is spun for.</summary>
    public const string WHEEL_HINT = "lucky_wheel.hint";

    public const string SPIN = "lucky_wheel.spin";

    /// <summary>"×{0}: +{1} coins": the multiplier landed on and the coins it adds to the claim.</summary>
    public const string WON = "lucky_wheel.won";

    public const string COLLECT = "lucky_wheel.collect";

    public static readonly string[] All = [TITLE, DAY, STREAK, CLAIM, NEXT_IN, CLOSE, WHEEL_TITLE, WHEEL_HINT, SPIN, WON, COLLECT];
}
