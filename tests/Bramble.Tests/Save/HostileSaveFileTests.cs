/*
 * Puts files, links, pipes and folders that are no usable save at the save path and checks what
 * loading them leaves in the folder, in the log and in SaveController. Make creates the entry for
 * one row of Entries, SaveController loads it, and the test then inspects world.Folder and
 * world.Capture. The size-cap test comes from the other side with a valid file that must still
 * load, and the array-limit test hands bytes straight to the registry with no disk involved. xUnit
 * builds a new instance per case, so each starts with its own folders and releases them in
 * Dispose.
 */
using System;
using System.IO;
using System.Linq;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.TestSupport;

namespace Bramble.Tests.Save;

/// <summary>
/// Saves made to hurt the reader, loaded the way the game loads them: through a real file in the data folder.
/// Each loads as an empty save with the entry moved aside and one error line, without blocking and without
/// asking for more than a bounded amount of memory.
/// </summary>
public sealed class HostileSaveFileTests : IDisposable
{
    private readonly HeadlessWorld world = new();
    /// <summary>
    /// A second folder that is not below world.Folder, so that a link can lead out of the data
    /// folder.
    /// </summary>
    private readonly TempFolder outside = new();

    public HostileSaveFileTests()
    {
        // The value is dropped because the access itself is what counts: TestRecords is
        // initialised before a test reads or writes a record.
        _ = TestRecords.Registry;
    }

    private string SavePath => Path.Combine(world.Folder, SaveController.SAVE_FILE_NAME);

    public void Dispose()
    {
        world.Dispose();
        outside.Dispose();
    }

    /// <summary>
    /// Builds the bytes of a valid save in memory, without SaveController, so the controller's own
    /// state and log stay untouched. Init comes before the first record is asked for, and Flush
    /// after the last value is set and before Write.
    /// </summary>
    private static byte[] GoodSave()
    {
        var save = new GlobalSave();
        save.Init();
        save.GetSaveObject<SimpleIntSave>("kept").Value = 5;
        save.Flush();
        return SaveRecords.Registry.Write(save);
    }

    /// <summary>
    /// The first string selects the case in Make, so a row whose name has no case there ends in an
    /// ArgumentException. The second is a fragment that the logged error must contain, compared
    /// ordinally.
    /// </summary>
    public static TheoryData<string, string> Entries() => new()
    {
        { "arrays of nulls, 20 KB", "the arrays declare more than" },
        { "arrays of nulls, 62 KB", "the arrays declare more than" },
        { "arrays of nulls, 125 KB", "the arrays declare more than" },
        { "a file above the size cap", "bytes, more than the " + Serializer.MAX_FILE_BYTES },
        { "a named pipe", "a named pipe, not a regular file" },
        { "a symbolic link to /dev/zero", "a device (through a symbolic link), not a regular file" },
        { "a folder", "a folder, not a regular file" },
        { "a symbolic link to nothing", "a symbolic link to nothing" },
        { "a symbolic link to a save outside the data folder", "a symbolic link to a file outside the data folder" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_hostile_save_loads_empty_at_once_with_bounded_memory_and_is_moved_aside(string what, string reason)
    {
        Make(what);

        // Opening a pipe for reading blocks until somebody opens it for writing, and /dev/zero has
        // no end, so the load runs under a limit on time and memory. The release callback is there
        // to free a reader stuck on the pipe.
        var run = BoundedRun.Run(() => SaveController.Initialise(false), release: () => HostileFiles.ReleasePipeReader(SavePath));

        // Checked first, since the folder and the log say nothing reliable while a load is still
        // running.
        Assert.True(run.Finished, what + ": the load did not come back within " + BoundedRun.MaxTime.TotalSeconds + " s");

        Assert.InRange(run.AllocatedBytes, 0, BoundedRun.MAX_EXTRA_BYTES);
        var error = Assert.Single(world.Capture.Lines, line => line.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        // Path.Exists answers for files, folders and pipes alike, while LinkTarget looks at the
        // link itself and so also finds one that leads nowhere.
        Assert.False(Path.Exists(SavePath) || new FileInfo(SavePath).LinkTarget is not null, what + " is still in place");
        // Looks for entries of every kind instead of files alone, because what was moved may be a
        // folder.
        var aside = Assert.Single(Directory.GetFileSystemEntries(world.Folder, "save.unreadable-*"));
        Assert.Contains(Path.GetFileName(aside), error.Message, StringComparison.Ordinal);
        Assert.True(SaveController.IsSaveLoaded);
        Assert.False(SaveController.IsReadOnly);
        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("anything")!.Value);
    }

    /// <summary>
    /// The failure code is a field of the saved record, so writing it succeeds and the fault shows
    /// up when the second Initialise reads the record back.
    /// </summary>
    [Theory]
    [InlineData(FragileSave.OUT_OF_MEMORY, "reading it ran out of memory")]
    [InlineData(FragileSave.FAULTY, "reading it failed: NullReferenceException")]
    public void A_load_that_fails_beyond_a_damaged_file_moves_it_aside_like_one(int failure, string reason)
    {
        SaveController.Initialise(false);
        SaveController.GetSaveObject<SimpleIntSave>("kept")!.Value = 8;
        SaveController.GetSaveObject<FragileSave>("fragile")!.failure = failure;
        Assert.True(SaveController.ForceSave());
        var written = File.ReadAllBytes(SavePath);
        // Without Unload the records would still be in memory and the file would not be read
        // again. The log is cleared so that the count below covers the second load alone.
        SaveController.Unload();
        world.Capture.Clear();

        SaveController.Initialise(false);

        var error = Assert.Single(world.Capture.Lines, line => line.Level >= LogLevel.Warning);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(SavePath));
        Assert.Equal(written, File.ReadAllBytes(Assert.Single(Directory.GetFiles(world.Folder, "save.unreadable-*"))));
        Assert.True(SaveController.IsSaveLoaded);
        // This record was written as 8 and was not the one that failed, yet it is 0 here: one
        // failing record costs the whole save.
        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("kept")!.Value);
    }

