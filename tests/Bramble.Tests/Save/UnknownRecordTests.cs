/*
 * Checks that save data the registry cannot fully describe still comes through a load and a save.
 * The first three tests write their files with the Oracle and its own record classes, and the last
 * uses a separate registry. Each file is read into a GlobalSave, which gets Init before records
 * are requested. Where the result is written out again, Flush comes before Write, and the Oracle
 * reads it back to compare.
 */
using System.Linq;
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;
using O = Bramble.Tests.Save.Oracle;

namespace Bramble.Tests.Save;

public sealed class UnknownRecordTests
{
    [Fact]
    public void A_record_of_an_unknown_class_survives_a_load_and_a_save()
    {
        // This one object is stored both in its own container and inside the unknown record, so
        // the file holds a link from unknown data to a known record.
        var shared = new O.SimpleIntSave { value = 8 };
        var future = new O.FutureSave
        {
            level = 12,
            label = "new in a later build",
            cargo = O.Cargo.Fish,
            history = [3, 2, 1],
            inner = shared,
            anything = 2.5,
        };
        var known = new O.SavedDataContainer { hash = 1, saveObject = shared };
        var kept = new O.SavedDataContainer { hash = 2, saveObject = future };
        var file = O.Oracle.Write(new O.GlobalSave { saveObjects = [known, kept], saveObjectsList = [known, kept] });

        var loaded = TestRecords.Registry.Read<GlobalSave>(file);
        Assert.True(loaded.Succeeded, loaded.Error);
        var save = loaded.Value!;
        save.Init();
        // Index 1 is the container with hash 2. The registry has no class for its record, so it is
        // held under the type name and library from the file.
        var unknown = Assert.IsAssignableFrom<NrbfUnknownRecord>(save.SaveObjects[1].SaveObject);
        Assert.Equal("Bramble.Tests.FutureSave", unknown.TypeName);
        Assert.Equal(NrbfNames.BRAMBLE_LIBRARY, unknown.Library);
        // Changing the shared record through its own key shows later whether the unknown record
        // points to the same object or to an old copy.
        save.GetSaveObject<SimpleIntSave>(1).Value = 9;
        save.Flush();

        var rewritten = O.Oracle.Read<O.GlobalSave>(TestRecords.Registry.Write(save));
        var back = Assert.IsType<O.FutureSave>(rewritten.saveObjects![1].saveObject);
        Assert.Equal(12, back.level);
        Assert.Equal("new in a later build", back.label);
        Assert.Equal(O.Cargo.Fish, back.cargo);
        Assert.Equal([3, 2, 1], back.history!);
        Assert.Equal(2.5, back.anything);
        // The known record the unknown one shares is still one object, with the value changed in this run.
        Assert.Same(rewritten.saveObjects[0].saveObject, back.inner);
        Assert.Equal(9, back.inner!.value);
    }

    [Fact]
    public void Members_of_a_known_class_that_this_build_lacks_survive_a_save()
    {
        // Ties the wider class to the name of the known one, so the registry meets a familiar
        // class with extra members. Reading back needs the same binder, or the extra members could
        // not be compared.
        var binder = new O.OracleBinder().With("Bramble.Core.Save.SimpleIntSave", typeof(O.SimpleIntSaveV2));
        var newer = new O.SavedDataContainer { hash = 5, saveObject = new O.SimpleIntSaveV2 { value = 40, note = "kept", extraCargo = O.Cargo.Bramble } };
        var file = O.Oracle.Write(new O.GlobalSave { saveObjects = [newer], saveObjectsList = [newer] }, binder);

        var save = TestRecords.Registry.Read<GlobalSave>(file).Value!;
        save.Init();
        var record = save.GetSaveObject<SimpleIntSave>(5);
        Assert.Equal(40, record.Value);
        // A changed value proves that the save writes the live record, with the extras added,
        // rather than repeating the bytes it loaded.
        record.Value = 41;
        save.Flush();

        var rewritten = O.Oracle.Read<O.GlobalSave>(TestRecords.Registry.Write(save), binder);
        var back = Assert.IsType<O.SimpleIntSaveV2>(rewritten.saveObjects![0].saveObject);
        Assert.Equal(41, back.value);
        Assert.Equal("kept", back.note);
        Assert.Equal(O.Cargo.Bramble, back.extraCargo);
    }

