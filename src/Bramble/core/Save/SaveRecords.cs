using Bramble.Core.Save.Nrbf;

namespace Bramble.Core.Save;

/// <summary>
/// The record classes our files may hold. The framework's own are registered here; every other owner of
/// a record class registers it (<c>SaveRecords.Registry.Register(MySave.RecordClass)</c>) before its file is read.
/// </summary>
public static class SaveRecords
{
    public static NrbfRegistry Registry { get; } = CreateRegistry();

    private static NrbfRegistry CreateRegistry()
    {
        var registry = new NrbfRegistry();
        registry.Register(GlobalSave.RecordClass);
        registry.Register(SavedDataContainer.RecordClass);
        registry.Register(SimpleIntSave.RecordClass);
        registry.Register(UpgradeSavableObject.RecordClass);
        registry.Register(SavableObject.RecordClass);
        return registry;
    }
}
