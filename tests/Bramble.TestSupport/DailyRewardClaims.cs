using System;
using Bramble.Meta.DailyRewards;

namespace Bramble.TestSupport;

/// <summary>The daily reward's stored dates as the tests arrange them: the decimal text of a moment's Unix seconds.</summary>
public static class DailyRewardClaims
{
    public static string DateOf(DateTimeOffset moment) => DailyReward.DateText(moment.ToUnixTimeMilliseconds() / 1000.0);
}
