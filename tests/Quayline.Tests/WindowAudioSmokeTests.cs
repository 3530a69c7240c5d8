using System;
using System.Collections.Generic;
using System.IO;
using Bramble.Engine.Audio;
using Bramble.TestSupport;
using Quayline.Tests.Support;

namespace Quayline.Tests;

public sealed class WindowAudioSmokeTests
{
    [SkippableFact]
    public void Without_a_sound_card_the_window_runs_silently_and_says_so_once()
    {
        Skip.IfNot(VirtualScreen.TryStart(out var screen, out var reason), reason);
        using (screen)
        {
            using var folder = new TempFolder();
            // An ALSA configuration whose default device does not exist, as on a machine without a sound card.
            File.WriteAllText(folder.File(".asoundrc"), "pcm.!default { type hw card 99 }\n");
            var result = Run(screen!, folder);

            Assert.True(result.ExitCode == Program.EXIT_OK, $"exit code {result.ExitCode}: {result.Errors}");
            Assert.Equal(1, Count(result.Errors, AudioOutput.SILENT_MESSAGE));
            Assert.DoesNotContain("audio: device ready", result.Errors);
        }
    }

    [SkippableFact]
    public void With_a_sound_device_the_demo_plays_its_sounds_and_closes_cleanly()
    {
        Skip.IfNot(VirtualScreen.TryStart(out var screen, out var reason), reason);
        using (screen)
        {
            using var folder = new TempFolder();
            // ALSA's null device accepts sound and plays it nowhere: a sound card for machines without one.
            File.WriteAllText(folder.File(".asoundrc"), "pcm.!default { type null }\n");
            var result = Run(screen!, folder);

            Skip.If(result.Errors.Contains(AudioOutput.SILENT_MESSAGE, StringComparison.Ordinal), "ALSA's null device is not available here");
            Assert.True(result.ExitCode == Program.EXIT_OK, $"exit code {result.ExitCode}: {result.Errors}");
            Assert.Contains("audio: device ready", result.Errors);
            Assert.DoesNotContain("exception", result.Errors, StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>Runs the demo for three seconds' worth of frames (the truck pops, the sparkles ring) with the folder as the home folder.</summary>
    private static ProcessResult Run(VirtualScreen screen, TempFolder folder)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["HOME"] = folder.Path, ["ALSA_CONFIG_PATH"] = null };
        var data = Path.Combine(folder.Path, "data");
        return ProgramUnderTest.Run(["--frames", "200", "--data-dir", data], environment, TimeSpan.FromMinutes(2));
    }

    private static int Count(string text, string part)
    {
        var count = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
            count++;
        return count;
    }
}
