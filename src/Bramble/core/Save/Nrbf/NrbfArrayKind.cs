namespace Bramble.Core.Save.Nrbf;

/// <summary>How the items of a kept array are typed.</summary>
public enum NrbfArrayKind
{
    /// <summary>object[]: items may be anything.</summary>
    Object,

    /// <summary>Items of a class of some library (records, enumerations).</summary>
    Class,

    /// <summary>Items of a core-library class.</summary>
    SystemClass,
}
