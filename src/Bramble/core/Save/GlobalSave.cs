using Bramble.Engine;
using System.Collections.Generic;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Core.Save;

/// <summary>The save store's container: every record of the game with its key.</summary>
public sealed class GlobalSave
{
    private int levelId;
    private SavedDataContainer?[]? saveObjects;
    private List<SavedDataContainer> saveObjectsList = [];

    /// <summary>
    /// How the container is written. The array and the list hold the same containers, so each container is
    /// written once and referenced from both. The list read from a file is not kept: <see cref="Init"/>
    /// rebuilds it from the array.
    /// </summary>
    public static NrbfClass<GlobalSave> RecordClass { get; } =
        new NrbfClass<GlobalSave>("Bramble.Core.Save.GlobalSave", () => new GlobalSave())
            .Int32("levelId", g => g.levelId, (g, v) => g.levelId = v)
            .RecordArray<SavedDataContainer>("saveObjects", "Bramble.Core.Save.SavedDataContainer", g => g.saveObjects, (g, v) => g.saveObjects = v)
            .RecordList<SavedDataContainer>("saveObjectsList", "Bramble.Core.Save.SavedDataContainer", g => g.saveObjectsList!, null);

    public int LevelId
    {
        get => levelId;
        set => levelId = value;
    }

    /// <summary>The records in their working order.</summary>
    public IReadOnlyList<SavedDataContainer> SaveObjects => saveObjectsList;

    /// <summary>Rebuilds the working list from the array as read (empty for a fresh container); empty slots are dropped.</summary>
    public void Init()
    {
        saveObjectsList = new List<SavedDataContainer>(saveObjects?.Length ?? 0);
        if (saveObjects is null)
            return;
        foreach (var container in saveObjects)
        {
            if (container is not null)
                saveObjectsList.Add(container);
        }
    }

    /// <summary>Copies the working list into the array that is written, then lets every record copy in its live state.</summary>
    public void Flush()
    {
        saveObjects = [.. saveObjectsList];
        foreach (var container in saveObjectsList)
            container.SaveObject?.Flush();
    }

    public T GetSaveObject<T>(string uniqueName)
        where T : class, ISaveObject, new() => GetSaveObject<T>(StringKeyHash.Compute(uniqueName));

    /// <summary>The record under the key, created with its defaults and added when there is none.</summary>
    public T GetSaveObject<T>(int hash)
        where T : class, ISaveObject, new()
    {
        foreach (var container in saveObjectsList)
        {
            if (container.Hash != hash)
                continue;
            if (container.SaveObject is T typed)
                return typed;
            if (container.SaveObject is UnknownSaveObject unknown && SaveRecords.Registry.TryBind<T>(unknown, out var bound, out _))
            {
                container.UpdateSaveObject(bound!);
                return bound!;
            }
            // Keys are unique per record class; a clash means the file and this build disagree. The request wins.
            var replacement = new T();
            World.Current?.Log.Error("[Save Controller]: the record under key " + hash + " is " + Describe(container.SaveObject)
                + ", not " + typeof(T).Name + "; it is replaced by a fresh one.");
            container.UpdateSaveObject(replacement);
            return replacement;
        }
        var created = new T();
        saveObjectsList.Add(new SavedDataContainer(hash, created));
        return created;
    }

    /// <summary>True when a record under the key was read from the file or requested in this run.</summary>
    public bool HasSaveObject(int hash)
    {
        foreach (var container in saveObjectsList)
        {
            if (container.Hash == hash)
                return true;
        }

        return false;
    }

    /// <summary>Logs two lines per record: its key and its text form.</summary>
    public void Info()
    {
        foreach (var container in saveObjectsList)
        {
            World.Current?.Log.Info("Hash: " + container.Hash);
            World.Current?.Log.Info("Save Object: " + container.SaveObject);
        }
    }

    private static string Describe(ISaveObject? record) => record switch
    {
        null => "empty",
        NrbfUnknownRecord unknown => "a " + unknown.TypeName + " (a class this build does not know)",
        _ => "a " + record.GetType().Name,
    };
}
