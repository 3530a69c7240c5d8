/*
 * Checks the saved promo list and its media files on disk: the record layout, and how a start
 * copes with damaged, forged or unwritable files. A test either lets a first run download and
 * write everything or plants files in the rig's folder by hand, and then calls Start to have them
 * loaded. What is asserted straight after Start comes from loading alone; what follows
 * RunUntilReady also includes the feed and its downloads. The folder, the server and the clock
 * belong to the rig and carry over from one Start to the next.
 */
using System;
using System.Formats.Nrbf;
using System.IO;
using System.Linq;
using Bramble.Core.Save;
using Bramble.Meta.Promo;
using Bramble.TestSupport;

namespace Bramble.Tests.Promo;

/// <summary>"/promos.save" and the media files: their format, a list file that cannot be read, entries no feed could have made, and a file that cannot be written.</summary>
public sealed class PromoListFileTests
{
    /// <summary>
    /// These ids also name the media files, so a test can plant, block or damage the picture of an
    /// entry at id plus ".jpg".
    /// </summary>
    private const string TIDE = "0123456789abcdef0123456789abcdef";
    private const string HARBOUR = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa";

    /// <summary>
    /// Decodes the file with the .NET NRBF decoder and not with the game's own reader, so a mistake
    /// shared by the game's writer and reader would still show.
    /// </summary>
    [Fact]
    public void The_list_is_one_object_graph_rooted_at_the_list_with_the_members_it_names()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.ServeFeed(rig.Entry("Tide Runner", TIDE, "/tide.png"));
        rig.Start();
        rig.RunUntilReady();

        using var file = File.OpenRead(Path.Combine(rig.Folder, PromoSettings.SAVE_FILE_NAME));
        var root = (ClassRecord)NrbfDecoder.Decode(file);
        Assert.Equal("Bramble.Meta.Promo.PromoSettings+SerializedPromos", root.TypeName.FullName);
        // The comparison includes the order of the members, so reordering them in the record class
        // fails here as well as renaming them.
        Assert.Equal(["promos", "lastRequestTime"], root.MemberNames);
        Assert.Equal(rig.Settings.serializedPromos!.lastRequestTime, root.GetDouble("lastRequestTime"));
        var entry = (ClassRecord)((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("promos")!).GetArray().Single()!;
        Assert.Equal("Bramble.Meta.Promo.PromoSettings+SerializedPromoCase", entry.TypeName.FullName);
        Assert.Equal(["name", "appStoreLink", "googlePlayLink", "md5", "promoMedia"], entry.MemberNames);
        Assert.Equal("Tide Runner", entry.GetString("name"));
        Assert.Equal(TIDE, entry.GetString("md5"));
        var media = entry.GetClassRecord("promoMedia")!;
        Assert.Equal("Bramble.Meta.Promo.PromoMedia", media.TypeName.FullName);
        // NRBF stores an enumeration value as a small class record whose one member, "value__",
        // holds the number.
        Assert.Equal((int)PromoMedia.Image, media.GetInt32("value__"));
    }

