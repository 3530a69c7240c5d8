using System;
using System.Globalization;
using Bramble.Meta.Localisation;

namespace Bramble.Quayline.UI;

/// <summary>
/// The daily reward panel's texts with numbers, in the current language's words. A pack's word whose placeholder
/// is broken still shows the numbers beside it rather than stopping the frame.
/// </summary>
public static class DailyRewardTexts
{
    public static string Day(int dayNumber) => Format(DailyRewardWordKeys.DAY, dayNumber);

    public static string Streak(int claims) => Format(DailyRewardWordKeys.STREAK, claims);

    /// <summary>"next reward in 5 h 12 min" for a wait of <paramref name="seconds"/>, in whole minutes rounded up.</summary>
    public static string NextIn(int seconds)
    {
        var minutes = WaitMinutes(seconds);
        return Format(DailyRewardWordKeys.NEXT_IN, minutes / 60, minutes % 60);
    }

    /// <summary>The minutes a wait of <paramref name="seconds"/> shows: whole minutes rounded up, so a wait never reads as none.</summary>
    public static int WaitMinutes(int seconds) => (int)((Math.Max(0L, seconds) + 59L) / 60L);

    public static string WheelHint(int coins) => Format(DailyRewardWordKeys.WHEEL_HINT, coins);

    public static string Won(int multiplier, int extraCoins) => Format(DailyRewardWordKeys.WON, multiplier, extraCoins);

    private static string Format(string key, params object[] numbers)
    {
        var format = Multilanguage.GetWord(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, numbers);
        }
        catch (FormatException)
        {
            return format + " " + string.Join(" ", numbers);
        }
    }
}
