/*
 * Drives SaveController through the life of a save: first start, requests for records, saving by
 * call, by timer and on focus loss, and loading again in a later run. A later run is played within
 * one process by Unload followed by Initialise, so that values have to come back from the file.
 * Outcomes are read from the records, from the entries in world.Folder and from the lines in
 * world.Capture, whose wording and level are part of what is checked. WriteRun prepares a file
 * holding the record "kept" for tests that start from an existing save.
 */
using System;
using System.IO;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.TestSupport;

namespace Bramble.Tests.Save;

public sealed class SaveControllerTests : IDisposable
{
    private readonly HeadlessWorld world = new();

    public SaveControllerTests()
    {
        // Makes sure TestRecords is initialised before any record is read or written; the value
        // itself is not needed.
        _ = TestRecords.Registry;
    }

    private string SavePath => Path.Combine(world.Folder, SaveController.SAVE_FILE_NAME);

    public void Dispose()
    {
        world.Dispose();
    }

    [Fact]
    public void A_fresh_install_creates_records_and_a_focus_loss_keeps_them_for_the_next_run()
    {
        SaveController.Initialise(false);
        Assert.True(world.Capture.Contains("[Save Controller]: Save is loaded!"));
        Assert.DoesNotContain(world.Capture.Lines, line => line.Level >= LogLevel.Warning);

        var money = SaveController.GetSaveObject<SimpleIntSave>("Pier 1:moneyStack")!;
        var upgrade = SaveController.GetSaveObject<UpgradeSavableObject>("upgrades:" + StringKeyHash.Compute("GameProgress"))!;
        var tutorial = SaveController.GetSaveObject<RichSave>("Tutorial:1")!;
        Assert.Equal(0, money.Value);
        Assert.Equal(0, upgrade.UpgradeLevel);
        Assert.False(tutorial.flag);
        money.Value = 250;
        upgrade.UpgradeLevel = 2;
        tutorial.flag = true;

        // The test makes no save call of its own: the write is left to FocusSaver when the world
        // loses focus. The step before that gives the new component a frame to run in.
        world.World.CreateObject("Game").AddComponent<FocusSaver>();
        world.Host.Step();
        world.World.SetFocus(false);
        Assert.True(world.Capture.Contains("[Save Controller]: Game is saved!"));

        // Unload drops the records held in memory; with them still loaded, the values below would
        // prove nothing about the file.
        SaveController.Unload();
        SaveController.Initialise(false);
        Assert.Equal(250, SaveController.GetSaveObject<SimpleIntSave>("Pier 1:moneyStack")!.Value);
        Assert.Equal(2, SaveController.GetSaveObject<UpgradeSavableObject>("upgrades:" + StringKeyHash.Compute("GameProgress"))!.UpgradeLevel);
        Assert.True(SaveController.GetSaveObject<RichSave>("Tutorial:1")!.flag);
    }

    [Fact]
    public void The_same_name_twice_gives_the_same_record()
    {
        SaveController.Initialise(false);

        Assert.Same(SaveController.GetSaveObject<SimpleIntSave>("currency:0"), SaveController.GetSaveObject<SimpleIntSave>("currency:0"));
        // A name is looked up by its StringKeyHash, so asking by the name and asking by the
        // computed hash reach the same entry.
        Assert.Same(SaveController.GetSaveObject<SimpleIntSave>("currency:0"), SaveController.GetSaveObject<SimpleIntSave>(StringKeyHash.Compute("currency:0")));
    }

    [Fact]
    public void A_clean_start_ignores_the_file_and_the_next_save_overwrites_it()
    {
        WriteRun(record => record.Value = 5);

        SaveController.Unload();
        // The file with the 5 is left on disk but not read. It is replaced by the ForceSave below,
        // which is why the ordinary start at the end finds 0 and not 5 again.
        SaveController.Initialise(true);
        Assert.True(world.Capture.Contains("[Save Controller]: Created clear save!"));
        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("kept")!.Value);
        SaveController.ForceSave();

