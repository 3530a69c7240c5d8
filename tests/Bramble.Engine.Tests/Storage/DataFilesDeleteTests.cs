/*
 * Checks that DataFiles.Delete answers null once nothing is left under the name, and a reason in
 * words when the entry stays. Each test puts an entry called picture.jpg in a real temporary
 * folder, deletes it by its bare name and then looks at the disk, so the answer alone does not
 * pass.
 */
using System.IO;
using Bramble.Engine.Storage;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Storage;

/// <summary>Removing a file of the data folder removes that entry only: a link goes, never what it leads to; a folder stays.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFilesDeleteTests
{
    [Fact]
    public void A_regular_file_is_removed_and_a_missing_one_is_no_fault()
    {
        using var folder = new TempFolder();
        var files = new DataFiles(folder.Path);
        File.WriteAllText(folder.File("picture.jpg"), "x");

        Assert.Null(files.Delete("picture.jpg"));
        Assert.False(File.Exists(folder.File("picture.jpg")));
        // The name is already gone, and the answer must still be null, so a delete may be
        // repeated.
        Assert.Null(files.Delete("picture.jpg"));
    }

    [Fact]
    public void A_link_is_removed_and_the_file_it_leads_to_stays()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        File.WriteAllText(outside.File("precious"), "keep me");
        File.CreateSymbolicLink(folder.File("picture.jpg"), outside.File("precious"));
        // The target is never made, so a delete that looked for the target first would take this
        // link for a missing file and leave it.
        File.CreateSymbolicLink(folder.File("broken.jpg"), outside.File("nothing"));
        var files = new DataFiles(folder.Path);

        Assert.Null(files.Delete("picture.jpg"));
        Assert.Null(files.Delete("broken.jpg"));

        Assert.Equal("keep me", File.ReadAllText(outside.File("precious")));
        // Lists the entries themselves, so a dangling link left behind would show here.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_folder_is_left_where_it_is_with_the_reason()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("picture.jpg"));
        File.WriteAllText(Path.Combine(folder.File("picture.jpg"), "inside"), "x");

        Assert.Equal("it is a folder, which the game never removes", new DataFiles(folder.Path).Delete("picture.jpg"));
        Assert.True(File.Exists(Path.Combine(folder.File("picture.jpg"), "inside")));
    }
}
