using System;
using System.IO;
using Bramble.Engine;
using Bramble.Engine.Logging;
using Bramble.Engine.Storage;
using Quayline.CommandLine;

namespace Quayline.Composition;

/// <summary>Makes the world the command line asks for: its data folder, held for this run, and its seed.</summary>
internal static class WorldSetup
{
    /// <param name="logToConsole">False for a caller that runs many worlds side by side and prints its own lines (the soak).</param>
    public static ProgramWorld Create(ProgramOptions options, bool headless, LogLevel consoleLevel = LogLevel.Info, bool logToConsole = true)
    {
        ArgumentNullException.ThrowIfNull(options);
        var dataFolder = options.DataDirectory ?? DataFolder.DefaultPath();
        DataFolderLock? folderLock = null;
        World world;
        try
        {
            // Taken first: a second copy stops here, before the world moves the first one's live log aside or
            // cleans up what looks like leftovers of an interrupted write.
            folderLock = DataFolderLock.Acquire(dataFolder);
            world = new World(new WorldOptions
            {
                DataFolderPath = dataFolder,
                Seed = options.Seed,
                Headless = headless,
                ConsoleLogLevel = consoleLevel,
                LogToConsole = logToConsole,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock?.Dispose();
            var hint = e is DataFolderInUseException ? " (quit that one first, or give another folder with --data-dir)" : string.Empty;
            throw new IOException($"cannot use the data folder \"{dataFolder}\": {e.Message}{hint}", e);
        }

        world.Log.Info($"data folder: {world.Data.Path} (held by process {Environment.ProcessId})");
        return new ProgramWorld(world, folderLock);
    }
}
