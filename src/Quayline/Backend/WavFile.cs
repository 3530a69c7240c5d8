using System;
using System.Buffers.Binary;
using Bramble.Engine.Audio;

namespace Quayline.Backend;

/// <summary>A clip as the bytes of a 16-bit mono PCM WAV file, for raylib's streaming player.</summary>
internal static class WavFile
{
    public const int HEADER_SIZE = 44;

    /// <summary>The size of the file for a clip.</summary>
    public static int SizeOf(AudioClip clip) => HEADER_SIZE + (clip.SampleCount * 2);

    /// <summary>Writes the whole file into <paramref name="target"/>, which must be <see cref="SizeOf"/> bytes long.</summary>
    public static void Write(AudioClip clip, Span<byte> target)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var dataSize = clip.SampleCount * 2;
        if (target.Length != HEADER_SIZE + dataSize)
            throw new ArgumentException($"a WAV file of clip \"{clip.Name}\" needs {HEADER_SIZE + dataSize} bytes, got {target.Length}", nameof(target));
        "RIFF"u8.CopyTo(target);
        BinaryPrimitives.WriteInt32LittleEndian(target[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(target[8..]);
        "fmt "u8.CopyTo(target[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(target[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(target[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(target[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(target[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(target[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(target[34..], 16);
        "data"u8.CopyTo(target[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..], dataSize);
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(target[(HEADER_SIZE + (i * 2))..], (short)MathF.Round(samples[i] * short.MaxValue));
    }
}
