using System;
using System.Collections.Generic;

namespace Bramble.Core.Save.Nrbf;

/// <summary>
/// A record class this build knows: the class name and library written into files, the CLR class it
/// maps to, and its members in written order. Build one with <see cref="NrbfClass{T}"/>.
/// </summary>
public abstract class NrbfClass : INrbfObjectWriter
{
    private readonly List<NrbfMember> members = [];
    private string[]? libraries;

    private protected NrbfClass(string typeName, string library, Type recordType)
    {
        if (string.IsNullOrEmpty(typeName) || typeName.Contains(',', StringComparison.Ordinal))
            throw new ArgumentException("A record class name is a full type name without an assembly part.", nameof(typeName));
        TypeName = typeName;
        Library = library;
        RecordType = recordType;
    }

    /// <summary>Full class name written into class records, e.g. "Bramble.Core.Save.SimpleIntSave".</summary>
    public string TypeName { get; }

    /// <summary>Library name written for the class.</summary>
    public string Library { get; }

    /// <summary>The CLR class records of this class are created as.</summary>
    public Type RecordType { get; }

    public IReadOnlyList<NrbfMember> Members => members;

    internal abstract object CreateRecord();

    private protected void AddMember(NrbfMember member)
    {
        if (FindMember(member.Name) is not null)
            throw new ArgumentException("Member '" + member.Name + "' is declared twice on " + TypeName + ".", nameof(member));
        members.Add(member);
        libraries = null;
    }

    internal NrbfMember? FindMember(string name)
    {
        foreach (var member in members)
        {
            if (member.Name == name)
                return member;
        }
        return null;
    }

    void INrbfObjectWriter.DeclareLibraries(NrbfGraphWriter writer, object value)
    {
        libraries ??= CollectLibraries();
        foreach (var library in libraries)
            writer.DeclareLibrary(library);
        if (writer.Registry.TryGetExtras(value, out var extras))
        {
            foreach (var extra in extras.Values)
                writer.DeclareValueLibraries(extra);
        }
    }

    void INrbfObjectWriter.WriteObject(NrbfGraphWriter writer, object value, int id)
    {
        // A record that came with members this build does not know is written with them, in a layout of its own.
        if (writer.Registry.TryGetExtras(value, out var extras))
        {
            NrbfUnknownRecordWriter.WriteMembers(writer, id, TypeName, Library, extras.MemberNames, extras.Values, this, value);
            return;
        }
        if (!writer.TryWriteClassWithId(this, id))
        {
            var buffer = writer.Buffer;
            writer.WriteClassStart(id, TypeName, Library, members.Count);
            foreach (var member in members)
                buffer.WriteString(member.Name);
            foreach (var member in members)
                buffer.WriteByte((byte)member.MemberType.BinaryType);
            foreach (var member in members)
                member.MemberType.WriteAdditionalInfo(writer);
            writer.WriteClassEnd(Library);
        }
        foreach (var member in members)
            member.WriteValue(writer, value);
    }

    private string[] CollectLibraries()
    {
        var found = new List<string> { Library };
        foreach (var member in members)
        {
            foreach (var library in member.Libraries)
            {
                if (!found.Contains(library))
                    found.Add(library);
            }
        }
        return [.. found];
    }
}
