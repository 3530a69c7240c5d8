using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Bramble.Core.Currencies;
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;
using Bramble.Engine.Storage;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;

namespace Quayline.Diagnostics;

/// <summary>
/// A save file opened for reading only: nothing is written, moved or locked, and no world (with its data
/// folder, lock and log) is made. The file is read as the game's save store reads it, with the same reader
/// and record classes, so a file this accepts is one the game loads without moving it aside.
/// </summary>
internal sealed class SaveInspector
{
    /// <summary>Knows only the container and its slots; every record below them is kept as the file wrote it.</summary>
    private static readonly NrbfRegistry containerOnly = CreateContainerOnly();

    private readonly GlobalSave save;

    private SaveInspector(string path, long length, GlobalSave save)
    {
        Path = path;
        Length = length;
        this.save = save;
    }

    public string Path { get; }

    /// <summary>The size of the file in bytes.</summary>
    public long Length { get; }

    public int RecordCount => save.SaveObjects.Count;

    /// <summary>
    /// Opens the save at <paramref name="path"/>; null with <paramref name="problem"/> set to one line saying
    /// why when it is missing or unreadable.
    /// </summary>
    public static SaveInspector? TryOpen(string path, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
        {
            problem = path + " is a folder, not a save file";
            return null;
        }

        QuaylineGame.RegisterRecordClasses();
        var outcome = Serializer.TryRead<GlobalSave>(path);
        if (outcome.Kind == Serializer.ReadKind.Missing)
        {
            problem = "there is no save at " + path;
            return null;
        }
        if (outcome.Kind != Serializer.ReadKind.Read)
        {
            problem = "the save " + path + " cannot be read: " + outcome.Error;
            return null;
        }

        // Read once more with no record classes but the container's: every record then comes back with its
        // class name and members exactly as the file holds them, whatever this build would make of them.
        var file = BoundedFileRead.Read(path, Serializer.MAX_FILE_BYTES, NrbfGraphReader.HEADER_LENGTH, NrbfGraphReader.CheckHeader);
        if (file.Kind != BoundedFileRead.Outcome.Read)
        {
            problem = "the save " + path + " changed while it was read: " + (file.Error ?? "it is gone");
            return null;
        }

        var data = file.Bytes!;
        var asWritten = containerOnly.Read<GlobalSave>(data);
        if (!asWritten.Succeeded)
        {
            problem = "the save " + path + " changed while it was read: " + asWritten.Error;
            return null;
        }

        var container = asWritten.Value!;
        container.Init();
        problem = string.Empty;
        return new SaveInspector(path, data.LongLength, container);
    }

    /// <summary>
    /// Writes a header line, then two lines per record: its name (or key) with what it is and, where the game
    /// knows the class, what it holds; then its class and members. Records come grouped by kind (balances,
    /// upgrades, purchase zones, money heaps, piles, unknown keys), in file order within a kind.
    /// </summary>
    public void WriteDump(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"save {Path}: {Length:N0} bytes, {RecordCount} record{(RecordCount == 1 ? string.Empty : "s")}, level id {save.LevelId}"));

        var records = new List<(SaveRecordKind Kind, int Index, SavedDataContainer Container, SaveKeyName? Name)>(RecordCount);
        for (var i = 0; i < save.SaveObjects.Count; i++)
        {
            var container = save.SaveObjects[i];
            var name = SaveKeyNames.Find(container.Hash);
            records.Add((name?.Kind ?? SaveRecordKind.Unknown, i, container, name));
        }
        records.Sort((a, b) => a.Kind != b.Kind ? a.Kind.CompareTo(b.Kind) : a.Index.CompareTo(b.Index));

        var text = new SaveValueText();
        foreach (var (_, _, container, name) in records)
        {
            var record = container.SaveObject as NrbfUnknownRecord;
            var label = name?.Name ?? "key " + container.Hash.ToString(CultureInfo.InvariantCulture);
            var what = name?.Description ?? "a key no name of this build gives";
            var holds = record is null ? null : Summary(record, text);
            output.WriteLine(label + "  " + what + (holds is null ? string.Empty : ": " + holds));
            output.WriteLine(record is null ? "    an empty record" : "    " + record.TypeName + " " + text.Members(record));
        }
    }

    /// <summary>What a record of one of the game's classes holds, in words; null for other classes.</summary>
    private static string? Summary(NrbfUnknownRecord record, SaveValueText text)
    {
        var type = record.TypeName;
        if (type == Currency.Save.RecordClass.TypeName)
            return Int(record, "amount") is { } amount ? amount.ToString("N0", CultureInfo.InvariantCulture) : null;
        if (type == UpgradeSavableObject.RecordClass.TypeName)
            return Int(record, "upgradeLevel") is { } level ? "level " + level.ToString(CultureInfo.InvariantCulture) : null;
        if (type == BuyingPointSave.RecordClass.TypeName)
        {
            if (Int(record, "value") is not { } paid || !record.TryGetMember("isBought", out var bought) || bought is not bool isBought)
                return null;
            return paid.ToString("N0", CultureInfo.InvariantCulture) + " paid, " + (isBought ? "bought" : "not bought");
        }
        if (type == SimpleIntSave.RecordClass.TypeName)
            return Int(record, "value")?.ToString("N0", CultureInfo.InvariantCulture);
        if (type == ResourcePileSave.RecordClass.TypeName)
            return Goods(record, text);
        return null;
    }

    /// <summary>A pile's goods from the array the game reads back: "27 goods: Box x24, Apple x3", or "no goods".</summary>
    private static string? Goods(NrbfUnknownRecord pile, SaveValueText text)
    {
        if (!pile.TryGetMember("storedResources", out var stored))
            return null;
        if (stored is null)
            return "no goods";
        if (stored is not NrbfArray array)
            return null;
        if (array.Items.Length == 0)
            return "no goods";
        return array.Items.Length.ToString("N0", CultureInfo.InvariantCulture) + (array.Items.Length == 1 ? " good: " : " goods: ") + text.Counted(array.Items);
    }

    private static int? Int(NrbfUnknownRecord record, string member) =>
        record.TryGetMember(member, out var value) && value is int number ? number : null;

    private static NrbfRegistry CreateContainerOnly()
    {
        var registry = new NrbfRegistry();
        registry.Register(GlobalSave.RecordClass);
        registry.Register(SavedDataContainer.RecordClass);
        return registry;
    }
}
