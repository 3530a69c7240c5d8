/*
 * Exercises the promo list against a local test server whose replies are false, too large or never
 * complete, and checks what is logged, listed and left on disk. A test registers replies by path
 * on its own PromoRig, serves a feed that points at them, starts the rig and steps real frames
 * until the outcome shows. Calling Start again on the same rig, after moving its clock, acts as
 * the next run and loads what the previous one left in the folder. The case names in HostileFiles
 * tie its rows to the replies built by Reply, so the two have to change together.
 */
using System;
using System.Linq;
using Bramble.Meta.Promo;
using Bramble.TestSupport;

namespace Bramble.Tests.Promo;

/// <summary>
/// The server is outside too: a file that is not what it claims, larger than its limit (said or not), a picture
/// whose header asks for too many pixels, a server that never answers. Each is refused where it is read, its
/// entry is left out of the list (so the next read tries again), and nothing is written for it.
/// </summary>
public sealed class PromoHostileServerTests
{
    /// <summary>
    /// Each id doubles as the stem of the kept media file, such as SOUND plus ".jpg". The ids are
    /// not digests of what is served: the same 8 × 8 picture is accepted under both.
    /// </summary>
    private const string SOUND = "0123456789abcdef0123456789abcdef";
    private const string BAD = "22222222222222222222222222222222";

    /// <summary>
    /// A file limit short enough for a test to see a server that never answers, and still far longer than a
    /// small picture takes from a server on the same machine, however busy.
    /// </summary>
    private static readonly PromoLimits shortFileWait = PromoLimits.Default with { FileTimeout = TimeSpan.FromSeconds(5) };

    /// <summary>
    /// The third column is searched for in the log and must match exactly one line, so the numbers
    /// follow the limits in force: 8 × 1024 × 1024 = 8,388,608 for a picture, 50 × 1024 × 1024 =
    /// 52,428,800 for a video, and the 5 s of shortFileWait. The declared length is printed without
    /// separators, the limit with them.
    /// </summary>
    public static TheoryData<string, string, string> HostileFiles => new()
    {
        // case, media type, what the line says
        { "html page as a picture", "Image", "it is not a picture: it starts with none of the JPEG, PNG, GIF or BMP signatures" },
        { "picture declared over 8 MiB", "Image", "at most 8,388,608 bytes are read, and it declares 8388609 bytes" },
        { "picture that never ends", "Image", "at most 8,388,608 bytes are read, and it runs past that" },
        { "picture header of 4097 pixels wide", "Image", "it is 4097 × 16 pixels, more than the 4096 × 4096 allowed" },
        { "picture header of 4096 × 4097", "Image", "it is 4096 × 4097 pixels, more than the 4096 × 4096 allowed" },
        { "picture header of 65535 × 65535", "Image", "its header cannot be read" },
        { "damaged picture", "Image", "it cannot be decoded" },
        { "picture header of random bytes", "Image", "its header cannot be read" },
        { "picture not found", "Image", "HTTP 404 Not Found" },
        { "server error", "Image", "HTTP 500 Internal Server Error" },
        { "picture that never comes", "Image", "no complete answer within 5 s" },
        { "video that is no mp4", "Video", "it is not an mp4 video" },
        { "video that never ends", "Video", "at most 52,428,800 bytes are read, and it runs past that" },
        { "nothing listens", "Image", "Connection refused" },
    };

    /// <summary>
    /// Runs two reads on one rig: the first with the bad reply, the second with a good one under
    /// the same id. The second shows that a refusal is not remembered against the entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_is_refused_and_its_entry_left_out_while_the_sound_one_is_kept(string hostileCase, string mediaType, string why)
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/sound.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.Server.Serve("/bad", Reply(hostileCase));
        var bad = rig.Entry("Bad Game", BAD, "/bad", mediaType);
        // This case needs a refused connection, which no reply can produce, so the entry's address
        // is pointed at a port without a listener.
        if (hostileCase == "nothing listens")
            bad["url"] = "http://127.0.0.1:" + UnusedPort() + "/bad";
        rig.ServeFeed(bad, rig.Entry("Sound Game", SOUND, "/sound.png"));

