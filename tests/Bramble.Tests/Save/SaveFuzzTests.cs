/*
 * Builds one valid save through SaveController, then loads a freshly damaged copy of it on each
 * run and checks the result. RealSave supplies the bytes and the offsets worth attacking, Mutate
 * returns a damaged copy with a description for failure messages, and BoundedRun measures the
 * load. Which outcome is checked depends on whether the save file is still under its own name
 * afterwards. The runs share one world folder, one log capture and the static SaveController, so
 * each must unload, delete and clear before the next begins.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.TestSupport;

namespace Bramble.Tests.Save;

/// <summary>
/// A real save with the game's kinds of records, damaged a few hundred ways (bits flipped, cut short, bytes
/// inserted, records repeated, huge values in its length fields) and loaded through the file each time: no
/// exception escapes, memory stays bounded, and every load either reads the file or moves it aside. A file that
/// reads is also written back and read again.
/// </summary>
public sealed class SaveFuzzTests : IDisposable
{
    private const int MUTATIONS = 400;

    /// <summary>
    /// Very large, middling and negative numbers, so that a reader's upper bounds and its handling
    /// of the sign are both exercised.
    /// </summary>
    private static readonly int[] hugeValues = [int.MaxValue, int.MaxValue - 7, 1_000_000_000, 0x00FF_FFFF, 65_536, -1, int.MinValue];

    private readonly HeadlessWorld world = new();

    public SaveFuzzTests()
    {
        // Reading the property runs the static registration of the test records. Currency.Save is
        // not among those, so the next line adds it to the same registry.
        _ = TestRecords.Registry;
        SaveRecords.Registry.Register(Currency.Save.RecordClass);
    }

    private string SavePath => Path.Combine(world.Folder, SaveController.SAVE_FILE_NAME);

    public void Dispose()
    {
        world.Dispose();
    }

    [Fact]
    public void Every_damaged_copy_of_a_real_save_either_loads_or_is_moved_aside_without_an_exception_and_with_bounded_memory()
    {
        var (original, lengthFields) = RealSave();
        // The fixed seed makes a run number in a failure message repeatable. Adding, removing or
        // reordering draws in Mutate changes the mutations that follow.
        var random = new Random(20_240_512);
        int loaded = 0, quarantined = 0;
        for (var run = 0; run < MUTATIONS; run++)
        {
            var (file, how) = Mutate(original, lengthFields, random);
            var what = "mutation " + run + " (" + how + ")";
            File.WriteAllBytes(SavePath, file);

            // The key requests belong inside the measured run, because binding a damaged record to
            // its class is part of what must finish within the memory bound.
            var load = BoundedRun.Run(() =>
            {
                SaveController.Initialise(false);
                RequestEveryKey();
            });

            Assert.True(load.Finished, what + ": the load did not come back");
            Assert.InRange(load.AllocatedBytes, 0, BoundedRun.MAX_EXTRA_BYTES);
            var aside = Directory.GetFileSystemEntries(world.Folder, "save.unreadable-*");
            // A file still in place means the load accepted it, so there must be no moved copy and
            // no read error in the log.
            if (File.Exists(SavePath))
            {
                Assert.Empty(aside);
                Assert.DoesNotContain(world.Capture.Messages(LogLevel.Error), m => m.Contains("could not be read", StringComparison.Ordinal));
                Assert.True(SaveController.ForceSave(), what + ": " + SaveController.LastSaveError);
                // Reads the bytes straight through the registry, so the check of the written file
                // does not depend on the controller's own state.
                var again = SaveRecords.Registry.Read<GlobalSave>(File.ReadAllBytes(SavePath));
                Assert.True(again.Succeeded, what + ": the save written back does not read: " + again.Error);
                loaded++;
            }
            else
            {
                // Assert.Single fails on no moved file as well as on several, and the comparison
                // shows that the player's bytes were kept exactly as they were.
                Assert.Equal(file, File.ReadAllBytes(Assert.Single(aside)));
                var error = Assert.Single(world.Capture.Messages(LogLevel.Error), m => m.Contains("could not be read", StringComparison.Ordinal));
                Assert.Contains(Path.GetFileName(aside[0]), error, StringComparison.Ordinal);
                File.Delete(aside[0]);
                quarantined++;
            }
            // After either outcome the controller must still serve records: a key that no run
            // stores gives a new record with the value 0.
            Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("never saved")!.Value);
            SaveController.Unload();
            // File.Delete accepts a file that is already gone, which is the case after a move.
            File.Delete(SavePath);
            world.Capture.Clear();
        }
        // Both outcomes are met, or the mutations would not be testing much.
        Assert.True(loaded > 10 && quarantined > 10, loaded + " loaded, " + quarantined + " moved aside");
    }

    /// <summary>Asks for every record the game would, binding kept records and replacing mismatched ones.</summary>
    private static void RequestEveryKey()
    {
        // The keys and loop counts here must match those in RealSave, or stored records would go
        // unrequested and their binding untested.
        for (var i = 0; i < 12; i++)
            _ = SaveController.GetSaveObject<SimpleIntSave>("Pier " + i + ":moneyStack");
        for (var i = 0; i < 8; i++)
            _ = SaveController.GetSaveObject<UpgradeSavableObject>("upgrades:" + i);
        _ = SaveController.GetSaveObject<Currency.Save>("currency:0");
        _ = SaveController.GetSaveObject<Currency.Save>("currency:1");
        _ = SaveController.GetSaveObject<RichSave>("tutorial");
    }

    /// <summary>A save as the game writes it, and the offsets of the 32-bit fields that hold its counts and lengths.</summary>
    private (byte[] File, int[] LengthFields) RealSave()
    {
        SaveController.Initialise(false);
        for (var i = 0; i < 12; i++)
            SaveController.GetSaveObject<SimpleIntSave>("Pier " + i + ":moneyStack")!.Value = 100 * i;
        for (var i = 0; i < 8; i++)
            SaveController.GetSaveObject<UpgradeSavableObject>("upgrades:" + i)!.UpgradeLevel = i % 4;
        SaveController.GetSaveObject<Currency.Save>("currency:0")!.Amount = 12_345;
        SaveController.GetSaveObject<Currency.Save>("currency:1")!.Amount = 7;
        var rich = SaveController.GetSaveObject<RichSave>("tutorial")!;
        rich.title = "first pier";
        rich.numbers = [1, 2, 3, 4, 5];
        rich.cargoArray = [Cargo.Fish, Cargo.Box, Cargo.Fruit];
        rich.numberList = [9, 8, 7, 6];
        rich.cargoList = [Cargo.Bramble, Cargo.Fish];
        rich.nested = new SimpleIntSave { Value = 3 };
        // The neighbouring nulls put empty slots between real records, while the array's length
        // stays 4.
        rich.nestedArray = [new SimpleIntSave { Value = 1 }, null, null, new SimpleIntSave { Value = 2 }];
        Assert.True(SaveController.ForceSave());
        var file = File.ReadAllBytes(SavePath);
        SaveController.Unload();
        // The loop must start with no save on disk, no loaded state and an empty log.
        File.Delete(SavePath);
        world.Capture.Clear();

        // The item counts of the container array and list and of the record's arrays and lists, wherever they appear.
        var counts = new HashSet<int> { 23, 5, 3, 4, 2 };
        var fields = new List<int>();
        // Tests each byte offset from 17 on, aligned or not, while four bytes remain. The match is
        // by value alone, so a stored number that equals one of the counts is taken too.
        for (var at = 17; at + 4 <= file.Length; at++)
        {
            if (counts.Contains(BitConverter.ToInt32(file, at)))
                fields.Add(at);
        }
        return (file, fields.ToArray());
    }

    private static (byte[] File, string How) Mutate(byte[] original, int[] lengthFields, Random random)
    {
        // The cases that write in place need their own copy, since the original serves all the
        // runs.
        var file = (byte[])original.Clone();
        switch (random.Next(6))
        {
            case 0:
                var flips = random.Next(1, 9);
                // The same bit can be drawn twice and so be restored, which makes the reported
                // number an upper limit on the bits that differ.
                for (var i = 0; i < flips; i++)
                    file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                return (file, flips + " bits flipped");
            case 1:
                // The length runs from 0 to one less than the full size, so at least one byte is
                // lost and an empty file is possible.
                var length = random.Next(file.Length);
                return (file[..length], "cut to " + length + " bytes");
            case 2:
                // The extra 1 lets the insertion point fall after the last byte.
                var at = random.Next(file.Length + 1);
                var inserted = new byte[random.Next(1, 33)];
                random.NextBytes(inserted);
                return ([.. file[..at], .. inserted, .. file[at..]], inserted.Length + " bytes inserted at " + at);
            case 3:
                var field = lengthFields[random.Next(lengthFields.Length)];
                var huge = hugeValues[random.Next(hugeValues.Length)];
                BitConverter.TryWriteBytes(file.AsSpan(field, 4), huge);
                return (file, huge + " written into the count at " + field);
            case 4:
                // The last start is four bytes before the end: in a file of 1000 bytes it is 996,
                // which covers 996 to 999.
                var anywhere = random.Next(file.Length - 3);
                var value = hugeValues[random.Next(hugeValues.Length)];
                BitConverter.TryWriteBytes(file.AsSpan(anywhere, 4), value);
                return (file, value + " written at " + anywhere);
            default:
                // Stopping two bytes short of the end keeps the next range valid: with 2 bytes
                // left, Next(1, 2) gives 1. Otherwise up to 199 bytes are copied, and the
                // insertion never lands in the first 17 bytes.
                var from = random.Next(17, file.Length - 1);
                var count = random.Next(1, Math.Min(200, file.Length - from));
                var into = random.Next(17, file.Length);
                return ([.. file[..into], .. file.AsSpan(from, count), .. file[into..]], count + " bytes from " + from + " repeated at " + into);
        }
    }
}
