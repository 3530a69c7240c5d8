/*
 * Feeds the promo reader bad input through a PromoRig and checks that the damage stays where it
 * is. Two levels are told apart. A bad entry in a readable feed is skipped with a log line, and
 * the read still completes and saves. A feed that can't be parsed as a list fails whole: nothing
 * is saved, the settings don't become ready and the next start asks again. The reasons are matched
 * against the log, so a change to the wording of those messages breaks these tests.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Bramble.Meta.Promo;
using Bramble.TestSupport;

namespace Bramble.Tests.Promo;

/// <summary>
/// The feed is outside input: every entry that could name a file outside its place, fetch something that is not
/// the web, or break the read is skipped on its own with one line, and the sound entries beside it go on.
/// </summary>
public sealed class PromoHostileFeedTests
{
    /// <summary>
    /// Both are well-formed md5 texts of 32 hexadecimal characters, so an entry that uses them is
    /// skipped only for the member a case spoils.
    /// </summary>
    private const string SOUND = "0123456789abcdef0123456789abcdef";
    private const string OTHER = "11111111111111111111111111111111";

    /// <summary>
    /// Each case spoils one member of an otherwise sound entry, so the reason in the log can only
    /// come from that member.
    /// </summary>
    public static TheoryData<string, string, object?, string> HostileEntries => new()
    {
        // case, member, value (null: the member is left out), what the line says
        { "md5 that climbs out of the folder", "md5", "../../../../tmp/quayline-escape", "its \"md5\" is not 32 hexadecimal characters" },
        { "md5 with a slash", "md5", "0123456789abcdef/123456789abcdef", "its \"md5\" is not 32 hexadecimal characters" },
        { "md5 one character short", "md5", "0123456789abcdef0123456789abcde", "its \"md5\" is not 32 hexadecimal characters" },
        { "md5 of 32 letters that are not hexadecimal", "md5", "ghijklmnopqrstuvwxyzghijklmnopqr", "its \"md5\" is not 32 hexadecimal characters" },
        { "md5 that is a number", "md5", 12345, "its \"md5\" is not text" },
        { "no md5", "md5", null, "it lacks \"md5\"" },
        { "no name", "name", null, "it lacks \"name\"" },
        { "empty name", "name", "   ", "its \"name\" is empty" },
        { "name of control characters", "name", "Tide\u0007Runner", "holds control characters" },
        { "name far too long", "name", new string('x', 500), "longer than 80 characters" },
        { "no url", "url", null, "it lacks \"url\"" },
        { "file url", "url", "file:///etc/passwd", "only http and https addresses are fetched, not file:" },
        { "data url", "url", "data:image/png;base64,iVBORw0KGgo=", "only http and https addresses are fetched, not data:" },
        { "ftp url", "url", "ftp://127.0.0.1/picture.png", "only http and https addresses are fetched, not ftp:" },
        { "relative url", "url", "/pictures/other.png", "not an absolute address" },
        { "url that is an object", "url", new Dictionary<string, object> { ["href"] = "http://127.0.0.1/" }, "its \"url\" is not text" },
        { "no media type", "mediaType", null, "it lacks \"mediaType\"" },
        { "unknown media type", "mediaType", "Audio", "its \"mediaType\" \"Audio\" is neither Image nor Video" },
        { "media type in other letters", "mediaType", "image", "neither Image nor Video" },
        { "media type by number", "mediaType", "0", "neither Image nor Video" },
        { "no store link", "googlePlayLink", null, "it lacks \"googlePlayLink\"" },
        { "no other store link", "appStoreLink", null, "it lacks \"appStoreLink\"" },
        { "store link that is a list", "googlePlayLink", new[] { "https://play.example.com" }, "its \"googlePlayLink\" is not text" },
    };

    [Theory]
    [MemberData(nameof(HostileEntries))]
    public void A_hostile_entry_is_skipped_with_one_line_and_the_sound_one_is_kept(string hostileCase, string member, object? value, string why)
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/sound.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.Server.Serve("/other.png", HttpReply.Body(TestPictures.Png(8, 8)));
        var hostile = rig.Entry("Other Game", OTHER, "/other.png");
        // Null takes the member out of the entry altogether, which is what the "it lacks" reasons
        // are about; it doesn't send a JSON null.
        if (value == null)
            hostile.Remove(member);
        else
            hostile[member] = value;
        // The hostile entry goes first, so it is entry 1 in the log, and the sound one is reached
        // only if the read carries on past it.
        rig.ServeFeed(hostile, rig.Entry("Sound Game", SOUND, "/sound.png"));

        rig.Start();
        rig.RunUntilReady();

        var skipped = rig.Lines("[Promo]: feed entry 1");
        // Exactly one line, with the reason in it. The message names the case and prints the lines
        // found, as the theory runs many cases through this one check.
        Assert.True(skipped.Length == 1 && skipped[0].Contains(" is skipped: ", StringComparison.Ordinal) && skipped[0].Contains(why, StringComparison.Ordinal), hostileCase + ": " + string.Join(" | ", skipped));
        Assert.Equal([("Sound Game", SOUND)], rig.Listed());
        // The entry is turned down before any fetch: its picture is served and would have
        // answered.
        Assert.Equal(0, rig.Server.RequestsTo("/other.png"));
        // The full list of files, so a picture stored for the hostile entry within the folder
        // would show as an extra name.
        Assert.Equal([SOUND + ".jpg", PromoSettings.SAVE_FILE_NAME], rig.Files());
    }

    [Fact]
    public void An_entry_that_is_no_object_and_repeated_names_or_md5s_are_skipped()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/sound.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.Server.Serve("/other.png", HttpReply.Body(TestPictures.Png(8, 8)));
        // Written as text because a bare 42 is no entry that could be passed to ServeFeed. The
        // entries are 42, the sound one, one with its name again and one with its md5 again.
        var feed = "[ 42, " + Json(rig.Entry("Sound Game", SOUND, "/sound.png")) + ", " + Json(rig.Entry("Sound Game", OTHER, "/other.png"))
            + ", " + Json(rig.Entry("Copy Cat", SOUND, "/other.png")) + " ]";
        rig.Server.Serve(PromoRig.FEED_PATH, HttpReply.Json(feed));

        rig.Start();
        rig.RunUntilReady();

        // Numbers count from one and include skipped entries, so the sound entry is 2 and the
        // repeats are 3 and 4.
        Assert.Contains("feed entry 1 is skipped: it is not an object", rig.Lines("feed entry 1")[0]);
        Assert.Contains("an earlier entry of the feed has the same name", rig.Lines("feed entry 3")[0]);
        Assert.Contains("another promo has the same md5", rig.Lines("feed entry 4")[0]);
        Assert.Equal([("Sound Game", SOUND)], rig.Listed());
        Assert.Equal(0, rig.Server.RequestsTo("/other.png"));
    }

    /// <summary>
    /// The nested case is well formed and fails for its depth alone: the list, the object in it and
    /// 40 arrays make 42 levels.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFeeds => new()
    {
        { "not JSON", "<html>gateway</html>", "the feed is not valid JSON" },
        { "cut short", "[ { \"name\": \"Sound Game\"", "the feed is not valid JSON" },
        { "a single text", "\"promos\"", "the feed is not a list of entries" },
        { "nested past the limit", "[ { \"name\": \"Deep\", \"x\": " + new string('[', 40) + new string(']', 40) + " } ]", "the feed is not valid JSON" },
        { "more after the list", "[] []", "the feed is not valid JSON" },
        { "empty", "", "the feed is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenFeeds))]
    public void A_feed_that_cannot_be_read_changes_nothing_and_the_next_start_asks_again(string brokenCase, string body, string why)
    {
        using var rig = new PromoRig();
        rig.Server.Serve(PromoRig.FEED_PATH, HttpReply.Body(Encoding.UTF8.GetBytes(body), "application/json"));

        var settings = rig.Start();
        // RunUntilReady can't be used here, since a failed read doesn't make the settings ready. A
        // log line naming the feed's path marks the end of the attempt instead.
        RealTimeFrames.RunUntil(rig.Run.Host, () => rig.Lines(PromoRig.FEED_PATH).Length > 0, "the feed's outcome");
        rig.Run.Host.RunFrames(3);

        Assert.True(rig.Lines(why).Length == 1, brokenCase + ": " + string.Join(" | ", rig.Lines("[Promo]")));
        Assert.False(settings.IsInitialized);
        // The time stays at its starting value and no save file is written, so the failed read
        // doesn't begin an interval.
        Assert.Equal(double.MinValue, settings.serializedPromos!.lastRequestTime);
        Assert.DoesNotContain(PromoSettings.SAVE_FILE_NAME, rig.Files());

        // One minute would be far within the interval after a good read, so the second request
        // shows that the failure left the feed due.
        rig.Clock.Advance(TimeSpan.FromMinutes(1));
        rig.Start();
        RealTimeFrames.RunUntil(rig.Run.Host, () => rig.Server.RequestsTo(PromoRig.FEED_PATH) == 2, "the feed to be asked again");
    }

    [Fact]
    public void Only_the_first_fifty_entries_are_read()
    {
        using var rig = new PromoRig();
        // Every md5 is bad, so each entry that is read leaves one skip line and the number of
        // those lines is the number of entries read.
        var entries = Enumerable.Range(0, 60).Select(i => (IReadOnlyDictionary<string, object?>)rig.Entry("Game " + i, "not an md5 " + i, "/p" + i + ".png")).ToArray();
        rig.ServeFeed(entries);

        rig.Start();
        rig.RunUntilReady();

        Assert.Equal(50, rig.Lines("is skipped").Length);
        // Names count from zero and entries from one, so the last entry read, number 50, is "Game
        // 49".
        Assert.Contains("feed entry 50 (\"Game 49\")", rig.Lines("is skipped")[^1]);
        Assert.Single(rig.Lines("the feed has more than 50 entries; only the first 50 are read"));
    }

    private static string Json(Dictionary<string, object?> entry) => System.Text.Json.JsonSerializer.Serialize(entry);
}
