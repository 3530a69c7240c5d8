using System;
using System.Collections.Generic;
using Bramble.Core.Startup;
using Bramble.Engine;

namespace Bramble.UI.Store;

/// <summary>The store's catalogue: its products in catalogue order and the price of each kind of skin.</summary>
public sealed class StoreDatabase : IInitialized
{
    public StoreProduct[] products = Array.Empty<StoreProduct>();
    public int characterSkinPrice;
    public int environmentSkinPrice;
    public int coinsForAdsAmount;

    public StoreProduct[] Products => products;

    public int CoinsForAdsAmount => coinsForAdsAmount;

    public int GetProductPrice(StoreProductType type) => type == StoreProductType.CharacterSkin ? characterSkinPrice : environmentSkinPrice;

    public void Init()
    {
        for (var i = 0; i < products.Length; i++)
            products[i].Init();
        World.Current?.Log.Info("[Store Database]: Initialized!");
    }

    /// <summary>The ids of the default products, in catalogue order.</summary>
    public List<int> GetDefaultSkinsIDs()
    {
        var ids = new List<int>();
        for (var i = 0; i < products.Length; i++)
        {
            if (products[i].IsDefault)
                ids.Add(products[i].ID);
        }

        if (ids.Count == 0)
            World.Current?.Log.Error("[Store Module]: No default skins was found. You probably need to add at least one. Default skins will be unlocked and selected on the first launch.");
        return ids;
    }

    public List<StoreProduct> GetProductsByPage(StorePageName page, StoreProductType type)
    {
        var list = new List<StoreProduct>();
        for (var i = 0; i < products.Length; i++)
        {
            if (products[i].Page == page && products[i].Type == type)
                list.Add(products[i]);
        }

        return list;
    }

    public List<StoreProduct> GetAllProductsByPage(StorePageName page)
    {
        var list = new List<StoreProduct>();
        for (var i = 0; i < products.Length; i++)
        {
            if (products[i].Page == page)
                list.Add(products[i]);
        }

        return list;
    }

    /// <summary>Every page with the products of that kind on it (possibly none).</summary>
    public Dictionary<StorePageName, List<StoreProduct>> GetProductsByPageDictionary(StoreProductType type)
    {
        var pages = new Dictionary<StorePageName, List<StoreProduct>>();
        foreach (var page in Enum.GetValues<StorePageName>())
            pages[page] = GetProductsByPage(page, type);
        return pages;
    }

    /// <summary>Per kind (by its value), how many pages list at least one product of it; the store shows a kind's first that many pages.</summary>
    public List<int> GetPagesAmountPerProducts()
    {
        var kinds = Enum.GetValues<StoreProductType>();
        var counts = new List<int>(kinds.Length);
        for (var i = 0; i < kinds.Length; i++)
            counts.Add(0);
        foreach (var page in Enum.GetValues<StorePageName>())
        {
            for (var k = 0; k < kinds.Length; k++)
            {
                if (GetProductsByPage(page, kinds[k]).Count > 0)
                    counts[k]++;
            }
        }

        return counts;
    }

    /// <summary>One of the products that are neither placeholders nor unlocked, drawn uniformly; null when there is none.</summary>
    public StoreProduct? GetRandomLockedProduct()
    {
        var locked = new List<StoreProduct>();
        for (var i = 0; i < products.Length; i++)
        {
            if (products[i].BehaviourType != BehaviourType.Dummy && !products[i].IsUnlocked())
                locked.Add(products[i]);
        }

        if (locked.Count == 0)
            return null;
        var random = World.Current?.Random;
        return locked[random is null ? 0 : random.Range(0, locked.Count)];
    }
}
