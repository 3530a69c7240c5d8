/*
 * Feeds damaged and hand-made save files to the reader and requires an error result in place of an
 * exception. The table of named files checks the reason given for each kind of damage, while two
 * sweeps cut and alter a good file at every position. The helpers below make the inputs in three
 * ways: by changing bytes of a valid file, by writing records by hand with a BinaryWriter, and by
 * having the registry or the Oracle serialise graphs that the save classes would not produce.
 */
using System;
using System.IO;
using System.Text;
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;
using O = Bramble.Tests.Save.Oracle;

namespace Bramble.Tests.Save;

public sealed class HostileInputTests
{
    /// <summary>
    /// Each row holds a label, the file and a fragment of the expected error. The byte offsets rely
    /// on the header's layout: one byte and four 32-bit integers make 17 bytes, with the root id at
    /// 1 to 4 and the format version from 9. Clearing bytes 1 and 2 therefore turns a small root id
    /// into zero.
    /// </summary>
    public static TheoryData<string, byte[], string> Files() => new()
    {
        { "empty", [], "empty" },
        { "shorter than a header", [0, 1, 0, 0, 0], "truncated" },
        { "random bytes", RandomBytes(4096, seed: 7), "not in the MS-NRBF format" },
        { "a text file", Encoding.UTF8.GetBytes("{\"levelId\": 0, \"saveObjects\": []}"), "not in the MS-NRBF format" },
        { "a header and nothing else", ValidFile()[..17], "truncated" },
        { "cut in the middle", ValidFile()[..(ValidFile().Length / 2)], "truncated" },
        { "wrong format version", WithByte(ValidFile(), 9, 2), "not in the MS-NRBF format" },
        { "root id zero", WithByte(WithByte(ValidFile(), 1, 0), 2, 0), "damaged" },
        { "a duplicate id", DuplicateId(), "damaged" },
        { "root is a string", O.Oracle.Write("save"), "root of the file" },
        { "root is another record", TestRecords.Registry.Write(new SimpleIntSave()), "not a Bramble.Core.Save.GlobalSave" },
        { "an array longer than the file", HugeNullArray(), "more than the file" },
        { "a cycle", Cycle(), "cycle" },
        { "nested too deep", DeepChain(200), "nested deeper" },
        { "a container where the array wants containers", Crafted(saveObjects: Array("Bramble.Core.Save.SavedDataContainer", new SimpleIntSave())), "item 0 of 'saveObjects'" },
        { "a member of the wrong type", Crafted(containerValue: Known("Bramble.Core.Save.SimpleIntSave", ("value", "twelve"))), "member 'value'" },
        { "a list longer than its items", CraftedList(size: 5), "list 'numberList' claims 5 items" },
        { "invalid UTF-8 in a string", InvalidUtf8(), "UTF-8" },
        { "a string length that is negative", NegativeStringLength(), "invalid string length" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Bad_files_give_one_error_with_the_reason(string what, byte[] file, string reason)
    {
        var result = TestRecords.Registry.Read<GlobalSave>(file);

        Assert.False(result.Succeeded, what);
        Assert.Null(result.Value);
        // A fragment is compared and not the whole message, so the wording around it may change.
        // The fragment still ties the failure to the intended check and not to an earlier one.
        Assert.Contains(reason, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_prefix_of_a_good_file_is_rejected_without_throwing()
    {
        var file = ValidFile();
        // The loop starts with the empty file and stops one byte short of the full length, since
        // the whole file is valid.
        for (var length = 0; length < file.Length; length++)
            Assert.False(TestRecords.Registry.Read<GlobalSave>(file[..length]).Succeeded, "prefix of " + length + " bytes");
    }

    [Fact]
    public void No_single_damaged_byte_makes_the_reader_throw()
    {
        var file = ValidFile();
        // The masks invert the whole byte, its lowest bit and its highest bit, so ids, lengths and
        // type codes are changed by small as well as large amounts.
        foreach (var flip in new byte[] { 0xFF, 0x01, 0x80 })
        {
            for (var i = 0; i < file.Length; i++)
            {
                var damaged = WithByte(file, i, (byte)(file[i] ^ flip));
                var result = TestRecords.Registry.Read<GlobalSave>(damaged);
                // Success is allowed because a changed byte may just give another valid value,
                // such as a different letter in a title. A failure must carry a text, and an
                // exception would fail the test by itself.
                Assert.True(result.Succeeded || result.Error is { Length: > 0 });
            }
        }
    }

    /// <summary>
    /// Mixes integer, string, enumeration list and array members, so that the cuts and altered
    /// bytes reach many kinds of record. The content is the same on each call, which the table
    /// needs when it calls this twice to find the middle.
    /// </summary>
    private static byte[] ValidFile()
    {
        var save = new GlobalSave();
        save.Init();
        save.GetSaveObject<SimpleIntSave>("a").Value = 1;
        save.GetSaveObject<UpgradeSavableObject>("b").UpgradeLevel = 2;
        var rich = save.GetSaveObject<RichSave>("c");
        rich.title = "title";
        rich.cargoList = [Cargo.Fish];
        rich.numbers = [1, 2, 3];
        save.Flush();
        return TestRecords.Registry.Write(save);
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        // A valid file starts with a zero byte, so this fixed value rules out random data that
        // happens to begin like a header. The fixed seed keeps the rest the same in each run.
        bytes[0] = 0x5A;
        return bytes;
    }

    private static byte[] WithByte(byte[] file, int index, byte value)
    {
        // The copy leaves the caller's array intact; the sweep above alters the same good file
        // again and again and needs one change at a time.
        var copy = (byte[])file.Clone();
        copy[index] = value;
        return copy;
    }

    // A GlobalSave whose array declares a billion items, all in one 5-byte null run.
    private static byte[] HugeNullArray()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, new UTF8Encoding(false));
        // The byte casts matter, because BinaryWriter picks the width from the argument's type and
        // a plain literal would be written as four bytes.
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(NrbfNames.BRAMBLE_LIBRARY);
        w.Write((byte)5); w.Write(1); w.Write("Bramble.Core.Save.GlobalSave"); w.Write(1); w.Write("saveObjects");
        w.Write((byte)4); w.Write("Bramble.Core.Save.SavedDataContainer[]"); w.Write(2); w.Write(2);
        w.Write((byte)9); w.Write(3);
        // The length stands ahead of the items. A reader that made the array right away would ask
        // for about 8 GB of references in a 64-bit process, for a file of a few hundred bytes.
        w.Write((byte)7); w.Write(3); w.Write((byte)0); w.Write(1); w.Write(1_000_000_000);
        w.Write((byte)4); w.Write("Bramble.Core.Save.SavedDataContainer"); w.Write(2);
        w.Write((byte)14); w.Write(1_000_000_000);
        w.Write((byte)11);
        w.Flush();
        return stream.ToArray();
    }

    // A library name whose 7-bit length prefix decodes to -1.
    private static byte[] NegativeStringLength()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, new UTF8Encoding(false));
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        // Four bytes of FF give 28 set bits and the low half of 0F gives four more, so all 32 bits
        // are set, which is -1. The byte array overload writes them as they are, without a length
        // of its own.
        w.Write((byte)12); w.Write(2); w.Write([0xFF, 0xFF, 0xFF, 0xFF, 0x0F]);
        w.Write(Encoding.UTF8.GetBytes(NrbfNames.BRAMBLE_LIBRARY));
        w.Write((byte)11);
        w.Flush();
        return stream.ToArray();
    }

