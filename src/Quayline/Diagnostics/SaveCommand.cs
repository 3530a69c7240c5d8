using System;
using System.Globalization;
using System.IO;
using Bramble.Core.Save;
using Bramble.Engine.Storage;
using Quayline.CommandLine;

namespace Quayline.Diagnostics;

/// <summary>
/// save dump and save check: read a save and say what is in it, or whether it can be read. They run before
/// any world exists, so they take no lock on the data folder, start no log and change no file.
/// </summary>
internal static class SaveCommand
{
    public static int Run(ProgramOptions options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        var command = options.Mode == ProgramMode.SaveDump ? "save dump" : "save check";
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
        return Program.EXIT_OK;
    }

    /// <summary>The file given, else "save" in the data folder given, else in the player's own (which is not made if it is missing).</summary>
    public static string SaveFileOf(ProgramOptions options) =>
        options.SaveFile ?? Path.Combine(options.DataDirectory ?? DataFolder.DefaultPath(), SaveController.SAVE_FILE_NAME);
}
