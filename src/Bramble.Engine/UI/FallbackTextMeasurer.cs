using System;
using System.Numerics;

namespace Bramble.Engine.UI;

/// <summary>
/// A measure for when no font is loaded (headless runs and tests): every character is a fixed share of the
/// font size wide and every line one font size high. Close enough for layout, and the same on every machine.
/// </summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    /// <summary>The width of one character as a share of the font size.</summary>
    public const float CHARACTER_WIDTH = 0.55f;

    public static FallbackTextMeasurer Instance { get; } = new();

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
            return Vector2.Zero;
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                longest = Math.Max(longest, current);
                current = 0;
            }
            else if (!char.IsLowSurrogate(c))
            {
                current++;
            }
        }

        longest = Math.Max(longest, current);
        return new Vector2(longest * CHARACTER_WIDTH * fontSize, lines * fontSize);
    }
}
