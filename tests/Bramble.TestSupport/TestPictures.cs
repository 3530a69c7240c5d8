using System;
using System.IO;
using StbImageWriteSharp;

namespace Bramble.TestSupport;

/// <summary>Picture files made for a test: real ones of a given size and colour, and hostile ones that only look like pictures.</summary>
public static class TestPictures
{
    /// <summary>A PNG of one colour (with some transparency when <paramref name="alpha"/> is under 255).</summary>
    public static byte[] Png(int width, int height, byte red = 40, byte green = 120, byte blue = 200, byte alpha = 255)
    {
        var rgba = Fill(width, height, red, green, blue, alpha);
        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    public static byte[] Jpeg(int width, int height, byte red = 200, byte green = 80, byte blue = 40)
    {
        var rgba = Fill(width, height, red, green, blue, 255);
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, output, 90);
        return output.ToArray();
    }

    /// <summary>
    /// The start of a PNG whose header claims <paramref name="width"/> × <paramref name="height"/> pixels and
    /// holds none: a decoder that believed it would ask for width × height × 4 bytes.
    /// </summary>
    public static byte[] PngHeaderOnly(int width, int height)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[17];
        "IHDR"u8.CopyTo(ihdr);
        WriteBigEndian(ihdr, 4, (uint)width);
        WriteBigEndian(ihdr, 8, (uint)height);
        ihdr[12] = 8; // bits per channel
        ihdr[13] = 6; // red, green, blue, alpha
        var length = new byte[4];
        WriteBigEndian(length, 0, 13);
        output.Write(length);
        output.Write(ihdr);
        WriteChunkEnd(output, ihdr);
        // The start of a pixel chunk, where a reader of the header stops.
        var idat = new byte[4 + 16];
        "IDAT"u8.CopyTo(idat);
        WriteBigEndian(length, 0, 16);
        output.Write(length);
        output.Write(idat);
        WriteChunkEnd(output, idat);
        return output.ToArray();
    }

    /// <summary>A real PNG whose compressed pixels are overwritten with noise: its header reads, its pixels do not.</summary>
    public static byte[] DamagedPng()
    {
        var bytes = Png(32, 32, 10, 200, 90, 255);
        // Past the signature, the header chunk and the start of the pixel chunk (8 + 25 + 8 bytes).
        var noise = new byte[bytes.Length - 45];
        new Random(7).NextBytes(noise);
        noise.CopyTo(bytes, 45);
        return bytes;
    }

    /// <summary>A PNG's signature followed by bytes that are no picture at all.</summary>
    public static byte[] PngSignatureThenNoise()
    {
        var bytes = new byte[512];
        new Random(7).NextBytes(bytes);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes);
        return bytes;
    }

    /// <summary>The start of an mp4 file: an "ftyp" box, then filler.</summary>
    public static byte[] Mp4(int length = 4096)
    {
        var bytes = new byte[Math.Max(length, 16)];
        WriteBigEndian(bytes, 0, 16);
        "ftypisom"u8.CopyTo(bytes.AsSpan(4));
        return bytes;
    }

    private static void WriteChunkEnd(Stream output, byte[] typeAndData)
    {
        var crc = new byte[4];
        WriteBigEndian(crc, 0, Crc32(typeAndData));
        output.Write(crc);
    }

    private static byte[] Fill(int width, int height, byte red, byte green, byte blue, byte alpha)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = red;
            rgba[i + 1] = green;
            rgba[i + 2] = blue;
            rgba[i + 3] = alpha;
        }

        return rgba;
    }

    private static void WriteBigEndian(byte[] into, int at, uint value)
    {
        into[at] = (byte)(value >> 24);
        into[at + 1] = (byte)(value >> 16);
        into[at + 2] = (byte)(value >> 8);
        into[at + 3] = (byte)value;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }

        return ~crc;
    }
}
