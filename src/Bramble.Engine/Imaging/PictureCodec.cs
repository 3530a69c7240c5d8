using System;
using System.Globalization;
using System.IO;
using Bramble.Engine.Rendering;
using StbImageSharp;
using StbImageWriteSharp;

namespace Bramble.Engine.Imaging;

/// <summary>
/// Pictures that come as files (from a server, from the data folder): told apart by the bytes they start with,
/// measured from their header before a pixel is decoded, decoded into sprite pixels and written as JPEG. The
/// decoding and encoding are the stb libraries' (StbImageSharp, StbImageWriteSharp); what is ours is the order
/// of the checks, so a file never gets to ask the decoder for more memory than its size limit allows.
/// </summary>
public static class PictureCodec
{
    /// <summary>Enough of a file's start to tell every format read here.</summary>
    public const int SIGNATURE_LENGTH = 8;

    /// <summary>The quality the JPEG encoder uses when asked for none.</summary>
    public const int DEFAULT_JPEG_QUALITY = 90;

    /// <summary>The format a file's first bytes show; <see cref="PictureFormat.Unknown"/> for anything else.</summary>
    public static PictureFormat FormatOf(ReadOnlySpan<byte> start)
    {
        if (start.Length >= 3 && start[0] == 0xFF && start[1] == 0xD8 && start[2] == 0xFF)
            return PictureFormat.Jpeg;
        if (start.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]))
            return PictureFormat.Png;
        if (start.StartsWith("GIF87a"u8) || start.StartsWith("GIF89a"u8))
            return PictureFormat.Gif;
        if (start.StartsWith("BM"u8))
            return PictureFormat.Bmp;
        return PictureFormat.Unknown;
    }

    /// <summary>Null when the bytes start as a picture of a known format, else why not (for a download's first bytes).</summary>
    public static string? CheckSignature(ReadOnlySpan<byte> start)
        => FormatOf(start) == PictureFormat.Unknown ? "it is not a picture: it starts with none of the JPEG, PNG, GIF or BMP signatures" : null;

    /// <summary>
    /// Decodes a whole picture file into pixels; throws <see cref="InvalidDataException"/> with the reason for
    /// a file that is no picture of a known format, is larger than <paramref name="maxWidth"/> ×
    /// <paramref name="maxHeight"/> by its header (before any pixel is decoded), or is damaged.
    /// </summary>
    public static SpritePixels Decode(byte[] bytes, int maxWidth, int maxHeight)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (CheckSignature(bytes) is { } problem)
            throw new InvalidDataException(problem);
        // The decoder believes the lengths the file declares, its header reader too; none may run past the end.
        if (PictureLayout.Problem(bytes, FormatOf(bytes)) is { } damage)
            throw new InvalidDataException(damage);
        ImageInfo? info;
        try
        {
            using var header = new MemoryStream(bytes, writable: false);
            info = ImageInfo.FromStream(header);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            throw new InvalidDataException("its header cannot be read (" + exception.Message + ")", exception);
        }

        if (info is not { } size || size.Width <= 0 || size.Height <= 0)
            throw new InvalidDataException("its header cannot be read");
        if (size.Width > maxWidth || size.Height > maxHeight)
            throw new InvalidDataException("it is " + Size(size.Width, size.Height) + " pixels, more than the " + Size(maxWidth, maxHeight) + " allowed");

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            throw new InvalidDataException("it cannot be decoded (" + exception.Message + ")", exception);
        }

        if (image.Width != size.Width || image.Height != size.Height || image.Data == null || image.Data.Length != (long)image.Width * image.Height * 4)
            throw new InvalidDataException("it decodes to another size than its header says");
        return new SpritePixels(image.Width, image.Height, image.Data);
    }

    /// <summary>
    /// Lays the picture over an opaque background colour in place (JPEG keeps no transparency, so
    /// what is shown from memory matches what the file will show) and returns it.
    /// </summary>
    public static SpritePixels Flatten(SpritePixels pixels, byte red = 255, byte green = 255, byte blue = 255)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        var rgba = pixels.WritableRgba;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var alpha = rgba[i + 3];
            if (alpha == 255)
                continue;
            rgba[i] = Blend(rgba[i], red, alpha);
            rgba[i + 1] = Blend(rgba[i + 1], green, alpha);
            rgba[i + 2] = Blend(rgba[i + 2], blue, alpha);
            rgba[i + 3] = 255;
        }

        return pixels;
    }

    /// <summary>The picture as a JPEG file (its transparency is dropped; flatten it first to choose what shows through).</summary>
    public static byte[] EncodeJpeg(SpritePixels pixels, int quality = DEFAULT_JPEG_QUALITY)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfLessThan(quality, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quality, 100);
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(pixels.WritableRgba, pixels.Width, pixels.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output, quality);
        return output.ToArray();
    }

    private static byte Blend(byte value, byte background, byte alpha) => (byte)(((value * alpha) + (background * (255 - alpha)) + 127) / 255);

    private static string Size(int width, int height) => width.ToString(CultureInfo.InvariantCulture) + " × " + height.ToString(CultureInfo.InvariantCulture);
}
