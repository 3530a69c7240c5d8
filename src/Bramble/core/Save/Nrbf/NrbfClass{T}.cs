using System;
using System.Collections.Generic;

namespace Bramble.Core.Save.Nrbf;

/// <summary>
/// Describes how records of class T are written and read, member by member. Members are written in the
/// order they are added; reading matches them by name, so a file may hold them in any order, lack some
/// (they keep the value the factory gave) or hold more (they are kept and written back).
/// </summary>
public sealed class NrbfClass<T> : NrbfClass
    where T : class
{
    private readonly Func<T> factory;

    public NrbfClass(string typeName, Func<T> factory, string library = NrbfNames.BRAMBLE_LIBRARY)
        : base(typeName, library, typeof(T))
    {
        this.factory = factory;
    }

    internal override object CreateRecord() => factory();

    public NrbfClass<T> Int32(string name, Func<T, int> get, Action<T, int> set) => Primitive(name, get, set);

    public NrbfClass<T> Boolean(string name, Func<T, bool> get, Action<T, bool> set) => Primitive(name, get, set);

    public NrbfClass<T> Single(string name, Func<T, float> get, Action<T, float> set) => Primitive(name, get, set);

    public NrbfClass<T> Double(string name, Func<T, double> get, Action<T, double> set) => Primitive(name, get, set);

    public NrbfClass<T> Int64(string name, Func<T, long> get, Action<T, long> set) => Primitive(name, get, set);

    /// <summary>Any primitive of the format (int, bool, float, double, long, byte, char, DateTime, ...).</summary>
    public NrbfClass<T> Primitive<TValue>(string name, Func<T, TValue> get, Action<T, TValue> set)
        where TValue : struct => Add(new NrbfPrimitiveMember<T, TValue>(name, get, set));

    public NrbfClass<T> String(string name, Func<T, string?> get, Action<T, string?> set) => Add(new NrbfStringMember<T>(name, get, set));

    /// <summary>A 32-bit enumeration, written under the given full enumeration name.</summary>
    public NrbfClass<T> Enum<TEnum>(string name, string enumTypeName, Func<T, TEnum> get, Action<T, TEnum> set)
        where TEnum : unmanaged, System.Enum => Add(new NrbfEnumMember<T, TEnum>(name, enumTypeName, Library, get, set));

    /// <summary>
    /// A reference to a record of any registered class assignable to TValue. keepUnknown turns a record of a
    /// class this build does not know into a TValue that carries it, so that it survives a save.
    /// </summary>
    public NrbfClass<T> Reference<TValue>(string name, string declaredTypeName, Func<T, TValue?> get, Action<T, TValue?> set, Func<NrbfUnknownRecord, TValue>? keepUnknown = null)
        where TValue : class => Add(new NrbfReferenceMember<T, TValue>(name, declaredTypeName, Library, get, set, keepUnknown));

    public NrbfClass<T> RecordArray<TItem>(string name, string itemTypeName, Func<T, TItem?[]?> get, Action<T, TItem?[]?> set)
        where TItem : class => Add(new NrbfRecordArrayMember<T, TItem>(name, itemTypeName, Library, get, set));

    /// <summary>A list of records; with no setter the list is written but not read back (its owner rebuilds it).</summary>
    public NrbfClass<T> RecordList<TItem>(string name, string itemTypeName, Func<T, List<TItem?>?> get, Action<T, List<TItem?>?>? set)
        where TItem : class => Add(new NrbfRecordListMember<T, TItem>(name, itemTypeName, Library, get, set));

    public NrbfClass<T> PrimitiveArray<TValue>(string name, Func<T, TValue[]?> get, Action<T, TValue[]?> set)
        where TValue : struct => Add(new NrbfPrimitiveArrayMember<T, TValue>(name, get, set));

    public NrbfClass<T> PrimitiveList<TValue>(string name, Func<T, List<TValue>?> get, Action<T, List<TValue>?> set)
        where TValue : struct => Add(new NrbfPrimitiveListMember<T, TValue>(name, get, set));

    public NrbfClass<T> EnumArray<TEnum>(string name, string enumTypeName, Func<T, TEnum[]?> get, Action<T, TEnum[]?> set)
        where TEnum : unmanaged, System.Enum => Add(new NrbfEnumArrayMember<T, TEnum>(name, enumTypeName, Library, get, set));

    public NrbfClass<T> EnumList<TEnum>(string name, string enumTypeName, Func<T, List<TEnum>?> get, Action<T, List<TEnum>?> set)
        where TEnum : unmanaged, System.Enum => Add(new NrbfEnumListMember<T, TEnum>(name, enumTypeName, Library, get, set));

    /// <summary>Adds the members of a base class (after this class's own, as the format orders fields).</summary>
    public NrbfClass<T> Inherit<TBase>(NrbfClass<TBase> baseClass)
        where TBase : class
    {
        if (!typeof(TBase).IsAssignableFrom(typeof(T)))
            throw new ArgumentException(typeof(T).Name + " does not derive from " + typeof(TBase).Name + ".", nameof(baseClass));
        foreach (var member in baseClass.Members)
            AddMember(member);
        return this;
    }

    private NrbfClass<T> Add(NrbfMember member)
    {
        AddMember(member);
        return this;
    }
}