    /// <summary>
    /// Each row fails in its own way. The "random" bytes are a fixed sequence, the same on every
    /// run: 0, 37, 74 and so on, with 7 × 37 = 259 wrapping to 3. The save of another kind is a
    /// well-formed file with the wrong root class, so checking the format alone would let it
    /// through.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "random bytes", Enumerable.Range(0, 300).Select(i => (byte)(i * 37)).ToArray() },
        { "text", "promos: none"u8.ToArray() },
        { "an empty file", Array.Empty<byte>() },
        { "a save of another kind", SaveRecords.Registry.Write(new SimpleIntSave()) },
        // Read as it stood, the list was written back as a file the next start could not read.
        { "an array of records holding a text", Bramble.Tests.Save.HostileFiles.RecordArrayHoldingText("Bramble.Meta.Promo.PromoSettings+SerializedPromos") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_list_is_kept_aside_byte_for_byte_with_one_line_and_the_start_goes_on_empty(string what, byte[] bytes)
    {
        using var rig = new PromoRig();
        File.WriteAllBytes(Path.Combine(rig.Folder, PromoSettings.SAVE_FILE_NAME), bytes);
        rig.Server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.ServeFeed(rig.Entry("Tide Runner", TIDE, "/tide.png"));

        var settings = rig.Start();

        var line = Assert.Single(rig.Lines(PromoSettings.SAVE_FILE_NAME + " could not be read"));
        Assert.Contains("starting with no downloaded promos", line);
        // The name continues after ".unreadable-", so only the beginning is compared; Single also
        // makes sure that just one copy is kept.
        var aside = Assert.Single(rig.Files(), f => f.StartsWith(PromoSettings.SAVE_FILE_NAME + ".unreadable-", StringComparison.Ordinal));
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(rig.Folder, aside))), what);
        // Still empty because no frame has run since Start, so the feed has not yet filled the
        // list.
        Assert.Empty(settings.serializedPromos!.promos);

        // The feed is asked as on a first start, and the new list is written beside the one kept aside.
        rig.RunUntilReady();
        Assert.Equal([("Tide Runner", TIDE)], rig.Listed());
        // Compared again after the new list is written, to show that the save did not touch the
        // copy kept aside.
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(rig.Folder, aside))));
    }

    /// <summary>
    /// Plants a list with one good entry between two bad ones: an id that climbs out of the folder,
    /// and a media kind of 7. Both must go without taking their neighbour along.
    /// </summary>
    [Fact]
    public void Saved_entries_that_could_not_name_a_file_safely_are_dropped_when_read()
    {
        using var rig = new PromoRig();
        var sound = new PromoSettings.SerializedPromoCase("Tide Runner", string.Empty, "https://play.example.com/tide", TIDE, PromoMedia.Image);
        var list = new PromoSettings.SerializedPromos([
            new PromoSettings.SerializedPromoCase("Escape", string.Empty, "https://play.example.com/x", "../../outside", PromoMedia.Image),
            sound,
            new PromoSettings.SerializedPromoCase("Odd", string.Empty, "https://play.example.com/y", HARBOUR, (PromoMedia)7),
        ]) { lastRequestTime = Bramble.Core.TimeUtils.UnixSeconds(rig.Clock) };
        // The rig has not been started yet, so the promo record classes are registered here before
        // the registry is asked to write them.
        PromoSettings.RegisterRecordClasses();
        File.WriteAllBytes(Path.Combine(rig.Folder, PromoSettings.SAVE_FILE_NAME), SaveRecords.Registry.Write(list));
        // The good entry needs its picture on disk, or it would be dropped as missing and the test
        // would prove nothing about the other two.
        File.WriteAllBytes(Path.Combine(rig.Folder, TIDE + ".jpg"), TestPictures.Jpeg(8, 8));
        var outside = Path.Combine(Path.GetDirectoryName(rig.Folder)!, "outside.jpg");
        File.WriteAllBytes(outside, TestPictures.Jpeg(8, 8));
        try
        {
            var settings = rig.Start();

            Assert.Equal(2, rig.Lines("a saved promo").Length);
            Assert.Equal([("Tide Runner", TIDE)], rig.Listed());
            // Ready without a single frame: the saved request time is the rig's present time, so
            // no new read is due.
            Assert.True(settings.IsInitialized);
            Assert.True(File.Exists(outside));
            Assert.Equal("Tide Runner", settings.GetRandomPicturePromo()!.Name);
        }
        finally
        {
            // This file lies beside the rig's folder and not in it, so the test removes it itself,
            // even when an assertion fails.
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_media_file_that_cannot_be_written_leaves_its_entry_out_and_the_next_read_tries_again()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.ServeFeed(rig.Entry("Tide Runner", TIDE, "/tide.png"));
        // A folder where the picture goes: the atomic replace cannot put a file there.
        Directory.CreateDirectory(Path.Combine(rig.Folder, TIDE + ".jpg"));

        rig.Start();
        rig.RunUntilReady();

        Assert.Single(rig.Lines("the file " + TIDE + ".jpg of Tide Runner could not be written"));
        Assert.Empty(rig.Listed());
        // The loaded event comes even when the only entry was left out, so code waiting for it is
        // not left hanging.
        Assert.Equal(1, rig.LoadedEvents);

        Directory.Delete(Path.Combine(rig.Folder, TIDE + ".jpg"));
        rig.Clock.Advance(TimeSpan.FromDays(1.5));
        rig.Start();
        rig.RunUntilReady();
        Assert.Equal([("Tide Runner", TIDE)], rig.Listed());
        // The picture arrived both times; only writing it failed the first time. With nothing kept
        // from that attempt, it has to be fetched again.
        Assert.Equal(2, rig.Server.RequestsTo("/tide.png"));
    }

    [Fact]
    public void A_downloaded_picture_is_read_back_from_its_JPEG_at_the_next_start()
    {
        using var rig = new PromoRig();
        // Half transparent: laid over white before it is kept, since a JPEG keeps no transparency.
        rig.Server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(20, 10, 0, 0, 0, 128)));
        rig.ServeFeed(rig.Entry("Tide Runner", TIDE, "/tide.png"));
        var first = rig.Start();
        rig.RunUntilReady();
        // Taken before the second Start, while the picture still comes from the download and not
        // from the file.
        var inMemory = first.GetRandomPicturePromo()!.Sprite!.Pixels.GetPixel(5, 5);

        rig.Clock.Advance(TimeSpan.FromHours(2));
        var settings = rig.Start();
        var promo = Assert.IsType<PromoSettings.SerializedPromoCase>(settings.GetRandomPicturePromo());
        var pixels = promo.PromoTexture!;

        Assert.Equal((20, 10), (pixels.Width, pixels.Height));
        var fromFile = pixels.GetPixel(5, 5);
        Assert.Equal(1f, fromFile.A);
        // Black at alpha 128 over white gives 1 − 128/255, about 0.498, and the range leaves room
        // for JPEG loss. Dropping the alpha without the white would give about 0.
        Assert.InRange(fromFile.R, 0.45f, 0.55f);
        // The picture shown in the run that downloads it must match the one shown after a restart;
        // 0.03 is about 8 steps of 255.
        Assert.InRange(Math.Abs(fromFile.R - inMemory.R), 0f, 0.03f);
        // Two reads of the property return one object, so the sprite is not built anew at each
        // use.
        Assert.Same(promo.Sprite, promo.Sprite);
    }

    [Fact]
    public void A_picture_file_damaged_on_disk_is_not_offered()
    {
        using var rig = new PromoRig();
        rig.Server.Serve("/tide.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.Server.Serve("/harbour.png", HttpReply.Body(TestPictures.Png(8, 8)));
        rig.ServeFeed(rig.Entry("Tide Runner", TIDE, "/tide.png"), rig.Entry("Harbour Master", HARBOUR, "/harbour.png"));
        rig.Start();
        rig.RunUntilReady();
        // The file still exists, so the check for missing files passes and the damage shows only
        // when the picture is decoded.
        File.WriteAllText(Path.Combine(rig.Folder, TIDE + ".jpg"), "<html>not a picture</html>");

        rig.Clock.Advance(TimeSpan.FromHours(2));
        var settings = rig.Start();

        // The pick is random, so one try could miss the damaged entry by luck. With even odds
        // between two entries, ten misses in a row have a chance of 1 in 1024.
        for (var i = 0; i < 10; i++)
            Assert.Equal("Harbour Master", settings.GetRandomPicturePromo()!.Name);
        // One line for all ten picks: the failure is reported once and not at every pick.
        Assert.Single(rig.Lines("the picture " + TIDE + ".jpg of Tide Runner could not be read"));
    }
}
