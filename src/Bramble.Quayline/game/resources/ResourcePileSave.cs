using System.Collections.Generic;
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;
using Bramble.Engine.Logging;

namespace Bramble.Quayline.Resources;

/// <summary>The persisted contents of a pile, in the order the items were stored.</summary>
public sealed class ResourcePileSave : ISaveObject
{
    private const string PILE_PREFIX = "[Resource Pile]: ";
    private const string RESOURCE_TYPE_NAME = "Bramble.Quayline.Resources.ResourceType";

    /// <summary>The contents as written to the file; none in a fresh record.</summary>
    public ResourceType[]? storedResources;

    /// <summary>The working copy while the game runs, rebuilt from <see cref="storedResources"/> by <see cref="Init"/>.</summary>
    public List<ResourceType> storedResourcesList = new();

    /// <summary>
    /// How the record is written: "storedResources" (the array, read back) and "storedResourcesList" (the
    /// working list, written for readers that want it; <see cref="Init"/> rebuilds it from the array).
    /// </summary>
    public static NrbfClass<ResourcePileSave> RecordClass { get; } =
        new NrbfClass<ResourcePileSave>("Bramble.Quayline.Resources.ResourcePileSave", () => new ResourcePileSave())
            .EnumArray<ResourceType>("storedResources", RESOURCE_TYPE_NAME, r => r.storedResources, (r, v) => r.storedResources = v)
            .EnumList<ResourceType>("storedResourcesList", RESOURCE_TYPE_NAME, r => r.storedResourcesList, static (_, _) => { });

    public IReadOnlyList<ResourceType> StoredResources => storedResourcesList;

    /// <summary>Lets the save store read and write pile records; call before the store reads its file.</summary>
    public static void RegisterRecordClass() => SaveRecords.Registry.Register(RecordClass);

    /// <summary>Makes the working list a copy of the stored array (empty when there is none).</summary>
    public void Init() => storedResourcesList = storedResources == null ? new List<ResourceType>() : new List<ResourceType>(storedResources);

    /// <summary>Copies the working list into the array that is written.</summary>
    public void Flush() => storedResources = storedResourcesList.ToArray();

    /// <summary>
    /// Empties the record: the working list and the array last written alike. A record whose array kept its
    /// goods would give them back to the next pile bound to the same key.
    /// </summary>
    public void Clear()
    {
        storedResourcesList.Clear();
        storedResources = null;
    }

    /// <summary>
    /// Drops from the working list what a pile with <paramref name="capacity"/> free slots cannot restore, with a
    /// warning each: a kind the resource database does not list (a save from a build with more kinds) and the
    /// kinds beyond the pile's slots. The record then describes exactly what the pile will hold.
    /// </summary>
    public void KeepRestorable(int capacity, string pileName, EngineLog log)
    {
        var kept = 0;
        for (var i = 0; i < storedResourcesList.Count; i++)
        {
            var kind = storedResourcesList[i];
            if (kept >= capacity)
            {
                log.Warning(PILE_PREFIX + "\"" + pileName + "\" holds " + capacity + " items, but its record has " + storedResourcesList.Count + "; the rest is dropped.");
                break;
            }

            if (!ResourceManager.Has(kind))
            {
                log.Warning(PILE_PREFIX + "\"" + pileName + "\" restores no item of kind " + kind + ": it is not in the resource database; skipped.");
                continue;
            }

            storedResourcesList[kept++] = kind;
        }

        if (kept < storedResourcesList.Count)
            storedResourcesList.RemoveRange(kept, storedResourcesList.Count - kept);
    }

    public void AddResource(ResourceType type) => storedResourcesList.Add(type);

    /// <summary>Removes the most recent entry of the kind; nothing happens when there is none.</summary>
    public void RemoveResource(ResourceType type)
    {
        for (var i = storedResourcesList.Count - 1; i >= 0; i--)
        {
            if (storedResourcesList[i] != type)
                continue;
            storedResourcesList.RemoveAt(i);
            return;
        }
    }

    public override string ToString() => "ResourcePileSave(" + string.Join(", ", storedResourcesList) + ")";
}
