/*
 * Runs the program twice on a virtual screen, with antialiasing off and at 4x, and compares the
 * two screenshots. Both runs use the same seed and frame count, so any difference comes from the
 * antialiasing. One check limits how many pixels may differ, and the other demands more distinct
 * colours, so a setting that does nothing fails as surely as one that alters the whole picture.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Bramble.TestSupport;
using Quayline.Tests.Support;
using StbImageSharp;

namespace Quayline.Tests;

[Collection(RunsAloneCollection.NAME)]
public sealed class AntialiasingWindowTests
{
    [SkippableFact]
    public void Antialiasing_smooths_the_edges_of_the_same_picture_and_changes_nothing_else()
    {
        Skip.IfNot(VirtualScreen.TryStart(out var screen, out var reason), reason);
        using (screen)
        {
            // The automatic player steps each frame by 1/60 s, so both runs draw the same moment of the same game.
            var plain = Shot(screen!, "off");
            var smooth = Shot(screen!, "4x");

            var differing = 0;
            // Three bytes a pixel, as Shot decodes to RGB. Shot also checks the size of both
            // pictures, so one index fits both arrays.
            for (var i = 0; i < plain.Data.Length; i += 3)
            {
                // The differences of the three channels are summed: 8 in each makes 24 and is let
                // pass, while 9 + 8 + 8 = 25 counts as a changed pixel.
                if (Math.Abs(plain.Data[i] - smooth.Data[i]) + Math.Abs(plain.Data[i + 1] - smooth.Data[i + 1]) + Math.Abs(plain.Data[i + 2] - smooth.Data[i + 2]) > 24)
                    differing++;
            }

            // 1280 × 720 is 921,600 pixels, so fewer than 46,080 may differ.
            var pixels = plain.Width * plain.Height;
            // Only the edges change: the multisampled frame was resolved into the window whole.
            Assert.True(differing < pixels * 0.05, $"{differing} of {pixels} pixels differ: more than the edges");
            // The edges get the blended colours of the samples the pixels cover.
            var plainColors = DistinctColors(plain);
            var smoothColors = DistinctColors(smooth);
            Assert.True(smoothColors > plainColors * 1.2, $"{smoothColors} colours with antialiasing against {plainColors} without: the edges are not blended");
        }
    }

    private static ImageResult Shot(VirtualScreen screen, string antialiasing)
    {
        // A fresh folder for each run, so the second starts from no save of the first. It lasts
        // only until the method returns, so the picture is decoded into memory before that.
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");
        // Today's reward claimed already, so no panel covers the port's edges.
        var claimed = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(folder.File("preferences.json"), "{ \"dailyRewardDate\": { \"string\": \"" + claimed + "\" }, \"dailyRewardState\": { \"int\": 0 } }");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display };
        var result = ProgramUnderTest.Run(["--autoplay", "--seed", "3", "--antialiasing", antialiasing, "--screenshot", shot, "--frames", "300", "--data-dir", folder.Path], environment, TimeSpan.FromMinutes(2));
        // Checked before the file is read, so a failed run reports its own errors and not a
        // missing screenshot.
        Assert.True(result.ExitCode == Program.EXIT_OK, $"exit code {result.ExitCode}: {result.Errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    private static int DistinctColors(ImageResult image)
    {
        var colors = new HashSet<int>();
        // Packs each pixel into one int, eight bits a channel, so that different colours never
        // share a key.
        for (var i = 0; i < image.Data.Length; i += 3)
            colors.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        return colors.Count;
    }
}
