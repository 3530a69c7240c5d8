/*
 * Takes away permissions or puts a folder in the way, then checks that neither loading nor saving
 * harms what is already on disk. Two outcomes are kept apart: a save that could not be opened
 * makes the controller read-only and later saves are refused quietly, while a failed write is
 * logged, sets LastSaveError and leaves the save marked as required. The permission tests work
 * through Unix file modes, which do not bind root, so CanOpen and CanCreate probe first and the
 * test is skipped if the mode has no effect. WriteGoodSave provides the file that must survive.
 */
using System;
using System.IO;
using System.Linq;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.TestSupport;

namespace Bramble.Tests.Save;

/// <summary>
/// A save the store cannot open is kept as it is and never written over; a save the store cannot write is
/// reported (false, one line, <see cref="SaveController.LastSaveError"/>) and the last good one stays on disk.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFailureTests : IDisposable
{
    private const string ROOT_SKIP = Unprivileged.SKIP_REASON;

    private readonly HeadlessWorld world = new();

    public SaveFailureTests()
    {
        _ = TestRecords.Registry;
    }

    private string SavePath => Path.Combine(world.Folder, SaveController.SAVE_FILE_NAME);

    /// <summary>
    /// xUnit calls this after a failed or skipped test too, so modes changed halfway through a test
    /// are also undone.
    /// </summary>
    public void Dispose()
    {
        // Give the folder back its permissions, or it could not be deleted.
        foreach (var entry in Directory.GetFileSystemEntries(world.Folder).Append(world.Folder))
            File.SetUnixFileMode(entry, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        world.Dispose();
    }

    [SkippableFact]
    [Trait(Unprivileged.TRAIT, Unprivileged.VALUE)]
    public void A_save_that_cannot_be_opened_is_kept_untouched_and_never_written_over_not_even_on_focus_loss_or_quit()
    {
        WriteGoodSave(value: 7);
        // Read before the mode is taken away, because afterwards the test itself could not open
        // the file for comparison.
        var good = File.ReadAllBytes(SavePath);
        File.SetUnixFileMode(SavePath, UnixFileMode.None);
        // A process running as root opens the file in spite of its mode, and then there would be
        // no failure to test.
        Skip.If(CanOpen(SavePath), ROOT_SKIP);
        world.World.CreateObject("Game").AddComponent<FocusSaver>();
        world.Host.Step();

        SaveController.Initialise(false);

        var error = Assert.Single(world.Capture.Lines, line => line.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(SavePath, error.Message, StringComparison.Ordinal);
        Assert.Contains("could not be opened", error.Message, StringComparison.Ordinal);
        Assert.True(SaveController.IsReadOnly);
        var record = SaveController.GetSaveObject<SimpleIntSave>("kept")!;
        Assert.Equal(0, record.Value);

        // Changes a record and then tries each way to a save in turn: the direct calls, losing
        // focus and quitting. The folder is still writable, and on Unix a rename can replace a
        // file whatever that file's own mode is, so it takes the controller's read-only state to
        // protect the old save.
        record.Value = 9;
        SaveController.MarkAsSaveIsRequired();
        Assert.False(SaveController.ForceSave());
        SaveController.Save();
        world.World.SetFocus(false);
        world.World.SetFocus(true);
        world.World.AnnounceQuit();

        // Still the one line from loading: the refused saves add no further warning or error.
        Assert.Single(world.Capture.Lines, line => line.Level >= LogLevel.Warning);
        Assert.DoesNotContain("[Save Controller]: Game is saved!", world.Capture.Messages(LogLevel.Info));
        // A refusal is not a failed write, so no save error is recorded.
        Assert.Null(SaveController.LastSaveError);
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(SavePath));
        // The listing holds the save alone, so it was not moved aside like a damaged one and no
        // temporary file was left next to it.
        Assert.Equal([SavePath], Directory.GetFileSystemEntries(world.Folder, "save*"));
        File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(good, File.ReadAllBytes(SavePath));
    }

    [SkippableFact]
    [Trait(Unprivileged.TRAIT, Unprivileged.VALUE)]
    public void Another_file_that_cannot_be_opened_is_kept_and_the_serializer_refuses_to_write_over_it()
    {
        var path = Path.Combine(world.Folder, "StoreData.dat");
        File.WriteAllBytes(path, SaveRecords.Registry.Write(new SimpleIntSave { Value = 3 }));
        var good = File.ReadAllBytes(path);
        File.SetUnixFileMode(path, UnixFileMode.None);
        Skip.If(CanOpen(path), ROOT_SKIP);

        var read = Serializer.DeserializeFromPDP<SimpleIntSave>("StoreData.dat", Serializer.SerializeType.Binary, string.Empty, true);

        Assert.Equal(0, read.Value);
        var error = Assert.Single(world.Capture.Lines, line => line.Level >= LogLevel.Warning);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        // Unlike ForceSave, which returns false, the serializer throws, so its callers have to
        // expect an IOException. The object passed in is the empty one from the failed read, and
        // writing it would have replaced the 3 on disk.
        Assert.Throws<IOException>(() => Serializer.SerializeToPDP(read, "StoreData.dat", Serializer.SerializeType.Binary, string.Empty));
        Assert.Empty(Directory.GetFileSystemEntries(world.Folder, "StoreData.dat.tmp-*"));
        Assert.Empty(Directory.GetFileSystemEntries(world.Folder, "StoreData.dat.unreadable-*"));
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(good, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_save_that_cannot_be_written_because_a_folder_is_in_its_place_returns_false_with_one_line_and_leaves_other_files_intact()
    {
        SaveController.Initialise(false);
        SaveController.GetSaveObject<SimpleIntSave>("kept")!.Value = 4;
        SaveController.MarkAsSaveIsRequired();
        // The folder appears after loading, so the controller is not read-only and really attempts
        // the write.
        Directory.CreateDirectory(SavePath);
        File.WriteAllText(Path.Combine(SavePath, "inside.txt"), "mine");
        var others = new[] { "StoreData.dat", "Achievements.dat", "promos.save" }.Select(n => Path.Combine(world.Folder, n)).ToArray();
        // The last byte comes from the length of the path. The names have 13, 16 and 11
        // characters, so the three files differ and a mix-up between them would be noticed.
        foreach (var other in others)
            File.WriteAllBytes(other, [1, 2, 3, (byte)other.Length]);
        world.Capture.Clear();

        var saved = SaveController.ForceSave();

        Assert.False(saved);
        var error = Assert.Single(world.Capture.Lines, line => line.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("[Save Controller]: the game could not be saved to " + SavePath, error.Message, StringComparison.Ordinal);
        Assert.Contains("the last good save on disk is kept untouched", error.Message, StringComparison.Ordinal);
        Assert.NotNull(SaveController.LastSaveError);
        Assert.Contains(SavePath, SaveController.LastSaveError, StringComparison.Ordinal);
        Assert.True(SaveController.IsSaveRequired);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(SavePath, "inside.txt")));
        foreach (var other in others)
            Assert.Equal([1, 2, 3, (byte)other.Length], File.ReadAllBytes(other));
        Assert.Empty(Directory.GetFileSystemEntries(world.Folder, "save.tmp-*"));
        // A folder in the save's place is moved aside when loading, but a failed write leaves it
        // where it is.
        Assert.Empty(Directory.GetFileSystemEntries(world.Folder, "save.unreadable-*"));
    }

    [SkippableFact]
    [Trait(Unprivileged.TRAIT, Unprivileged.VALUE)]
    public void A_save_that_cannot_be_written_for_lack_of_permission_keeps_the_last_good_save()
    {
        WriteGoodSave(value: 5);
        var good = File.ReadAllBytes(SavePath);
        SaveController.Initialise(false);
        SaveController.GetSaveObject<SimpleIntSave>("kept")!.Value = 6;
        // Without write permission on the folder no temporary file can be created and nothing
        // renamed, while the save in it stays readable for the comparison below.
        File.SetUnixFileMode(world.Folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        Skip.If(CanCreate(world.Folder), ROOT_SKIP);
        world.Capture.Clear();

        Assert.False(SaveController.ForceSave());

        var error = Assert.Single(world.Capture.Lines, line => line.Level >= LogLevel.Warning);
        Assert.Contains(SavePath, error.Message, StringComparison.Ordinal);
        Assert.NotNull(SaveController.LastSaveError);
        Assert.Equal(good, File.ReadAllBytes(SavePath));
        // Lists the whole folder without a pattern, so a leftover of any name would fail the test.
        Assert.Equal([SavePath], Directory.GetFileSystemEntries(world.Folder));
    }

    /// <summary>
    /// Ends with the controller unloaded and the log empty, so the caller decides when the file is
    /// loaded and counts its own lines alone.
    /// </summary>
    private void WriteGoodSave(int value)
    {
        SaveController.Initialise(false);
        SaveController.GetSaveObject<SimpleIntSave>("kept")!.Value = value;
        Assert.True(SaveController.ForceSave());
        SaveController.Unload();
        world.Capture.Clear();
    }

    /// <summary>
    /// Tries a real open instead of reading the mode, since the mode does not tell whether it binds
    /// the current user. Other exceptions pass through and fail the test instead of looking like a
    /// refusal.
    /// </summary>
    private static bool CanOpen(string path)
    {
        try
        {
            File.OpenRead(path).Dispose();
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool CanCreate(string folder)
    {
        var probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllBytes(probe, []);
            // The probe is removed at once; where creating it is refused there is nothing to
            // remove, so the folder listing at the end of the test is not disturbed.
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
