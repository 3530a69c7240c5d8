/*
 * Checks StringKeyHash.Compute against fixed values and against Reference, a slow second
 * computation in BigInteger that cannot overflow. Further tests cover the zero terminator,
 * character order and the sign of the key as it appears in text.
 */
using System.Numerics;
using Bramble.Core.Save;

namespace Bramble.Tests.Save;

public sealed class StringKeyHashTests
{
    [Theory]
    [InlineData("", 371857150)]
    [InlineData("abc", 1099313834)]
    public void Known_values(string text, int expected) => Assert.Equal(expected, StringKeyHash.Compute(text));

    [Theory]
    [InlineData("a")]
    [InlineData("ab")]
    [InlineData("currency:0")]
    [InlineData("Upgrade Purchase Point:PierCar1_1")]
    [InlineData("Pier (3):ship:pile 12")]
    [InlineData("\u00e9\u4e16\ud83d\ude00 surrogates and accents")]
    public void Matches_the_definition_computed_in_arbitrary_precision(string text) =>
        Assert.Equal(Reference(text), StringKeyHash.Compute(text));

    [Theory]
    [InlineData("ab\0cd", "ab")]
    [InlineData("a\0bcd", "a")]
    [InlineData("\0abc", "")]
    public void A_zero_code_unit_ends_the_text(string withZero, string prefix) =>
        Assert.Equal(StringKeyHash.Compute(prefix), StringKeyHash.Compute(withZero));

    [Fact]
    public void Swapping_the_pairs_changes_the_key() => Assert.NotEqual(StringKeyHash.Compute("ab"), StringKeyHash.Compute("ba"));

    [Fact]
    public void Some_keys_are_negative_and_print_with_a_minus_sign()
    {
        var name = "GameProgress";
        var key = StringKeyHash.Compute(name);
        Assert.Equal(Reference(name), key);
        // Ties the printed minus to the sign of the key, whichever sign it has.
        Assert.Equal(key < 0, ("upgrades:" + key).StartsWith("upgrades:-", System.StringComparison.Ordinal));
    }

    // The definition read literally: unbounded integers reduced modulo 2^32 at the end of each step.
    private static int Reference(string text)
    {
        var modulus = BigInteger.One << 32;
        BigInteger h1 = 5381, h2 = 5381;
        for (var i = 0; i < text.Length; i += 2)
        {
            if (text[i] == 0)
                break;
            // Even positions feed h1 and odd ones h2, so "abc" puts a and c in h1. A 16-bit
            // character cannot push the reduced value past 32 bits.
            h1 = ((h1 * 33) % modulus) ^ text[i];
            if (i + 1 >= text.Length || text[i + 1] == 0)
                break;
            h2 = ((h2 * 33) % modulus) ^ text[i + 1];
        }
        // A text starting with a zero unit leaves both halves at 5381, which gives 371857150.
        var result = (h1 + (h2 * 1566083941)) % modulus;
        // The step through uint keeps the 32 bits: 4294967295 becomes -1, where a direct
        // BigInteger conversion to int would throw.
        return (int)(uint)result;
    }
}
