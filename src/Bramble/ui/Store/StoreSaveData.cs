using System.Collections.Generic;
using Bramble.Core.Save.Nrbf;

namespace Bramble.UI.Store;

/// <summary>The whole content of "StoreData.dat": the unlocked products in unlock order and the selected skin of each kind.</summary>
public sealed class StoreSaveData
{
    public List<int> unlockedProductsIds = new();
    public int selectedCharacterSkinId;
    public int selectedEnvironmentSkinId;

    /// <summary>How the record is written: "unlockedProductsIds" (a list of Int32), "selectedCharacterSkinId", "selectedEnvironmentSkinId".</summary>
    public static NrbfClass<StoreSaveData> RecordClass { get; } =
        new NrbfClass<StoreSaveData>("Bramble.UI.Store.StoreSaveData", () => new StoreSaveData())
            .PrimitiveList<int>("unlockedProductsIds", r => r.unlockedProductsIds, (r, v) => r.unlockedProductsIds = v ?? new List<int>())
            .Int32("selectedCharacterSkinId", r => r.selectedCharacterSkinId, (r, v) => r.selectedCharacterSkinId = v)
            .Int32("selectedEnvironmentSkinId", r => r.selectedEnvironmentSkinId, (r, v) => r.selectedEnvironmentSkinId = v);

    public bool IsProductUnlocked(int id) => unlockedProductsIds.Contains(id);

    /// <summary>Appends the id unless it is in the list already: the list holds no repeats.</summary>
    public void UnlockProduct(int id)
    {
        if (!unlockedProductsIds.Contains(id))
            unlockedProductsIds.Add(id);
    }
}