        SaveController.Unload();
        SaveController.Initialise(false);
        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("kept")!.Value);
    }

    [Fact]
    public void A_record_nobody_asks_for_in_a_run_survives_the_save()
    {
        SaveController.Initialise(false);
        SaveController.GetSaveObject<SimpleIntSave>("Pier 7:moneyStack")!.Value = 70;
        SaveController.GetSaveObject<UpgradeSavableObject>("upgrades:1")!.UpgradeLevel = 1;
        SaveController.ForceSave();

        SaveController.Unload();
        SaveController.Initialise(false);
        // This run never asks for "Pier 7:moneyStack". Its record has to be carried from the
        // loaded file into the new one, or the 70 would be lost as soon as a player skips that
        // place for one session.
        SaveController.GetSaveObject<UpgradeSavableObject>("upgrades:1")!.UpgradeLevel = 4;
        SaveController.ForceSave();

        SaveController.Unload();
        SaveController.Initialise(false);
        Assert.Equal(70, SaveController.GetSaveObject<SimpleIntSave>("Pier 7:moneyStack")!.Value);
        Assert.Equal(4, SaveController.GetSaveObject<UpgradeSavableObject>("upgrades:1")!.UpgradeLevel);
    }

    /// <summary>
    /// The rows fail at different points: nothing to read at all, a wrong beginning, and a proper
    /// beginning that breaks off near the end.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "empty", [] },
        { "random bytes", [0x42, 0x13, 0x37, 0x00, 0xFF, 0x10] },
        { "truncated", TruncatedSave() },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_save_is_moved_aside_and_an_empty_one_is_used(string what, byte[] bytes)
    {
        // In the "empty" row a file of zero length exists, and that counts as damaged, unlike a
        // missing file, which is a normal first start.
        File.WriteAllBytes(SavePath, bytes);

        SaveController.Initialise(false);

        var error = Assert.Single(world.Capture.Lines, line => line.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("[Save Controller]: ", error.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(SavePath), what);
        var aside = Assert.Single(Directory.GetFiles(world.Folder, "save.unreadable-*"));
        // The pattern ends right after the Z, so a name with a counter behind it, as used when the
        // first choice is taken, does not pass here.
        Assert.Matches(@"save\.unreadable-\d{8}T\d{6}Z$", aside);
        // The old bytes must survive the move unchanged, so that the damaged save can still be
        // examined.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(Path.GetFileName(aside), error.Message, StringComparison.Ordinal);
        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("anything")!.Value);
    }

    [Fact]
    public void No_file_gives_an_empty_save_without_a_warning()
    {
        SaveController.Initialise(false);

        Assert.DoesNotContain(world.Capture.Lines, line => line.Level >= LogLevel.Warning);
        // The pattern covers the save, its temporary files and those moved aside: loading alone
        // must create none of them.
        Assert.Empty(Directory.GetFiles(world.Folder, "save*"));
    }

    [Fact]
    public void A_key_that_now_holds_another_class_is_logged_and_gets_a_fresh_record()
    {
        WriteRun(record => record.Value = 9);

        SaveController.Unload();
        SaveController.Initialise(false);
        // The file holds a SimpleIntSave with 9 under this key. Asking for another class neither
        // throws nor returns null: the error names the class that was found, and a new record
        // takes its place.
        var upgrade = SaveController.GetSaveObject<UpgradeSavableObject>("kept");

        Assert.NotNull(upgrade);
        Assert.Equal(0, upgrade.UpgradeLevel);
        var error = Assert.Single(world.Capture.Messages(LogLevel.Error));
        Assert.StartsWith("[Save Controller]: ", error, StringComparison.Ordinal);
        Assert.Contains("SimpleIntSave", error, StringComparison.Ordinal);
        // The new record is kept under the key, so a second request does not create yet another
        // one.
        Assert.Same(upgrade, SaveController.GetSaveObject<UpgradeSavableObject>("kept"));
    }

    [Fact]
    public void A_request_before_initialisation_gives_no_record_and_an_error()
    {
        // The constructor does not initialise the controller, so callers that come too early get
        // null and a log line instead of an exception.
        Assert.Null(SaveController.GetSaveObject<SimpleIntSave>("early"));
        Assert.Contains("Save controller has not been initialized", world.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_second_load_is_ignored()
    {
        SaveController.Initialise(false);
        var record = SaveController.GetSaveObject<SimpleIntSave>("a")!;
        record.Value = 3;

        // Nothing has been saved in this test, so a load that really ran would find no file and
        // replace the record holding 3 with an empty one.
        SaveController.Load();

        Assert.Same(record, SaveController.GetSaveObject<SimpleIntSave>("a"));
    }

    [Fact]
    public void The_periodic_save_writes_only_when_marked_every_thirty_seconds()
    {
        SaveController.Initialise(false);
        SaveController.GetSaveObject<SimpleIntSave>("a")!.Value = 1;
        world.World.Routines.Start(SaveController.AutoSaveCoroutine());

        // The interval is 30 seconds: at 29 nothing is written, at 29 + 2 = 31 the file is there
        // and the mark is gone. The next 31 seconds reach 62 and so pass another interval, but
        // without a mark no second "Game is saved!" appears.
        SaveController.MarkAsSaveIsRequired();
        world.Host.RunSeconds(29f);
        Assert.False(File.Exists(SavePath));
        world.Host.RunSeconds(2f);
        Assert.True(File.Exists(SavePath));
        Assert.False(SaveController.IsSaveRequired);

        world.Host.RunSeconds(31f);
        Assert.Single(world.Capture.Messages(LogLevel.Info), line => line == "[Save Controller]: Game is saved!");
    }

    [Fact]
    public void A_failed_write_is_reported_to_the_caller_and_leaves_no_temporary_file_and_a_valid_container()
    {
        SaveController.Initialise(false);
        SaveController.GetSaveObject<SimpleIntSave>("kept")!.Value = 2;
        SaveController.MarkAsSaveIsRequired();
        // A folder in the way of the rename stands in for a disk that refuses the write.
        Directory.CreateDirectory(Path.Combine(SavePath, "blocker"));

        Assert.False(SaveController.ForceSave());

        Assert.NotNull(SaveController.LastSaveError);
        Assert.Empty(Directory.GetFiles(world.Folder, "save.tmp-*"));
        // The mark stays set after a failure, so the unsaved change remains due for the next
        // attempt.
        Assert.True(SaveController.IsSaveRequired);
        // With the folder gone the same records are saved again from memory. Reading back 2 shows
        // that the failed attempt did not spoil them, and the success clears LastSaveError.
        Directory.Delete(SavePath, recursive: true);
        Assert.True(SaveController.ForceSave());
        Assert.Null(SaveController.LastSaveError);
        SaveController.Unload();
        SaveController.Initialise(false);
        Assert.Equal(2, SaveController.GetSaveObject<SimpleIntSave>("kept")!.Value);
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_last_save_readable()
    {
        WriteRun(record => record.Value = 11);
        // What a crash before the rename leaves: a half-written temporary file beside the last complete save.
        File.WriteAllBytes(SavePath + ".tmp-4242-0123456789abcdef", File.ReadAllBytes(SavePath)[..40]);

        SaveController.Unload();
        SaveController.Initialise(false);

        // The value comes from the complete file under the save's own name; the cut-off temporary
        // file is neither loaded nor reported as an error.
        Assert.Equal(11, SaveController.GetSaveObject<SimpleIntSave>("kept")!.Value);
        Assert.Empty(world.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void Info_lists_every_key_and_record()
    {
        SaveController.Initialise(false);
        // The key is given as a number here, so the hash in the log is known without computing it.
        SaveController.GetSaveObject<SimpleIntSave>(17)!.Value = 4;

        SaveController.Info();

        Assert.Contains("Hash: 17", world.Capture.Messages(LogLevel.Info));
        Assert.Contains("Save Object: SimpleIntSave(value: 4)", world.Capture.Messages(LogLevel.Info));
    }

    [Fact]
    public void Other_files_read_through_the_serializer_are_kept_aside_when_unreadable()
    {
        File.WriteAllBytes(Path.Combine(world.Folder, "StoreData.dat"), [1, 2, 3]);

        var missing = Serializer.DeserializeFromPDP<SimpleIntSave>("Achievements.dat", Serializer.SerializeType.Binary, string.Empty, true);
        // Both calls return a usable new object. The missing file, asked for with true as last
        // argument, gives a warning; the damaged one is an error and is moved aside even though
        // false is passed.
        var broken = Serializer.DeserializeFromPDP<SimpleIntSave>("StoreData.dat", Serializer.SerializeType.Binary, string.Empty, false);

        Assert.Equal(0, missing.Value);
        Assert.Equal(0, broken.Value);
        Assert.Contains("File at path : \"" + Path.Combine(world.Folder, "Achievements.dat") + "\" does not exist.", world.Capture.Messages(LogLevel.Warning));
        Assert.Single(world.Capture.Messages(LogLevel.Error));
        Assert.Single(Directory.GetFiles(world.Folder, "StoreData.dat.unreadable-*"));
    }

    /// <summary>
    /// Leaves "kept" on disk and the log empty, but the controller still loaded, so a test that
    /// wants to read the file must call Unload first.
    /// </summary>
    private void WriteRun(Action<SimpleIntSave> change)
    {
        SaveController.Unload();
        SaveController.Initialise(false);
        change(SaveController.GetSaveObject<SimpleIntSave>("kept")!);
        SaveController.ForceSave();
        world.Capture.Clear();
    }

    /// <summary>
    /// Static, as the theory's rows are built without a test instance: neither world nor the
    /// constructor's set-up can be used here.
    /// </summary>
    private static byte[] TruncatedSave()
    {
        var save = new GlobalSave();
        save.Init();
        save.GetSaveObject<SimpleIntSave>("a").Value = 1;
        save.Flush();
        var file = SaveRecords.Registry.Write(save);
        // Dropping the last 10 bytes keeps the beginning valid, so the reader gets well into the
        // file before it fails.
        return file[..(file.Length - 10)];
    }
}
