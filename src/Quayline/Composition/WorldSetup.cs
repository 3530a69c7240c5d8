using System;
using System.IO;
using Bramble.Engine;
using Bramble.Engine.Logging;
using Bramble.Engine.Storage;
using Quayline.CommandLine;

namespace Quayline.Composition;

/// <summary>Makes the world the command line asks for: its data folder and seed.</summary>
internal static class WorldSetup
{
    public static World Create(ProgramOptions options, bool headless, LogLevel consoleLevel = LogLevel.Info)
    {
        ArgumentNullException.ThrowIfNull(options);
        var dataFolder = options.DataDirectory ?? DataFolder.DefaultPath();
        World world;
        try
        {
            world = new World(new WorldOptions
            {
                DataFolderPath = dataFolder,
                Seed = options.Seed,
                Headless = headless,
                ConsoleLogLevel = consoleLevel,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot use the data folder \"{dataFolder}\": {e.Message}", e);
        }

        world.Log.Info($"data folder: {world.Data.Path}");
        return world;
    }
}
