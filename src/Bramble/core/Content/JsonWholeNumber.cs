using System;
using System.Globalization;

namespace Bramble.Core.Content;

/// <summary>
/// Reads a JSON number exactly from its text, as a whole number of <see cref="int"/> or why it is none. The
/// readers of System.Text.Json either refuse "5.0" and "1e3" as integers or round through decimal and double
/// (so "1e-40" would read as 0); working on the digits keeps every value exact, whatever its size.
/// </summary>
internal static class JsonWholeNumber
{
    public enum Kind
    {
        Whole,
        Fraction,
        TooLarge,
        TooSmall,
    }

    // int.MaxValue has ten digits: a whole number of more digits is outside the range whatever they are.
    private const int MAX_DIGITS = 10;

    /// <summary>Classifies <paramref name="text"/>, a number as JSON writes it; <paramref name="value"/> is set for <see cref="Kind.Whole"/>.</summary>
    public static Kind Classify(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        var negative = text.Length > 0 && text[0] == '-';
        if (negative)
            text = text[1..];
        var exponentAt = text.IndexOfAny('e', 'E');
        var mantissa = exponentAt < 0 ? text : text[..exponentAt];
        var exponent = exponentAt < 0 ? 0L : Exponent(text[(exponentAt + 1)..]);
        var point = mantissa.IndexOf('.');
        var whole = point < 0 ? mantissa : mantissa[..point];
        var fraction = point < 0 ? ReadOnlySpan<char>.Empty : mantissa[(point + 1)..];

        // The value is digits × 10^scale, with digits the integer and fraction digits side by side.
        var digits = string.Concat(whole, fraction).AsSpan().TrimStart('0');
        var scale = exponent - fraction.Length;
        if (digits.IsEmpty)
            return Kind.Whole;
        var significant = digits.TrimEnd('0');
        scale += digits.Length - significant.Length;
        if (scale < 0)
            return Kind.Fraction;
        if (significant.Length + scale > MAX_DIGITS)
            return negative ? Kind.TooSmall : Kind.TooLarge;

        var magnitude = long.Parse(significant, NumberStyles.None, CultureInfo.InvariantCulture);
        for (var i = 0L; i < scale; i++)
            magnitude *= 10;
        var signed = negative ? -magnitude : magnitude;
        if (signed > int.MaxValue)
            return Kind.TooLarge;
        if (signed < int.MinValue)
            return Kind.TooSmall;
        value = (int)signed;
        return Kind.Whole;
    }

    // An exponent too long for a long is far beyond any range here; saturating keeps its sign, which is all that counts.
    private static long Exponent(ReadOnlySpan<char> text)
    {
        var negative = text.Length > 0 && text[0] == '-';
        var digits = text.TrimStart("+-");
        if (long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var exponent) && exponent < int.MaxValue)
            return negative ? -exponent : exponent;
        return negative ? -int.MaxValue : int.MaxValue;
    }
}
