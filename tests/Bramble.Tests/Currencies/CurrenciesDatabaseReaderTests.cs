/*
 * Checks how the currency list is read from JSON: which fields are required, what the optional
 * ones become when left out, and how a bad field is reported. Read runs the real reader over text
 * given in the test, under the reader's own file name, which is why the messages begin with
 * "currencies.json".
 */
using Bramble.Core.Content;
using Bramble.Core.Currencies;
using Bramble.Engine.Audio;

namespace Bramble.Tests.Currencies;

public sealed class CurrenciesDatabaseReaderTests
{
    private static CurrenciesDatabase Read(string json) => ContentLoader.Parse(CurrenciesDatabaseReader.FILE_NAME, json, CurrenciesDatabaseReader.Read);

    [Fact]
    public void Reads_every_field_and_defaults_the_optional_ones()
    {
        // The first entry gives all the fields, the second only the four required ones. Both are
        // of type Money: the reader lets a repeated type through, and it is logged later, when the
        // currencies are set up.
        var database = Read("""
            { "currencies": [
              { "currencyType": "Money", "icon": "coin", "model": "M", "pickableObject": "P", "storageObject": "S", "pickUpSound": "Coin", "displayAlways": true },
              { "currencyType": "Money", "model": "M", "pickableObject": "P", "storageObject": "S" }
            ] }
            """);

        var first = database.Currencies[0];
        Assert.Equal(Currency.Type.Money, first.CurrencyType);
        Assert.Equal("coin", first.Icon);
        Assert.Equal(("M", "P", "S"), (first.Model, first.PickableObject, first.StorageObject));
        // The sound's name is resolved to the shared StandardSounds object, hence the check by
        // reference.
        Assert.Same(StandardSounds.Coin, first.PickUpSound);
        Assert.True(first.DisplayAlways);

        var second = database.Currencies[1];
        // A missing icon becomes an empty string, whereas a missing sound stays null.
        Assert.Equal(string.Empty, second.Icon);
        Assert.Null(second.PickUpSound);
        Assert.False(second.DisplayAlways);
    }

    /// <summary>
    /// A blank template name (" ") is refused just as a wrong one would be, though the field is
    /// present. A misspelt top-level "currency" is reported as the missing "currencies". The lists
    /// of allowed names are part of the texts, so a new currency type or sound changes them.
    /// </summary>
    [Theory]
    [InlineData("""{ "currencies": [ { "currencyType": "Gold", "model": "M", "pickableObject": "P", "storageObject": "S" } ] }""",
        "currencies.json: currencies[0].currencyType: expected one of Money, not \"Gold\"")]
    [InlineData("""{ "currencies": [ { "currencyType": "Money", "pickableObject": "P", "storageObject": "S" } ] }""",
        "currencies.json: currencies[0].model: expected a value, but it is missing")]
    [InlineData("""{ "currencies": [ { "currencyType": "Money", "model": "M", "pickableObject": " ", "storageObject": "S" } ] }""",
        "currencies.json: currencies[0].pickableObject: expected the name of a template")]
    [InlineData("""{ "currencies": [ { "currencyType": "Money", "model": "M", "pickableObject": "P", "storageObject": "S", "pickUpSound": "Bell" } ] }""",
        "currencies.json: currencies[0].pickUpSound: expected one of Coin, Pop, Click, Splash, Whoosh, not \"Bell\"")]
    [InlineData("""{ "currencies": [ { "currencyType": "Money", "model": "M", "pickableObject": "P", "storageObject": "S", "displayAlways": "yes" } ] }""",
        "currencies.json: currencies[0].displayAlways: expected true or false")]
    [InlineData("""{ "currency": [] }""", "currencies.json: currencies: expected a value, but it is missing")]
    public void A_broken_file_names_the_file_and_the_field(string json, string message)
    {
        // Assert.Throws wants exactly ContentException; a derived type would fail the test.
        var error = Assert.Throws<ContentException>(() => Read(json));
        Assert.Equal(message, error.Message);
    }
}