    [Fact]
    public void A_file_right_at_the_size_cap_is_read_and_not_refused_for_its_size()
    {
        // A valid save padded to the cap by a big array stays a save.
        var save = new GlobalSave();
        save.Init();
        save.GetSaveObject<SimpleIntSave>("kept").Value = 6;
        var padding = save.GetSaveObject<RichSave>("padding");
        // The array is empty but present, so the bare length already counts everything except the
        // items themselves.
        padding.numbers = [];
        save.Flush();
        var bare = SaveRecords.Registry.Write(save).Length;
        // Integer division rounds down, which leaves the file 0 to 3 bytes short of the cap. With
        // 10 bytes free, 10 / 4 gives 2 items that fill 8 bytes, and the file ends 2 bytes below
        // it.
        padding.numbers = new int[(Serializer.MAX_FILE_BYTES - bare) / sizeof(int)];
        var file = SaveRecords.Registry.Write(save);
        Assert.InRange(file.Length, Serializer.MAX_FILE_BYTES - 3, Serializer.MAX_FILE_BYTES);
        File.WriteAllBytes(SavePath, file);

        SaveController.Initialise(false);

        Assert.DoesNotContain(world.Capture.Lines, line => line.Level >= LogLevel.Warning);
        Assert.Equal(6, SaveController.GetSaveObject<SimpleIntSave>("kept")!.Value);
    }

    [Fact]
    public void The_arrays_of_a_file_together_may_declare_at_most_twice_its_length_in_items()
    {
        // The limit follows the real length of the file: one of 20,480 bytes may declare 40,960
        // items in all its arrays together.
        var file = HostileFiles.ArraysOfNulls(20 * 1024);

        var result = SaveRecords.Registry.Read<GlobalSave>(file);

        Assert.False(result.Succeeded);
        Assert.Contains("the arrays declare more than " + 2 * file.Length + " items together", result.Error, StringComparison.Ordinal);
    }

    private void Make(string what)
    {
        switch (what)
        {
            case var _ when what.StartsWith("arrays of nulls, ", StringComparison.Ordinal):
                // Takes the last word but one: "arrays of nulls, 62 KB" reversed starts with "KB",
                // "62", so skipping one gives 62, and 62 * 1024 asks for 63,488 bytes.
                var kilobytes = int.Parse(what.Split(' ').Reverse().Skip(1).First(), System.Globalization.CultureInfo.InvariantCulture);
                File.WriteAllBytes(SavePath, HostileFiles.ArraysOfNulls(kilobytes * 1024));
                break;
            case "a file above the size cap":
                // One byte over is the smallest size that must be refused, the counterpart of the
                // file right at the cap that must be read.
                HostileFiles.WriteLarge(SavePath, Serializer.MAX_FILE_BYTES + 1L);
                break;
            case "a named pipe":
                HostileFiles.MakeNamedPipe(SavePath);
                break;
            case "a symbolic link to /dev/zero":
                File.CreateSymbolicLink(SavePath, "/dev/zero");
                break;
            case "a folder":
                // Creating the inner folder creates SavePath as its parent, so the folder to be
                // moved aside is not an empty one.
                Directory.CreateDirectory(Path.Combine(SavePath, "inside"));
                break;
            case "a symbolic link to nothing":
                File.CreateSymbolicLink(SavePath, Path.Combine(world.Folder, "no such file"));
                break;
            case "a symbolic link to a save outside the data folder":
                // A good save, but not the folder's: the link is moved aside, the file it leads to is left alone.
                File.WriteAllBytes(outside.File("elsewhere"), GoodSave());
                File.CreateSymbolicLink(SavePath, outside.File("elsewhere"));
                break;
            default:
                throw new ArgumentException("no such case: " + what, nameof(what));
        }
    }

    [Fact]
    public void A_second_unreadable_save_in_the_same_second_is_moved_beside_the_first_never_over_it()
    {
        // Files already set aside under this second's and the next second's names, as an earlier bad start would leave.
        var now = DateTime.UtcNow;
        // The clock may pass into the next second before Load picks a name, so both names are
        // taken. If now is 12:00:05, the names ending in 120005Z and 120006Z exist, and the moved
        // file gets one of them with "-2" added.
        var earlier = new[] { now, now.AddSeconds(1) }
            .Select(t => SavePath + ".unreadable-" + t.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        foreach (var kept in earlier)
            File.WriteAllText(kept, "kept " + kept);
        File.WriteAllText(SavePath, "not a save at all");

        SaveController.Load();

        Assert.True(SaveController.IsSaveLoaded);
        Assert.False(File.Exists(SavePath));
        Assert.All(earlier, kept => Assert.Equal("kept " + kept, File.ReadAllText(kept)));
        var moved = Assert.Single(Directory.GetFiles(world.Folder, "save.unreadable-*-2"));
        Assert.Equal("not a save at all", File.ReadAllText(moved));
    }
}
