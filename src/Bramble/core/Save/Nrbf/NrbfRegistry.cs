using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;

namespace Bramble.Core.Save.Nrbf;

/// <summary>
/// The record classes one kind of file may hold, found by class name when reading and by CLR type when
/// writing. Reading never creates a type a file names: only the factories registered here run.
/// </summary>
public sealed class NrbfRegistry
{
    private readonly object gate = new();
    private readonly ConditionalWeakTable<object, NrbfUnknownRecord> extras = [];
    private Dictionary<string, NrbfClass> byName = new(StringComparer.Ordinal);
    private Dictionary<Type, NrbfClass> byType = [];

    /// <summary>Adds a record class; registering the same class again does nothing.</summary>
    public void Register(NrbfClass recordClass)
    {
        lock (gate)
        {
            if (byName.TryGetValue(recordClass.TypeName, out var known))
            {
                if (ReferenceEquals(known, recordClass))
                    return;
                throw new ArgumentException("Another record class is already registered as " + recordClass.TypeName + ".", nameof(recordClass));
            }
            if (byType.ContainsKey(recordClass.RecordType))
                throw new ArgumentException(recordClass.RecordType.FullName + " is already registered under another name.", nameof(recordClass));

            // Readers on other threads keep using the old tables; the new ones are published whole.
            var names = new Dictionary<string, NrbfClass>(byName, StringComparer.Ordinal) { [recordClass.TypeName] = recordClass };
            var types = new Dictionary<Type, NrbfClass>(byType) { [recordClass.RecordType] = recordClass };
            byName = names;
            byType = types;
        }
    }

    public NrbfClass? FindByName(string typeName) => byName.GetValueOrDefault(typeName);

    public NrbfClass? FindByType(Type type) => byType.GetValueOrDefault(type);

    /// <summary>Writes the graph under root as one payload. An object of an unregistered class is a programming error and throws.</summary>
    public byte[] Write(object root)
    {
        var buffer = new NrbfBuffer();
        new NrbfGraphWriter(this, buffer).WriteGraph(root);
        return buffer.ToArray();
    }

    public void Write(object root, Stream stream)
    {
        var buffer = new NrbfBuffer();
        new NrbfGraphWriter(this, buffer).WriteGraph(root);
        buffer.CopyTo(stream);
    }

    /// <summary>Reads a payload whose root must be a T. Never throws for bad input: the result carries the reason.</summary>
    public NrbfReadResult<T> Read<T>(byte[] data)
        where T : class => NrbfGraphReader.Read<T>(this, data);

    /// <summary>
    /// Turns a kept record of an unknown class into a T when T's class, registered since, has that name.
    /// This lets a record survive even when its class was registered only after the file was read.
    /// </summary>
    public bool TryBind<T>(NrbfUnknownRecord record, out T? value, out string? error)
        where T : class
    {
        value = null;
        var recordClass = FindByType(typeof(T));
        if (recordClass is null || recordClass.TypeName != record.TypeName)
        {
            error = "it is a " + record.TypeName + ", not a " + (recordClass?.TypeName ?? typeof(T).FullName);
            return false;
        }
        try
        {
            var created = recordClass.CreateRecord();
            List<string>? extraNames = null;
            List<object?>? extraValues = null;
            for (var i = 0; i < record.MemberNames.Count; i++)
            {
                var member = recordClass.FindMember(record.MemberNames[i]);
                if (member is not null)
                {
                    member.ReadValue(created, record.Values[i]);
                    continue;
                }
                (extraNames ??= []).Add(record.MemberNames[i]);
                (extraValues ??= []).Add(record.Values[i]);
            }
            if (extraNames is not null)
                SetExtras(created, recordClass, extraNames, extraValues!);
            value = (T)created;
            error = null;
            return true;
        }
        catch (NrbfFormatException exception)
        {
            error = exception.Message;
            return false;
        }
    }

    /// <summary>Handles every kind of object a graph may hold: registered records, kept records and arrays.</summary>
    internal INrbfObjectWriter WriterFor(object value)
    {
        var type = value.GetType();
        if (byType.TryGetValue(type, out var recordClass))
            return recordClass;
        return value switch
        {
            NrbfUnknownRecord => NrbfUnknownRecordWriter.Instance,
            NrbfArray => NrbfArrayWriter.Instance,
            string?[] => NrbfStringArrayWriter.Instance,
            int[] => NrbfPrimitiveArrayWriter<int>.Instance,
            bool[] => NrbfPrimitiveArrayWriter<bool>.Instance,
            float[] => NrbfPrimitiveArrayWriter<float>.Instance,
            double[] => NrbfPrimitiveArrayWriter<double>.Instance,
            long[] => NrbfPrimitiveArrayWriter<long>.Instance,
            byte[] => NrbfPrimitiveArrayWriter<byte>.Instance,
            sbyte[] => NrbfPrimitiveArrayWriter<sbyte>.Instance,
            short[] => NrbfPrimitiveArrayWriter<short>.Instance,
            ushort[] => NrbfPrimitiveArrayWriter<ushort>.Instance,
            uint[] => NrbfPrimitiveArrayWriter<uint>.Instance,
            ulong[] => NrbfPrimitiveArrayWriter<ulong>.Instance,
            char[] => NrbfPrimitiveArrayWriter<char>.Instance,
            decimal[] => NrbfPrimitiveArrayWriter<decimal>.Instance,
            DateTime[] => NrbfPrimitiveArrayWriter<DateTime>.Instance,
            TimeSpan[] => NrbfPrimitiveArrayWriter<TimeSpan>.Instance,
            _ => throw new InvalidOperationException(type.FullName + " is not a registered record class."),
        };
    }

    internal bool TryGetExtras(object record, out NrbfUnknownRecord extrasOfRecord) =>
        extras.TryGetValue(record, out extrasOfRecord!);

    internal void SetExtras(object record, NrbfClass recordClass, List<string> names, List<object?> values) =>
        extras.AddOrUpdate(record, new NrbfUnknownRecord(recordClass.TypeName, recordClass.Library, [.. names], [.. values]));
}
