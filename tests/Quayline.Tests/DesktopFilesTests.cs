using System;
using System.Collections.Generic;
using System.IO;
using Quayline.Tests.Support;
using StbImageSharp;

namespace Quayline.Tests;

/// <summary>The files the release carries for the desktop: the window's icon and the desktop entry that names it.</summary>
public sealed class DesktopFilesTests
{
    [Fact]
    public void The_icon_beside_the_program_is_a_square_picture_with_a_transparent_outside()
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(ProgramUnderTest.ProgramFolder, "quayline.png")), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((128, 128), (image.Width, image.Height));
        // Rounded corners: the corner pixel is clear, the middle is not.
        Assert.Equal(0, image.Data[3]);
        Assert.Equal(255, image.Data[((64 * 128) + 64) * 4 + 3]);
    }

    [Fact]
    public void The_desktop_entry_starts_the_program_as_a_game_with_the_icon()
    {
        var entry = ReadEntry(Path.Combine(SourceFolder(), "Desktop", "quayline.desktop"));
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Quayline", entry["Name"]);
        Assert.Equal("quayline", entry["Exec"]);
        Assert.Equal(Path.GetFileNameWithoutExtension("quayline.png"), entry["Icon"]);
        Assert.Equal("false", entry["Terminal"]);
        Assert.Contains("Game", entry["Categories"].Split(';'));
        Assert.EndsWith(";", entry["Categories"], StringComparison.Ordinal);
    }

    /// <summary>The keys of the one [Desktop Entry] group; a key twice or a line outside the group fails.</summary>
    private static Dictionary<string, string> ReadEntry(string path)
    {
        var lines = File.ReadAllLines(path);
        Assert.Equal("[Desktop Entry]", lines[0]);
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0 || lines[i].StartsWith('#'))
                continue;
            var equals = lines[i].IndexOf('=', StringComparison.Ordinal);
            Assert.True(equals > 0, $"line {i + 1} of {path} is not a key: {lines[i]}");
            Assert.True(keys.TryAdd(lines[i][..equals], lines[i][(equals + 1)..]), $"key {lines[i][..equals]} twice in {path}");
        }
        return keys;
    }

    private static string SourceFolder() => Path.GetFullPath(Path.Combine(ProgramUnderTest.ProgramFolder, "..", "..", ".."));
}
