using System;
using System.Buffers.Binary;

namespace Bramble.Engine.Imaging;

/// <summary>
/// The parts a picture file declares, checked against the file's own length before the decoder sees it. The
/// decoder believes a declared length: a PNG chunk that says it is 400 MB long makes it ask for 400 MB however
/// short the file, and a JPEG segment that runs past the end sends it reading a zero-filled end for minutes. A
/// download is at most a few megabytes, so no part of it may say it is longer than what is there.
/// </summary>
internal static class PictureLayout
{
    private const string ENDS_EARLY = "its header cannot be read (it ends before its picture data)";

    private static ReadOnlySpan<byte> PngEnd => "IEND"u8;

    /// <summary>
    /// Null when every part the file declares lies within it, else why not: "its header cannot be read (...)" for
    /// a part the picture's size is read from (a PNG's first chunk, a JPEG's segments before its scan), "it cannot
    /// be decoded (...)" for a later one.
    /// </summary>
    public static string? Problem(ReadOnlySpan<byte> bytes, PictureFormat format) => format switch
    {
        PictureFormat.Png => PngProblem(bytes),
        PictureFormat.Jpeg => JpegProblem(bytes),
        _ => null,
    };

    // Chunks follow the 8-byte signature: a 4-byte length, a 4-byte type, the data, a 4-byte checksum.
    private static string? PngProblem(ReadOnlySpan<byte> bytes)
    {
        var at = 8L;
        while (at + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[(int)at..]);
            var end = at + 12 + length;
            if (end > bytes.Length)
                return (at == 8 ? "its header cannot be read (" : "it cannot be decoded (") + "a chunk of it says it is " + length + " bytes long, more than the file holds)";
            if (bytes.Slice((int)at + 4, 4).SequenceEqual(PngEnd))
                return null;
            at = end;
        }

        return null;
    }

    // Segments follow the start marker up to the start of the scan: 0xFF, a marker byte, then (for most
    // markers) a 2-byte length that counts itself. Fill bytes (more 0xFF) may come before a marker.
    private static string? JpegProblem(ReadOnlySpan<byte> bytes)
    {
        var at = 2;
        while (at < bytes.Length)
        {
            if (bytes[at] != 0xFF)
                return "its header cannot be read (no marker where one is due)";
            while (at < bytes.Length && bytes[at] == 0xFF)
                at++;
            if (at >= bytes.Length)
                break;
            var marker = bytes[at++];
            // Markers without a length: the restart markers, TEM, and the end of the picture.
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
                continue;
            if (marker == 0xD9)
                return ENDS_EARLY;
            if (at + 2 > bytes.Length)
                break;
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);
            if (length < 2 || at + length > bytes.Length)
                return "its header cannot be read (a segment of it says it is " + length + " bytes long, more than the file holds)";
            if (marker == 0xDA)
                return null;
            at += length;
        }

        return ENDS_EARLY;
    }
}
