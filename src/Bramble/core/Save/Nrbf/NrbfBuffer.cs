/*
 * Collects the bytes of a record stream in memory, in an array that grows as needed. The writers
 * ask Reserve for room at the end, fill it, and then advance length themselves by what they really
 * wrote. Bytes past length are therefore scratch space and do not show in WrittenSpan, ToArray or
 * CopyTo.
 */
using System;
using System.Buffers.Binary;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Bramble.Core.Save.Nrbf;

/// <summary>A growing byte buffer with the format's little-endian primitives and length-prefixed strings.</summary>
internal sealed class NrbfBuffer
{
    /// <summary>
    /// Strict, so a string with an unpaired surrogate throws instead of being stored silently as a
    /// replacement character.
    /// </summary>
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private byte[] bytes;
    private int length;

    public NrbfBuffer(int capacity = 4096)
    {
        // A zero or negative capacity still gives 64 bytes.
        bytes = new byte[Math.Max(capacity, 64)];
    }

    public int Length => length;

    /// <summary>
    /// A view of the current array, to be used before the next write: growth moves the content to a
    /// new array and leaves this span on the old one.
    /// </summary>
    public ReadOnlySpan<byte> WrittenSpan => bytes.AsSpan(0, length);

    public byte[] ToArray() => bytes.AsSpan(0, length).ToArray();

    public void CopyTo(Stream stream) => stream.Write(bytes, 0, length);

    public void WriteByte(byte value)
    {
        Reserve(1)[0] = value;
        length += 1;
    }

    public void WriteRecordType(NrbfRecordType type) => WriteByte((byte)type);

    public void WriteInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
        length += 4;
    }

    public void WriteInt64(long value)
    {
        BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);
        length += 8;
    }

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteSingle(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);
        length += 4;
    }

    public void WriteDouble(double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), value);
        length += 8;
    }

    public void WriteInt16(short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(Reserve(2), value);
        length += 2;
    }

    public void WriteUInt16(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), value);
        length += 2;
    }

    public void WriteUInt32(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(Reserve(4), value);
        length += 4;
    }

    public void WriteUInt64(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(Reserve(8), value);
        length += 8;
    }

    /// <summary>Copies 32-bit integers in wire order; a plain block copy on little-endian machines.</summary>
    public void WriteInt32s(ReadOnlySpan<int> values)
    {
        if (BitConverter.IsLittleEndian)
        {
            var raw = MemoryMarshal.AsBytes(values);
            raw.CopyTo(Reserve(raw.Length));
            length += raw.Length;
            return;
        }
        foreach (var value in values)
            WriteInt32(value);
    }

    /// <summary>A length-prefixed string: UTF-8 byte count as a 7-bit varint, then the bytes.</summary>
    public void WriteString(string value)
    {
        var byteCount = strictUtf8.GetByteCount(value);
        // Five bytes is the longest prefix a 32-bit count can need; the unused part is not added
        // to length. A count of 300 gives the prefix AC 02, so length grows by 302.
        var span = Reserve(byteCount + 5);
        var prefix = 0;
        var remaining = (uint)byteCount;
        while (remaining >= 0x80)
        {
            span[prefix++] = (byte)(remaining | 0x80);
            remaining >>= 7;
        }
        span[prefix++] = (byte)remaining;
        strictUtf8.GetBytes(value, span[prefix..]);
        length += prefix + byteCount;
    }

    /// <summary>A character as UTF-8, the way the format stores Char values.</summary>
    public void WriteChar(char value)
    {
        Span<char> one = [value];
        // Room for any single character; length advances by the bytes really encoded, such as 1
        // for "A" and 2 for "é". Half of a surrogate pair throws and leaves length unchanged.
        var span = Reserve(4);
        length += strictUtf8.GetBytes(one, span);
    }

    /// <summary>
    /// The invariant culture keeps the decimal separator a point whatever the player's locale.
    /// </summary>
    public void WriteDecimal(decimal value) => WriteString(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Ticks fit in the low 62 bits, which leaves the top two for Kind: Utc, with value 1, sets bit
    /// 62.
    /// </summary>
    public void WriteDateTime(DateTime value) => WriteUInt64((ulong)value.Ticks | ((ulong)value.Kind << 62));

    /// <summary>
    /// Returns room at the end without advancing length, so a caller that forgets to advance has
    /// its bytes overwritten by the next write.
    /// </summary>
    private Span<byte> Reserve(int count)
    {
        if (length + count > bytes.Length)
        {
            // Doubling keeps repeated small writes cheap, and the second operand covers one large
            // write: with 60 of 64 bytes used, 10 more give 128, while 500 more give 560.
            var grown = new byte[Math.Max(bytes.Length * 2, length + count)];
            bytes.AsSpan(0, length).CopyTo(grown);
            bytes = grown;
        }
        return bytes.AsSpan(length, count);
    }
}
