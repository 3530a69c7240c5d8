using System;
using System.IO;
using Bramble.Engine.Imaging;
using Bramble.Engine.Rendering;

namespace Quayline.Fuzzing;

/// <summary>
/// A downloaded picture: its first bytes checked as the download checks them before reading on, then decoded,
/// laid over white and re-encoded as the JPEG the game keeps, and that JPEG decoded again as the card reads it from
/// the data folder: it must decode, to the same size. A refusal is the codec's <see cref="InvalidDataException"/>.
/// The side limit is smaller than a player's game: the checks are the same, and a read of the largest picture
/// allowed would take the fuzzer's time (and the memory bound) on pixels rather than on the decoders' paths.
/// </summary>
internal sealed class PictureTarget : FuzzTarget
{
    private const int MAX_SIDE = 512;

    public override string Name => "picture";

    public override string? Feed(byte[] input)
    {
        if (PictureCodec.CheckSignature(input.AsSpan(0, Math.Min(input.Length, PictureCodec.SIGNATURE_LENGTH))) is { } notPicture)
            return notPicture;
        SpritePixels pixels;
        try
        {
            pixels = PictureCodec.Flatten(PictureCodec.Decode(input, MAX_SIDE, MAX_SIDE));
        }
        catch (InvalidDataException refusal)
        {
            return refusal.Message;
        }

        var jpeg = PictureCodec.EncodeJpeg(pixels);
        try
        {
            var again = PictureCodec.Decode(jpeg, MAX_SIDE, MAX_SIDE);
            if (again.Width != pixels.Width || again.Height != pixels.Height)
                throw new FuzzFault("a picture of " + pixels.Width + " × " + pixels.Height + " was re-encoded as a JPEG of " + again.Width + " × " + again.Height);
        }
        catch (InvalidDataException refusal)
        {
            throw new FuzzFault("a picture that decoded was re-encoded as a JPEG that does not (" + refusal.Message + ")", refusal);
        }

        return null;
    }
}
