using System;
using Bramble.Engine;
using Bramble.Quayline.Flow;

namespace Quayline.Composition;

/// <summary>
/// What the program makes of the game's save once the quit was announced: a run whose last save failed ends
/// with a failure, so neither a player at a terminal nor a script takes lost progress for a clean stop.
/// </summary>
internal static class QuitSave
{
    /// <summary>The message of the game's last failed save in the running world, null when it was written.</summary>
    public static string? LastError => GameController.LastSaveError;

    /// <summary>
    /// <paramref name="code"/> when the last save was written; else logs one line saying where the progress
    /// that is kept lies (the failure itself was logged when it happened) and returns the failure code.
    /// </summary>
    public static int ExitCode(World world, int code)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (LastError == null)
            return code;
        world.Log.Error($"the progress of this run is lost; the data folder {world.Data.Path} keeps what was saved before");
        return Program.EXIT_FAILED;
    }
}
