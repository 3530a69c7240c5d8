/*
 * Checks the save format against BinaryFormatter, so that a mistake shared by our own writer and
 * reader cannot hide. Each test writes with one side and reads with the other; the RichSave tests
 * then send the oracle's object back to our reader. The classes under the alias O are the
 * formatter's counterparts of our records, and AssertSame compares the two shapes field by field.
 */
using System.Linq;
using Bramble.Core.Save;
using O = Bramble.Tests.Save.Oracle;

namespace Bramble.Tests.Save;

public sealed class OracleRoundTripTests
{
    /// <summary>
    /// Covers keys given as text and as a number, and two record classes in one save.
    /// </summary>
    [Fact]
    public void Our_container_loads_in_the_legacy_formatter_with_shared_containers_and_own_classes()
    {
        var save = new GlobalSave();
        save.Init();
        save.GetSaveObject<SimpleIntSave>("Pier 1:moneyStack").Value = 120;
        save.GetSaveObject<UpgradeSavableObject>("upgrades:42").UpgradeLevel = 3;
        save.GetSaveObject<SimpleIntSave>(-7).Value = -1;
        save.Flush();

        var oracle = O.Oracle.Read<O.GlobalSave>(TestRecords.Registry.Write(save));

        Assert.Equal(3, oracle.saveObjects!.Length);
        Assert.Equal(3, oracle.saveObjectsList!.Count);
        // The array and the list must refer to the same container objects. Equal copies would pass
        // a comparison of values but not this one.
        for (var i = 0; i < 3; i++)
            Assert.Same(oracle.saveObjects[i], oracle.saveObjectsList[i]);
        Assert.Equal(StringKeyHash.Compute("Pier 1:moneyStack"), oracle.saveObjects[0].hash);
        Assert.Equal(120, Assert.IsType<O.SimpleIntSave>(oracle.saveObjects[0].saveObject).value);
        Assert.Equal(3, Assert.IsType<O.UpgradeSavableObject>(oracle.saveObjects[1].saveObject).upgradeLevel);
        // A number given as the key is stored as the hash unchanged, even when negative.
        Assert.Equal(-7, oracle.saveObjects[2].hash);
        Assert.Equal(-1, Assert.IsType<O.SimpleIntSave>(oracle.saveObjects[2].saveObject).value);
    }

    [Fact]
    public void The_legacy_formatters_container_loads_in_our_reader()
    {
        var a = new O.SavedDataContainer { hash = 11, saveObject = new O.SimpleIntSave { value = 5 } };
        var b = new O.SavedDataContainer { hash = 12, saveObject = new O.UpgradeSavableObject { upgradeLevel = 9 } };
        var c = new O.SavedDataContainer { hash = 13, saveObject = new O.DerivedIntSave { value = 30, isBought = true } };
        // The same three containers go into both collections, which is the shape our own writer
        // produces.
        var oracle = new O.GlobalSave { levelId = 4, saveObjects = [a, b, c], saveObjectsList = [a, b, c] };

        var result = TestRecords.Registry.Read<GlobalSave>(O.Oracle.Write(oracle));

        Assert.True(result.Succeeded, result.Error);
        var save = result.Value!;
        // As with a new GlobalSave, Init comes before the first record is asked for.
        save.Init();
        Assert.Equal(4, save.LevelId);
        Assert.Equal([11, 12, 13], save.SaveObjects.Select(container => container.Hash));
        Assert.Equal(5, save.GetSaveObject<SimpleIntSave>(11).Value);
        Assert.Equal(9, save.GetSaveObject<UpgradeSavableObject>(12).UpgradeLevel);
        // Both the inherited value and the subclass's own field have to arrive.
        var derived = save.GetSaveObject<DerivedIntSave>(13);
        Assert.Equal(30, derived.Value);
        Assert.True(derived.isBought);
    }

