using System.Collections.Generic;
using System.Reflection.Metadata;

namespace Bramble.Core.Save.Nrbf;

/// <summary>
/// One member layout of a class as a file declares it, matched against the registered class once: which of the
/// class's members to read, whether the file holds members the class lacks, whether it is an enumeration value.
/// </summary>
internal sealed class NrbfRecordLayout
{
    private NrbfRecordLayout(TypeName typeName, IEnumerable<string> memberNames, NrbfClassNames names, bool isEnum, NrbfMember[] membersToRead, bool hasExtraMembers)
    {
        TypeName = typeName;
        MemberNames = memberNames;
        Names = names;
        IsEnum = isEnum;
        MembersToRead = membersToRead;
        HasExtraMembers = hasExtraMembers;
    }

    /// <summary>The decoded class name this layout was worked out for, compared by reference.</summary>
    public TypeName TypeName { get; }

    /// <summary>The decoder's collection of member names this layout was worked out for, compared by reference.</summary>
    public IEnumerable<string> MemberNames { get; }

    public NrbfClassNames Names { get; }

    /// <summary>True for an inline enumeration value (a record with the one member "value__").</summary>
    public bool IsEnum { get; }

    /// <summary>The registered class's members that the file holds and that are read back, in the class's order.</summary>
    public NrbfMember[] MembersToRead { get; }

    /// <summary>True when the file holds members the registered class lacks (a file of a newer build): they are kept and written back.</summary>
    public bool HasExtraMembers { get; }

    public static NrbfRecordLayout Create(TypeName typeName, IEnumerable<string> memberNames, NrbfClassNames names)
    {
        var fileMembers = new HashSet<string>(System.StringComparer.Ordinal);
        var declared = 0;
        foreach (var name in memberNames)
        {
            fileMembers.Add(name);
            declared++;
        }
        var isEnum = fileMembers.Contains(NrbfNames.ENUM_VALUE_MEMBER);
        var recordClass = names.RecordClass;
        if (isEnum || recordClass is null)
            return new NrbfRecordLayout(typeName, memberNames, names, isEnum, [], false);

        var toRead = new List<NrbfMember>(recordClass.Members.Count);
        var found = 0;
        foreach (var member in recordClass.Members)
        {
            if (!fileMembers.Contains(member.Name))
                continue;
            found++;
            if (member.IsRead)
                toRead.Add(member);
        }
        return new NrbfRecordLayout(typeName, memberNames, names, false, [.. toRead], found != declared);
    }
}