        rig.Start(limits: shortFileWait);
        rig.RunUntilReady();

        // The condition is spelled out instead of using Assert.Single so that a failure prints the
        // case and all the promo lines, which show the reason that was really logged.
        Assert.True(rig.Lines(why).Length == 1, hostileCase + ": " + string.Join(" | ", rig.Lines("[Promo]")));
        Assert.Single(rig.Lines("[Promo]: Bad Game could not be downloaded; it is left out of the list, so the next feed read tries again"));
        Assert.Equal([("Sound Game", SOUND)], rig.Listed());
        // The whole folder is compared, so a partial or temporary file left by the refused
        // download would fail here too. The sound picture is served as PNG but kept as JPEG.
        Assert.Equal([SOUND + ".jpg", PromoSettings.SAVE_FILE_NAME], rig.Files());
        // One failed entry neither holds back the loaded event nor raises a second one.
        Assert.Equal(1, rig.LoadedEvents);

        // The next read (a day on) fetches the entry again, and now it comes.
        rig.Server.Serve("/bad", mediaType == "Video" ? HttpReply.Body(TestPictures.Mp4()) : HttpReply.Body(TestPictures.Png(8, 8)));
        // The feed served earlier still carries the dead port, so for this case it is replaced by
        // one that points at the test server.
        if (hostileCase == "nothing listens")
            rig.ServeFeed(rig.Entry("Bad Game", BAD, "/bad", mediaType), rig.Entry("Sound Game", SOUND, "/sound.png"));
        rig.Clock.Advance(TimeSpan.FromDays(1.1));
        rig.Start(limits: shortFileWait);
        rig.RunUntilReady();
        // The order is that of the feed, so the recovered entry comes back in first place and not
        // after the one already held.
        Assert.Equal([("Bad Game", BAD), ("Sound Game", SOUND)], rig.Listed());
        Assert.Contains(BAD + (mediaType == "Video" ? ".mp4" : ".jpg"), rig.Files());
    }

    /// <summary>
    /// Steps frames until the log line appears and not until ready, because a failed feed leaves
    /// the settings uninitialized.
    /// </summary>
    [Fact]
    public void A_feed_server_that_never_answers_is_given_up_on_and_changes_nothing()
    {
        using var rig = new PromoRig();
        rig.Server.Serve(PromoRig.FEED_PATH, HttpReply.Silent());

        // 300 ms keeps the test quick and is what the log prints as "0.3 s"; the two must be
        // changed together.
        var settings = rig.Start(limits: PromoLimits.Default with { FeedTimeout = TimeSpan.FromMilliseconds(300) });
        RealTimeFrames.RunUntil(rig.Run.Host, () => rig.Lines("no complete answer").Length > 0, "the feed to be given up on");

        Assert.True(rig.Lines(rig.Server.Url(PromoRig.FEED_PATH) + ": no complete answer within 0.3 s").Length == 1, string.Join(" | ", rig.Lines("[Promo]")));
        Assert.False(settings.IsInitialized);
        Assert.Equal(0, rig.LoadedEvents);
        // The request time stays at its lowest value, so the failed attempt does not count as a
        // read and cannot delay the next one.
        Assert.Equal(double.MinValue, settings.serializedPromos!.lastRequestTime);
        // The close may reach the server after the line is logged, so it is waited for; a
        // connection left open would time out here.
        RealTimeFrames.RunUntil(rig.Run.Host, () => rig.Server.ClosedByClient(PromoRig.FEED_PATH) == 1, "the client to close the connection");
    }

    [Fact]
    public void A_feed_over_a_mebibyte_is_cut_off_while_it_is_read()
    {
        using var rig = new PromoRig();
        // The body opens like a JSON array and then never ends, so only the byte limit of 1024 ×
        // 1024 = 1,048,576 can stop the read.
        rig.Server.Serve(PromoRig.FEED_PATH, HttpReply.Endless("[ "u8.ToArray()));

        var settings = rig.Start();
        // Waits for any line that names the feed path, so a wrong outcome fails at the assertion
        // below with its text instead of as a timeout.
        RealTimeFrames.RunUntil(rig.Run.Host, () => rig.Lines(PromoRig.FEED_PATH).Length > 0, "the feed's outcome");

        Assert.Single(rig.Lines("at most 1,048,576 bytes are read, and it runs past that"));
        Assert.False(settings.IsInitialized);
        RealTimeFrames.RunUntil(rig.Run.Host, () => rig.Server.ClosedByClient(PromoRig.FEED_PATH) == 1, "the client to stop reading");
    }

    [Fact]
    public void At_most_three_downloads_run_at_once()
    {
        using var rig = new PromoRig();
        var gate = new HttpGate();
        // Gives six distinct ids, from 32 times 'a' to 32 times 'f'. Six is the most this scheme
        // allows, since the next letter, 'g', is not a hexadecimal digit.
        var md5s = Enumerable.Range(0, 6).Select(i => new string((char)('a' + i), 32)).ToArray();
        for (var i = 0; i < md5s.Length; i++)
            rig.Server.Serve("/p" + i + ".png", HttpReply.After(gate, HttpReply.Body(TestPictures.Png(4, 4))));
        rig.ServeFeed(md5s.Select((md5, i) => (System.Collections.Generic.IReadOnlyDictionary<string, object?>)rig.Entry("Game " + i, md5, "/p" + i + ".png")).ToArray());

        rig.Start();
        var client = Bramble.Engine.Web.WebClient.Of(rig.Run.World);
        // The closed gate holds every reply, so the six downloads must settle as 3 running and 3
        // queued. Waiting for both counts proves that the other three were asked for and held
        // back, not merely late.
        RealTimeFrames.RunUntil(rig.Run.Host, () => rig.Server.InFlight == 3 && client.Waiting == 3, "three downloads held and three waiting");
        Assert.Equal(3, rig.Server.InFlight);
        Assert.Equal(3, client.Running);

        gate.Open();
        rig.RunUntilReady();
        // The peak is read after the queue has drained, so it also covers the moments when a
        // finished download hands its place to the next.
        Assert.Equal(3, rig.Server.MaxInFlight);
        Assert.Equal(6, rig.Listed().Length);
    }

    /// <summary>
    /// Stops a run with one file written and one still coming, then checks that the next run
    /// fetches only what is missing.
    /// </summary>
    [Fact]
    public void The_quit_cancels_every_download_and_the_next_start_asks_the_feed_again()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/slow.png", HttpReply.Silent());
        rig.Server.Serve("/quick.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.ServeFeed(rig.Entry("Slow Game", SOUND, "/slow.png"), rig.Entry("Quick Game", BAD, "/quick.png"));
        rig.Start();
        // The silent reply keeps the slow download open, so this state of one done out of two
        // lasts until the quit.
        RealTimeFrames.RunUntil(rig.Run.Host, () => rig.Server.InFlight == 1 && rig.Lines("[Promo]: 1:2").Length == 1, "one download done and one held");
        // In memory both entries are listed while the slow one is still downloading; the saved
        // list read after the restart holds only the finished one.
        Assert.Equal([("Slow Game", SOUND), ("Quick Game", BAD)], rig.Listed());

        // As the program ends: the quit, and no frame after it.
        rig.Run.World.AnnounceQuit();
        // This wait is given no host to step, so the connection has to close through the quit
        // itself.
        RealTimeFrames.WaitFor(() => rig.Server.ClosedByClient("/slow.png") == 1, "the quit to close the download");

        // The file lists only what was written, with the time of the read before: the read is asked again.
        rig.Server.Serve("/slow.png", HttpReply.Body(TestPictures.Png(8, 8)));
        // Five minutes is far less than the day between reads, so the second feed request can only
        // come from the old request time in the file.
        rig.Clock.Advance(TimeSpan.FromMinutes(5));
        var settings = rig.Start();
        Assert.Equal([("Quick Game", BAD)], rig.Listed());
        Assert.Equal(double.MinValue, settings.serializedPromos!.lastRequestTime);
        rig.RunUntilReady();
        Assert.Equal(2, rig.Server.RequestsTo(PromoRig.FEED_PATH));
        // The quick picture is still on disk from the first run, so it is not downloaded again.
        Assert.Equal(1, rig.Server.RequestsTo("/quick.png"));
        Assert.Equal([("Slow Game", SOUND), ("Quick Game", BAD)], rig.Listed());
        Assert.Contains(SOUND + ".jpg", rig.Files());
    }

    [Fact]
    public void A_picture_file_removed_between_runs_drops_its_entry_and_asks_the_feed_again()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/quick.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.ServeFeed(rig.Entry("Quick Game", BAD, "/quick.png"));
        rig.Start();
        rig.RunUntilReady();
        // Only the picture goes; the saved list still names it, which is the mismatch the next
        // start has to notice.
        System.IO.File.Delete(System.IO.Path.Combine(rig.Folder, BAD + ".jpg"));

        rig.Clock.Advance(TimeSpan.FromMinutes(5));
        rig.Start();
        // No frame has run since Start, so the missing file is found while the list is loaded.
        Assert.Single(rig.Lines("the file " + BAD + ".jpg of Quick Game is missing; the entry is dropped and the feed is asked again"));
        rig.RunUntilReady();

        // One request for the first download and one to replace the lost file.
        Assert.Equal(2, rig.Server.RequestsTo("/quick.png"));
        Assert.Equal([("Quick Game", BAD)], rig.Listed());
    }

    /// <summary>
    /// Maps a case name to the reply for "/bad". The size cases go just past a limit: 4097 × 16
    /// breaks only the width, 4096 × 4097 only the height, and the declared length is 8,388,608 + 1
    /// over a tiny body, so the declaration alone must cause the refusal. "nothing listens" falls
    /// to the last arm, whose reply is not requested because that entry points elsewhere.
    /// </summary>
    private static HttpReply Reply(string hostileCase) => hostileCase switch
    {
        "html page as a picture" => HttpReply.Body("<html><body>not found</body></html>"u8.ToArray(), "image/png"),
        "picture declared over 8 MiB" => HttpReply.Body(TestPictures.Png(8, 8), "image/png", declaredLength: (8 * 1024 * 1024) + 1),
        "picture that never ends" => HttpReply.Endless(TestPictures.Png(8, 8)),
        "picture header of 4097 pixels wide" => HttpReply.Body(TestPictures.PngHeaderOnly(4097, 16)),
        "picture header of 4096 × 4097" => HttpReply.Body(TestPictures.PngHeaderOnly(4096, 4097)),
        "picture header of 65535 × 65535" => HttpReply.Body(TestPictures.PngHeaderOnly(65535, 65535)),
        "damaged picture" => HttpReply.Body(TestPictures.DamagedPng()),
        "picture header of random bytes" => HttpReply.Body(TestPictures.PngSignatureThenNoise()),
        "picture not found" => HttpReply.Status(404),
        "server error" => HttpReply.Status(500),
        "picture that never comes" => HttpReply.Silent(),
        "video that is no mp4" => HttpReply.Body(TestPictures.Png(8, 8)),
        "video that never ends" => HttpReply.Endless(TestPictures.Mp4(64)),
        _ => HttpReply.Status(404),
    };

    /// <summary>
    /// Port 0 asks the system to choose a free port. The number has to be read before Stop, while
    /// the listener is still bound.
    /// </summary>
    private static int UnusedPort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
