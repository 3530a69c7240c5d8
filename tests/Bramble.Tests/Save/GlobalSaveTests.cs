/*
 * Checks how a GlobalSave keeps its records by key and carries them through a write and a read.
 * The tests call Init before asking for records, and Flush before writing a save they have filled.
 * A record is found by a name or by an integer hash, together with the class that the caller asks
 * for.
 */
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Tests.Save;

public sealed class GlobalSaveTests
{
    [Fact]
    public void The_same_name_gives_the_same_record()
    {
        var save = new GlobalSave();
        save.Init();

        var first = save.GetSaveObject<SimpleIntSave>("Tutor Money Pile");
        var second = save.GetSaveObject<SimpleIntSave>("Tutor Money Pile");

        Assert.Same(first, second);
        Assert.Single(save.SaveObjects);
    }

    [Fact]
    public void Loading_and_saving_without_requests_writes_the_same_file()
    {
        var save = new GlobalSave();
        save.Init();
        save.GetSaveObject<SimpleIntSave>("a").Value = 5;
        save.GetSaveObject<UpgradeSavableObject>("b").UpgradeLevel = 6;
        var rich = save.GetSaveObject<RichSave>("c");
        rich.cargoList = [Cargo.Fish, Cargo.Box];
        rich.title = "kept";
        save.Flush();
        var file = TestRecords.Registry.Write(save);

        var loaded = TestRecords.Registry.Read<GlobalSave>(file).Value!;
        // No record is requested between Init and Flush, so records that nobody has asked for this
        // session must still be carried over in full.
        loaded.Init();
        loaded.Flush();

        Assert.Equal(file, TestRecords.Registry.Write(loaded));
    }

    [Fact]
    public void A_key_holding_another_class_gets_a_fresh_record_of_the_requested_class()
    {
        var save = new GlobalSave();
        save.Init();
        save.GetSaveObject<SimpleIntSave>(99).Value = 12;

        var upgrade = save.GetSaveObject<UpgradeSavableObject>(99);

        Assert.Equal(0, upgrade.UpgradeLevel);
        // The new record takes over the slot under 99; a second entry with the same key would make
        // Single fail.
        Assert.Same(upgrade, Assert.Single(save.SaveObjects).SaveObject);
    }

    [Fact]
    public void Empty_slots_in_a_file_are_dropped()
    {
        // The graph is built from unknown records, which lets the array hold null slots around one
        // real container.
        var slot = new NrbfUnknownRecord("Bramble.Core.Save.SavedDataContainer", NrbfNames.BRAMBLE_LIBRARY, ["hash", "saveObject"], [3, new SimpleIntSave { Value = 4 }]);
        var root = new NrbfUnknownRecord(
            "Bramble.Core.Save.GlobalSave",
            NrbfNames.BRAMBLE_LIBRARY,
            ["levelId", "saveObjects"],
            [0, new NrbfArray(NrbfArrayKind.Class, "Bramble.Core.Save.SavedDataContainer", NrbfNames.BRAMBLE_LIBRARY, [null, slot, null])]);

        var save = TestRecords.Registry.Read<GlobalSave>(TestRecords.Registry.Write(root)).Value!;
        save.Init();

        Assert.Equal(3, Assert.Single(save.SaveObjects).Hash);
        Assert.Equal(4, save.GetSaveObject<SimpleIntSave>(3).Value);
    }
}
