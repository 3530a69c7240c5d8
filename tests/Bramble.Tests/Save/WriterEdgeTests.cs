/*
 * Checks saved files whose contents sit just past a size limit of the format, or whose classes the
 * reading registry does not know. The tests build records in memory or with the legacy formatter,
 * pass the bytes through a registry, and then compare independent readings of the result, so a
 * mistake shared by our writer and reader still shows. The two tests of unknown classes follow one
 * order: read, Init, change an object through GetSaveObject, Flush, write. Decode and Items give
 * the decoder's view of a file without turning its records into save classes.
 */
using System.Formats.Nrbf;
using System.IO;
using System.Linq;
using System.Text;
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;
using O = Bramble.Tests.Save.Oracle;

namespace Bramble.Tests.Save;

/// <summary>
/// Files at the edges of the writer's encodings, each read back by our reader, by the runtime's own decoder of
/// the format and, where an oracle class exists, by the legacy formatter.
/// </summary>
public sealed class WriterEdgeTests
{
    /// <summary>
    /// The full assembly name under which the binder writes the add-on class. The decoded name is
    /// compared with it as a whole string, so version, culture and key token all have to survive
    /// the rewrite.
    /// </summary>
    private const string EXTRAS_LIBRARY = "Bramble.Extras, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The cast holds because each file here has a class record at its root; any other root would
    /// fail the test with a cast exception.
    /// </summary>
    private static ClassRecord Decode(byte[] file) => (ClassRecord)NrbfDecoder.Decode(new MemoryStream(file));

    /// <summary>
    /// Elements that are null in the file come back as null entries at their own index, so
    /// positions can be compared with the source array. The member must be present and hold a
    /// single-dimensional array of records.
    /// </summary>
    private static SerializationRecord?[] Items(ClassRecord record, string member)
        => ((SZArrayRecord<SerializationRecord>)record.GetArrayRecord(member)!).GetArray();

    [Fact]
    public void Runs_of_more_than_255_nulls_in_an_array_come_back_as_nulls_in_their_places()
    {
        // The nulls form two runs: indexes 1 to 300, and 302 to 557 at the end. The format's short
        // null-run record counts in one byte, so 300 and 256 both need the longer form, 256 being
        // the smallest such run.
        var items = new SimpleIntSave?[1 + 300 + 1 + 256];
        items[0] = new SimpleIntSave { Value = 1 };
        items[301] = new SimpleIntSave { Value = 2 };
        var file = TestRecords.Registry.Write(new RichSave { nestedArray = items });
        // Each entry becomes its number or null, which lets one expected list serve three readers
        // that return different types.
        int?[] expected = [.. items.Select(i => i?.Value)];

        var ours = TestRecords.Registry.Read<RichSave>(file);
        Assert.True(ours.Succeeded, ours.Error);
        Assert.Equal(expected, ours.Value!.nestedArray!.Select(i => i?.Value));

        var decoded = Items(Decode(file), "nestedArray");
        Assert.Equal(expected, decoded.Select(r => r is ClassRecord c ? c.GetInt32("value") : (int?)null));

        var oracle = O.Oracle.Read<O.RichSave>(file);
        Assert.Equal(expected, oracle.nestedArray!.Select(i => i?.value));
    }

    /// <summary>
    /// The format stores a string's byte length seven bits at a time, so 127 is the last length
    /// that fits one byte and 128 the first that takes two. The units take one, two and three bytes
    /// each: 64 × 2 = 128, and 42 × 3 = 126 plus the two bytes of "xx". A length counted in
    /// characters would be wrong for the last two.
    /// </summary>
    [Theory]
    [InlineData("x", 128)]
    [InlineData("é", 64)]
    [InlineData("€", 42, "xx")]
    public void A_string_of_exactly_128_utf8_bytes_comes_back_whole(string unit, int count, string tail = "")
    {
        var title = string.Concat(Enumerable.Repeat(unit, count)) + tail;
        // Guards the test data itself: another total would miss the boundary without failing any
        // later check.
        Assert.Equal(128, Encoding.UTF8.GetByteCount(title));
        var file = TestRecords.Registry.Write(new RichSave { title = title, count = 7 });

        var ours = TestRecords.Registry.Read<RichSave>(file);
        Assert.True(ours.Succeeded, ours.Error);
        Assert.Equal(title, ours.Value!.title);
        // The member after the string is read from where the string's length says it ends.
        Assert.Equal(7, ours.Value.count);

        Assert.Equal(title, Decode(file).GetString("title"));
        Assert.Equal(title, O.Oracle.Read<O.RichSave>(file).title);
    }

