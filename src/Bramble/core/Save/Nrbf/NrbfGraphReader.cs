using System;
using System.Collections.Generic;
using System.Formats.Nrbf;
using System.IO;
using System.Reflection.Metadata;
using System.Runtime.InteropServices;
using System.Runtime.Serialization;
using System.Text;

namespace Bramble.Core.Save.Nrbf;

/// <summary>
/// Decodes a payload with the framework's safe decoder and maps its records onto registered record
/// classes by class name; records of unknown classes become <see cref="NrbfUnknownRecord"/>s.
/// </summary>
internal sealed class NrbfGraphReader
{
    /// <summary>Deeper nesting than our records ever have; bounds the recursion on hostile input.</summary>
    private const int MAX_DEPTH = 64;

    /// <summary>The stream header: record type, root id, header id, major and minor version.</summary>
    public const int HEADER_LENGTH = 17;

    /// <summary>
    /// How many array items all arrays of a file may declare together, per byte of the file. A run of nulls
    /// declares up to billions of items in five bytes, and each item read costs two references, so without a
    /// bound on the sum a file of a few kilobytes asks for gigabytes. Our writer stores at least one byte per
    /// item (five for a record reference), so twice the file's length is far above any file of ours.
    /// </summary>
    public const int MAX_ARRAY_ITEMS_PER_BYTE = 2;

    /// <summary>How many recent layouts are tried before the table: a container, the record classes beside it and their enumerations.</summary>
    private const int RECENT_LAYOUTS = 8;

