using System;

namespace Bramble.Quayline.UI;

/// <summary>
/// Lays an app's name from the feed on the promotion card: a name too long for one line of the card is broken
/// into two at the space nearest its middle, so it shrinks far less than it would on one line.
/// </summary>
public static class PromoNameLines
{
    /// <summary>The longest name left on one line.</summary>
    public const int ONE_LINE_LENGTH = 15;

    public static string Balance(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length <= ONE_LINE_LENGTH || name.Contains('\n', StringComparison.Ordinal))
            return name ?? string.Empty;
        var middle = name.Length / 2;
        var best = -1;
        for (var i = 0; i < name.Length; i++)
        {
            if (name[i] == ' ' && (best < 0 || Math.Abs(i - middle) < Math.Abs(best - middle)))
                best = i;
        }

        return best < 0 ? name : string.Concat(name.AsSpan(0, best), "\n", name.AsSpan(best + 1));
    }
}
