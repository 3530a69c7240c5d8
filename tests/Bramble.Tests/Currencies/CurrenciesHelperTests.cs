/*
 * Pins how CurrenciesHelper.Format shortens whole amounts to K, M and B, under the invariant
 * culture and under one with a decimal comma. Format takes no culture, so both theories go through
 * FormatIn, which swaps the current culture around the call.
 */
using System.Globalization;
using Bramble.Core.Currencies;

namespace Bramble.Tests.Currencies;

public sealed class CurrenciesHelperTests
{
    /// <summary>
    /// 9999 is 9.999 thousand, which rounds up to 10K, while 999999 is 999.999 thousand, which is
    /// cut to 999K and so does not turn into 1M. Negative amounts keep their full digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(9999, "10K")]
    [InlineData(10000, "10K")]
    [InlineData(10100, "10.1K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99999, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(1050000, "1.05M")]
    [InlineData(1100000, "1.1M")]
    [InlineData(2000000, "2M")]
    // Decimals are rounded; only values of 100 and more are floored.
    [InlineData(int.MaxValue, "2.15B")]
    [InlineData(-5000, "-5000")]
    public void Invariant_culture(int value, string expected) => Assert.Equal(expected, FormatIn(CultureInfo.InvariantCulture, value));

    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1,5K")]
    [InlineData(10000, "10K")]
    [InlineData(10100, "10,1K")]
    [InlineData(12345, "12,3K")]
    [InlineData(123456, "123K")]
    [InlineData(1000000, "1M")]
    [InlineData(1050000, "1,05M")]
    [InlineData(1100000, "1,1M")]
    [InlineData(2000000, "2M")]
    public void A_culture_with_a_decimal_comma(int value, string expected) => Assert.Equal(expected, FormatIn(CultureInfo.GetCultureInfo("de-DE"), value));

    private static string FormatIn(CultureInfo culture, int value)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            return CurrenciesHelper.Format(value);
        }
        finally
        {
            // Restored even when Format throws, so a failing case cannot leave its culture to
            // later tests on the same thread.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
