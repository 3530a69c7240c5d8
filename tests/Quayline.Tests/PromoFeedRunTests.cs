/*
 * Calls Program.Run in the test process against a loopback server, then judges the run by what it
 * leaves behind: the folder tree, the media files, the list file, the log and the server's own
 * counts. The pictures are served first and the feed last, because the feed's entries carry the
 * server's addresses. Of the twelve entries, five are skipped as feed entries, five more leave no
 * media file and two are kept. The data folder sits inside a temporary root, so a file that
 * escaped it would show up as a neighbour.
 */
using System;
using System.Diagnostics;
using System.Formats.Nrbf;
using System.IO;
using System.Linq;
using System.Text.Json;
using Bramble.TestSupport;

namespace Quayline.Tests;

/// <summary>
/// The program run headless in real time with a promotions feed of the test's own on 127.0.0.1 that mixes sound
/// entries with every kind of hostile one: only the sound ones are kept, as JPEG files in the data folder; nothing
/// is written anywhere else; and a download that never ends does not hold the end of the run.
/// </summary>
public sealed class PromoFeedRunTests
{
    /// <summary>
    /// The md5 of an entry becomes the name of its media file. This one starts with a digit and the
    /// next with a letter, so the sorted file list below has the tide picture first.
    /// </summary>
    private const string TIDE = "0123456789abcdef0123456789abcdef";
    private const string HARBOUR = "abcdefabcdefabcdefabcdefabcdefab";

