/*
 * Ties CLR primitive types to format kinds and to the buffer calls that write them. Members and
 * array writers know their type at compile time and use the generic TypeOf, Write and WriteSpan,
 * while the graph writer handles boxed values through TypeOfBoxed and WriteBoxed. The two routes
 * must agree on both kind and byte layout, because a reader relies on the declared kind to know
 * how many bytes follow. A type added to one mapping therefore has to be added to the others as
 * well.
 */
using System;

namespace Bramble.Core.Save.Nrbf;

/// <summary>Maps CLR primitives onto the format's primitive kinds and writes their raw bytes.</summary>
internal static class NrbfPrimitives
{
    /// <summary>The primitive kind of T, or None when T is not one of the format's primitives.</summary>
    public static NrbfPrimitiveType TypeOf<T>()
    {
        // Types are compared exactly, so an enum gives None even though its underlying type is
        // int; enum values need an inline class record instead.
        if (typeof(T) == typeof(int)) return NrbfPrimitiveType.Int32;
        if (typeof(T) == typeof(bool)) return NrbfPrimitiveType.Boolean;
        if (typeof(T) == typeof(float)) return NrbfPrimitiveType.Single;
        if (typeof(T) == typeof(double)) return NrbfPrimitiveType.Double;
        if (typeof(T) == typeof(long)) return NrbfPrimitiveType.Int64;
        if (typeof(T) == typeof(byte)) return NrbfPrimitiveType.Byte;
        if (typeof(T) == typeof(sbyte)) return NrbfPrimitiveType.SByte;
        if (typeof(T) == typeof(short)) return NrbfPrimitiveType.Int16;
        if (typeof(T) == typeof(ushort)) return NrbfPrimitiveType.UInt16;
        if (typeof(T) == typeof(uint)) return NrbfPrimitiveType.UInt32;
        if (typeof(T) == typeof(ulong)) return NrbfPrimitiveType.UInt64;
        if (typeof(T) == typeof(char)) return NrbfPrimitiveType.Char;
        if (typeof(T) == typeof(decimal)) return NrbfPrimitiveType.Decimal;
        if (typeof(T) == typeof(DateTime)) return NrbfPrimitiveType.DateTime;
        if (typeof(T) == typeof(TimeSpan)) return NrbfPrimitiveType.TimeSpan;
        // None is a normal answer that callers test for: the member constructors turn it into an
        // ArgumentException.
        return NrbfPrimitiveType.None;
    }

    /// <summary>Writes a value of a primitive T; the type tests fold away when the method is compiled for T.</summary>
    public static void Write<T>(NrbfBuffer buffer, T value)
    {
        // C# has no direct cast from T to a concrete type, hence the detour through object. Two
        // kinds are converted on the way: an sbyte is written as a byte, and a TimeSpan as its
        // tick count, so one second becomes the Int64 10,000,000. A T outside the list throws
        // before anything is written, so the tests here must cover each type that TypeOf accepts.
        if (typeof(T) == typeof(int)) buffer.WriteInt32((int)(object)value!);
        else if (typeof(T) == typeof(bool)) buffer.WriteBoolean((bool)(object)value!);
        else if (typeof(T) == typeof(float)) buffer.WriteSingle((float)(object)value!);
        else if (typeof(T) == typeof(double)) buffer.WriteDouble((double)(object)value!);
        else if (typeof(T) == typeof(long)) buffer.WriteInt64((long)(object)value!);
        else if (typeof(T) == typeof(byte)) buffer.WriteByte((byte)(object)value!);
        else if (typeof(T) == typeof(sbyte)) buffer.WriteByte((byte)(sbyte)(object)value!);
        else if (typeof(T) == typeof(short)) buffer.WriteInt16((short)(object)value!);
        else if (typeof(T) == typeof(ushort)) buffer.WriteUInt16((ushort)(object)value!);
        else if (typeof(T) == typeof(uint)) buffer.WriteUInt32((uint)(object)value!);
        else if (typeof(T) == typeof(ulong)) buffer.WriteUInt64((ulong)(object)value!);
        else if (typeof(T) == typeof(char)) buffer.WriteChar((char)(object)value!);
        else if (typeof(T) == typeof(decimal)) buffer.WriteDecimal((decimal)(object)value!);
        else if (typeof(T) == typeof(DateTime)) buffer.WriteDateTime((DateTime)(object)value!);
        else if (typeof(T) == typeof(TimeSpan)) buffer.WriteInt64(((TimeSpan)(object)value!).Ticks);
        else throw new InvalidOperationException(typeof(T).Name + " is not a primitive of the format.");
    }

