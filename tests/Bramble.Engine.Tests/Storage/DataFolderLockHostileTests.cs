/*
 * Checks what DataFolderLock.Acquire does when the lock file's name holds something other than a
 * plain file, or loses its file during a hold. An entry that cannot be used gives an IOException
 * naming the lock file and the reason, while a folder already held gives a
 * DataFolderInUseException carrying the folder's path. Disposing what Acquire returns lets the
 * folder go.
 */
using System;
using System.IO;
using Bramble.Engine.Storage;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Storage;

/// <summary>
/// The folder's lock against a lock file that is not a plain file of ours, and against a lock file that goes
/// away while a copy holds the folder.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderLockHostileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TempFolder outside = new();

    public void Dispose()
    {
        folder.Dispose();
        outside.Dispose();
    }

    private string LockPath => folder.File(DataFolderLock.FILE_NAME);

    [Theory]
    [InlineData("a link to a file outside", "it is a symbolic link, which the game never writes through")]
    [InlineData("a link to nothing", "it is a symbolic link to nothing, which the game never writes through")]
    [InlineData("a named pipe", "it is a named pipe, not a regular file")]
    [InlineData("a folder", "it is a folder, not a regular file")]
    public void A_lock_file_that_is_no_regular_file_makes_the_folder_unusable_in_one_message_and_touches_nothing_outside(string what, string reason)
    {
        var target = outside.File("target");
        switch (what)
        {
            case "a link to a file outside":
                File.WriteAllText(target, "someone else's file\n");
                File.CreateSymbolicLink(LockPath, target);
                break;
            case "a link to nothing":
                File.CreateSymbolicLink(LockPath, target);
                break;
            case "a named pipe":
                SpecialFiles.MakeNamedPipe(LockPath);
                break;
            default:
                Directory.CreateDirectory(LockPath);
                break;
        }

        // Record.Exception turns the exception into a return value, so it comes out through
        // SpecialFiles.Returns and can be examined afterwards.
        var refused = SpecialFiles.Returns(() => Record.Exception(() => DataFolderLock.Acquire(folder.Path)), pipe: LockPath);

        // IsType accepts this exact type only; an exception of a derived class would fail.
        Assert.IsType<IOException>(refused);
        Assert.Equal($"\"{DataFolderLock.FILE_NAME}\" in it cannot be used: {reason}", refused.Message);
        // Null means that no file exists: the link to nothing must not have brought its target
        // into being.
        Assert.Equal(what == "a link to a file outside" ? "someone else's file\n" : null, File.Exists(target) ? File.ReadAllText(target) : null);
        // Refused, it let the folder go: with the entry cleared the folder can be held.
        if (Directory.Exists(LockPath))
            Directory.Delete(LockPath);
        else
            File.Delete(LockPath);
        DataFolderLock.Acquire(folder.Path).Dispose();
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced by another file")]
    public void A_held_folder_stays_held_whatever_happens_to_the_lock_files_name(string what)
    {
        using var held = DataFolderLock.Acquire(folder.Path);
        // On Unix an open file outlives its name, so a lock resting on that file alone would be
        // missed by a newcomer that opens or creates another file under the same name. The second
        // Acquire must be refused all the same.
        File.Delete(LockPath);
        if (what == "replaced by another file")
            File.WriteAllText(LockPath, "a new file under the old name\n");

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder.Path));

        Assert.Equal(folder.Path, refused.Folder);
    }
}
