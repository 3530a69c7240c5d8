using System;
using System.Globalization;
using System.IO;
using Bramble.Core.Content;
using Bramble.Core.Save;
using Bramble.UI.Store;

namespace Quayline.Diagnostics;

/// <summary>
/// "StoreData.dat" opened for reading only, as the game's store reads it (the same reader and record class): the
/// selected skins and the unlocked products in unlock order, with the catalogue's names for the ids.
/// </summary>
internal sealed class StoreInspector
{
    private readonly StoreSaveData data;
    private readonly StoreDatabase? catalogue;

    private StoreInspector(string path, long length, StoreSaveData data, StoreDatabase? catalogue)
    {
        Path = path;
        Length = length;
        this.data = data;
        this.catalogue = catalogue;
    }

    public string Path { get; }

    public long Length { get; }

    public int UnlockedCount => data.unlockedProductsIds.Count;

    /// <summary>True for a file name of the store's file, also one the game moved aside ("StoreData.dat.unreadable-…").</summary>
    public static bool IsStoreFile(string path)
        => System.IO.Path.GetFileName(path).StartsWith(StoreController.SAVE_FILE_NAME, StringComparison.Ordinal);

    /// <summary>Opens the file; null with <paramref name="problem"/> saying why, and <paramref name="missing"/> true when there is none.</summary>
    public static StoreInspector? TryOpen(string path, out string problem, out bool missing)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        missing = false;
        if (Directory.Exists(path))
        {
            problem = path + " is a folder, not a store file";
            return null;
        }

        StoreController.RegisterRecordClasses();
        var outcome = Serializer.TryRead<StoreSaveData>(path);
        if (outcome.Kind == Serializer.ReadKind.Missing)
        {
            missing = true;
            problem = "there is no store file at " + path;
            return null;
        }
        if (outcome.Kind != Serializer.ReadKind.Read)
        {
            problem = "the store file " + path + " cannot be read: " + outcome.Error;
            return null;
        }

        problem = string.Empty;
        var data = outcome.Value!;
        data.unlockedProductsIds ??= new();
        return new StoreInspector(path, new FileInfo(path).Length, data, Catalogue());
    }

    /// <summary>A header line, the two selected skins, then one line per unlocked product in unlock order.</summary>
    public void WriteDump(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var ids = data.unlockedProductsIds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"store {Path}: {Length:N0} bytes, {ids.Count} unlocked product{(ids.Count == 1 ? string.Empty : "s")}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"selected character skin {data.selectedCharacterSkinId}  {NameOf(data.selectedCharacterSkinId)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"selected environment skin {data.selectedEnvironmentSkinId}  {NameOf(data.selectedEnvironmentSkinId)}"));
        foreach (var id in ids)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"unlocked {id}  {NameOf(id)}"));
    }

    private string NameOf(int id)
    {
        if (catalogue is null)
            return "(no catalogue)";
        foreach (var product in catalogue.Products)
        {
            if (product.ID == id)
                return product.ProductName;
        }

        return "an id the catalogue does not have";
    }

    // The shipped catalogue names the ids; without it (a broken content folder) the ids stand alone.
    private static StoreDatabase? Catalogue()
    {
        try
        {
            return new ContentLoader(ContentLoader.DefaultFolder).Load(StoreDatabaseReader.FILE_NAME, StoreDatabaseReader.Read);
        }
        catch (ContentException)
        {
            return null;
        }
    }
}
