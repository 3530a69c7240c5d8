/*
 * Describes a two-field record to the NRBF serializer: Class ties each quoted member name to its
 * field and supplies the factory for new records.
 */
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Quayline.Benchmarks.Save;

/// <summary>A tutorial-like record: a flag and a step.</summary>
public sealed class BenchTutorialSave : ISaveObject
{
    public bool isFinished;
    public int progress;

    public static NrbfClass<BenchTutorialSave> Class { get; } =
        new NrbfClass<BenchTutorialSave>("Quayline.Benchmarks.Save.BenchTutorialSave", () => new BenchTutorialSave())
            .Boolean("isFinished", r => r.isFinished, (r, v) => r.isFinished = v)
            .Int32("progress", r => r.progress, (r, v) => r.progress = v);

    /// <summary>
    /// Nothing to gather first; the fields are the state.
    /// </summary>
    public void Flush()
    {
    }
}
