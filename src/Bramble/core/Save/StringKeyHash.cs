using System;

namespace Bramble.Core.Save;

/// <summary>The 32-bit hash that turns a record's readable unique name into its key.</summary>
public static class StringKeyHash
{
    private const uint SEED = 5381;
    private const uint MIX = 1566083941;

    /// <summary>
    /// Two interleaved times-33 XOR hashes over the UTF-16 code units (even and odd positions), stopping at
    /// the end or at the first zero unit, combined as h1 + h2 × 1566083941 with wrapping arithmetic.
    /// </summary>
    public static int Compute(string text) => Compute(text.AsSpan());

    public static int Compute(ReadOnlySpan<char> text)
    {
        uint h1 = SEED;
        uint h2 = SEED;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == 0)
                break;
            h1 = unchecked((h1 * 33) ^ c);
            if (++i >= text.Length)
                break;
            var d = text[i];
            if (d == 0)
                break;
            h2 = unchecked((h2 * 33) ^ d);
            i++;
        }
        return unchecked((int)(h1 + (h2 * MIX)));
    }
}
