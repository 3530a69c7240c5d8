/*
 * Runs the demo on a virtual screen, takes a screenshot and inspects the part of it where the
 * panel's camera image lies. Pixels are sorted by colour into scoop and cone, and their average
 * rows tell whether the picture is upright. The corners are then compared with the panel beside
 * them, to show that the empty sky lets the panel through.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Bramble.TestSupport;
using Quayline.Tests.Support;
using StbImageSharp;

namespace Quayline.Tests;

[Collection(RunsAloneCollection.NAME)]
public sealed class CameraImageWindowTests
{
    // The demo's camera image on a 1280 × 720 window: the panel's picture, inside the panel's 10-pixel margin.
    private const int LEFT = 1052;
    /// <summary>
    /// With the size below, the image covers columns 1052 to 1251 and rows 88 to 285. These are
    /// fixed pixels and hold only while the demo's panel keeps its place.
    /// </summary>
    private const int TOP = 88;
    private const int WIDTH = 200;
    private const int HEIGHT = 198;

    [SkippableFact]
    public void The_demos_camera_image_shows_its_model_the_right_way_up_over_a_clear_sky()
    {
        Skip.IfNot(VirtualScreen.TryStart(out var screen, out var reason), reason);
        using (screen)
        {
            using var folder = new TempFolder();
            var shot = folder.File("demo.png");
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = screen!.Display };
            var result = ProgramUnderTest.Run(["--demo", "--screenshot", shot, "--frames", "30", "--data-dir", folder.Path], environment, TimeSpan.FromMinutes(2));
            Assert.True(result.ExitCode == Program.EXIT_OK, $"exit code {result.ExitCode}: {result.Errors}");
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

            // The ice cream turns and bobs, but at every angle its pink scoop sits above its tan cone.
            long pinkRows = 0, pink = 0, coneRows = 0, cone = 0;
            for (var y = TOP; y < TOP + HEIGHT; y++)
            {
                for (var x = LEFT; x < LEFT + WIDTH; x++)
                {
                    var (r, g, b) = Pixel(image, x, y);
                    // Blue keeps the two classes apart: the scoop needs more than 130, the cone
                    // less than 110. So (230, 130, 170) counts as pink and (200, 150, 90) as cone.
                    if (r > 180 && r > g + 40 && b > 130)
                    {
                        pink++;
                        pinkRows += y;
                    }
                    else if (r > 140 && g > 80 && b < 110 && r > b + 60 && g < r - 25)
                    {
                        cone++;
                        coneRows += y;
                    }
                }
            }

            // The counts come first: they prove the model is there and keep the averages below
            // from dividing by zero.
            Assert.True(pink > 300, $"only {pink} pink pixels in the camera image: the model is not drawn");
            Assert.True(cone > 100, $"only {cone} cone pixels in the camera image");
            // Rows count downwards, so the larger average lies lower in the picture.
            Assert.True(coneRows / (double)cone > pinkRows / (double)pink, "the cone is above the scoop: the picture is upside down");

            // The camera's sky has alpha 0: the image's corners show the panel exactly as its margin does.
            foreach (var (inside, margin) in new[] { ((LEFT + 2, TOP + 2), (LEFT - 5, TOP + 2)), ((LEFT + WIDTH - 3, TOP + HEIGHT - 3), (LEFT + WIDTH + 4, TOP + HEIGHT - 3)) })
            {
                var seen = Pixel(image, inside.Item1, inside.Item2);
                var panel = Pixel(image, margin.Item1, margin.Item2);
                Assert.True(Math.Abs(seen.R - panel.R) <= 3 && Math.Abs(seen.G - panel.G) <= 3 && Math.Abs(seen.B - panel.B) <= 3, $"the image's corner is {seen}, the panel beside it {panel}");
            }
        }
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        // Rows are stored from the top, three bytes a pixel: on a width of 1280, pixel (1052, 88)
        // starts at (88 × 1280 + 1052) × 3 = 341,076.
        var i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
