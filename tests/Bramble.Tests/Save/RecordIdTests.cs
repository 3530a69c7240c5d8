using System.Formats.Nrbf;
using System.IO;
using System.Text;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Tests.Save;

/// <summary>
/// Records are found again by id: ids from 1 to the file's record count in a table, any other id a file uses
/// apart. Both must share a record referenced twice and catch a cycle alike.
/// </summary>
public sealed class RecordIdTests
{
    // Ids inside the table, just past it (the file has a library, a root and the chain), far past it, and below it.
    public static TheoryData<string, int[]> ChainIds() => new()
    {
        { "numbered from 3", [3, 4, 5] },
        { "past the table", [40, 41, 42] },
        { "far past the table", [1_000_000, int.MaxValue, 77_777] },
        { "negative", [-5, -6, -7] },
        { "mixed, long enough to grow the other ids' table", [3, -1, 900, 4, -2, 901, 902, 903, 904, 905, 906, 907, 908, 909, 910, 911, 912, 913, 914, 915] },
    };

    [Theory]
    [MemberData(nameof(ChainIds))]
    public void A_record_referenced_twice_is_one_object_whatever_its_id(string what, int[] ids)
    {
        var result = TestRecords.Registry.Read<NrbfUnknownRecord>(PairOverChain(ids, lastPointsTo: null));

        Assert.True(result.Succeeded, what + ": " + result.Error);
        var root = result.Value!;
        Assert.Same(root.Values[0], root.Values[1]);
        var link = root.Values[0];
        for (var i = 0; i < ids.Length; i++)
        {
            var record = Assert.IsType<NrbfUnknownRecord>(link);
            Assert.Equal("Bramble.Tests.Link" + i, record.TypeName);
            link = record.Values[0];
        }
        Assert.Null(link);
    }

    [Theory]
    [MemberData(nameof(ChainIds))]
    public void A_cycle_is_refused_whatever_its_ids(string what, int[] ids)
    {
        foreach (var target in new[] { ids[0], ids[^1], 1 })
        {
            var result = TestRecords.Registry.Read<NrbfUnknownRecord>(PairOverChain(ids, lastPointsTo: target));

            Assert.False(result.Succeeded, what + ", back to " + target);
            Assert.Contains("cycle", result.Error, System.StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_table_numbers_a_record_by_the_id_the_file_gives_it()
    {
        var ids = new[] { 3, 17, 1_000_000, -9 };
        NrbfDecoder.Decode(new MemoryStream(PairOverChain(ids, lastPointsTo: null)), out var records);

        foreach (var id in ids)
            Assert.Contains(records, pair => NrbfMappedRecords.NumberOf(pair.Key) == id && pair.Value.Id.Equals(pair.Key));
    }

    /// <summary>
    /// A root "Bramble.Tests.Pair" (id 1) whose members "a" and "b" both reference the first of a chain of records with
    /// the given ids, each holding the next inline under "next"; the last one's "next" references an id or is null.
    /// </summary>
    private static byte[] PairOverChain(int[] ids, int? lastPointsTo)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, new UTF8Encoding(false));
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(NrbfNames.BRAMBLE_LIBRARY);
        w.Write((byte)5); w.Write(1); w.Write("Bramble.Tests.Pair"); w.Write(2); w.Write("a"); w.Write("b");
        w.Write((byte)2); w.Write((byte)2); w.Write(2);
        w.Write((byte)9); w.Write(ids[0]);
        w.Write((byte)9); w.Write(ids[0]);
        for (var i = 0; i < ids.Length; i++)
        {
            w.Write((byte)5); w.Write(ids[i]); w.Write("Bramble.Tests.Link" + i); w.Write(1); w.Write("next");
            w.Write((byte)2); w.Write(2);
        }
        if (lastPointsTo is { } target)
        {
            w.Write((byte)9); w.Write(target);
        }
        else
        {
            w.Write((byte)10);
        }
        w.Write((byte)11);
        w.Flush();
        return stream.ToArray();
    }
}
