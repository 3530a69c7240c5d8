/*
 * Exercises TryAppend and Read of DataFiles on a real folder; null from TryAppend means the bytes
 * were written, a string is the reason they were not. Make turns a label into an entry at NAME,
 * and the same label then decides what the test expects. Calls that may meet a named pipe run
 * inside SpecialFiles.Returns, which is given the pipe's path. The second folder holds the target
 * of the outside links, so a write that got through a link would show there.
 */
using System;
using System.IO;
using System.Text;
using Bramble.Engine.Storage;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Storage;

/// <summary>
/// The data folder's file layer against hostile entries where a side file of ours should be: nothing blocks,
/// nothing is written through a link, a link to nothing makes nothing, and each refusal says what was found.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFilesTests : IDisposable
{
    private const string NAME = "side.jsonl";

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the entries of another.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly TempFolder outside = new();

    public void Dispose()
    {
        folder.Dispose();
        outside.Dispose();
        // One case of the read test makes this folder beside the temporary one, not in it, so it
        // has to be removed by its own path.
        if (Directory.Exists(folder.Path + "-beside"))
            Directory.Delete(folder.Path + "-beside", recursive: true);
    }

    /// <summary>
    /// Only the outside-link case writes this file. For the link to nothing it must be missing, and
    /// its appearance would betray a write through the link.
    /// </summary>
    private string Target => outside.File("target");

    /// <summary>
    /// Each row pairs a label that Make understands with the refusal's text, less the leading "it
    /// is " that the test puts back.
    /// </summary>
    public static TheoryData<string, string> Hostile() => new()
    {
        { "a named pipe", "a named pipe, not a regular file" },
        { "a folder", "a folder, not a regular file" },
        { "a link to a file outside", "a symbolic link, which the game never writes through" },
        { "a link to nothing", "a symbolic link to nothing, which the game never writes through" },
        { "a link to /dev/null", "a symbolic link, which the game never writes through" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void An_append_to_a_hostile_side_file_comes_back_at_once_refused_and_writes_nowhere(string what, string reason)
    {
        Make(what);
        var files = new DataFiles(folder.Path);

        // Opening a pipe for writing waits until a reader appears, so a plain open inside
        // TryAppend would hang here.
        var error = SpecialFiles.Returns(() => files.TryAppend(NAME, "{\"event\":\"x\"}\n"u8), pipe: folder.File(NAME));

        Assert.Equal("it is " + reason, error);
        // Null stands for no file at all: the outside target must keep its exact text, and in the
        // other cases an append that created the target fails here.
        Assert.Equal(what == "a link to a file outside" ? "outside\n" : null, File.Exists(Target) ? File.ReadAllText(Target) : null);
    }

    [Fact]
    public void An_append_makes_a_missing_file_and_adds_at_its_end()
    {
        var files = new DataFiles(folder.Path);

        Assert.Null(files.TryAppend(NAME, "one\n"u8));
        Assert.Null(files.TryAppend(NAME, "two\n"u8));

        Assert.Equal("one\ntwo\n", File.ReadAllText(folder.File(NAME)));
    }

    [Fact]
    public void A_full_disk_fails_an_append_with_its_reason_and_leaves_the_file_as_it_was()
    {
        var files = new DataFiles(folder.Path);
        Assert.Null(files.TryAppend(NAME, "kept\n"u8));
        // Swapped in after the first append, so the file already has content that a failed append
        // could damage.
        files.Space = new FullDisk();

        var error = files.TryAppend(NAME, "lost\n"u8);

        Assert.StartsWith("No space left on device", error, StringComparison.Ordinal);
        Assert.Equal("kept\n", File.ReadAllText(folder.File(NAME)));
    }

    [Theory]
    [InlineData("a link to a file outside", BoundedFileRead.Outcome.Refused)]
    [InlineData("a link into a folder whose name begins with the data folder's", BoundedFileRead.Outcome.Refused)]
    [InlineData("a link to a file inside", BoundedFileRead.Outcome.Read)]
    [InlineData("a named pipe", BoundedFileRead.Outcome.Refused)]
    public void A_read_follows_a_link_only_to_a_file_inside_the_folder(string what, BoundedFileRead.Outcome expected)
    {
        if (what == "a link to a file inside")
        {
            File.WriteAllText(folder.File("real"), "inside\n");
            // A relative target is resolved from the link's own folder, so this one leads to the
            // file "real" written just above.
            File.CreateSymbolicLink(folder.File(NAME), "real");
        }
        else if (what == "a link into a folder whose name begins with the data folder's")
        {
            // "<folder>-beside/target" shares the folder's path as a prefix without lying inside it.
            Directory.CreateDirectory(folder.Path + "-beside");
            File.WriteAllText(folder.Path + "-beside/target", "beside\n");
            File.CreateSymbolicLink(folder.File(NAME), folder.Path + "-beside/target");
        }
        else
        {
            Make(what);
        }

        var read = SpecialFiles.Returns(() => new DataFiles(folder.Path).Read(NAME, 1024), pipe: folder.File(NAME));

        Assert.Equal(expected, read.Kind);
        // The pipe row is checked for its outcome only, while both refused links must also give
        // the same reason, the sibling folder included.
        if (expected == BoundedFileRead.Outcome.Read)
            Assert.Equal("inside\n", Encoding.UTF8.GetString(read.Bytes!));
        else if (what != "a named pipe")
            Assert.Equal("it is a symbolic link to a file outside the data folder", read.Error);
    }

    /// <summary>
    /// An unknown label throws, so a mistyped row cannot pass with no entry made.
    /// </summary>
    private void Make(string what)
    {
        var path = folder.File(NAME);
        switch (what)
        {
            case "a named pipe":
                SpecialFiles.MakeNamedPipe(path);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link to a file outside":
                File.WriteAllText(Target, "outside\n");
                File.CreateSymbolicLink(path, Target);
                break;
            case "a link to nothing":
                // Target is not written first, which is what leaves this link dangling.
                File.CreateSymbolicLink(path, Target);
                break;
            case "a link to /dev/null":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            default:
                throw new ArgumentException("no such case: " + what, nameof(what));
        }
    }
}
