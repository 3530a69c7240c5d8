using System;
using System.Collections.Generic;

namespace Bramble.Core.Save.Nrbf;

/// <summary>
/// Writes one object graph: the root first, then every referenced object once, breadth-first, as a
/// top-level record; later references to an object are member references to its id.
/// </summary>
internal sealed class NrbfGraphWriter
{
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Pending> queue = new();
    private readonly Dictionary<object, int> metadata = [];
    private readonly List<KeyValuePair<string, int>> libraries = [];
    private int nextId = 1;

    public NrbfGraphWriter(NrbfRegistry registry, NrbfBuffer buffer)
    {
        Registry = registry;
        Buffer = buffer;
    }

    public NrbfRegistry Registry { get; }

    public NrbfBuffer Buffer { get; }

    public void WriteGraph(object root)
    {
        var rootWriter = Registry.WriterFor(root);
        var rootId = nextId++;
        ids.Add(root, rootId);

        Buffer.WriteRecordType(NrbfRecordType.SerializedStreamHeader);
        Buffer.WriteInt32(rootId);
        Buffer.WriteInt32(-1);
        Buffer.WriteInt32(1);
        Buffer.WriteInt32(0);

        queue.Enqueue(new Pending(root, rootId, rootWriter));
        while (queue.TryDequeue(out var pending))
        {
            pending.Writer.DeclareLibraries(this, pending.Value);
            pending.Writer.WriteObject(this, pending.Value, pending.Id);
        }
        Buffer.WriteRecordType(NrbfRecordType.MessageEnd);
    }

    /// <summary>An id for an inline record (enumeration values); negative, so never a reference target.</summary>
    public int NewInlineId() => -(nextId++);

    /// <summary>Writes a BinaryLibrary record the first time a library is needed; core classes need none.</summary>
    public void DeclareLibrary(string? library)
    {
        if (NrbfNames.IsCoreLibrary(library))
            return;
        foreach (var entry in libraries)
        {
            if (ReferenceEquals(entry.Key, library) || entry.Key == library)
                return;
        }
        var id = nextId++;
        libraries.Add(new KeyValuePair<string, int>(library!, id));
        Buffer.WriteRecordType(NrbfRecordType.BinaryLibrary);
        Buffer.WriteInt32(id);
        Buffer.WriteString(library!);
    }

    public int LibraryId(string library)
    {
        foreach (var entry in libraries)
        {
            if (ReferenceEquals(entry.Key, library) || entry.Key == library)
                return entry.Value;
        }
        throw new InvalidOperationException("Library '" + library + "' was used before it was declared.");
    }

    /// <summary>Null, or a reference to the object, which is queued to be written once.</summary>
    public void WriteReference(object? value, INrbfObjectWriter writer)
    {
        if (value is null)
        {
            Buffer.WriteRecordType(NrbfRecordType.ObjectNull);
            return;
        }
        if (!ids.TryGetValue(value, out var id))
        {
            id = nextId++;
            ids.Add(value, id);
            queue.Enqueue(new Pending(value, id, writer));
        }
        Buffer.WriteRecordType(NrbfRecordType.MemberReference);
        Buffer.WriteInt32(id);
    }

    /// <summary>A reference to any object; its writer follows from its runtime kind.</summary>
    public void WriteReference(object? value)
    {
        if (value is null)
            Buffer.WriteRecordType(NrbfRecordType.ObjectNull);
        else
            WriteReference(value, Registry.WriterFor(value));
    }

    /// <summary>A reference to a part of an object that has no identity of its own (a list's item array).</summary>
    public void WriteReferenceToPart(object owner, INrbfObjectWriter writer)
    {
        var id = nextId++;
        queue.Enqueue(new Pending(owner, id, writer));
        Buffer.WriteRecordType(NrbfRecordType.MemberReference);
        Buffer.WriteInt32(id);
    }

    public void WriteString(string? value)
    {
        if (value is null)
        {
            Buffer.WriteRecordType(NrbfRecordType.ObjectNull);
            return;
        }
        Buffer.WriteRecordType(NrbfRecordType.BinaryObjectString);
        Buffer.WriteInt32(nextId++);
        Buffer.WriteString(value);
    }

    /// <summary>
    /// Writes a ClassWithId record when a record with the same layout was written before; otherwise
    /// remembers this id as the layout's first record and returns false so that the caller writes it in full.
    /// </summary>
    public bool TryWriteClassWithId(object layoutKey, int id)
    {
        if (metadata.TryGetValue(layoutKey, out var metadataId))
        {
            Buffer.WriteRecordType(NrbfRecordType.ClassWithId);
            Buffer.WriteInt32(id);
            Buffer.WriteInt32(metadataId);
            return true;
        }
        metadata.Add(layoutKey, id);
        return false;
    }

    /// <summary>Starts a full class record: kind, id, name and member count (names and types follow).</summary>
    public void WriteClassStart(int id, string typeName, string? library, int memberCount)
    {
        Buffer.WriteRecordType(NrbfNames.IsCoreLibrary(library)
            ? NrbfRecordType.SystemClassWithMembersAndTypes
            : NrbfRecordType.ClassWithMembersAndTypes);
        Buffer.WriteInt32(id);
        Buffer.WriteString(typeName);
        Buffer.WriteInt32(memberCount);
    }

