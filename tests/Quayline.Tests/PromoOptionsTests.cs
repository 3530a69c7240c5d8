/*
 * Checks OptionsParser.Parse on its own, without starting the program or fetching anything.
 * Accepted arguments are compared as whole ProgramOptions values, refused ones by the message of
 * the UsageException.
 */
using Quayline.CommandLine;

namespace Quayline.Tests;

/// <summary>The command line's promotions feed and real-time pacing.</summary>
public sealed class PromoOptionsTests
{
    [Fact]
    public void A_feed_address_and_real_time_are_read_in_both_spellings()
    {
        const string FEED = "http://127.0.0.1:8080/feed.json";
        var spaced = OptionsParser.Parse(["--headless", "--frames", "600", "--realtime", "--promo-feed", FEED]);
        var joined = OptionsParser.Parse(["--headless", "--frames=600", "--realtime", "--promo-feed=" + FEED]);

        var expected = new ProgramOptions { Mode = ProgramMode.Headless, Frames = 600, RealTime = true, PromoFeed = FEED };
        // This relies on ProgramOptions comparing by value. Comparing the whole object also shows
        // that these arguments left every other compared option at its default.
        Assert.Equal(expected, spaced);
        Assert.Equal(expected, joined);
        Assert.Equal("https://promos.example.com/feed", OptionsParser.Parse(["--promo-feed", "https://promos.example.com/feed"]).PromoFeed);
        Assert.False(OptionsParser.Parse([]).RealTime);
        Assert.Null(OptionsParser.Parse([]).PromoFeed);
    }

    /// <summary>
    /// Each expected text is only a part of the message, so wording around it may change.
    /// --realtime is refused both alone and with --autoplay, because it needs --headless.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--promo-feed", "file:///etc/passwd" }, "--promo-feed needs an http or https address (only http and https addresses are fetched, not file:), got \"file:///etc/passwd\"")]
    [InlineData(new[] { "--promo-feed", "feed.json" }, "--promo-feed needs an http or https address (not an absolute address)")]
    [InlineData(new[] { "--promo-feed" }, "--promo-feed needs a value")]
    [InlineData(new[] { "--promo-feed", "http://127.0.0.1/a", "--demo" }, "--promo-feed gives the game a promotions feed and goes with none of")]
    [InlineData(new[] { "--realtime" }, "--realtime paces a --headless run")]
    [InlineData(new[] { "--realtime", "--autoplay" }, "--realtime paces a --headless run")]
    [InlineData(new[] { "--realtime=yes", "--headless", "--frames", "3" }, "--realtime takes no value")]
    public void Unusable_feed_and_pacing_options_are_refused_with_one_clear_line(string[] args, string expected)
    {
        // Assert.Throws accepts exactly this exception type, so a parser that fails in some other
        // way does not pass as a refusal.
        var error = Assert.Throws<UsageException>(() => OptionsParser.Parse(args));
        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