    // Two strings under the same id.
    private static byte[] DuplicateId()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, new UTF8Encoding(false));
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(NrbfNames.BRAMBLE_LIBRARY);
        w.Write((byte)5); w.Write(1); w.Write("Bramble.Tests.Pair"); w.Write(2); w.Write("a"); w.Write("b");
        w.Write((byte)1); w.Write((byte)1); w.Write(2);
        // Both strings claim id 3, and their texts differ, so keeping either one would silently
        // lose the other.
        w.Write((byte)6); w.Write(3); w.Write("x");
        w.Write((byte)6); w.Write(3); w.Write("y");
        w.Write((byte)11);
        w.Flush();
        return stream.ToArray();
    }

    private static byte[] Cycle()
    {
        var root = new O.GlobalSave();
        // The loop runs from the root through the container and its record's member back to the
        // root. It is closed after construction, since the root must exist before the record can
        // point at it.
        var container = new O.SavedDataContainer { hash = 1, saveObject = new O.FutureSave { anything = root } };
        root.saveObjects = [container];
        root.saveObjectsList = [container];
        return O.Oracle.Write(root);
    }

    private static byte[] DeepChain(int depth)
    {
        object? next = null;
        // The chain grows from the inside out: the first link made holds null and each later one
        // wraps the link before it. A depth of 200 gives 200 nested records below the container.
        for (var i = 0; i < depth; i++)
            next = new NrbfUnknownRecord("Bramble.Tests.Link", NrbfNames.BRAMBLE_LIBRARY, ["next"], [next]);
        return Crafted(containerValue: next);
    }

    private static NrbfUnknownRecord Known(string typeName, params (string Name, object? Value)[] members)
    {
        var names = new string[members.Length];
        var values = new object?[members.Length];
        // Names and values go into two parallel arrays, so a member's value is found at the same
        // index as its name.
        for (var i = 0; i < members.Length; i++)
            (names[i], values[i]) = members[i];
        return new NrbfUnknownRecord(typeName, NrbfNames.BRAMBLE_LIBRARY, names, values);
    }

    /// <summary>
    /// The declared item type is not checked against the items, which lets a row put a
    /// SimpleIntSave into an array of containers.
    /// </summary>
    private static NrbfArray Array(string itemType, params object?[] items) =>
        new(NrbfArrayKind.Class, itemType, NrbfNames.BRAMBLE_LIBRARY, items);

    // Hand-made graphs that reuse our own class names with contents our record classes would never write.
    private static byte[] Crafted(object? saveObjects = null, object? containerValue = null)
    {
        // The container value is used just when no array is given; a caller that passes its own
        // array replaces the whole default, container included.
        saveObjects ??= Array("Bramble.Core.Save.SavedDataContainer", Known("Bramble.Core.Save.SavedDataContainer", ("hash", 1), ("saveObject", containerValue)));
        var root = Known("Bramble.Core.Save.GlobalSave", ("levelId", 0), ("saveObjects", saveObjects));
        return TestRecords.Registry.Write(root);
    }

    private static byte[] CraftedList(int size)
    {
        // The backing array has two items while the size is the caller's, so a size of 5 claims
        // three items that do not exist.
        var list = new NrbfUnknownRecord(
            NrbfNames.ListOf("System.Int32", NrbfNames.CORE_LIBRARY),
            NrbfNames.CORE_LIBRARY,
            ["_items", "_size", "_version"],
            [new[] { 1, 2 }, size, 0]);
        var rich = Known("Bramble.Tests.RichSave", ("numberList", list));
        return Crafted(containerValue: rich);
    }

    private static byte[] InvalidUtf8()
    {
        var file = TestRecords.Registry.Write(new RichSave { title = "ABCD" });
        var at = FindSubsequence(file, Encoding.UTF8.GetBytes("ABCD"));
        // C3 opens a two-byte UTF-8 sequence, but 28 is not a continuation byte, so the text
        // cannot be decoded. Two bytes replace two bytes, which keeps the string's length prefix
        // correct and leaves the encoding as the one thing wrong.
        file[at] = 0xC3;
        file[at + 1] = 0x28;
        return file;
    }

    private static int FindSubsequence(byte[] haystack, byte[] needle)
    {
        // The bound keeps the slice inside the array, and the first match wins. Failing to find
        // the text throws, so a changed file layout shows up here and not as a confusing result
        // later.
        for (var i = 0; i + needle.Length <= haystack.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle))
                return i;
        }
        throw new InvalidOperationException("not found");
    }
}
