using System;
using System.Collections.Generic;
using System.IO;
using Bramble.Engine.Logging;
using Bramble.Engine.Storage;

namespace Quayline.Fuzzing;

/// <summary>
/// "preferences.json": put in a data folder of its own and loaded as the engine loads it at start. The reader's
/// refusal is its one error line (the file moved aside). A file it takes is changed and saved as play does, and
/// the saved file must load again without a word.
/// </summary>
internal sealed class PreferencesTarget : FuzzTarget
{
    private readonly Lazy<DataFolder> folder;

    /// <param name="workFolder">A folder of the caller's; the target keeps its data folder in it.</param>
    public PreferencesTarget(string workFolder) => folder = new(() => new DataFolder(Path.Combine(workFolder, "preferences")));

    public override string Name => "preferences";


    public override string? Feed(byte[] input)
    {
        var data = folder.Value;
        foreach (var entry in Directory.EnumerateFileSystemEntries(data.Path))
            File.Delete(entry);
        File.WriteAllBytes(data.PathOf(Preferences.FILE_NAME), input);

        var lines = new LineCapture();
        using var log = new EngineLog();
        log.AddSink(lines, LogLevel.Error);
        var preferences = new Preferences(data, log);
        if (lines.Lines.Count > 0)
            return lines.Lines[0];

        preferences.SetInt("fuzz.int", 7);
        preferences.SetFloat("fuzz.float", 0.5f);
        preferences.SetString("fuzz.string", "seven");
        preferences.Save();
        _ = new Preferences(data, log);
        if (lines.Lines.Count > 0)
            throw new FuzzFault("preferences read from a file were saved unreadable: " + lines.Lines[0]);
        return null;
    }

    private sealed class LineCapture : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(LogLevel level, string message) => Lines.Add(message);

        public void Dispose()
        {
        }
    }
}
