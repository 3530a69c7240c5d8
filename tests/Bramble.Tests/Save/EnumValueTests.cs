/*
 * Writes a GlobalSave to bytes and reads it back, with the same enumeration value held in a field,
 * an array and a list.
 */
using System.Collections.Generic;
using Bramble.Core.Save;

namespace Bramble.Tests.Save;

/// <summary>Enumeration values of any size, below, at and above the reader's cache of small values, all read back as written.</summary>
public sealed class EnumValueTests
{
    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(1000)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_record_with_an_enumeration_value_of_any_size_loads_with_that_value(int value)
    {
        var save = new GlobalSave();
        save.Init();
        var record = save.GetSaveObject<RichSave>("goods");
        // Cargo names only 0, 1, 2 and 16, so none of the tested values is a named member; the
        // cast accepts any int and the save must too.
        record.cargo = (Cargo)value;
        record.cargoArray = [(Cargo)value, Cargo.Fish, (Cargo)value];
        record.cargoList = new List<Cargo> { (Cargo)value };
        save.Flush();

        var result = TestRecords.Registry.Read<GlobalSave>(TestRecords.Registry.Write(save));

        Assert.True(result.Succeeded, result.Error);
        // Init comes before GetSaveObject on the loaded save, just as on the new one.
        result.Value!.Init();
        var back = result.Value.GetSaveObject<RichSave>("goods");
        Assert.Equal((Cargo)value, back.cargo);
        Assert.Equal([(Cargo)value, Cargo.Fish, (Cargo)value], back.cargoArray!);
        Assert.Equal([(Cargo)value], back.cargoList!);
    }
}
