using System;
using System.IO;
using Bramble.Engine.Audio;
using Bramble.Engine.Hosting;
using Bramble.Engine.Logging;
using Quayline.CommandLine;
using Quayline.Composition;

namespace Quayline.Autoplay;

/// <summary>
/// --autoplay: the automatic player plays the real game without a window until the second seaport is reached,
/// then prints its timeline and a summary. Without --data-dir it plays in a fresh temporary folder, removed
/// afterwards unless the play failed (the log and save are then kept for a look). The run ends as closing the
/// window does, so the save is written at the end.
/// </summary>
internal static class AutoplayProgram
{
    public static int Run(ProgramOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var temporary = options.DataDirectory == null;
        var folder = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "quayline-autoplay-" + Guid.NewGuid().ToString("N"));
        var capSeconds = options.Frames is { } frames ? frames * HeadlessHost.DEFAULT_FRAME_TIME : AutoplaySession.DEFAULT_CAP_MINUTES * 60f;

        AutoplayResult result;
        int saved;
        using (var programWorld = WorldSetup.Create(options with { DataDirectory = folder }, headless: true, LogLevel.Warning))
        {
            var world = programWorld.World;
            GameComposition.Boot(world, new NullAudioDevice(), options);
            result = new AutoplaySession(world, new HeadlessHost(world)).Run(capSeconds);
            saved = QuitSave.ExitCode(world, Program.EXIT_OK);
        }

        foreach (var entry in result.Timeline.Entries)
            output.WriteLine(Timeline.Format(entry));
        output.WriteLine(result.Summary());
        var succeeded = result.Succeeded && saved == Program.EXIT_OK;
        if (temporary && succeeded)
            TryDelete(folder);
        else if (temporary)
            output.WriteLine($"autoplay: the save and the log are kept in {folder}");
        return succeeded ? Program.EXIT_OK : Program.EXIT_FAILED;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind harms nothing; the play itself went well.
        }
    }
}
