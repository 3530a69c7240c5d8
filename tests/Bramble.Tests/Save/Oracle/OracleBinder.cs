/*
 * Tells BinaryFormatter which oracle class stands for which class name in a save file. Reading
 * goes through BindToType and the name table, writing through BindToName and the type tables. The
 * constructor fills in the usual pairs, and With can add or replace pairs before the binder is
 * handed to Oracle.
 */
using System;
using System.Collections.Generic;
using System.Runtime.Serialization;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Tests.Save.Oracle;

/// <summary>Maps the oracle classes onto the class names and library our files use, in both directions.</summary>
public sealed class OracleBinder : SerializationBinder
{
    /// <summary>
    /// Start of a list's full type name; the item's type name follows directly.
    /// </summary>
    private const string LIST_PREFIX = "System.Collections.Generic.List`1[[";

    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, string> byType = [];
    /// <summary>
    /// Holds just the classes given a library through With; others are written under
    /// NrbfNames.BRAMBLE_LIBRARY.
    /// </summary>
    private readonly Dictionary<Type, string> libraryByType = [];

    public OracleBinder()
    {
        Map("Bramble.Core.Save.GlobalSave", typeof(GlobalSave));
        Map("Bramble.Core.Save.SavedDataContainer", typeof(SavedDataContainer));
        Map("Bramble.Core.Save.ISaveObject", typeof(ISaveObject));
        Map("Bramble.Core.Save.SimpleIntSave", typeof(SimpleIntSave));
        Map("Bramble.Core.Save.UpgradeSavableObject", typeof(UpgradeSavableObject));
        Map("Bramble.Tests.DerivedIntSave", typeof(DerivedIntSave));
        Map("Bramble.Tests.Cargo", typeof(Cargo));
        Map("Bramble.Tests.RichSave", typeof(RichSave));
        Map("Bramble.Tests.FutureSave", typeof(FutureSave));
    }

    /// <summary>
    /// Makes a second oracle class stand for an existing name (a newer shape of the same class), or writes a class
    /// as one of another <paramref name="library"/> (an assembly other than ours).
    /// </summary>
    public OracleBinder With(string name, Type type, string? library = null)
    {
        // Replaces the class read for a name but leaves the old class's entry in byType. After
        // mapping SimpleIntSaveV2 to SimpleIntSave's name, reading gives the V2 class, while both
        // classes are written under that name.
        byName[name] = type;
        byType[type] = name;
        if (library != null)
            libraryByType[type] = library;
        return this;
    }

    /// <summary>
    /// Looks up by type name alone; the library is just passed along. For an unknown name it
    /// returns null, and the formatter then resolves the type itself, as it does for a list of
    /// System.Int32.
    /// </summary>
    public override Type? BindToType(string assemblyName, string typeName)
    {
        if (typeName.StartsWith(LIST_PREFIX, StringComparison.Ordinal))
        {
            // Cuts from the prefix to the first comma, so "[[Bramble.Tests.Cargo, ..." yields
            // "Bramble.Tests.Cargo".
            var inner = typeName[LIST_PREFIX.Length..typeName.IndexOf(',', StringComparison.Ordinal)];
            var item = BindToType(assemblyName, inner);
            return item is null ? null : typeof(List<>).MakeGenericType(item);
        }
        // Strips the brackets, resolves the item and makes an array of it; an unknown item stays
        // null.
        if (typeName.EndsWith("[]", StringComparison.Ordinal))
            return BindToType(assemblyName, typeName[..^2])?.MakeArrayType();
        return byName.GetValueOrDefault(typeName);
    }

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        // Names left null make the formatter use its own, which suits framework types.
        assemblyName = null;
        typeName = null;
        if (byType.TryGetValue(serializedType, out var name))
        {
            assemblyName = libraryByType.GetValueOrDefault(serializedType, NrbfNames.BRAMBLE_LIBRARY);
            typeName = name;
        }
        else if (serializedType.IsGenericType && serializedType.GetGenericTypeDefinition() == typeof(List<>)
            && byType.TryGetValue(serializedType.GetGenericArguments()[0], out var itemName))
        {
            // The library stays null because the list itself belongs to the framework; just the
            // item's name inside the brackets is replaced.
            typeName = NrbfNames.ListOf(itemName, NrbfNames.BRAMBLE_LIBRARY);
        }
    }

    private void Map(string name, Type type)
    {
        byName[name] = type;
        byType[type] = name;
    }
}
