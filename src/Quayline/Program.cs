using System;
using System.IO;
using Quayline.CommandLine;
using Quayline.Composition;
using Quayline.Diagnostics;
using Quayline.Platform;

namespace Quayline;

/// <summary>Entry point of the desktop program.</summary>
public static class Program
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;
    public const int EXIT_USAGE = 2;
    public const int EXIT_NO_DISPLAY = 3;

    public static int Main(string[] args)
    {
        // Only the real process listens: a test running the program inside its own process keeps its signals.
        using var signals = TerminationSignals.Listen();
        return Run(args, Console.Out, Console.Error);
    }

    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        ProgramOptions options;
        try
        {
            options = OptionsParser.Parse(args);
        }
        catch (UsageException e)
        {
            errors.WriteLine($"quayline: {e.Message} (see --help)");
            return EXIT_USAGE;
        }

        if (options.Mode == ProgramMode.Help)
        {
            output.Write(UsageText.TEXT);
            return EXIT_OK;
        }

        // The save commands only read a file: no world, no window, nothing written.
        if (options.Mode is ProgramMode.SaveDump or ProgramMode.SaveCheck)
            return SaveCommand.Run(options, output, errors);

        // The native window library would crash the process without an X server: ask before any native call.
        if (options.Mode != ProgramMode.Headless && !DisplayProbe.TryFindDisplay(out var problem))
        {
            errors.WriteLine($"quayline: {problem}; run with --headless --frames N, or under a virtual screen (xvfb-run)");
            return EXIT_NO_DISPLAY;
        }

        try
        {
            return ProgramLauncher.Run(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or Bramble.Core.Content.ContentException)
        {
            errors.WriteLine($"quayline: {e.Message}");
            return EXIT_FAILED;
        }
    }
}
