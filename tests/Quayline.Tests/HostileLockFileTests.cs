/*
 * Starts the real program on a data folder whose lock file is a named pipe or a dangling link, and
 * checks that it gives up cleanly. Exit code, error text and the contents of both folders are
 * compared afterwards.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Bramble.Engine.Storage;
using Bramble.TestSupport;
using Quayline.Tests.Support;

namespace Quayline.Tests;

/// <summary>A data folder whose lock file is no plain file of ours cannot be used: the program says so in one line and ends with the failure code.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileLockFileTests
{
    /// <summary>
    /// Opening a pipe with nobody at the other end can block for good, so the run needs a limit.
    /// </summary>
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("a named pipe", "it is a named pipe, not a regular file")]
    [InlineData("a link to nothing", "it is a symbolic link to nothing, which the game never writes through")]
    public void A_hostile_lock_file_ends_the_start_with_one_line_and_the_failure_code(string what, string reason)
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var lockFile = folder.File(DataFolderLock.FILE_NAME);
        if (what == "a named pipe")
            SpecialFiles.MakeNamedPipe(lockFile);
        else
            File.CreateSymbolicLink(lockFile, outside.File("made through the link"));

        var run = ProgramUnderTest.Run(["--headless", "--frames", "3", "--data-dir", folder.Path], new Dictionary<string, string?>(), timeout);

        Assert.Equal(Program.EXIT_FAILED, run.ExitCode);
        // Comparing the whole error output, not a part, proves that nothing but this one line was
        // printed.
        Assert.Equal($"quayline: cannot use the data folder \"{folder.Path}\": \"{DataFolderLock.FILE_NAME}\" in it cannot be used: {reason}" + Environment.NewLine, run.Errors);
        // A file here would mean that the program had created the link's target.
        Assert.Empty(Directory.GetFiles(outside.Path));
        // The lock entry is still there and nothing has joined it, so the refusal came before
        // other files were made.
        Assert.Equal([lockFile], Directory.GetFileSystemEntries(folder.Path));
    }
}
