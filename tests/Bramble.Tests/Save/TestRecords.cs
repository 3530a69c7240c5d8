/*
 * Registration runs from a static initialiser, so a test must touch Registry before it relies on
 * these classes; the property returns SaveRecords.Registry itself, not a copy.
 */
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Tests.Save;

/// <summary>Registers the test record classes with the shared registry, once.</summary>
public static class TestRecords
{
    private static readonly NrbfRegistry registry = Register();

    public static NrbfRegistry Registry => registry;

    private static NrbfRegistry Register()
    {
        SaveRecords.Registry.Register(RichSave.Class);
        SaveRecords.Registry.Register(DerivedIntSave.Class);
        SaveRecords.Registry.Register(FragileSave.Class);
        return SaveRecords.Registry;
    }
}
