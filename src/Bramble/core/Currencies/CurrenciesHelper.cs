using System;
using System.Globalization;

namespace Bramble.Core.Currencies;

/// <summary>The short amount text of every price and counter: 999, 1K, 1.5K, 12.3K, 123K, 1.05M.</summary>
public static class CurrenciesHelper
{
    /// <summary>The suffix per number of thousands divisions.</summary>
    public static readonly string[] DIGITS = ["", "K", "M", "B", "T", "Qa"];

    /// <summary>
    /// Divides by 1000 while the value stays at 1000 or more, then writes what is left with no decimal (100 and
    /// more, floored), one (10 to 100) or two (below 10), without trailing zeros, and the suffix of the
    /// number of divisions. The decimal separator is the current culture's.
    /// </summary>
    public static string Format(int value)
    {
        var f = (float)value;
        var n = 0;
        if (value >= 1000)
        {
            do
            {
                f /= 1000f;
                n++;
            }
            while (f >= 1000f);
        }

        if (n == 0)
            return value.ToString(CultureInfo.CurrentCulture);

        var format = NumberFormatInfo.CurrentInfo;
        var separator = format.NumberDecimalSeparator;
        string text;
        if (f >= 100f)
        {
            text = MathF.Floor(f).ToString("F0", format);
        }
        else if (f >= 10f)
        {
            text = f.ToString("F1", format);
            if (text.EndsWith('0'))
                text = text[..^(1 + separator.Length)];
        }
        else
        {
            text = f.ToString("F2", format);
            if (text.EndsWith('0'))
            {
                text = text[..^1];
                if (text.EndsWith('0'))
                    text = text[..^(1 + separator.Length)];
            }
        }

        return n < DIGITS.Length ? text + DIGITS[n] : text;
    }
}
