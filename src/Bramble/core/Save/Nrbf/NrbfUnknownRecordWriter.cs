namespace Bramble.Core.Save.Nrbf;

/// <summary>Writes a kept unknown record back with its own class name, library, members and values.</summary>
internal sealed class NrbfUnknownRecordWriter : INrbfObjectWriter
{
    public static NrbfUnknownRecordWriter Instance { get; } = new();

    public void DeclareLibraries(NrbfGraphWriter writer, object value)
    {
        var record = (NrbfUnknownRecord)value;
        writer.DeclareLibrary(record.Library);
        foreach (var member in record.Values)
            writer.DeclareValueLibraries(member);
    }

    public void WriteObject(NrbfGraphWriter writer, object value, int id)
    {
        var record = (NrbfUnknownRecord)value;
        WriteMembers(writer, id, record.TypeName, record.Library, record.MemberNames, record.Values, null, null);
    }

    /// <summary>
    /// A full class record whose leading members (if any) come from a record class and whose remaining
    /// members are kept values; used for unknown records and for known records that carry extra members.
    /// </summary>
    public static void WriteMembers(
        NrbfGraphWriter writer,
        int id,
        string typeName,
        string? library,
        System.Collections.Generic.IReadOnlyList<string> keptNames,
        System.Collections.Generic.IReadOnlyList<object?> keptValues,
        NrbfClass? knownClass,
        object? knownRecord)
    {
        var known = knownClass?.Members ?? [];
        var buffer = writer.Buffer;
        writer.WriteClassStart(id, typeName, library, known.Count + keptNames.Count);
        foreach (var member in known)
            buffer.WriteString(member.Name);
        foreach (var name in keptNames)
            buffer.WriteString(name);

        var keptTypes = new NrbfMemberType[keptValues.Count];
        for (var i = 0; i < keptTypes.Length; i++)
            keptTypes[i] = writer.TypeOfValue(keptValues[i]);
        foreach (var member in known)
            buffer.WriteByte((byte)member.MemberType.BinaryType);
        foreach (var type in keptTypes)
            buffer.WriteByte((byte)type.BinaryType);
        foreach (var member in known)
            member.MemberType.WriteAdditionalInfo(writer);
        foreach (var type in keptTypes)
            type.WriteAdditionalInfo(writer);
        writer.WriteClassEnd(library);

        foreach (var member in known)
            member.WriteValue(writer, knownRecord!);
        foreach (var keptValue in keptValues)
            writer.WriteValue(keptValue);
    }
}
