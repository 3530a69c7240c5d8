/*
 * Checks that a data folder has one holder at a time, by way of a lock file inside it that records
 * the holder's process id. Acquire takes the lock and Dispose lets it go, but the file stays
 * behind: what counts is the system's lock on the file, not its existence. The tests work on real
 * temporary folders, and one starts a second process to hold the lock.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Bramble.Engine.Storage;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_lock_on_a_held_folder_is_refused_and_changes_nothing_in_it()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("quayline.log"), "the first copy's live log\n");
        File.WriteAllText(folder.File("save.tmp-1-0123456789abcdef0123456789abcdef"), "a write in progress");
        string[] before;
        using (DataFolderLock.Acquire(folder.Path))
        {
            // Listed after the first Acquire, so the lock file is already included and the refused
            // attempt may add or remove nothing.
            before = Directory.GetFiles(folder.Path);
            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder.Path));
            Assert.Equal(folder.Path, refused.Folder);
            Assert.Equal("another copy of the game is running with it", refused.Message);
            Assert.Equal(before, Directory.GetFiles(folder.Path));
            Assert.Equal("the first copy's live log\n", File.ReadAllText(folder.File("quayline.log")));
        }

        // The holder's note is still the first holder's (read once it let go: the lock keeps this process out too).
        Assert.Equal(Environment.ProcessId + "\n", File.ReadAllText(folder.File(DataFolderLock.FILE_NAME)));
        Assert.Equal(before, Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_released_folder_can_be_held_again()
    {
        using var folder = new TempFolder();
        DataFolderLock.Acquire(folder.Path).Dispose();
        // This would throw DataFolderInUseException if the first Dispose had not released the
        // lock.
        DataFolderLock.Acquire(folder.Path).Dispose();
        Assert.True(File.Exists(folder.File(DataFolderLock.FILE_NAME)));
    }

    [Fact]
    public void A_lock_file_left_behind_does_not_block()
    {
        using var folder = new TempFolder();
        // The old text is longer than a process id line, so the equality below also shows that it
        // is cut off and not partly overwritten.
        File.WriteAllText(folder.File(DataFolderLock.FILE_NAME), "99999999\nwhatever a crashed copy left\n");
        DataFolderLock.Acquire(folder.Path).Dispose();
        Assert.Equal(Environment.ProcessId + "\n", File.ReadAllText(folder.File(DataFolderLock.FILE_NAME)));
    }

    [Fact]
    public void A_missing_folder_is_made_before_it_is_held()
    {
        var path = Path.Combine(TempFolder.NewPath(), "nested", "data");
        try
        {
            using (var held = DataFolderLock.Acquire(path))
                Assert.Equal(Path.GetFullPath(path), held.Folder);
            Assert.True(File.Exists(Path.Combine(path, DataFolderLock.FILE_NAME)));
        }
        finally
        {
            // Two steps up from nested/data is the folder NewPath named, so the whole tree goes.
            TempFolder.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!);
        }
    }

    [Fact]
    public void A_folder_held_by_another_process_is_refused_until_that_process_is_killed()
    {
        // flock(1) (util-linux, on every Debian system) takes the same kind of lock the runtime takes for a file
        // opened without sharing; with --close only flock itself holds it, not the command it waits for.
        Assert.True(File.Exists("/usr/bin/flock"), "flock(1) is missing: install util-linux");
        using var folder = new TempFolder();
        var lockFile = folder.File(DataFolderLock.FILE_NAME);
        var start = new ProcessStartInfo("/usr/bin/flock") { UseShellExecute = false, ArgumentList = { "--exclusive", "--close", lockFile, "sleep", "120" } };
        using var holder = Process.Start(start)!;
        try
        {
            var refused = false;
            // A started process need not hold the lock yet, so this polls: up to 200 tries 50 ms
            // apart, about 10 seconds and well within the sleep of 120. A lock that is won is
            // released at once, or this process would itself keep flock out.
            for (var i = 0; i < 200 && !refused; i++)
            {
                try
                {
                    DataFolderLock.Acquire(folder.Path).Dispose();
                    Thread.Sleep(50); // flock has not taken it yet
                }
                catch (DataFolderInUseException)
                {
                    refused = true;
                }
            }

            Assert.True(refused, "the lock of another process was not seen");
        }
        finally
        {
            // The whole tree is killed so that sleep does not outlive the test, and the wait makes
            // sure flock has ended before the last Acquire.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }

        // Killed outright, the holder released nothing itself: the system dropped its lock.
        DataFolderLock.Acquire(folder.Path).Dispose();
    }

    [Theory]
    [InlineData("", "it is a file, not a folder")]
    [InlineData("below", "\"{0}\" is a file, not a folder")]
    public void A_data_folder_path_that_is_or_runs_through_a_file_says_so(string below, string expected)
    {
        using var folder = new TempFolder();
        var file = folder.File("a-file");
        File.WriteAllText(file, "not a folder");
        // An empty value tests the file itself; "below" gives a-file/below, where the message has
        // to name the file in the way.
        var path = below.Length == 0 ? file : Path.Combine(file, below);

        var refused = Assert.Throws<IOException>(() => new DataFolder(path));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, file), refused.Message);
        // Opening the folder and locking it must explain the problem in the same words.
        Assert.Equal(refused.Message, Assert.Throws<IOException>(() => DataFolderLock.Acquire(path)).Message);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }
}
