/*
 * Runs whole feed reads through a PromoRig, which brings the test's own server, a clock moved by
 * hand, a folder for the files and the log lines. A test serves pictures and a feed, calls Start
 * and runs frames until the settings are ready, then compares the list, the files and the number
 * of requests. Tests of a later start call Start again on the same rig, so files and request
 * counts carry over while the clock decides whether the feed is asked again. LoadedEvents, by
 * contrast, tells of the latest start only.
 */
using System;
using System.IO;
using System.Linq;
using Bramble.Core;
using Bramble.Meta.Promo;
using Bramble.TestSupport;

namespace Bramble.Tests.Promo;

/// <summary>
/// The feed read from start to end against a server of the test's own on 127.0.0.1: when it is asked, what it
/// downloads, how the list and its files follow the feed, and when the lists are ready.
/// </summary>
public sealed class PromoFeedReadTests
{
    private const string TIDE = "0123456789abcdef0123456789abcdef";
    private const string TIDE_2 = "fedcba9876543210fedcba9876543210";
    private const string HARBOUR = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa";
    private const string GULL = "0000000000000000000000000000000f";

    [Fact]
    public void A_first_start_asks_the_feed_downloads_its_pictures_as_JPEG_and_lists_them()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(64, 40), "image/png"));
        rig.Server.Serve("/harbour.jpg", HttpReply.Body(TestPictures.Jpeg(30, 30), "image/jpeg"));
        rig.ServeFeed(rig.Entry("Tide Runner", TIDE, "/tide.png"), rig.Entry("Harbour Master", HARBOUR, "/harbour.jpg"));

        var settings = rig.Start();
        Assert.False(settings.IsInitialized);
        // double.MinValue is the time held before any read has succeeded, so a first start finds
        // the interval long past.
        Assert.Equal(double.MinValue, settings.serializedPromos!.lastRequestTime);
        rig.RunUntilReady();

        Assert.Equal(1, rig.Server.RequestsTo(PromoRig.FEED_PATH));
        Assert.Equal(1, rig.LoadedEvents);
        Assert.Equal([("Tide Runner", TIDE), ("Harbour Master", HARBOUR)], rig.Listed());
        Assert.Equal(TimeUtils.UnixSeconds(rig.Clock), settings.serializedPromos!.lastRequestTime);
        foreach (var md5 in new[] { TIDE, HARBOUR })
        {
            var file = File.ReadAllBytes(Path.Combine(rig.Folder, md5 + ".jpg"));
            // FF D8 FF are the bytes a JPEG file opens with. The tide picture was served as PNG,
            // so finding them there shows it was encoded anew and not just stored under another
            // extension.
            Assert.Equal([0xFF, 0xD8, 0xFF], file[..3]);
        }

        Assert.Contains("[Promo]: 2:2", rig.Lines("[Promo]: 2:"));
        var tide = Assert.IsType<PromoSettings.SerializedPromoCase>(settings.serializedPromos.promos[0]);
        // The width and height differ (64 x 40), so a swap of the two or a resize on the way
        // through JPEG would show.
        Assert.Equal(64, tide.PromoTexture!.Width);
        Assert.Equal(40, tide.Sprite!.Height);
    }

    [Fact]
    public void A_start_within_the_interval_asks_nothing_and_is_ready_inside_Init()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.ServeFeed(rig.Entry("Tide Runner", TIDE, "/tide.png"));
        rig.Start();
        rig.RunUntilReady();

        // 23 hours is still within the interval, while the 25 hours of the next test are past it.
        rig.Clock.Advance(TimeSpan.FromHours(23));
        var settings = rig.Start();

        // No frame has run since Start, so readiness has to come from the saved list within the
        // call itself.
        Assert.True(settings.IsInitialized);
        Assert.Equal(1, rig.LoadedEvents);
        Assert.Equal(1, rig.Server.RequestsTo(PromoRig.FEED_PATH));
        Assert.Contains("[Promo]: Loaded 1 local promos", rig.Lines("Loaded"));
        Assert.Equal("Tide Runner", settings.GetRandomPicturePromo()!.Name);
    }

    [Fact]
    public void A_feed_of_known_entries_downloads_nothing_and_renews_the_time_at_once()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.ServeFeed(rig.Entry("Tide Runner", TIDE, "/tide.png"));
        rig.Start();
        rig.RunUntilReady();

        // Past the interval the feed is asked again, but its one entry has the same name and md5
        // as the saved promo, so the picture keeps its single request from the first start.
        rig.Clock.Advance(TimeSpan.FromHours(25));
        var settings = rig.Start();
        rig.RunUntilReady();

        Assert.Equal(2, rig.Server.RequestsTo(PromoRig.FEED_PATH));
        Assert.Equal(1, rig.Server.RequestsTo("/tide.png"));
        // The clock moved 25 hours between the starts, so a time left over from the first read
        // would not match.
        Assert.Equal(TimeUtils.UnixSeconds(rig.Clock), settings.serializedPromos!.lastRequestTime);
        Assert.Empty(rig.Lines("[Promo]: 1:"));
        Assert.Contains("[Promo]: Saved 1 local promos", rig.Lines("Saved"));
    }

    [Fact]
    public void A_known_name_with_another_md5_replaces_the_old_file_and_lists_the_new_one_first()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.Server.Serve("/harbour.png", HttpReply.Body(TestPictures.Png(8, 8)));
        // The entry that will change stands second in the feed on purpose: only then does finding
        // it first in the list below show that new downloads go ahead of kept promos.
        rig.ServeFeed(rig.Entry("Harbour Master", HARBOUR, "/harbour.png"), rig.Entry("Tide Runner", TIDE, "/tide.png"));
        rig.Start();
        rig.RunUntilReady();

        rig.Server.Serve("/tide-2.png", HttpReply.Body(TestPictures.Png(16, 16)));
        rig.ServeFeed(rig.Entry("Harbour Master", HARBOUR, "/harbour.png"), rig.Entry("Tide Runner", TIDE_2, "/tide-2.png"));
        rig.Clock.Advance(TimeSpan.FromDays(2));
        rig.Start();
        rig.RunUntilReady();

        Assert.Equal([("Tide Runner", TIDE_2), ("Harbour Master", HARBOUR)], rig.Listed());
        // The file is named after the md5, so a new md5 means a new file, and the old one would
        // stay behind if it weren't deleted.
        Assert.DoesNotContain(TIDE + ".jpg", rig.Files());
        Assert.Contains(TIDE_2 + ".jpg", rig.Files());
        // One request over both starts: the unchanged entry is served from its file the second
        // time.
        Assert.Equal(1, rig.Server.RequestsTo("/harbour.png"));
        Assert.Contains("[Promo]: 1:1", rig.Lines("[Promo]: 1:"));
    }

    [Fact]
    public void A_newer_version_of_a_built_in_promo_outdates_it_until_the_next_start_removes_the_download()
    {
        using var rig = new PromoRig();
        // Shares its name with the feed's entry but has another md5, which is what makes the
        // feed's entry count as a newer version of it.
        var builtIn = new Meta.Promo.Promo("Tide Runner", string.Empty, "https://play.example.com/tide", TIDE, PromoMedia.Image);
        rig.Server.Serve("/tide-2.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.ServeFeed(rig.Entry("Tide Runner", TIDE_2, "/tide-2.png"));

        var settings = rig.Start(s => s.cachedPromos = [builtIn]);
        Assert.False(builtIn.IsOutdated);
        rig.RunUntilReady();
        Assert.True(builtIn.IsOutdated);
        // With the built-in promo outdated, the download is the only candidate, so the random draw
        // has one possible result.
        Assert.Same(settings.serializedPromos!.promos[0], settings.GetRandomPromo());
        Assert.Contains(TIDE_2 + ".jpg", rig.Files());

        // One hour is within the interval, so this start works from the saved list alone and what
        // it removes is not owed to a new feed.
        rig.Clock.Advance(TimeSpan.FromHours(1));
        settings = rig.Start(s => s.cachedPromos = [builtIn]);

        Assert.Contains("[Promo]: Serialized promo Tide Runner market for remove!", rig.Lines("market for remove"));
        Assert.DoesNotContain(TIDE_2 + ".jpg", rig.Files());
        Assert.Empty(settings.serializedPromos!.promos);
        // The same object was outdated a moment ago, so the second start must clear the flag
        // itself; otherwise neither promo could be offered.
        Assert.False(builtIn.IsOutdated);
        Assert.Same(builtIn, settings.GetRandomPromo());
    }

    [Fact]
    public void Of_three_entries_only_the_changed_one_is_downloaded_and_the_event_waits_for_it()
    {
        using var rig = new PromoRig();
        foreach (var path in new[] { "/tide.png", "/harbour.png", "/gull.png" })
            rig.Server.Serve(path, HttpReply.Body(TestPictures.Png(8, 8)));
        rig.ServeFeed(rig.Entry("Tide Runner", TIDE, "/tide.png"), rig.Entry("Harbour Master", HARBOUR, "/harbour.png"));
        rig.Start();
        rig.RunUntilReady();

        var gate = new HttpGate();
        // Replaces the plain reply before anything has asked for it: the first feed didn't list
        // this picture. The gate holds the download open so that the state in between can be
        // looked at.
        rig.Server.Serve("/gull.png", HttpReply.After(gate, HttpReply.Body(TestPictures.Png(8, 8))));
        rig.ServeFeed(rig.Entry("Tide Runner", TIDE, "/tide.png"), rig.Entry("Gull Rescue", GULL, "/gull.png"), rig.Entry("Harbour Master", HARBOUR, "/harbour.png"));
        rig.Clock.Advance(TimeSpan.FromDays(1.5));
        var settings = rig.Start();
        // Waits for the request to arrive first, so that the ten frames after it run while the
        // download is truly pending.
        RealTimeFrames.RunUntil(rig.Run.Host, () => rig.Server.RequestsTo("/gull.png") == 1, "the one download");
        rig.Run.Host.RunFrames(10);
        Assert.False(settings.IsInitialized);
        // The first start had already raised its event, so zero here also shows that the count
        // belongs to the current start.
        Assert.Equal(0, rig.LoadedEvents);

        gate.Open();
        rig.RunUntilReady();
        Assert.Equal(1, rig.LoadedEvents);
        Assert.Equal(1, rig.Server.RequestsTo("/tide.png"));
        Assert.Equal(1, rig.Server.RequestsTo("/harbour.png"));
        // The new entry leads and the known ones follow in feed order: Tide, Gull, Harbour in the
        // feed becomes Gull, Tide, Harbour.
        Assert.Equal([("Gull Rescue", GULL), ("Tide Runner", TIDE), ("Harbour Master", HARBOUR)], rig.Listed());
    }

    [Fact]
    public void With_no_address_no_request_is_made_and_one_line_says_so()
    {
        using var rig = new PromoRig();
        var settings = rig.Start(s => s.promoUrl = string.Empty);

        Assert.True(settings.IsInitialized);
        Assert.Equal(1, rig.LoadedEvents);
        // Readiness is already checked above; these frames give a request made late the chance to
        // show up.
        rig.Run.Host.RunFrames(5);
        Assert.Empty(rig.Server.Requested);
        Assert.Single(rig.Lines("no feed address is set"));
        Assert.Null(settings.GetRandomPromo());
    }

    [Fact]
    public void No_active_candidate_leaves_nothing_to_offer()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(8, 8)));
        var linkless = rig.Entry("Tide Runner", TIDE, "/tide.png");
        // An empty link doesn't get the entry skipped: it is downloaded and listed, as checked
        // below, but is no candidate for a draw.
        linkless["googlePlayLink"] = string.Empty;
        // A newer version of the built-in promo whose download fails: the built-in one is outdated all the same.
        rig.ServeFeed(linkless, rig.Entry("Harbour Master", TIDE_2, "/missing.png"));
        var builtIn = new Meta.Promo.Promo("Harbour Master", string.Empty, "https://play.example.com/harbour", HARBOUR, PromoMedia.Image);

        var settings = rig.Start(s => s.cachedPromos = [builtIn]);
        rig.RunUntilReady();

        Assert.True(builtIn.IsOutdated);
        Assert.Equal([("Tide Runner", TIDE)], rig.Listed());
        Assert.Null(settings.GetRandomPromo());
        Assert.Null(settings.GetRandomPicturePromo());
    }

    [Fact]
    public void A_promo_whose_store_link_is_no_https_page_is_kept_but_never_put_on_the_card()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(8, 8)));
        var scripted = rig.Entry("Tide Runner", TIDE, "/tide.png");
        // The link is text, which is enough for the entry to be kept. The two draws then differ:
        // GetRandomPromo still returns the promo, while GetRandomPicturePromo passes it over
        // because the link is not https.
        scripted["googlePlayLink"] = "javascript:alert(document.cookie)";
        rig.ServeFeed(scripted);

        var settings = rig.Start();
        rig.RunUntilReady();

        Assert.Equal([("Tide Runner", TIDE)], rig.Listed());
        Assert.NotNull(settings.GetRandomPromo());
        Assert.Null(settings.GetRandomPicturePromo());
    }

    [Fact]
    public void A_clock_set_back_past_the_last_read_asks_the_feed_again()
    {
        using var rig = new PromoRig();
        // A feed of no entries is a valid one: the read succeeds, becomes ready with nothing to
        // download and stores its time.
        rig.ServeFeed();
        rig.Start();
        rig.RunUntilReady();
        Assert.Equal(1, rig.Server.RequestsTo(PromoRig.FEED_PATH));

        // Set back by a week: the last read now lies six days "ahead", far more than one interval.
        rig.Clock.Advance(TimeSpan.FromDays(-7));
        // The time since the last read is now negative, so a check for "the interval has passed"
        // alone would keep quiet until the clock had caught up again.
        var settings = rig.Start();
        rig.RunUntilReady();

        Assert.Equal(2, rig.Server.RequestsTo(PromoRig.FEED_PATH));
        Assert.Equal(TimeUtils.UnixSeconds(rig.Clock), settings.serializedPromos!.lastRequestTime);
    }

    [Fact]
    public void Promos_are_drawn_from_a_random_source_of_their_own()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.Server.Serve("/harbour.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.ServeFeed(rig.Entry("Tide Runner", TIDE, "/tide.png"), rig.Entry("Harbour Master", HARBOUR, "/harbour.png"));
        var settings = rig.Start();
        rig.RunUntilReady();

        // If each draw is an even pick of two, the chance that twenty of them miss one name is 2 /
        // 2^20, about one in 500,000.
        var drawn = Enumerable.Range(0, 20).Select(_ => settings.GetRandomPicturePromo()!.Name).ToHashSet();

        Assert.Equal(["Harbour Master", "Tide Runner"], drawn.Order());
        // The game's own source is where a world of the same seed is: no promo took a draw from it.
        using var sameSeed = new HeadlessWorld();
        Assert.Equal(sameSeed.World.Random.Value, rig.Run.World.Random.Value);
    }
}