    /// <summary>Ends the header of a full class record: the library id of non-core classes.</summary>
    public void WriteClassEnd(string? library)
    {
        if (!NrbfNames.IsCoreLibrary(library))
            Buffer.WriteInt32(LibraryId(library!));
    }

    /// <summary>An enumeration value written inline, as the format stores value types.</summary>
    public void WriteInlineEnum(string typeName, string? library, NrbfPrimitiveType primitive, int int32Value, object? boxedValue)
    {
        var id = NewInlineId();
        if (!TryWriteClassWithId(typeName, id))
        {
            WriteClassStart(id, typeName, library, 1);
            Buffer.WriteString(NrbfNames.ENUM_VALUE_MEMBER);
            Buffer.WriteByte((byte)NrbfBinaryType.Primitive);
            Buffer.WriteByte((byte)primitive);
            WriteClassEnd(library);
        }
        if (boxedValue is null)
            Buffer.WriteInt32(int32Value);
        else
            NrbfPrimitives.WriteBoxed(Buffer, boxedValue);
    }

    /// <summary>Writes a run of null items of an array.</summary>
    public void WriteNulls(int count)
    {
        if (count == 1)
        {
            Buffer.WriteRecordType(NrbfRecordType.ObjectNull);
        }
        else if (count <= 255)
        {
            Buffer.WriteRecordType(NrbfRecordType.ObjectNullMultiple256);
            Buffer.WriteByte((byte)count);
        }
        else
        {
            Buffer.WriteRecordType(NrbfRecordType.ObjectNullMultiple);
            Buffer.WriteInt32(count);
        }
    }

    /// <summary>The member type of a kept value, inferred from the value (a null member is typed Object).</summary>
    public NrbfMemberType TypeOfValue(object? value)
    {
        switch (value)
        {
            case null:
                return NrbfMemberType.Object;
            case string:
                return NrbfMemberType.String;
            case NrbfEnumValue enumValue:
                return NrbfMemberType.ClassOf(enumValue.TypeName, enumValue.Library);
            case NrbfUnknownRecord unknown:
                return NrbfMemberType.ClassOf(unknown.TypeName, unknown.Library);
            case NrbfArray array:
                return array.Kind switch
                {
                    NrbfArrayKind.Object => NrbfMemberType.ObjectArray,
                    NrbfArrayKind.SystemClass => NrbfMemberType.ClassOf(array.ElementTypeName + "[]", null),
                    _ => NrbfMemberType.ClassOf(array.ElementTypeName + "[]", array.ElementLibrary),
                };
            case string[]:
                return NrbfMemberType.StringArray;
        }
        var primitive = NrbfPrimitives.TypeOfBoxed(value);
        if (primitive != NrbfPrimitiveType.None)
            return NrbfMemberType.Of(primitive);
        primitive = NrbfPrimitives.TypeOfArray(value);
        if (primitive != NrbfPrimitiveType.None)
            return NrbfMemberType.ArrayOf(primitive);
        var recordClass = Registry.FindByType(value.GetType())
            ?? throw new InvalidOperationException(value.GetType().FullName + " is not a registered record class.");
        return NrbfMemberType.ClassOf(recordClass.TypeName, recordClass.Library);
    }

    /// <summary>Writes a kept value into a class member slot whose type <see cref="TypeOfValue"/> gave.</summary>
    public void WriteValue(object? value)
    {
        switch (value)
        {
            case null:
                Buffer.WriteRecordType(NrbfRecordType.ObjectNull);
                return;
            case string text:
                WriteString(text);
                return;
            case NrbfEnumValue enumValue:
                WriteInlineEnum(enumValue.TypeName, enumValue.Library, NrbfPrimitives.TypeOfBoxed(enumValue.Value), 0, enumValue.Value);
                return;
        }
        if (NrbfPrimitives.TypeOfBoxed(value) != NrbfPrimitiveType.None)
            NrbfPrimitives.WriteBoxed(Buffer, value);
        else
            WriteReference(value);
    }

    /// <summary>Writes a kept value into an object-typed slot: primitives carry their own type there.</summary>
    public void WriteObjectSlot(object value)
    {
        var primitive = NrbfPrimitives.TypeOfBoxed(value);
        if (primitive == NrbfPrimitiveType.None)
        {
            WriteValue(value);
            return;
        }
        Buffer.WriteRecordType(NrbfRecordType.MemberPrimitiveTyped);
        Buffer.WriteByte((byte)primitive);
        NrbfPrimitives.WriteBoxed(Buffer, value);
    }

    /// <summary>Declares the libraries a kept value's member type or inline record names.</summary>
    public void DeclareValueLibraries(object? value)
    {
        switch (value)
        {
            case NrbfEnumValue enumValue:
                DeclareLibrary(enumValue.Library);
                break;
            case NrbfUnknownRecord unknown:
                DeclareLibrary(unknown.Library);
                break;
            case NrbfArray array:
                DeclareLibrary(array.ElementLibrary);
                break;
            case null:
            case string:
            case Array:
                break;
            default:
                if (NrbfPrimitives.TypeOfBoxed(value) == NrbfPrimitiveType.None)
                    DeclareLibrary(Registry.FindByType(value.GetType())?.Library);
                break;
        }
    }

    private readonly record struct Pending(object Value, int Id, INrbfObjectWriter Writer);
}
