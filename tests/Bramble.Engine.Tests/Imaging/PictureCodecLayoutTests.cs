using System;
using System.Buffers.Binary;
using System.IO;
using Bramble.Engine.Imaging;
using Bramble.Engine.Rendering;

namespace Bramble.Engine.Tests.Imaging;

/// <summary>
/// A picture file whose parts say they are longer than the file is refused before the decoder sees it: the decoder
/// believes a PNG chunk's length (and asks for that much memory) and reads a JPEG segment's length past the end
/// (and then decodes a zero-filled end for minutes).
/// </summary>
public sealed class PictureCodecLayoutTests
{
    // Far less than the 400 MB a long-declared chunk made the decoder ask for, far more than a small picture needs.
    private const long ALLOCATION_BOUND = 4L * 1024 * 1024;

    public static TheoryData<string, int, int> Damages => new()
    {
        // A PNG whose first chunk after the header (its data) says it is 436,207,660 bytes long.
        { "png", 0x1A00002C, 0 },
        // A PNG whose header chunk runs past the end.
        { "png", 0x7FFFFFF0, -1 },
        // A JPEG whose first segment says it is 32,784 bytes long.
        { "jpeg", 0x8010, 0 },
        // A JPEG segment whose length is too short to count itself.
        { "jpeg", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_part_that_says_it_is_longer_than_the_file_is_refused_before_decoding(string format, int declaredLength, int part)
    {
        var file = format == "png" ? WithPngChunkLength(Png(), part, (uint)declaredLength) : WithJpegSegmentLength(Jpeg(), (ushort)declaredLength);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var refusal = Assert.Throws<InvalidDataException>(() => PictureCodec.Decode(file, 4096, 4096));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains("bytes long, more than the file holds", refusal.Message, StringComparison.Ordinal);
        Assert.InRange(allocated, 0, ALLOCATION_BOUND);
    }

    [Fact]
    public void A_jpeg_that_ends_before_its_picture_data_is_refused()
    {
        var jpeg = Jpeg();
        var refusal = Assert.Throws<InvalidDataException>(() => PictureCodec.Decode(jpeg[..20], 4096, 4096));
        Assert.Equal("its header cannot be read (it ends before its picture data)", refusal.Message);
    }

    [Fact]
    public void Sound_files_of_both_formats_still_decode()
    {
        Assert.Equal((16, 12), Size(PictureCodec.Decode(Png(), 4096, 4096)));
        Assert.Equal((16, 12), Size(PictureCodec.Decode(Jpeg(), 4096, 4096)));
    }

    private static (int, int) Size(SpritePixels pixels) => (pixels.Width, pixels.Height);

    private static byte[] Pixels()
    {
        var rgba = new byte[16 * 12 * 4];
        for (var i = 0; i < rgba.Length; i++)
            rgba[i] = (byte)(i * 7);
        return rgba;
    }

    private static byte[] Jpeg() => PictureCodec.EncodeJpeg(new SpritePixels(16, 12, Pixels()));

    private static byte[] Png()
    {
        using var output = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(Pixels(), 16, 12, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    // Sets the length of the chunk after the header chunk (part 0), or of the header chunk itself (-1).
    private static byte[] WithPngChunkLength(byte[] png, int part, uint length)
    {
        var at = 8;
        if (part == 0)
            at += 12 + (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(at), length);
        return png;
    }

    // Sets the length of the first segment after the start marker.
    private static byte[] WithJpegSegmentLength(byte[] jpeg, ushort length)
    {
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(4), length);
        return jpeg;
    }
}
