/*
 * Runs the program as a separate process on a virtual screen, has it save a screenshot, then
 * decodes that picture and counts its colours. The exit code and the file's existence are checked
 * first, so a failed start is reported with the program's own errors and not as a decoding
 * failure.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Bramble.TestSupport;
using Quayline.Tests.Support;
using StbImageSharp;

namespace Quayline.Tests;

[Collection(RunsAloneCollection.NAME)]
public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void The_window_draws_the_scene_and_saves_a_screenshot_that_is_not_blank()
    {
        // Skipping throws, so past this line the screen was started and is not null.
        Skip.IfNot(VirtualScreen.TryStart(out var screen, out var reason), reason);
        using (screen)
        {
            using var folder = new TempFolder();
            var shot = folder.File("shot.png");
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = screen!.Display };
            var result = ProgramUnderTest.Run(["--screenshot", shot, "--frames", "30", "--data-dir", folder.Path], environment, TimeSpan.FromMinutes(2));
            Assert.True(result.ExitCode == Program.EXIT_OK, $"exit code {result.ExitCode}: {result.Errors}");
            Assert.True(File.Exists(shot), "no screenshot was written");
            Assert.Contains("window icon: " + Path.Combine(ProgramUnderTest.ProgramFolder, "quayline.png") + " (128 x 128)", result.Output + result.Errors, StringComparison.Ordinal);

            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            // No --size is passed, so this is the default window size.
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var counts = new Dictionary<int, int>();
            var data = image.Data;
            // Three bytes per pixel, as RedGreenBlue was requested whatever the PNG holds; red
            // 255, green 128, blue 0 packs to 0xFF8000.
            for (var i = 0; i < data.Length; i += 3)
            {
                var rgb = (data[i] << 16) | (data[i + 1] << 8) | data[i + 2];
                counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
            }

            var pixels = image.Width * image.Height;
            var largest = 0;
            foreach (var count in counts.Values)
                largest = Math.Max(largest, count);
            // A lit, shaded scene with text has many colours, and no one colour covers most of it.
            Assert.True(counts.Count > 500, $"only {counts.Count} distinct colours: the picture is nearly blank");
            // Of 921,600 pixels, one colour must cover fewer than 552,960.
            Assert.True(largest < pixels * 0.6, $"one colour covers {100.0 * largest / pixels:0}% of the picture");
        }
    }
}
