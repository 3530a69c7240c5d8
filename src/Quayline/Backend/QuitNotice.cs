using System;
using System.Diagnostics;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// A message shown in the window after the game has quit and before the window closes, so a player who closed
/// it learns what went wrong: a dark band over the last frame with a heading and a line or two, until a key or a
/// click, the window's close button, or <see cref="SECONDS"/>.
/// </summary>
internal static class QuitNotice
{
    /// <summary>How long the notice stays without an answer; well within the time a termination signal allows.</summary>
    public const double SECONDS = 4.0;

    private const int HEADING_SIZE = 30;
    private const int LINE_SIZE = 20;
    private const int MARGIN = 40;

    /// <summary>Shows the notice over what <paramref name="drawFrame"/> draws, each frame, until it is dismissed or its time is up.</summary>
    public static void Show(Action drawFrame, string heading, params string[] lines)
    {
        ArgumentNullException.ThrowIfNull(drawFrame);
        var shown = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && shown.Elapsed.TotalSeconds < SECONDS)
        {
            Raylib.BeginDrawing();
            drawFrame();
            Draw(heading, lines);
            Raylib.EndDrawing();
            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
                break;
        }
    }

    private static void Draw(string heading, string[] lines)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var bandHeight = MARGIN * 2 + HEADING_SIZE + (LINE_SIZE + 10) * (lines.Length + 1);
        var top = (height - bandHeight) / 2;
        Raylib.DrawRectangle(0, top, width, bandHeight, new Color(20, 24, 32, 230));
        var y = top + MARGIN;
        Raylib.DrawText(heading, MARGIN, y, HEADING_SIZE, new Color(255, 200, 90, 255));
        y += HEADING_SIZE + 16;
        foreach (var line in lines)
        {
            Raylib.DrawText(line, MARGIN, y, LINE_SIZE, Color.RayWhite);
            y += LINE_SIZE + 10;
        }

        Raylib.DrawText("press any key to close", MARGIN, y, LINE_SIZE, Color.LightGray);
    }
}
