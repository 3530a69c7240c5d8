using System;
using System.IO;
using System.Linq;
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;
using Bramble.TestSupport;
using Quayline.Diagnostics;

namespace Quayline.Tests;

/// <summary>
/// "save dump" of a hostile save whose records refer to shared records and arrays many times over (five bytes a
/// reference): shown as a tree, a file of kilobytes would take hours and gigabytes. The dump puts each shared value
/// in words once and stops its texts at a bound, so it ends at once and its lines stay short, and it still counts
/// what the file holds.
/// </summary>
public sealed class SaveDumpBoundsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public SaveDumpBoundsTests() => SaveRecords.Registry.Register(SharedRecord.RecordClass);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Four_levels_of_a_thousand_references_to_one_record_are_counted_at_once()
    {
        var root = Chain(levels: 4, width: 1_000);
        var path = Write((SharedRecord.KEY, root));

        var (code, dump) = SpecialFiles.Returns(() => Dump(path));

        Assert.Equal(Program.EXIT_OK, code);
        Assert.Contains("    Tests.SharedRecord { id: 0, next: SharedRecord[1000]: SharedRecord { id: 0, next: SharedRecord[1000]: SharedRecord { id: 0, next: SharedRecord[1000]: SharedRecord { ... } x1000 } x1000 } x1000 }", dump);
    }

    [Fact]
    public void Many_records_over_one_wide_shared_graph_give_lines_cut_at_the_bound()
    {
        // 40 records a level, told apart by their ids, each referring to all 40 of the next: as a tree, 40^4 values a record.
        var top = Wide(levels: 4, width: 40);
        var path = Write(Enumerable.Range(0, 300).Select(i => (SharedRecord.KEY + 1 + i, top[i % top.Length])).ToArray());

        var (code, dump) = SpecialFiles.Returns(() => Dump(path));

        Assert.Equal(Program.EXIT_OK, code);
        var values = dump.Where(l => l.StartsWith("    Tests.SharedRecord ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(300, values.Length);
        Assert.All(values, l => Assert.InRange(l.Length, 1, SaveValueText.MAX_VALUE_CHARACTERS + 200));
        Assert.All(values, l => Assert.EndsWith(SaveValueText.CUT + " }", l, StringComparison.Ordinal));
    }

    private static SharedRecord Chain(int levels, int width)
    {
        var record = new SharedRecord();
        for (var level = 1; level < levels; level++)
            record = new SharedRecord { next = Enumerable.Repeat(record, width).ToArray() };
        return record;
    }

    private static SharedRecord?[] Wide(int levels, int width)
    {
        SharedRecord?[] below = Enumerable.Range(0, width).Select(i => new SharedRecord { id = i }).ToArray();
        for (var level = 1; level < levels; level++)
        {
            var next = below;
            below = Enumerable.Range(0, width).Select(i => new SharedRecord { id = i, next = next }).ToArray();
        }

        return below;
    }

    private string Write(params (int Key, SharedRecord? Record)[] records)
    {
        var save = new GlobalSave();
        save.Init();
        foreach (var (key, record) in records)
        {
            var kept = save.GetSaveObject<SharedRecord>(key);
            kept.id = record!.id;
            kept.next = record.next;
        }

        save.Flush();
        var path = folder.File("save");
        File.WriteAllBytes(path, SaveRecords.Registry.Write(save));
        return path;
    }

    private static (int Code, string[] Lines) Dump(string path)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = Program.Run(["save", "dump", path], output, errors);
        Assert.Equal(string.Empty, errors.ToString());
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>A record of no build of the game that refers to others of its class.</summary>
    private sealed class SharedRecord : ISaveObject
    {
        public const int KEY = 737_000;

        public int id;
        public SharedRecord?[] next = [];

        public static NrbfClass<SharedRecord> RecordClass { get; } =
            new NrbfClass<SharedRecord>("Tests.SharedRecord", () => new SharedRecord())
                .Int32("id", r => r.id, (r, v) => r.id = v)
                .RecordArray<SharedRecord>("next", "Tests.SharedRecord", r => r.next, (r, v) => r.next = v ?? []);

        public void Flush()
        {
        }
    }
}
