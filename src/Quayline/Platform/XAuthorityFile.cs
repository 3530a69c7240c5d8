using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Quayline.Platform;

/// <summary>Reads the Xauthority file (family, address, display number, name, data; big-endian lengths).</summary>
internal static class XAuthorityFile
{
    /// <summary>$XAUTHORITY, else ~/.Xauthority.</summary>
    public static string? DefaultPath()
    {
        var path = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (!string.IsNullOrEmpty(path))
            return path;
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".Xauthority");
    }

    /// <summary>The entries of the file, or none when it is missing or unreadable.</summary>
    public static IReadOnlyList<XAuthorityEntry> Load(string? path)
    {
        if (path == null)
            return [];
        try
        {
            var info = new FileInfo(path);
            // A real one holds a few hundred bytes; anything huge is not worth reading at start-up.
            return info.Exists && info.Length < 1 << 20 ? Parse(File.ReadAllBytes(path)) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Parses whole entries; a truncated last entry is dropped.</summary>
    public static IReadOnlyList<XAuthorityEntry> Parse(ReadOnlySpan<byte> bytes)
    {
        var entries = new List<XAuthorityEntry>();
        var at = 0;
        while (bytes.Length - at >= 2)
        {
            var family = (ushort)((bytes[at] << 8) | bytes[at + 1]);
            at += 2;
            if (!Field(bytes, ref at, out var address) || !Field(bytes, ref at, out var number)
                || !Field(bytes, ref at, out var name) || !Field(bytes, ref at, out var data))
                break;
            entries.Add(new XAuthorityEntry(family, address, Encoding.ASCII.GetString(number), Encoding.ASCII.GetString(name), data));
        }

        return entries;
    }

    private static bool Field(ReadOnlySpan<byte> bytes, ref int at, out byte[] value)
    {
        value = [];
        if (bytes.Length - at < 2)
            return false;
        var length = (bytes[at] << 8) | bytes[at + 1];
        at += 2;
        if (bytes.Length - at < length)
            return false;
        value = bytes.Slice(at, length).ToArray();
        at += length;
        return true;
    }
}