    /// <summary>
    /// Writes the items alone, with no count or kind; the caller must have written both already. An
    /// empty span of a type other than int writes nothing and is not checked for being a primitive.
    /// </summary>
    public static void WriteSpan<T>(NrbfBuffer buffer, ReadOnlySpan<T> values)
        where T : struct
    {
        // Ints go to the buffer in a single call instead of one call per item.
        if (typeof(T) == typeof(int))
        {
            // T is int here, but the compiler does not know it; Cast reinterprets the span without
            // copying and keeps its length.
            buffer.WriteInt32s(System.Runtime.InteropServices.MemoryMarshal.Cast<T, int>(values));
            return;
        }
        // The other types go one by one through Write, so their items have the same bytes as
        // single members.
        foreach (var value in values)
            Write(buffer, value);
    }

    /// <summary>The primitive kind of a boxed value, or None for anything else.</summary>
    public static NrbfPrimitiveType TypeOfBoxed(object? value) => value switch
    {
        int => NrbfPrimitiveType.Int32,
        bool => NrbfPrimitiveType.Boolean,
        float => NrbfPrimitiveType.Single,
        double => NrbfPrimitiveType.Double,
        long => NrbfPrimitiveType.Int64,
        byte => NrbfPrimitiveType.Byte,
        sbyte => NrbfPrimitiveType.SByte,
        short => NrbfPrimitiveType.Int16,
        ushort => NrbfPrimitiveType.UInt16,
        uint => NrbfPrimitiveType.UInt32,
        ulong => NrbfPrimitiveType.UInt64,
        char => NrbfPrimitiveType.Char,
        decimal => NrbfPrimitiveType.Decimal,
        DateTime => NrbfPrimitiveType.DateTime,
        TimeSpan => NrbfPrimitiveType.TimeSpan,
        _ => NrbfPrimitiveType.None,
    };

    /// <summary>
    /// Chooses the call by the runtime type of the value, as Write does by T, and writes no kind
    /// byte. Callers that need the kind in the stream write it first, as WriteObjectSlot does with
    /// its typed primitive record.
    /// </summary>
    public static void WriteBoxed(NrbfBuffer buffer, object value)
    {
        switch (value)
        {
            case int v: buffer.WriteInt32(v); break;
            case bool v: buffer.WriteBoolean(v); break;
            case float v: buffer.WriteSingle(v); break;
            case double v: buffer.WriteDouble(v); break;
            case long v: buffer.WriteInt64(v); break;
            case byte v: buffer.WriteByte(v); break;
            // The format's byte slot takes the same eight bits; in an unchecked context -1 is
            // written as 255.
            case sbyte v: buffer.WriteByte((byte)v); break;
            case short v: buffer.WriteInt16(v); break;
            case ushort v: buffer.WriteUInt16(v); break;
            case uint v: buffer.WriteUInt32(v); break;
            case ulong v: buffer.WriteUInt64(v); break;
            case char v: buffer.WriteChar(v); break;
            case decimal v: buffer.WriteDecimal(v); break;
            case DateTime v: buffer.WriteDateTime(v); break;
            // Ticks are units of 100 nanoseconds, so a span of one millisecond is written as
            // 10,000.
            case TimeSpan v: buffer.WriteInt64(v.Ticks); break;
            // Reached by a string or a boxed CLR enum, for example; WriteValue and WriteObjectSlot
            // avoid it by testing TypeOfBoxed first.
            default: throw new InvalidOperationException(value.GetType().Name + " is not a primitive of the format.");
        }
    }

    /// <summary>The primitive kind of the items of a primitive CLR array, or None.</summary>
    public static NrbfPrimitiveType TypeOfArray(object value) => value switch
    {
        int[] => NrbfPrimitiveType.Int32,
        bool[] => NrbfPrimitiveType.Boolean,
        float[] => NrbfPrimitiveType.Single,
        double[] => NrbfPrimitiveType.Double,
        long[] => NrbfPrimitiveType.Int64,
        byte[] => NrbfPrimitiveType.Byte,
        sbyte[] => NrbfPrimitiveType.SByte,
        short[] => NrbfPrimitiveType.Int16,
        ushort[] => NrbfPrimitiveType.UInt16,
        uint[] => NrbfPrimitiveType.UInt32,
        ulong[] => NrbfPrimitiveType.UInt64,
        char[] => NrbfPrimitiveType.Char,
        decimal[] => NrbfPrimitiveType.Decimal,
        DateTime[] => NrbfPrimitiveType.DateTime,
        TimeSpan[] => NrbfPrimitiveType.TimeSpan,
        _ => NrbfPrimitiveType.None,
    };
}
