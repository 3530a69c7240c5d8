/*
 * Supplies the tests with a record that covers the member kinds, together with the description the
 * NRBF code needs to store it. Class pairs each stored name with a getter and a setter, so fields
 * are reached without reflection. The fields are public and tests set them directly.
 */
using System.Collections.Generic;
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Tests.Save;

/// <summary>A record with a member of every kind later records use.</summary>
public sealed class RichSave : ISaveObject
{
    public bool flag;
    public int count;
    public float ratio;
    public double stamp;
    public long big;
    public string? title;
    public Cargo cargo;
    public int[]? numbers;
    public Cargo[]? cargoArray;
    public List<int>? numberList;
    public List<Cargo>? cargoList;
    public SimpleIntSave? nested;
    /// <summary>
    /// Items may be null, unlike the items of the other arrays here.
    /// </summary>
    public SimpleIntSave?[]? nestedArray;

    /// <summary>
    /// The strings are part of the file format and must match the oracle's field names and the
    /// class names in OracleBinder. Enum and record members also name their own type. A new field
    /// needs an entry here and a field in the oracle's RichSave, or it will not survive a round
    /// trip.
    /// </summary>
    public static NrbfClass<RichSave> Class { get; } =
        new NrbfClass<RichSave>("Bramble.Tests.RichSave", () => new RichSave())
            .Boolean("flag", r => r.flag, (r, v) => r.flag = v)
            .Int32("count", r => r.count, (r, v) => r.count = v)
            .Single("ratio", r => r.ratio, (r, v) => r.ratio = v)
            .Double("stamp", r => r.stamp, (r, v) => r.stamp = v)
            .Int64("big", r => r.big, (r, v) => r.big = v)
            .String("title", r => r.title, (r, v) => r.title = v)
            .Enum<Cargo>("cargo", "Bramble.Tests.Cargo", r => r.cargo, (r, v) => r.cargo = v)
            .PrimitiveArray<int>("numbers", r => r.numbers, (r, v) => r.numbers = v)
            .EnumArray<Cargo>("cargoArray", "Bramble.Tests.Cargo", r => r.cargoArray, (r, v) => r.cargoArray = v)
            .PrimitiveList<int>("numberList", r => r.numberList, (r, v) => r.numberList = v)
            .EnumList<Cargo>("cargoList", "Bramble.Tests.Cargo", r => r.cargoList, (r, v) => r.cargoList = v)
            .Reference<SimpleIntSave>("nested", "Bramble.Core.Save.SimpleIntSave", r => r.nested, (r, v) => r.nested = v)
            .RecordArray<SimpleIntSave>("nestedArray", "Bramble.Core.Save.SimpleIntSave", r => r.nestedArray, (r, v) => r.nestedArray = v);

    /// <summary>
    /// Nothing to do, since Class reads the fields themselves and there is no other state to copy
    /// into them first.
    /// </summary>
    public void Flush()
    {
    }
}