    [Fact]
    public void Records_of_one_class_in_two_member_layouts_are_each_read_with_their_own()
    {
        // The newer shape and the plain one share the class name but not the member list; interleaved, so that a
        // layout worked out for one record and wrongly reused for the next shows.
        var binder = new O.OracleBinder().With("Bramble.Core.Save.SimpleIntSave", typeof(O.SimpleIntSaveV2));
        var containers = new System.Collections.Generic.List<O.SavedDataContainer>();
        for (var i = 0; i < 6; i++)
        {
            // Even numbers take the newer layout and odd ones the plain one, giving values 100 to
            // 105 in turn.
            O.ISaveObject record = i % 2 == 0
                ? new O.SimpleIntSaveV2 { value = 100 + i, note = "newer " + i, extraCargo = O.Cargo.Bramble }
                : new O.SimpleIntSave { value = 100 + i };
            containers.Add(new O.SavedDataContainer { hash = i, saveObject = record });
        }
        var file = O.Oracle.Write(new O.GlobalSave { saveObjects = [.. containers], saveObjectsList = containers }, binder);

        var save = TestRecords.Registry.Read<GlobalSave>(file).Value!;
        save.Init();
        for (var i = 0; i < 6; i++)
        {
            var record = save.GetSaveObject<SimpleIntSave>(i);
            Assert.Equal(100 + i, record.Value);
            var hasExtras = TestRecords.Registry.TryGetExtras(record, out var extras);
            // Only the even records may carry extras. Leftover extras on an odd one would mean
            // that the layout of its neighbour was applied.
            Assert.Equal(i % 2 == 0, hasExtras);
            // A missing note turns into null and fails the comparison, so it cannot pass
            // unnoticed.
            if (hasExtras)
                Assert.Equal("newer " + i, extras.TryGetMember("note", out var note) ? note : null);
        }
    }

    [Fact]
    public void A_class_registered_after_the_load_still_gets_its_record()
    {
        var late = new NrbfClass<LateSave>("Bramble.Tests.LateSave", () => new LateSave())
            .Int32("stars", r => r.stars, (r, v) => r.stars = v);
        // A separate registry writes the file, so the shared one does not learn of LateSave before
        // the load.
        var writer = new NrbfRegistry();
        writer.Register(GlobalSave.RecordClass);
        writer.Register(SavedDataContainer.RecordClass);
        writer.Register(late);
        var save = new GlobalSave();
        save.Init();
        save.GetSaveObject<LateSave>("late").stars = 3;
        save.Flush();
        var file = writer.Write(save);

        var loaded = SaveRecords.Registry.Read<GlobalSave>(file).Value!;
        loaded.Init();
        // Must come before the registration below, to prove that the record really began as
        // unknown.
        Assert.IsAssignableFrom<NrbfUnknownRecord>(loaded.SaveObjects.Single().SaveObject);
        // The shared registry is static, so this registration outlasts the test.
        SaveRecords.Registry.Register(late);

        // The first request turns the unknown record into a LateSave with its stored value. The
        // next line checks that the container now holds that same object, so later changes to it
        // will reach the save.
        Assert.Equal(3, loaded.GetSaveObject<LateSave>("late").stars);
        Assert.Same(loaded.GetSaveObject<LateSave>("late"), loaded.SaveObjects.Single().SaveObject);
    }

    private sealed class LateSave : ISaveObject
    {
        public int stars;

        /// <summary>
        /// Nothing to prepare, since the registered getter reads stars directly.
        /// </summary>
        public void Flush()
        {
        }
    }
}
