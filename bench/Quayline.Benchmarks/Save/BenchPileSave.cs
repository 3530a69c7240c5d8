/*
 * Describes a pile record to the NRBF serializer: Class maps each quoted member name to a getter
 * and a setter, and supplies the factory for new records.
 */
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Quayline.Benchmarks.Save;

/// <summary>A pile-like record: a list of goods kinds and a count.</summary>
public sealed class BenchPileSave : ISaveObject
{
    public BenchCargo[]? stored;
    public int count;

    public static NrbfClass<BenchPileSave> Class { get; } =
        new NrbfClass<BenchPileSave>("Quayline.Benchmarks.Save.BenchPileSave", () => new BenchPileSave())
            .EnumArray<BenchCargo>("stored", "Quayline.Benchmarks.Save.BenchCargo", r => r.stored, (r, v) => r.stored = v)
            .Int32("count", r => r.count, (r, v) => r.count = v);

    /// <summary>
    /// Empty because the fields themselves hold the state to save.
    /// </summary>
    public void Flush()
    {
    }
}