    [Fact]
    public void Every_member_kind_survives_both_ways()
    {
        // The values sit near the edges of their types. The title mixes characters of one, two and
        // three UTF-8 bytes and is 210 characters but 215 bytes long, so its length prefix must
        // count bytes and, being over 127, takes two bytes itself.
        var ours = new RichSave
        {
            flag = true,
            count = -123456,
            ratio = 0.25f,
            stamp = -1.7976931348623157e308,
            big = long.MinValue + 3,
            title = "héllo € \u4e16 " + new string('x', 200),
            cargo = Cargo.Bramble,
            numbers = [1, -2, int.MaxValue],
            cargoArray = [Cargo.Fish, Cargo.Box],
            numberList = [7, 8],
            cargoList = [Cargo.Fruit, Cargo.Bramble, Cargo.Fruit],
            nested = new SimpleIntSave { Value = 77 },
        };
        // Set afterwards because it refers to ours.nested, which makes a shared reference. The two
        // nulls in a row test the format's counted null records, with a real item after them to
        // show that positions do not slip.
        ours.nestedArray = [ours.nested, null, null, new SimpleIntSave { Value = 78 }];

        var oracle = O.Oracle.Read<O.RichSave>(TestRecords.Registry.Write(ours));
        AssertSame(ours, oracle);
        // AssertSame compares values alone, so the shared reference is checked separately in each
        // direction.
        Assert.Same(oracle.nested, oracle.nestedArray![0]);

        var back = TestRecords.Registry.Read<RichSave>(O.Oracle.Write(oracle));
        Assert.True(back.Succeeded, back.Error);
        AssertSame(back.Value!, oracle);
        Assert.Same(back.Value!.nested, back.Value.nestedArray![0]);
    }

    /// <summary>
    /// Null and empty must stay distinct: numbers comes back with no items, cargoArray as null. The
    /// nested array ends in a run of nulls and holds no object at all.
    /// </summary>
    [Fact]
    public void Null_and_empty_members_survive_both_ways()
    {
        var ours = new RichSave { numbers = [], numberList = [], cargoArray = null, title = null, nestedArray = [null, null] };

        var oracle = O.Oracle.Read<O.RichSave>(TestRecords.Registry.Write(ours));
        AssertSame(ours, oracle);

        var back = TestRecords.Registry.Read<RichSave>(O.Oracle.Write(oracle));
        Assert.True(back.Succeeded, back.Error);
        AssertSame(back.Value!, oracle);
    }

    /// <summary>
    /// Compares enums as integers because the two sides have different Cargo types. The
    /// null-conditional calls keep a missing collection null, so null against empty fails.
    /// Floating-point values are compared without tolerance, since the format stores their exact
    /// bits.
    /// </summary>
    private static void AssertSame(RichSave ours, O.RichSave oracle)
    {
        Assert.Equal(ours.flag, oracle.flag);
        Assert.Equal(ours.count, oracle.count);
        Assert.Equal(ours.ratio, oracle.ratio);
        Assert.Equal(ours.stamp, oracle.stamp);
        Assert.Equal(ours.big, oracle.big);
        Assert.Equal(ours.title, oracle.title);
        Assert.Equal((int)ours.cargo, (int)oracle.cargo);
        Assert.Equal(ours.numbers, oracle.numbers);
        Assert.Equal(ours.cargoArray?.Select(c => (int)c), oracle.cargoArray?.Select(c => (int)c));
        Assert.Equal(ours.numberList, oracle.numberList);
        Assert.Equal(ours.cargoList?.Select(c => (int)c), oracle.cargoList?.Select(c => (int)c));
        Assert.Equal(ours.nested?.Value, oracle.nested?.value);
        // Null items stay in the sequence as null, so a shifted position is noticed as well as a
        // wrong value.
        Assert.Equal(ours.nestedArray?.Select(n => n?.Value), oracle.nestedArray?.Select(n => n?.value));
    }
}
