using System;
using System.Globalization;
using System.IO;
using Bramble.Core.Save;
using Bramble.Engine.Storage;
using Bramble.Meta.Achievements;
using Bramble.UI.Store;
using Quayline.CommandLine;

namespace Quayline.Diagnostics;

/// <summary>
/// save dump and save check: read a save and say what is in it, or whether it can be read. With no FILE they read
/// the data folder's "save", then its "Achievements.dat" and its "StoreData.dat" (a folder from before them has
/// none, which is said and is no failure); a FILE named as the achievements' or the store's file is read as one. They run before any world
/// exists, so they take no lock on the data folder, start no log and change no file.
/// </summary>
internal static class SaveCommand
{
    public static int Run(ProgramOptions options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        var command = options.Mode == ProgramMode.SaveDump ? "save dump" : "save check";
        if (options.SaveFile != null && AchievementsInspector.IsAchievementsFile(options.SaveFile))
            return RunAchievements(options, options.SaveFile, command, output, errors, missingIsFailure: true);
        if (options.SaveFile != null && StoreInspector.IsStoreFile(options.SaveFile))
            return RunStore(options, options.SaveFile, command, output, errors, missingIsFailure: true);

        var inspector = SaveInspector.TryOpen(SaveFileOf(options), out var problem);
        if (inspector is null)
        {
            errors.WriteLine($"quayline: {command}: {problem}");
            return Program.EXIT_FAILED;
        }

        if (options.Mode == ProgramMode.SaveDump)
            inspector.WriteDump(output);
        else
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{inspector.Path}: a readable save of {inspector.RecordCount} record{(inspector.RecordCount == 1 ? string.Empty : "s")}"));
        if (options.SaveFile != null)
            return Program.EXIT_OK;
        var achievements = RunAchievements(options, AchievementsFileOf(options), command, output, errors, missingIsFailure: false);
        var store = RunStore(options, StoreFileOf(options), command, output, errors, missingIsFailure: false);
        return achievements == Program.EXIT_OK ? store : achievements;
    }

    /// <summary>The file given, else "save" in the data folder given, else in the player's own (which is not made if it is missing).</summary>
    public static string SaveFileOf(ProgramOptions options) =>
        options.SaveFile ?? Path.Combine(options.DataDirectory ?? DataFolder.DefaultPath(), SaveController.SAVE_FILE_NAME);

    /// <summary>"Achievements.dat" beside the data folder's save.</summary>
    public static string AchievementsFileOf(ProgramOptions options) =>
        Path.Combine(options.DataDirectory ?? DataFolder.DefaultPath(), AchievementManager.FILE_NAME);

    /// <summary>"StoreData.dat" beside the data folder's save.</summary>
    public static string StoreFileOf(ProgramOptions options) =>
        Path.Combine(options.DataDirectory ?? DataFolder.DefaultPath(), StoreController.SAVE_FILE_NAME);

    private static int RunStore(ProgramOptions options, string path, string command, TextWriter output, TextWriter errors, bool missingIsFailure)
    {
        var store = StoreInspector.TryOpen(path, out var problem, out var missing);
        return Report(store, problem, missing, options, command, output, errors, missingIsFailure, static (s, to) => s.WriteDump(to),
            static s => string.Create(CultureInfo.InvariantCulture, $"{s.Path}: a readable store file of {s.UnlockedCount} unlocked product{(s.UnlockedCount == 1 ? string.Empty : "s")}"));
    }

    private static int RunAchievements(ProgramOptions options, string path, string command, TextWriter output, TextWriter errors, bool missingIsFailure)
    {
        var achievements = AchievementsInspector.TryOpen(path, out var problem, out var missing);
        return Report(achievements, problem, missing, options, command, output, errors, missingIsFailure, static (a, to) => a.WriteDump(to),
            static a => string.Create(CultureInfo.InvariantCulture, $"{a.Path}: a readable achievements file of {a.EntryCount} achievement{(a.EntryCount == 1 ? string.Empty : "s")}"));
    }

    // A side file of the save beside it: dumped or checked when it could be read; a missing one is no failure beside
    // the save (the game writes one at its next start), an unreadable one is.
    private static int Report<T>(T? file, string? problem, bool missing, ProgramOptions options, string command, TextWriter output, TextWriter errors,
        bool missingIsFailure, Action<T, TextWriter> dump, Func<T, string> summary)
        where T : class
    {
        if (file is null)
        {
            if (missing && !missingIsFailure)
            {
                output.WriteLine(problem + " (the game writes one at its next start)");
                return Program.EXIT_OK;
            }

            errors.WriteLine($"quayline: {command}: {problem}");
            return Program.EXIT_FAILED;
        }

        if (options.Mode == ProgramMode.SaveDump)
            dump(file, output);
        else
            output.WriteLine(summary(file));
        return Program.EXIT_OK;
    }
}
