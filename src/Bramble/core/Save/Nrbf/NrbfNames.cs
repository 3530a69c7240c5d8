using System;

namespace Bramble.Core.Save.Nrbf;

/// <summary>The library and type names written into our files.</summary>
public static class NrbfNames
{
    /// <summary>The one library name every record class of ours is written under, whatever assembly holds it.</summary>
    public const string BRAMBLE_LIBRARY = "Bramble, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The name the format gives the core library inside generic argument lists.</summary>
    public const string CORE_LIBRARY = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    internal const string LIST_PREFIX = "System.Collections.Generic.List`1[[";
    internal const string ENUM_VALUE_MEMBER = "value__";

    /// <summary>Type name of a list whose items are of the named type from the named library.</summary>
    public static string ListOf(string itemTypeName, string itemLibrary) => LIST_PREFIX + itemTypeName + ", " + itemLibrary + "]]";

    /// <summary>True when the library is the core library, whose classes are written as system classes.</summary>
    public static bool IsCoreLibrary(string? library) =>
        library is null || library.StartsWith("mscorlib,", StringComparison.Ordinal) || library == "mscorlib";
}
