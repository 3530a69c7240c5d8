using System.Collections.Generic;
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Quayline.Resources;

/// <summary>The persisted contents of a pile, in the order the items were stored.</summary>
public sealed class ResourcePileSave : ISaveObject
{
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
