using System.Collections.Generic;
using Bramble.Core.Pools;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.UI.Store;

namespace Bramble.Quayline.UI.Store;

/// <summary>One page of the store: its products' cells, taken from the "StoreItem" pool and laid out by the page's grid.</summary>
public sealed class StorePage : Component
{
    public GridLayoutGroup? gridLayourGroup;

    private readonly List<StoreItemUI> storeItemsList = new();
    private Pool? storeItemPool;

    public IReadOnlyList<StoreItemUI> StoreItemsList => storeItemsList;

    /// <summary>Fills the page with a cell for each product, in order, the selected skin of its kind outlined.</summary>
    public void Init(List<StoreProduct> products)
    {
        System.ArgumentNullException.ThrowIfNull(products);
        storeItemPool ??= PoolManager.GetPoolByName(UIStore.STORE_ITEM_POOL_NAME);
        storeItemsList.Clear();
        // The grid places the cells at every layout pass, so it stays on (the cells have no places of their own).
        if (gridLayourGroup != null)
            gridLayourGroup.Enabled = true;
        if (storeItemPool == null)
            return;
        for (var i = 0; i < products.Count; i++)
        {
            var cell = storeItemPool.GetPooledObject();
            if (cell?.GetComponent<StoreItemUI>() is not { } item)
                continue;
            cell.Transform.SetParent(Transform, false);
            cell.Transform.SetSiblingIndex(i);
            cell.Transform.LocalScale = System.Numerics.Vector3.One;
            storeItemsList.Add(item);
            var product = products[i];
            item.Init(product, product.ID == StoreController.GetSelectedProductSkinID(product.Type));
        }
    }

    /// <summary>Redraws every cell: outlined exactly when its product is the selected one of its kind.</summary>
    public void UpdatePage()
    {
        for (var i = 0; i < storeItemsList.Count; i++)
        {
            var item = storeItemsList[i];
            item.UpdateItem(item.ProductRef != null && item.ProductRef.ID == StoreController.GetSelectedProductSkinID(item.ProductRef.Type));
        }
    }
}
