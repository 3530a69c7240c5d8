using Bramble.Core.Content;

namespace Bramble.Tests.Content;

public sealed class ContentNodeTests
{
    private enum Kind
    {
        Box,
        Fish,
    }

    private sealed record Stage(int Price, Kind Kind);

    private static System.Collections.Generic.List<Stage> Read(string json)
        => ContentLoader.Parse("upgrades.json", json, root => root.List("stages", s => new Stage(s.Int("price"), s.Enum<Kind>("kind"))));

    [Fact]
    public void A_good_file_reads_into_typed_values()
    {
        var stages = Read("{ \"stages\": [ { \"price\": 10, \"kind\": \"Box\" }, { \"price\": 20, \"kind\": \"Fish\" }, ] // comment\n}");
        Assert.Equal([new Stage(10, Kind.Box), new Stage(20, Kind.Fish)], stages);
    }

    [Theory]
    [InlineData("""{ "stages": [ { "price": 10, "kind": "Box" }, { "kind": "Box" } ] }""", "upgrades.json: stages[1].price: expected a value, but it is missing")]
    [InlineData("""{ "stages": [ { "price": "ten", "kind": "Box" } ] }""", "upgrades.json: stages[0].price: expected a whole number")]
    [InlineData("""{ "stages": [ { "price": 1, "kind": "Crate" } ] }""", "upgrades.json: stages[0].kind: expected one of Box, Fish, not \"Crate\"")]
    [InlineData("""{ "stages": [ { "price": 1, "kind": "1" } ] }""", "upgrades.json: stages[0].kind: expected one of Box, Fish, not \"1\"")]
    [InlineData("""{ "stages": {} }""", "upgrades.json: stages: expected a list")]
    [InlineData("""[]""", "upgrades.json: (top level): expected an object")]
    public void A_broken_file_names_the_file_the_field_and_what_was_expected(string json, string message)
        => Assert.Equal(message, Assert.Throws<ContentException>(() => Read(json)).Message);

    [Fact]
    public void Invalid_json_names_the_line()
    {
        var error = Assert.Throws<ContentException>(() => Read("{\n\"stages\": [,]\n}"));
        Assert.StartsWith("upgrades.json: not valid JSON at line 2", error.Message, System.StringComparison.Ordinal);
    }
}