    [Fact]
    public void A_kept_record_of_a_class_from_a_second_assembly_is_written_back_in_that_assembly()
    {
        var binder = new O.OracleBinder().With("Extras.BonusSave", typeof(O.FutureSave), EXTRAS_LIBRARY);
        // One object is referenced twice, by the known container and from inside the add-on
        // record. After the rewrite both references must still lead to a single object.
        var shared = new O.SimpleIntSave { value = 8 };
        var known = new O.SavedDataContainer { hash = 1, saveObject = shared };
        var bonus = new O.SavedDataContainer
        {
            hash = 2,
            saveObject = new O.FutureSave { level = 12, label = "from an add-on", cargo = O.Cargo.Fish, history = [3, 2], inner = shared },
        };
        var file = O.Oracle.Write(new O.GlobalSave { saveObjects = [known, bonus], saveObjectsList = [known, bonus] }, binder);

        var loaded = TestRecords.Registry.Read<GlobalSave>(file);
        Assert.True(loaded.Succeeded, loaded.Error);
        var save = loaded.Value!;
        save.Init();
        // The registry has no class for the add-on's record, so the load keeps it as an unknown
        // record together with its library name.
        var kept = Assert.IsAssignableFrom<NrbfUnknownRecord>(save.SaveObjects[1].SaveObject);
        Assert.Equal(EXTRAS_LIBRARY, kept.Library);
        // Changes the shared object through its known container only. The kept record is not
        // touched, yet its inner reference has to show the 9 at the end.
        save.GetSaveObject<SimpleIntSave>(1).Value = 9;
        save.Flush();
        var rewritten = TestRecords.Registry.Write(save);

        var containers = Items(Decode(rewritten), "saveObjects").Cast<ClassRecord>().ToArray();
        var bonusRecord = containers[1].GetClassRecord("saveObject")!;
        Assert.Equal("Extras.BonusSave", bonusRecord.TypeName.FullName);
        Assert.Equal(EXTRAS_LIBRARY, bonusRecord.TypeName.AssemblyName!.FullName);
        // The neighbouring container's object stays in the game's own library, so one file carries
        // classes of two libraries and neither takes over the other's name.
        Assert.Equal(NrbfNames.BRAMBLE_LIBRARY, containers[0].GetClassRecord("saveObject")!.TypeName.AssemblyName!.FullName);
        Assert.Equal(12, bonusRecord.GetInt32("level"));

        var again = TestRecords.Registry.Read<GlobalSave>(rewritten).Value!;
        again.Init();
        Assert.Equal(EXTRAS_LIBRARY, Assert.IsAssignableFrom<NrbfUnknownRecord>(again.SaveObjects[1].SaveObject).Library);

        var oracle = O.Oracle.Read<O.GlobalSave>(rewritten, binder);
        var back = Assert.IsType<O.FutureSave>(oracle.saveObjects![1].saveObject);
        Assert.Equal("from an add-on", back.label);
        Assert.Equal(O.Cargo.Fish, back.cargo);
        Assert.Equal([3, 2], back.history!);
        // Same object, not just an equal one: the reference from the kept record was written to
        // the edited object, which is why the next line finds 9 instead of the 8 first saved.
        Assert.Same(oracle.saveObjects[0].saveObject, back.inner);
        Assert.Equal(9, back.inner!.value);
    }

    [Fact]
    public void A_record_whose_class_is_registered_after_the_load_is_written_as_that_class()
    {
        var late = new NrbfClass<LateArrival>("Bramble.Tests.LateArrival", () => new LateArrival())
            .Int32("stars", r => r.stars, (r, v) => r.stars = v);
        // A separate registry that knows the class writes the first file, while the registry that
        // loads it does not know the class yet.
        var writer = new NrbfRegistry();
        writer.Register(GlobalSave.RecordClass);
        writer.Register(SavedDataContainer.RecordClass);
        writer.Register(late);
        var earlier = new GlobalSave();
        earlier.Init();
        earlier.GetSaveObject<LateArrival>("late").stars = 3;
        earlier.Flush();

        var loaded = SaveRecords.Registry.Read<GlobalSave>(writer.Write(earlier)).Value!;
        loaded.Init();
        Assert.IsAssignableFrom<NrbfUnknownRecord>(loaded.SaveObjects.Single().SaveObject);
        // Has to come after the load, since the check above needs the class to be unknown at that
        // point. The typed GetSaveObject call below then turns the kept record into a LateArrival.
        SaveRecords.Registry.Register(late);
        loaded.GetSaveObject<LateArrival>("late").stars = 4;
        loaded.Flush();
        var file = SaveRecords.Registry.Write(loaded);

        var container = Assert.IsAssignableFrom<ClassRecord>(Assert.Single(Items(Decode(file), "saveObjects")));
        var record = container.GetClassRecord("saveObject")!;
        Assert.Equal("Bramble.Tests.LateArrival", record.TypeName.FullName);
        Assert.Equal(4, record.GetInt32("stars"));

        var again = SaveRecords.Registry.Read<GlobalSave>(file).Value!;
        again.Init();
        Assert.Equal(4, Assert.IsType<LateArrival>(again.SaveObjects.Single().SaveObject).stars);
    }

    /// <summary>
    /// Its Flush is empty because the registered delegates read and write the stars field directly,
    /// leaving nothing to copy before a write.
    /// </summary>
    private sealed class LateArrival : ISaveObject
    {
        public int stars;

        public void Flush()
        {
        }
    }
}
