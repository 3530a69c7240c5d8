using System;
using Bramble.Core.Save;
using Bramble.Engine;

namespace Quayline.Composition;

/// <summary>
/// What the program makes of the game's save once the quit was announced: a run whose last save failed ends
/// with a failure, so neither a player at a terminal nor a script takes lost progress for a clean stop.
/// </summary>
internal static class QuitSave
{
    /// <summary>What the player is told in the window before it closes when this run's progress was not saved; null when it was.</summary>
    public static (string Heading, string[] Lines)? Notice(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (SaveController.IsReadOnly)
            return ("Your progress was not saved", ["The save file could not be opened, so it was left as it is.", $"It is {world.Data.PathOf(SaveController.SAVE_FILE_NAME)}."]);
        if (SaveController.LastSaveError != null)
            return ("Your progress could not be saved", [$"The save file could not be written: {SaveController.LastSaveReason}.", $"It is {world.Data.PathOf(SaveController.SAVE_FILE_NAME)}; what was saved before is kept there."]);
        return null;
    }

    /// <summary>
    /// <paramref name="code"/> when the last save was written; else logs one line saying where the progress
    /// that is kept lies (the failure itself was logged when it happened) and returns the failure code.
    /// </summary>
    public static int ExitCode(World world, int code)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (SaveController.IsReadOnly)
        {
            // The save could not be opened at the start and was left as it is: this run's progress was never written.
            world.Log.Error($"the progress of this run is not saved: {world.Data.PathOf(SaveController.SAVE_FILE_NAME)} could not be opened and is kept as it was");
            return Program.EXIT_FAILED;
        }

        if (SaveController.LastSaveError == null)
            return code;
        world.Log.Error($"the progress of this run is lost; the data folder {world.Data.Path} keeps what was saved before");
        return Program.EXIT_FAILED;
    }
}
