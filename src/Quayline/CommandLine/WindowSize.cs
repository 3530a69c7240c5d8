using System;
using System.Globalization;

namespace Quayline.CommandLine;

/// <summary>A window size in pixels, as --size WxH gives it.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Smaller than this the game's pages cannot be laid out.</summary>
    public const int MIN_WIDTH = 640;
    public const int MIN_HEIGHT = 480;

    /// <summary>An 8K screen: anything larger is a typing mistake.</summary>
    public const int MAX_WIDTH = 7680;
    public const int MAX_HEIGHT = 4320;

    /// <summary>Reads "WxH" (such as 800x600; an upper-case X is fine); false for anything else or a size out of bounds.</summary>
    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrEmpty(text))
            return false;
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1)
            return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height))
            return false;
        if (width < MIN_WIDTH || width > MAX_WIDTH || height < MIN_HEIGHT || height > MAX_HEIGHT)
            return false;
        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