    private static readonly PayloadOptions payloadOptions = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 20 },
        UndoTruncatedTypeNames = false,
    };

    private readonly NrbfRegistry registry;
    private readonly long payloadLength;
    // Marks a record whose members are being read, so that meeting it again below itself is a cycle.
    private static readonly object inProgress = new();

    private readonly NrbfMappedRecords mapped;
    private readonly Dictionary<TypeName, NrbfClassNames> classNames = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, NrbfRecordLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly NrbfRecordLayout?[] recentLayouts = new NrbfRecordLayout?[RECENT_LAYOUTS];
    private int nextRecentLayout;
    private int depth;
    // Array items the file may still declare, shared by all its arrays.
    private long arrayItemsLeft;

    private NrbfGraphReader(NrbfRegistry registry, long payloadLength, int recordCount)
    {
        this.registry = registry;
        this.payloadLength = payloadLength;
        arrayItemsLeft = MAX_ARRAY_ITEMS_PER_BYTE * payloadLength;
        mapped = new NrbfMappedRecords(recordCount);
    }

    public static NrbfReadResult<T> Read<T>(NrbfRegistry registry, byte[] data)
        where T : class
    {
        if (CheckHeader(data, data.Length) is { } headerProblem)
            return NrbfReadResult<T>.Failure(headerProblem);

        try
        {
            var root = NrbfDecoder.Decode(new MemoryStream(data, writable: false), out var records, payloadOptions);
            if (root is not ClassRecord)
                return NrbfReadResult<T>.Failure("the root of the file is " + DescribeRecord(root) + ", not a record");
            var value = new NrbfGraphReader(registry, data.Length, records.Count).Resolve(root);
            if (value is not T typed)
            {
                var expected = registry.FindByType(typeof(T))?.TypeName ?? typeof(T).FullName;
                return NrbfReadResult<T>.Failure("the root record is " + NrbfMember.Describe(value) + ", not a " + expected);
            }
            return NrbfReadResult<T>.Success(typed);
        }
        catch (EndOfStreamException)
        {
            return NrbfReadResult<T>.Failure("the file is truncated: it ends inside a record");
        }
        catch (NrbfFormatException exception)
        {
            return NrbfReadResult<T>.Failure("the file does not hold valid records: " + exception.Message);
        }
        catch (DecoderFallbackException)
        {
            return NrbfReadResult<T>.Failure("the file is damaged: a string is not valid UTF-8");
        }
        // The decoder's own reader reports an impossible string length as an I/O error.
        catch (Exception exception) when (exception is SerializationException or IOException or NotSupportedException or InvalidOperationException
            or KeyNotFoundException or InvalidCastException or ArgumentException or OverflowException or FormatException)
        {
            return NrbfReadResult<T>.Failure("the file is damaged: " + exception.Message);
        }
    }

    /// <summary>
    /// Null when <paramref name="start"/> (the first <see cref="HEADER_LENGTH"/> bytes, or all of a shorter file)
    /// begins a payload, else why the file of <paramref name="fileLength"/> bytes is not one; lets a file be
    /// judged before anything is allocated for the rest of it.
    /// </summary>
    public static string? CheckHeader(ReadOnlySpan<byte> start, long fileLength)
    {
        if (fileLength == 0)
            return "the file is empty";
        if (fileLength < HEADER_LENGTH && start[0] == 0)
            return "the file is truncated: " + fileLength + " bytes cannot hold the stream header";
        if (!NrbfDecoder.StartsWithPayloadHeader(start))
            return "the file is not in the MS-NRBF format (it does not start with a version 1.0 stream header)";
        return null;
    }

    /// <summary>A member or item value as the decoder gave it, turned into the forms record classes consume.</summary>
    private object? Resolve(object? raw)
    {
        // Most values are numbers and strings, which the decoder gives as themselves: one type test instead of four.
        if (raw is not SerializationRecord record)
            return raw;
        switch (record)
        {
            case ClassRecord classRecord:
                // Enumeration values are inline values, not shared objects: they need no identity.
                var layout = LayoutOf(classRecord);
                return layout.IsEnum ? ReadEnum(classRecord, layout.Names) : ReadShared(classRecord, layout);
            case ArrayRecord arrayRecord:
                return ReadShared(arrayRecord, null);
            case PrimitiveTypeRecord primitive:
                return primitive.Value;
            default:
                throw new NrbfFormatException("unexpected " + record.RecordType + " record");
        }
    }

    /// <summary>Reads a record that may be referenced more than once; the layout is a class record's, null for an array.</summary>
    private object ReadShared(SerializationRecord record, NrbfRecordLayout? layout)
    {
        ref var slot = ref mapped.Slot(record.Id);
        if (slot is not null)
        {
            return ReferenceEquals(slot, inProgress)
                ? throw new NrbfFormatException("the record graph has a cycle through " + DescribeRecord(record))
                : slot;
        }
        slot = inProgress;
        if (++depth > MAX_DEPTH)
            throw new NrbfFormatException("records are nested deeper than " + MAX_DEPTH + " levels");

        var value = layout is not null ? ReadClass((ClassRecord)record, layout) : ReadArray((ArrayRecord)record);

        depth--;
        mapped.Set(record.Id, value);
        return value;
    }

    /// <summary>
    /// The layout of a class record: its class's names and which of the class's members the file holds. Records of
    /// one class written with a shared member layout (all but the first of a class in our files) share the decoder's
    /// collection of member names, so a layout is worked out once per distinct collection and class name.
    /// </summary>
    private NrbfRecordLayout LayoutOf(ClassRecord record)
    {
        var memberNames = record.MemberNames;
        var typeName = record.TypeName;
        foreach (var recent in recentLayouts)
        {
            if (recent is not null && ReferenceEquals(recent.MemberNames, memberNames) && ReferenceEquals(recent.TypeName, typeName))
                return recent;
        }

        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(layouts, memberNames, out var seen);
        if (!seen || !ReferenceEquals(slot!.TypeName, typeName))
            slot = NrbfRecordLayout.Create(typeName, memberNames, NamesOf(typeName));
        var layout = slot;
        recentLayouts[nextRecentLayout] = layout;
        nextRecentLayout = (nextRecentLayout + 1) % RECENT_LAYOUTS;
        return layout;
    }

    /// <summary>Name strings and registered class of a decoded type name, looked up once per distinct name.</summary>
    private NrbfClassNames NamesOf(TypeName typeName)
    {
        ref var names = ref CollectionsMarshal.GetValueRefOrAddDefault(classNames, typeName, out var seen);
        if (!seen)
        {
            var fullName = typeName.FullName;
            names = new NrbfClassNames(fullName, typeName.AssemblyName?.FullName, registry.FindByName(fullName));
        }
        return names!;
    }

    private object ReadClass(ClassRecord record, NrbfRecordLayout layout)
    {
        var recordClass = layout.Names.RecordClass;
        if (recordClass is null)
            return ReadUnknown(record, layout.Names);

        var created = recordClass.CreateRecord();
        // Members the file lacks keep the value the factory gave (a file of an older build); those rebuilt after a load are not read.
        foreach (var member in layout.MembersToRead)
        {
            var value = Resolve(record.GetRawValue(member.Name));
            try
            {
                member.ReadValue(created, value);
            }
            catch (NrbfFormatException exception)
            {
                throw new NrbfFormatException(recordClass.TypeName + ": " + exception.Message, exception);
            }
        }
        if (layout.HasExtraMembers)
            KeepExtraMembers(record, recordClass, created);
        return created;
    }

    /// <summary>Keeps the members a file has beyond the class's own (a file of a newer build) so that they are written back.</summary>
    private void KeepExtraMembers(ClassRecord record, NrbfClass recordClass, object created)
    {
        var names = new List<string>();
        var values = new List<object?>();
        foreach (var name in record.MemberNames)
        {
            if (recordClass.FindMember(name) is not null)
                continue;
            names.Add(name);
            values.Add(Resolve(record.GetRawValue(name)));
        }
        registry.SetExtras(created, recordClass, names, values);
    }

    private NrbfUnknownRecord ReadUnknown(ClassRecord record, NrbfClassNames typeName)
    {
        var names = new List<string>();
        var values = new List<object?>();
        foreach (var name in record.MemberNames)
        {
            names.Add(name);
            values.Add(Resolve(record.GetRawValue(name)));
        }
        return new NrbfUnknownRecord(typeName.FullName, typeName.Library, [.. names], [.. values]);
    }

    private static NrbfEnumValue ReadEnum(ClassRecord record, NrbfClassNames names)
    {
        var value = record.GetRawValue(NrbfNames.ENUM_VALUE_MEMBER);

        // Enumeration values are immutable and few; arrays of goods kinds repeat them many times.
        if (value is int number && (uint)number < NrbfClassNames.ENUM_CACHE_SIZE)
        {
            ref var cached = ref names.EnumValues[number];
            return cached ??= new NrbfEnumValue(names.FullName, names.Library, value);
        }
        if (NrbfPrimitives.TypeOfBoxed(value) == NrbfPrimitiveType.None)
            throw new NrbfFormatException("enumeration value of " + names.FullName + " is not a number");
        return new NrbfEnumValue(names.FullName, names.Library, value!);
    }

    private object ReadArray(ArrayRecord record)
    {
        if (record.Rank != 1)
            throw new NrbfFormatException("arrays of rank " + record.Rank + " or with lower bounds are not supported");

        // Null runs let a few bytes declare a huge array; nothing we write is longer than its file.
        var length = record.Lengths[0];
        if (length > payloadLength)
            throw new NrbfFormatException("an array declares " + length + " items, more than the file's " + payloadLength + " bytes");
        arrayItemsLeft -= length;
        if (arrayItemsLeft < 0)
        {
            throw new NrbfFormatException("the arrays declare more than " + MAX_ARRAY_ITEMS_PER_BYTE * payloadLength + " items together, over "
                + MAX_ARRAY_ITEMS_PER_BYTE + " per byte of the file");
        }

        switch (record)
        {
            case SZArrayRecord<SerializationRecord> objects:
                return ReadObjectArray(objects);
            case SZArrayRecord<string> strings:
                return strings.GetArray();
            case SZArrayRecord<int> ints:
                return ints.GetArray();
            case SZArrayRecord<bool> bools:
                return bools.GetArray();
            case SZArrayRecord<float> floats:
                return floats.GetArray();
            case SZArrayRecord<double> doubles:
                return doubles.GetArray();
            case SZArrayRecord<long> longs:
                return longs.GetArray();
            case SZArrayRecord<byte> bytes:
                return bytes.GetArray();
            case SZArrayRecord<sbyte> sbytes:
                return sbytes.GetArray();
            case SZArrayRecord<short> shorts:
                return shorts.GetArray();
            case SZArrayRecord<ushort> ushorts:
                return ushorts.GetArray();
            case SZArrayRecord<uint> uints:
                return uints.GetArray();
            case SZArrayRecord<ulong> ulongs:
                return ulongs.GetArray();
            case SZArrayRecord<char> chars:
                return chars.GetArray();
            case SZArrayRecord<decimal> decimals:
                return decimals.GetArray();
            case SZArrayRecord<DateTime> dates:
                return dates.GetArray();
            case SZArrayRecord<TimeSpan> spans:
                return spans.GetArray();
            default:
                throw new NrbfFormatException("arrays of " + record.TypeName.FullName + " are not supported");
        }
    }

    private NrbfArray ReadObjectArray(SZArrayRecord<SerializationRecord> record)
    {
        var raw = record.GetArray();
        var items = new object?[raw.Length];
        // An array of a class holds records of it; the decoder lets a reference lead to a text or a number, which
        // no writer puts there and which could not be written back (the next read would refuse the file).
        var ofObjects = record.TypeName.GetElementType().FullName == "System.Object";
        for (var i = 0; i < raw.Length; i++)
        {
            if (!ofObjects && raw[i] is PrimitiveTypeRecord)
                throw new NrbfFormatException("an array of " + record.TypeName.GetElementType().FullName + " holds a " + raw[i]!.TypeName.FullName + " value");
            items[i] = Resolve(raw[i]);
        }
        return new NrbfArray(record.TypeName, items);
    }

    private static string DescribeRecord(SerializationRecord record) => record switch
    {
        PrimitiveTypeRecord => "a single " + record.TypeName.FullName + " value",
        ArrayRecord => "an array",
        _ => record.TypeName.FullName,
    };
}
