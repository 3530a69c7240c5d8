using System;
using System.Collections.Generic;
using System.ComponentModel;
using System.Diagnostics;
using System.IO;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// Finds and loads the interface font: DejaVu Sans through fontconfig (or its usual path), with the glyphs of
/// the usual European scripts (Latin-1, Latin Extended-A, Cyrillic and common punctuation) and of every character
/// the game's language packs use, falling back to raylib's built-in font when none can be loaded.
/// </summary>
internal static class FontLibrary
{
    /// <summary>The pixel height glyphs are rasterised at; smaller text is drawn from mipmaps.</summary>
    public const int BASE_SIZE = 64;

    private const string FAMILY = "DejaVu Sans";
    private const string USUAL_PATH = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The codepoints loaded: printable ASCII, Latin-1, Latin Extended-A, Cyrillic and typographic punctuation.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0x17F);
        // Cyrillic without its combining marks (U+0483..U+0489), which have no width of their own.
        AddRange(list, 0x400, 0x482);
        AddRange(list, 0x48A, 0x4FF);
        AddRange(list, 0x2010, 0x2027);
        list.AddRange([0x2030, 0x2039, 0x203A, 0x20AC, 0x20BD, 0x2116, 0x2122, 0x2190, 0x2192, 0x2713]);
        return list.ToArray();
    }

    /// <summary>The base codepoints and every character of <paramref name="texts"/> (control characters aside), in order.</summary>
    public static int[] Codepoints(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var set = new SortedSet<int>(Codepoints());
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 0x20 && !System.Text.Rune.IsControl(rune))
                    set.Add(rune.Value);
            }
        }

        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    /// <summary>
    /// Loads the font with the glyphs of <see cref="Codepoints()"/> and of every character in <paramref name="texts"/>
    /// (the language packs' words); <paramref name="builtIn"/> tells whether it fell back to raylib's own.
    /// </summary>
    public static Font Load(Action<string> log, IEnumerable<string> texts, out bool builtIn)
    {
        var path = FindFontFile(log);
        if (path != null)
        {
            var codepoints = Codepoints(texts);
            var font = Raylib.LoadFontEx(path, BASE_SIZE, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                builtIn = false;
                log($"font: {path} ({font.GlyphCount} glyphs)");
                return font;
            }

            log($"font: could not load \"{path}\"; using the built-in font");
        }
        else
        {
            log("font: no TTF font found (install fonts-dejavu-core); using the built-in font");
        }

        builtIn = true;
        return Raylib.GetFontDefault();
    }

    private static string? FindFontFile(Action<string> log)
    {
        var matched = AskFontconfig(log);
        if (matched != null && File.Exists(matched) && IsOutlineFont(matched))
            return matched;
        return File.Exists(USUAL_PATH) ? USUAL_PATH : null;
    }

    private static string? AskFontconfig(Action<string> log)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(FAMILY);
            using var process = Process.Start(start);
            if (process == null)
                return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                log("font: fc-match did not answer in time");
                return null;
            }

            var file = output.Result.Trim();
            return file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool IsOutlineFont(string path)
    {
        var extension = Path.GetExtension(path);
        return extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
            list.Add(c);
    }
}
