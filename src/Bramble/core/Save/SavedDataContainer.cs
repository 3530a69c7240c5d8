using Bramble.Core.Save.Nrbf;

namespace Bramble.Core.Save;

/// <summary>One record of the container with its key.</summary>
public sealed class SavedDataContainer
{
    private int hash;
    private ISaveObject? saveObject;

    public SavedDataContainer(int hash, ISaveObject saveObject)
    {
        this.hash = hash;
        this.saveObject = saveObject;
    }

    private SavedDataContainer()
    {
    }

    public int Hash => hash;

    /// <summary>The record; null only when a file held an empty slot.</summary>
    public ISaveObject? SaveObject => saveObject;

    /// <summary>How the container is written: "hash" and the record under "saveObject", written with its own class.</summary>
    public static NrbfClass<SavedDataContainer> RecordClass { get; } =
        new NrbfClass<SavedDataContainer>("Bramble.Core.Save.SavedDataContainer", () => new SavedDataContainer())
            .Int32("hash", c => c.hash, (c, v) => c.hash = v)
            .Reference<ISaveObject>(
                "saveObject",
                "Bramble.Core.Save.ISaveObject",
                c => c.saveObject,
                (c, v) => c.saveObject = v,
                unknown => new UnknownSaveObject(unknown));

    public void UpdateSaveObject(ISaveObject saveObject) => this.saveObject = saveObject;
}