    [Fact]
    public void A_realtime_headless_run_keeps_the_sound_entries_of_a_hostile_feed_and_ends_on_time()
    {
        using var root = new TempFolder();
        var dataFolder = Path.Combine(root.Path, "data");
        using var server = new LoopbackHttpServer();
        server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(120, 80), "image/png"));
        server.Serve("/harbour.jpg", HttpReply.Body(TestPictures.Jpeg(64, 64), "image/jpeg"));
        // The reply claims to be a PNG while its body is HTML, so trusting the declared type would
        // keep it.
        server.Serve("/page.html", HttpReply.Body("<html>a page</html>"u8.ToArray(), "image/png"));
        server.Serve("/huge.png", HttpReply.Body(TestPictures.PngHeaderOnly(4097, 64)));
        server.Serve("/endless.png", HttpReply.Endless(TestPictures.Png(8, 8)));
        server.Serve("/never.png", HttpReply.Silent());
        // PNG bytes under a video's name: the entry is well formed and only the content is wrong.
        server.Serve("/clip.mp4", HttpReply.Body(TestPictures.Png(8, 8)));
        // The links use the first four characters of the md5, so it must be at least that long;
        // TIDE gives links ending in 0123.
        object Entry(string name, string md5, string url, string media = "Image") => new
        {
            name,
            md5,
            appStoreLink = "https://apps.example.com/" + md5[..4],
            googlePlayLink = "https://play.example.com/store/apps/details?id=" + md5[..4],
            url,
            mediaType = media,
        };
        // The order matters: the log numbers entries from 1 by their place here, so an insertion
        // shifts the numbers asserted below. Harbour Master comes after the endless and the silent
        // download, so keeping it shows that neither holds up a later entry.
        var feed = new object[]
        {
            Entry("Escape", "../escaped-from-the-data-folder", server.Url("/tide.png")),
            Entry("Tide Runner", TIDE, server.Url("/tide.png")),
            Entry("Local File", "11111111111111111111111111111111", "file:///etc/passwd"),
            Entry("Inline", "22222222222222222222222222222222", "data:image/png;base64,iVBORw0KGgo="),
            Entry("Sound Of Music", "33333333333333333333333333333333", server.Url("/tide.png"), "Audio"),
            new { name = "Half An Entry", md5 = "44444444444444444444444444444444" },
            Entry("A Page", "55555555555555555555555555555555", server.Url("/page.html")),
            Entry("Too Wide", "66666666666666666666666666666666", server.Url("/huge.png")),
            Entry("Endless", "77777777777777777777777777777777", server.Url("/endless.png")),
            Entry("Never", "88888888888888888888888888888888", server.Url("/never.png")),
            Entry("Clip", "99999999999999999999999999999999", server.Url("/clip.mp4"), "Video"),
            Entry("Harbour Master", HARBOUR, server.Url("/harbour.jpg")),
        };
        server.Serve("/feed.json", HttpReply.Json(JsonSerializer.Serialize(feed)));

        var watch = Stopwatch.StartNew();
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = Program.Run(["--headless", "--realtime", "--frames", "360", "--data-dir", dataFolder, "--seed", "7", "--promo-feed", server.Url("/feed.json")], output, errors);
        watch.Stop();

        Assert.Equal(Program.EXIT_OK, code);
        // The silent download's own limit is 30 s: the quit cancelled it instead of waiting for it.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), $"the run took {watch.Elapsed.TotalSeconds:0.0} s");
        // 360 frames have 359 gaps between them, so at 60 frames a second the run lasts at least
        // about 5.98 s.
        Assert.True(watch.Elapsed >= TimeSpan.FromSeconds(359 / 60.0), $"360 frames in real time took only {watch.Elapsed.TotalSeconds:0.0} s");
        // The server may notice the closed connection a moment after the run returns, so this
        // waits for the count instead of asserting it at once.
        RealTimeFrames.WaitFor(() => server.ClosedByClient("/never.png") == 1, "the quit to close the download that never ends");

        // Had the md5 "../escaped-from-the-data-folder" been used as a path, a second entry would
        // stand here beside "data".
        Assert.Equal(["data"], Directory.EnumerateFileSystemEntries(root.Path).Select(p => Path.GetFileName(p)).ToArray());
        var media = Directory.EnumerateFiles(dataFolder).Select(p => Path.GetFileName(p)).Where(f => f.EndsWith(".jpg", StringComparison.Ordinal) || f.EndsWith(".mp4", StringComparison.Ordinal)).Order().ToArray();
        Assert.Equal([TIDE + ".jpg", HARBOUR + ".jpg"], media);
        // FF D8 FF opens a JPEG file. The tide picture was served as a PNG, so it must have been
        // converted before it was stored.
        foreach (var file in media)
            Assert.Equal([0xFF, 0xD8, 0xFF], File.ReadAllBytes(Path.Combine(dataFolder, file))[..3]);
        Assert.Equal(["Tide Runner", "Harbour Master"], ListedNames(Path.Combine(dataFolder, "promos.save")));
        Assert.Equal(1, server.RequestsTo("/feed.json"));
        // The clip was requested, so its absence from the media files comes from what was
        // received, not from an entry skipped beforehand.
        Assert.Equal(1, server.RequestsTo("/clip.mp4"));

        var log = File.ReadAllText(Path.Combine(dataFolder, "quayline.log"));
        foreach (var skipped in new[] { "feed entry 1 (\"Escape\") is skipped", "feed entry 3 (\"Local File\") is skipped", "feed entry 4 (\"Inline\") is skipped", "feed entry 5 (\"Sound Of Music\") is skipped", "feed entry 6 (\"Half An Entry\") is skipped" })
            Assert.Contains(skipped, log);
        Assert.Contains("headless run done: 360 frame(s), 6 s", log);
    }

    // The names in the list file, read with the runtime's own decoder of the format.
    private static string[] ListedNames(string path)
    {
        using var file = File.OpenRead(path);
        var root = (ClassRecord)NrbfDecoder.Decode(file);
        // The casts are part of the check: a root that is no class record, or a list of another
        // shape, fails the test with an exception.
        var promos = (SZArrayRecord<SerializationRecord>)root.GetArrayRecord("promos")!;
        return promos.GetArray().Select(p => ((ClassRecord)p!).GetString("name")!).ToArray();
    }
}
