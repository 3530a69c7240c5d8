/*
 * Checks how JSON text turns into typed values and what the error says when it can't. The tests go
 * through Read, which hands the text to ContentLoader.Parse and builds a Stage from each element
 * of the "stages" list. The name "upgrades.json" is passed beside the text only so that messages
 * can begin with it, followed by the path of the field and what was expected there.
 */
using Bramble.Core.Content;

namespace Bramble.Tests.Content;

public sealed class ContentNodeTests
{
    /// <summary>
    /// The error messages list these names in this order ("one of Box, Fish"), so adding or
    /// renaming one changes the texts expected below.
    /// </summary>
    private enum Kind
    {
        Box,
        Fish,
    }

    /// <summary>
    /// A record compares by value, so a list that was read equals a list written out in the test.
    /// </summary>
    private sealed record Stage(int Price, Kind Kind);

    private static System.Collections.Generic.List<Stage> Read(string json)
        => ContentLoader.Parse("upgrades.json", json, root => root.List("stages", s => new Stage(s.Int("price"), s.Enum<Kind>("kind"))));

    [Fact]
    public void A_good_file_reads_into_typed_values()
    {
        // The trailing comma and the // comment are outside strict JSON and must be accepted. The
        // \n ends the comment; without it the closing brace would be part of the comment.
        var stages = Read("{ \"stages\": [ { \"price\": 10, \"kind\": \"Box\" }, { \"price\": 20, \"kind\": \"Fish\" }, ] // comment\n}");
        Assert.Equal([new Stage(10, Kind.Box), new Stage(20, Kind.Fish)], stages);
    }

    /// <summary>
    /// Numbers are judged by their written digits, not after rounding: 1e-40 would become 0 as a
    /// decimal and the long 1.000...1 would become 1, yet both must be refused as not whole. List
    /// indices start at 0, so the second stage is stages[1]. The kind "1" is refused although
    /// Enum.Parse would take it as a number.
    /// </summary>
    [Theory]
    [InlineData("""{ "stages": [ { "price": 10, "kind": "Box" }, { "kind": "Box" } ] }""", "upgrades.json: stages[1].price: expected a value, but it is missing")]
    [InlineData("""{ "stages": [ { "price": "ten", "kind": "Box" } ] }""", "upgrades.json: stages[0].price: expected a whole number")]
    [InlineData("""{ "stages": [ { "price": 99999999999, "kind": "Box" } ] }""", "upgrades.json: stages[0].price: expected a whole number up to 2,147,483,647, got 99999999999")]
    [InlineData("""{ "stages": [ { "price": 2147483648, "kind": "Box" } ] }""", "upgrades.json: stages[0].price: expected a whole number up to 2,147,483,647, got 2147483648")]
    [InlineData("""{ "stages": [ { "price": 1e400, "kind": "Box" } ] }""", "upgrades.json: stages[0].price: expected a whole number up to 2,147,483,647, got 1e400")]
    [InlineData("""{ "stages": [ { "price": -99999999999, "kind": "Box" } ] }""", "upgrades.json: stages[0].price: expected a whole number down to -2,147,483,648, got -99999999999")]
    [InlineData("""{ "stages": [ { "price": -2147483649, "kind": "Box" } ] }""", "upgrades.json: stages[0].price: expected a whole number down to -2,147,483,648, got -2147483649")]
    [InlineData("""{ "stages": [ { "price": 2.5, "kind": "Box" } ] }""", "upgrades.json: stages[0].price: expected a whole number, got 2.5")]
    [InlineData("""{ "stages": [ { "price": 1e-40, "kind": "Box" } ] }""", "upgrades.json: stages[0].price: expected a whole number, got 1e-40")]
    [InlineData("""{ "stages": [ { "price": 1.0000000000000000000000000000001, "kind": "Box" } ] }""", "upgrades.json: stages[0].price: expected a whole number, got 1.0000000000000000000000000000001")]
    [InlineData("""{ "stages": [ { "price": 1, "kind": "Crate" } ] }""", "upgrades.json: stages[0].kind: expected one of Box, Fish, not \"Crate\"")]
    [InlineData("""{ "stages": [ { "price": 1, "kind": "1" } ] }""", "upgrades.json: stages[0].kind: expected one of Box, Fish, not \"1\"")]
    [InlineData("""{ "stages": {} }""", "upgrades.json: stages: expected a list")]
    [InlineData("""[]""", "upgrades.json: (top level): expected an object")]
    public void A_broken_file_names_the_file_the_field_and_what_was_expected(string json, string message)
        => Assert.Equal(message, Assert.Throws<ContentException>(() => Read(json)).Message);

    /// <summary>
    /// The counterpart of the range errors above: both int limits pass, while one step beyond
    /// fails. An exponent or a decimal point is fine when the value is whole: 150e-1 is 15, and
    /// 21474836.47E+2 is exactly 2147483647.
    /// </summary>
    [Theory]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("5.0", 5)]
    [InlineData("1e3", 1000)]
    [InlineData("150e-1", 15)]
    [InlineData("21474836.47E+2", int.MaxValue)]
    [InlineData("-0", 0)]
    [InlineData("0.000e9", 0)]
    public void A_whole_value_reads_exactly_however_it_is_written(string number, int expected)
        => Assert.Equal(expected, Read($$"""{ "stages": [ { "price": {{number}}, "kind": "Box" } ] }""")[0].Price);

    [Fact]
    public void Invalid_json_names_the_line()
    {
        // The stray comma stands after the first \n, so lines are counted from 1. Only the start
        // of the message is compared, which leaves its ending free.
        var error = Assert.Throws<ContentException>(() => Read("{\n\"stages\": [,]\n}"));
        Assert.StartsWith("upgrades.json: not valid JSON at line 2", error.Message, System.StringComparison.Ordinal);
    }
}
