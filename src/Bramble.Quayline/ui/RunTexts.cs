using System;
using System.Globalization;
using Bramble.Core.Currencies;
using Bramble.Meta.Localisation;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Run;

namespace Bramble.Quayline.UI;

/// <summary>
/// The texts with numbers of the seaport-complete screen, the run's summary and the time-away panel, in the current
/// language's words. A pack's word whose placeholder is broken still shows the numbers beside it.
/// </summary>
public static class RunTexts
{
    /// <summary>The lines of a seaport's reward: what came from the heaps and the zones (when anything did), and the bonus.</summary>
    public static string SeaportReward(SeaportSettlement settlement, int bonus)
    {
        var lines = new System.Text.StringBuilder();
        if (settlement.Heaps > 0)
            lines.Append(Format(RunWordKeys.FROM_HEAPS, Money(settlement.Heaps))).Append('\n');
        if (settlement.Zones > 0)
            lines.Append(Format(RunWordKeys.FROM_ZONES, Money(settlement.Zones))).Append('\n');
        lines.Append(Format(RunWordKeys.BONUS, Money(bonus)));
        return lines.ToString();
    }

    /// <summary>The run's summary: time played, goods delivered, money earned, and that nothing is left to buy.</summary>
    public static string Summary(RunRecordSave record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var minutes = (long)Math.Max(0d, record.secondsPlayed / 60d);
        return Format(RunWordKeys.SUMMARY_TIME, minutes / 60, minutes % 60) + "\n"
            + Format(RunWordKeys.SUMMARY_GOODS, record.goodsDelivered.ToString("N0", CultureInfo.InvariantCulture)) + "\n"
            + Format(RunWordKeys.SUMMARY_MONEY, Money(record.moneyEarned)) + "\n"
            + Multilanguage.GetWord(RunWordKeys.SUMMARY_NOTHING_LEFT);
    }

    public static string AwayTitle(int coins) => Format(RunWordKeys.AWAY_TITLE, Money(coins));

    /// <summary>The time away counted, in whole minutes.</summary>
    public static string AwayDetail(long seconds)
    {
        var minutes = Math.Max(0L, seconds) / 60L;
        return Format(RunWordKeys.AWAY_DETAIL, minutes / 60, minutes % 60);
    }

    private static string Money(long amount) => CurrenciesHelper.Format((int)Math.Min(amount, int.MaxValue));

    private static string Format(string key, params object[] values)
    {
        var format = Multilanguage.GetWord(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException)
        {
            return format + " " + string.Join(" ", values);
        }
    }
}
