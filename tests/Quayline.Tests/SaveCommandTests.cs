/*
 * Runs the "save dump" and "save check" commands through Program.Run and compares their lines with
 * what is known about the files they read. Two sources feed the tests: PlayedSave, a folder left
 * by a full automatic play, and SmallSave, a one-record save that tests write into a temporary
 * folder and damage as needed. A dump prints the save first, then the achievements, then the
 * store, and several tests cut it up by those headers. Snapshot, taken before and after a command,
 * shows that reading leaves the folder as it was.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;
using Bramble.Meta.Achievements;
using Bramble.UI.Store;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Port;
using Bramble.TestSupport;
using Quayline.Diagnostics;
using Quayline.Tests.Support;

namespace Quayline.Tests;

/// <summary>
/// xUnit builds the PlayedSave fixture once and shares it between all tests of this class, so tests
/// must only read its folder. A test that needs a damaged or missing file makes its own TempFolder.
/// </summary>
public sealed class SaveCommandTests : IClassFixture<PlayedSave>
{
    private readonly PlayedSave played;

    public SaveCommandTests(PlayedSave played)
    {
        this.played = played;
    }

    private static (int Code, string[] Output, string[] Errors) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = Program.Run(args, output, errors);
        return (code, Lines(output), Lines(errors));
    }

    /// <summary>
    /// Empty lines are dropped and a carriage return is trimmed, so counts and indexes mean the
    /// same on every platform.
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

    /// <summary>Every file under the folder with its bytes and time of last change, to show a command changed nothing.</summary>
    private static Dictionary<string, (string Bytes, DateTime Changed)> Snapshot(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).ToDictionary(
            p => Path.GetRelativePath(folder, p),
            p => File.Exists(p) ? (Convert.ToBase64String(File.ReadAllBytes(p)), File.GetLastWriteTimeUtc(p)) : ("folder", Directory.GetLastWriteTimeUtc(p)));

    /// <summary>The first line of the record named <paramref name="name"/>: its name, what it is and what it holds.</summary>
    private static string RecordLine(string[] dump, string name)
    {
        // The two spaces after the name keep "currency:1" from matching "currency:10", and the
        // indented member lines cannot match. SingleOrDefault throws on a second match, so a
        // record listed twice fails too.
        var line = dump.SingleOrDefault(l => l.StartsWith(name + "  ", StringComparison.Ordinal));
        Assert.True(line != null, "the dump lists no record named \"" + name + "\":\n" + string.Join("\n", dump));
        return line;
    }

    [Fact]
    public void The_dump_of_a_played_save_lists_every_upgrade_by_name_with_its_level_the_balance_and_every_piles_goods()
    {
        var (code, dump, errors) = Run("save", "dump", "--data-dir", played.Folder);

        Assert.Equal(Program.EXIT_OK, code);
        Assert.Empty(errors);
        Assert.StartsWith("save " + played.SaveFile + ": ", dump[0]);
        // Without this, a play that bought no upgrade would let the loop below pass without
        // checking anything.
        Assert.NotEmpty(played.Levels);
        foreach (var (type, level) in played.Levels)
            Assert.EndsWith("  upgrade " + type + ": level " + level.ToString(CultureInfo.InvariantCulture), RecordLine(dump, UpgradesController.SaveNameOf(type)));
        Assert.Equal("currency:0  balance of Money: " + played.Balance.ToString("N0", CultureInfo.InvariantCulture), RecordLine(dump, "currency:0"));

        // The piles are named after their pier (or the yard) and their goods are counted by kind.
        Assert.Contains(played.Piles.Values, goods => goods.Count > 0);
        // The assertion just above makes sure that at least one pile holds goods, so this loop
        // cannot pass on empty piles alone.
        foreach (var (key, goods) in played.Piles)
        {
            // Piles are known here by their hashed key, so the table has to give the name under
            // which the dump lists the record.
            var name = SaveKeyNames.Find(key);
            Assert.True(name != null, "no name for the pile key " + key);
            Assert.Equal(SaveRecordKind.Pile, name.Kind);
            var line = RecordLine(dump, name.Name);
            // Turns the text after " goods: " back into counts: "A x3, B x2" becomes A = 3 and B =
            // 2, and "no goods" becomes an empty set. A kind listed twice makes ToDictionary
            // throw.
            var listed = line.Contains(": no goods", StringComparison.Ordinal)
                ? []
                : line[(line.IndexOf(" goods: ", StringComparison.Ordinal) + " goods: ".Length)..].Split(", ")
                    .Select(g => g.Split(" x")).ToDictionary(g => g[0], g => int.Parse(g[1], CultureInfo.InvariantCulture));
            // Both sides are sorted by kind, so the order in which the dump lists the goods does
            // not matter.
            Assert.Equal(goods.OrderBy(g => g.Key), listed.OrderBy(g => g.Key));
        }

        // Every record the game wrote has a name this build knows, and each comes with its class and members.
        Assert.DoesNotContain(dump, l => l.StartsWith("key ", StringComparison.Ordinal));
        // The save's records come before the achievements beside it.
        var records = dump.TakeWhile(l => !l.StartsWith("achievements ", StringComparison.Ordinal)).ToArray();
        // The save's part is one header and two lines for each record, so 21 lines would mean (21
        // - 1) / 2 = 10 records. Single also shows that check prints one line when it is given the
        // save file itself.
        Assert.Equal(Run("save", "check", played.SaveFile).Output.Single(), played.SaveFile + ": a readable save of " + ((records.Length - 1) / 2) + " records");
        // After the header, the lines at odd indexes are the second line of each record: four
        // spaces, the class name and the members in braces.
        Assert.All(records.Skip(1).Where((_, i) => i % 2 == 1), l => Assert.Matches(@"^    [\w.+]+ \{ .* \}$", l));
    }

    [Fact]
    public void Reading_a_save_changes_moves_and_creates_nothing_in_its_folder()
    {
        var before = Snapshot(played.Folder);

        Assert.Equal(Program.EXIT_OK, Run("save", "check", "--data-dir", played.Folder).Code);
        // The save is found once through the data folder alone and once by a file name within it,
        // so both ways are shown to be read-only.
        Assert.Equal(Program.EXIT_OK, Run("save", "dump", "--data-dir", played.Folder, "save").Code);

        // The times of last change are compared along with the bytes, so rewriting a file with the
        // same content would count as a change as well.
        Assert.Equal(before, Snapshot(played.Folder));
    }

    [Theory]
    [InlineData("empty", "the file is empty")]
    [InlineData("text", "the file is not in the MS-NRBF format")]
    [InlineData("truncated", "the file is truncated")]
    [InlineData("not a container", "the root record is ")]
    public void An_unreadable_save_fails_both_commands_with_one_line_and_stays_where_it_is(string damage, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File("save");
        var whole = SaveRecords.Registry.Write(SmallSave());
        // Every case but the last breaks the file format itself. The last is a well-formed file
        // whose root record is a SimpleIntSave instead of a save container, so only a check of the
        // root can refuse it.
        File.WriteAllBytes(path, damage switch
        {
            "empty" => [],
            "text" => "not a save at all"u8.ToArray(),
            "truncated" => whole[..(whole.Length / 2)],
            _ => SaveRecords.Registry.Write(new SimpleIntSave { Value = 7 }),
        });
        var before = Snapshot(folder.Path);

        // Both commands read the same file in turn. Had check moved or repaired it, dump would no
        // longer report the same reason.
        foreach (var command in new[] { "check", "dump" })
        {
            var (code, output, errors) = Run("save", command, "--data-dir", folder.Path);
            Assert.Equal(Program.EXIT_FAILED, code);
            Assert.Empty(output);
            var line = Assert.Single(errors);
            Assert.StartsWith("quayline: save " + command + ": the save " + path + " cannot be read: " + reason, line);
        }

        Assert.Equal(before, Snapshot(folder.Path));
    }

    [Fact]
    public void A_missing_save_is_named_and_its_data_folder_is_not_made()
    {
        // The path must not exist beforehand, or the last assertion could not show that the
        // command made no folder.
        var missing = TempFolder.NewPath();

        var (code, output, errors) = Run("save", "check", "--data-dir", missing);

        Assert.Equal(Program.EXIT_FAILED, code);
        Assert.Empty(output);
        Assert.Equal("quayline: save check: there is no save at " + Path.Combine(missing, "save"), Assert.Single(errors));
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void Records_under_keys_and_classes_the_game_does_not_know_are_shown_by_key_with_their_members()
    {
        using var folder = new TempFolder();
        var save = SmallSave();
        var stranger = save.GetSaveObject<StrangeRecord>(StrangeRecord.KEY);
        stranger.label = "from a newer build";
        stranger.count = 3;
        // SmallSave has already flushed, but the stranger was added after that, so the save needs
        // another flush before it is written.
        save.Flush();
        // A registry of the test's own can write StrangeRecord while the shared
        // SaveRecords.Registry stays without it. The save holds records of these four classes, and
        // each is registered here.
        var registry = new NrbfRegistry();
        registry.Register(GlobalSave.RecordClass);
        registry.Register(SavedDataContainer.RecordClass);
        registry.Register(UpgradeSavableObject.RecordClass);
        registry.Register(StrangeRecord.RecordClass);
        File.WriteAllBytes(folder.File("bug-report.save"), registry.Write(save));

        var (code, dump, _) = Run("save", "dump", "--data-dir", folder.Path, "bug-report.save");

        Assert.Equal(Program.EXIT_OK, code);
        // Skip(1) leaves out the header, which holds the path. Each record then gives two lines,
        // and the unknown one still shows its members although its key has no name.
        Assert.Equal(
            [
                "upgrades:" + StringKeyHash.Compute(nameof(UpgradeType.PierCar1_2)) + "  upgrade PierCar1_2: level 2",
                "    Bramble.Core.Save.UpgradeSavableObject { upgradeLevel: 2 }",
                "key " + StrangeRecord.KEY + "  a key no name of this build gives",
                "    Tests.StrangeRecord { label: \"from a newer build\", count: 3 }",
            ],
            dump.Skip(1));
    }

    [Fact]
    public void Every_name_of_the_table_hashes_to_its_key_as_the_game_builds_it()
    {
        // The dump looks names up by key, so an entry whose name hashes to something else would
        // put a wrong name on a record.
        Assert.All(SaveKeyNames.All, entry => Assert.Equal(entry.Key, StringKeyHash.Compute(entry.Value.Name)));
        // The key comes from the game's own PileSaveKey, so a change to the way it builds pile
        // names fails here until the table follows.
        Assert.Equal("Pier 3:ship:pile 1", SaveKeyNames.Find(ShipBehavior.PileSaveKey("Pier 3", 1))!.Name);
        Assert.Equal("ship pile 1 of Pier e17", SaveKeyNames.Find(ShipBehavior.PileSaveKey("Pier e17", 1))!.Description);
    }

    [Theory]
    [InlineData(new[] { "save" }, "save needs a command")]
    [InlineData(new[] { "save", "load" }, "unknown save command \"load\"")]
    [InlineData(new[] { "save", "dump", "--seed", "3" }, "save dump takes no --seed")]
    [InlineData(new[] { "save", "check", "a", "b" }, "save check reads one save FILE")]
    [InlineData(new[] { "save", "check", "--data-dir" }, "--data-dir needs a value")]
    public void A_save_command_line_that_cannot_be_used_prints_one_line_and_exits_with_2(string[] args, string reason)
    {
        var (code, output, errors) = Run(args);

        // A command line that cannot be used has its own exit code; a save that cannot be read
        // gives EXIT_FAILED instead.
        Assert.Equal(Program.EXIT_USAGE, code);
        Assert.Empty(output);
        Assert.StartsWith("quayline: " + reason, Assert.Single(errors));
    }

    [Fact]
    public void A_full_automatic_play_unlocks_achievements_and_the_file_written_at_quit_holds_them_in_the_dump_and_check()
    {
        var (code, dump, errors) = Run("save", "dump", "--data-dir", played.Folder);

        Assert.Equal(Program.EXIT_OK, code);
        Assert.Empty(errors);
        var achievements = Path.Combine(played.Folder, AchievementManager.FILE_NAME);
        var header = Array.FindIndex(dump, l => l.StartsWith("achievements " + achievements + ": ", StringComparison.Ordinal));
        // FindIndex gives -1 when the header is missing, and 0 would mean that no save was listed
        // before it.
        Assert.True(header > 0, "the dump has no achievements after the save:\n" + string.Join("\n", dump));
        var storeHeader = Array.FindIndex(dump, l => l.StartsWith("store ", StringComparison.Ordinal));
        // The store's header ends the range and is not part of it, which leaves just the
        // achievement lines.
        var entries = dump[(header + 1)..storeHeader];
        Assert.Equal(16, entries.Length);
        // The play finished the tutorial, delivered hundreds of goods, hired crews and left the first seaport.
        Assert.Contains("achievement 1  deliver-100: unlocked, 100 of 100", entries);
        Assert.Contains("achievement 6  hire-worker: unlocked", entries);
        Assert.Contains("achievement 12  seaport-1: unlocked", entries);
        Assert.Contains("achievement 13  tutorial: unlocked", entries);
        // How far this achievement got depends on the play, so only the start of the line is
        // compared; the unlocked ones above are matched as whole lines.
        Assert.Contains(entries, l => l.StartsWith("achievement 3  deliver-10000: locked, ", StringComparison.Ordinal));
        // It bought a skin in the store (the one it came out of the chest room with was won, which does not count).
        Assert.Contains("achievement 16  buy-skin: unlocked", entries);
        // A locked entry reads ": locked", which does not contain ": unlocked", so the count holds
        // only unlocked ones. The header's own total is then checked against it.
        var unlocked = entries.Count(l => l.Contains(": unlocked", StringComparison.Ordinal));
        Assert.EndsWith(", 16 achievements, " + unlocked + " unlocked", dump[header]);

        var check = Run("save", "check", "--data-dir", played.Folder);
        Assert.Equal(Program.EXIT_OK, check.Code);
        Assert.Contains(achievements + ": a readable achievements file of 16 achievements", check.Output);
        // A file named as the achievements' file is read as one.
        Assert.Equal(dump[header..storeHeader], Run("save", "dump", "--data-dir", played.Folder, AchievementManager.FILE_NAME).Output);
    }

    [Theory]
    [InlineData("check")]
    [InlineData("dump")]
    public void An_unreadable_achievements_file_fails_the_command_with_one_line_after_the_save_and_stays_where_it_is(string command)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("save"), SaveRecords.Registry.Write(SmallSave()));
        var path = folder.File(AchievementManager.FILE_NAME);
        // A sound save stored under the achievements' file name: the format can be read, so the
        // command has to refuse it for its root record.
        File.WriteAllBytes(path, SaveRecords.Registry.Write(SmallSave()));
        var before = Snapshot(folder.Path);

        var (code, output, errors) = Run("save", command, "--data-dir", folder.Path);

        Assert.Equal(Program.EXIT_FAILED, code);
        // The save is sound and is reported first, so there is output even though the command
        // fails.
        Assert.NotEmpty(output);
        Assert.StartsWith("quayline: save " + command + ": the achievements file " + path + " cannot be read: the root record is ", Assert.Single(errors));
        Assert.Equal(before, Snapshot(folder.Path));
    }

    [Fact]
    public void The_store_file_of_a_played_game_shows_its_selected_and_unlocked_skins_by_name_in_the_dump_and_check()
    {
        var (code, dump, errors) = Run("save", "dump", "--data-dir", played.Folder);

        Assert.Equal(Program.EXIT_OK, code);
        Assert.Empty(errors);
        var store = Path.Combine(played.Folder, StoreController.SAVE_FILE_NAME);
        var header = Array.FindIndex(dump, l => l.StartsWith("store " + store + ": ", StringComparison.Ordinal));
        Assert.True(header > 0, "the dump has no store after the achievements:\n" + string.Join("\n", dump));
        // The defaults, the fisher the store's random unlock bought, and the sailor, the chest room's prize on the way
        // from the first seaport (the first skin still locked), worn since.
        Assert.EndsWith(", 4 unlocked products", dump[header]);
        // The store is the last part of the dump, so its lines run to the end. Their order is
        // checked too: skin 3 stands before skin 1, so the list is not sorted by number.
        Assert.Equal(["selected character skin 1  sailor", "selected environment skin 100  harbour-stone", "unlocked 0  dock-hand", "unlocked 100  harbour-stone", "unlocked 3  fisher", "unlocked 1  sailor"], dump[(header + 1)..]);
        // The check reports the store last, hence the final line.
        Assert.Equal(store + ": a readable store file of 4 unlocked products", Run("save", "check", "--data-dir", played.Folder).Output[^1]);
        Assert.Equal(dump[header..], Run("save", "dump", "--data-dir", played.Folder, StoreController.SAVE_FILE_NAME).Output);
    }

    [Theory]
    [InlineData("check")]
    [InlineData("dump")]
    public void An_unreadable_store_file_fails_the_command_with_one_line_and_stays_where_it_is(string command)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("save"), SaveRecords.Registry.Write(SmallSave()));
        var path = folder.File(StoreController.SAVE_FILE_NAME);
        File.WriteAllBytes(path, [0x00, 0x01, 0x02, 0x03, 0xFF]);
        var before = Snapshot(folder.Path);

        var (code, output, errors) = Run("save", command, "--data-dir", folder.Path);

        Assert.Equal(Program.EXIT_FAILED, code);
        Assert.NotEmpty(output);
        // Only the start of the line is fixed; the reason that follows is left open.
        Assert.StartsWith("quayline: save " + command + ": the store file " + path + " cannot be read: ", Assert.Single(errors));
        Assert.Equal(before, Snapshot(folder.Path));
    }

    [Fact]
    public void A_folder_without_an_achievements_file_says_so_and_passes_the_check()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("save"), SaveRecords.Registry.Write(SmallSave()));

        var (code, output, errors) = Run("save", "check", "--data-dir", folder.Path);

        Assert.Equal(Program.EXIT_OK, code);
        Assert.Empty(errors);
        // A missing file is reported on the normal output and is no failure. All three lines are
        // compared in order, and the one record of SmallSave calls for the singular "record".
        Assert.Equal([folder.File("save") + ": a readable save of 1 record", "there is no achievements file at " + folder.File(AchievementManager.FILE_NAME) + " (the game writes one at its next start)",
            "there is no store file at " + folder.File(StoreController.SAVE_FILE_NAME) + " (the game writes one at its next start)"], output);
    }

    /// <summary>
    /// Builds a save with a single record, the upgrade PierCar1_2 at level 2, which the tests count
    /// on by number and by text. A caller that adds a record afterwards has to call Flush again
    /// before writing.
    /// </summary>
    private static GlobalSave SmallSave()
    {
        var save = new GlobalSave();
        save.Init();
        save.GetSaveObject<UpgradeSavableObject>(UpgradesController.SaveNameOf(UpgradeType.PierCar1_2)).UpgradeLevel = 2;
        save.Flush();
        return save;
    }

    /// <summary>A record class of no build of the game, as a newer build's record looks to this one.</summary>
    private sealed class StrangeRecord : ISaveObject
    {
        /// <summary>
        /// No name in the table may hash to this number, or the dump would show that name instead
        /// of "key 424242".
        /// </summary>
        public const int KEY = 424242;

        public string? label;
        public int count;

        /// <summary>
        /// The class name and the order of the members given here are what the dump prints, so
        /// changing either changes the expected lines above.
        /// </summary>
        public static NrbfClass<StrangeRecord> RecordClass { get; } =
            new NrbfClass<StrangeRecord>("Tests.StrangeRecord", () => new StrangeRecord())
                .String("label", r => r.label, (r, v) => r.label = v)
                .Int32("count", r => r.count, (r, v) => r.count = v);

        /// <summary>
        /// The test sets the fields directly and they are written as they stand, so there is
        /// nothing to bring up to date before a save.
        /// </summary>
        public void Flush()
        {
        }
    }
}
