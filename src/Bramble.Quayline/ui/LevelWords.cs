using System;
using System.Globalization;

namespace Bramble.Quayline.UI;

/// <summary>The "LEVEL {0}" words of the language with a seaport's number in them, as every level label shows it.</summary>
public static class LevelWords
{
    /// <summary>The seaport's number, or "X" while no seaport is built (0).</summary>
    public static string Number(int level) => level > 0 ? level.ToString(CultureInfo.InvariantCulture) : "X";

    /// <summary><paramref name="words"/> (a format word) with <paramref name="number"/> in its place.</summary>
    public static string Label(string words, string number)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, words, number);
        }
        catch (FormatException)
        {
            // A pack's word with a broken placeholder still shows the number rather than stopping the frame.
            return words + " " + number;
        }
    }
}
