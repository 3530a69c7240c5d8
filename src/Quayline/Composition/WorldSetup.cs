using System;
using System.IO;
using Bramble.Engine;
using Bramble.Engine.Storage;
using Quayline.CommandLine;

namespace Quayline.Composition;

/// <summary>Makes the world the command line asks for: its data folder, seed and clean start.</summary>
internal static class WorldSetup
{
    public static World Create(ProgramOptions options, bool headless)
    {
        ArgumentNullException.ThrowIfNull(options);
        var dataFolder = options.DataDirectory ?? DataFolder.DefaultPath();
        (string? Folder, int Moved) cleared = (null, 0);
        if (options.CleanStart)
        {
            try
            {
                // Before the world opens its log in the folder.
                cleared = CleanStart.MoveAside(dataFolder, DateTime.UtcNow);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"cannot make a clean start in \"{dataFolder}\": {e.Message}", e);
            }
        }

        World world;
        try
        {
            world = new World(new WorldOptions
            {
                DataFolderPath = dataFolder,
                Seed = options.Seed,
                Headless = headless,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot use the data folder \"{dataFolder}\": {e.Message}", e);
        }

        world.Log.Info($"data folder: {world.Data.Path}");
        if (cleared.Folder != null)
            world.Log.Info($"clean start: {cleared.Moved} earlier file(s) moved to \"{cleared.Folder}\"");
        return world;
    }
}
