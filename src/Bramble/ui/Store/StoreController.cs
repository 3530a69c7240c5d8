using System;
using System.Diagnostics.CodeAnalysis;
using System.IO;
using Bramble.Core.Save;
using Bramble.Engine;
using Bramble.Engine.Scene;

namespace Bramble.UI.Store;

/// <summary>
/// The skin store of the game scene: the catalogue, which products are unlocked, which skin of each kind is
/// selected, and "StoreData.dat". The file is written after every unlock, on every focus loss, at quit (a
/// termination signal quits the same way) and when the controller is destroyed.
/// </summary>
public sealed class StoreController : Component, IFocusListener, IQuitListener
{
    public const string SAVE_FILE_NAME = "StoreData.dat";

    public StoreDatabase? storeDatabase;

    private StoreSaveData savedDataOfWorld = new();
    private bool isInitialized;
    private string? lastWriteError;
    private Action<StoreProduct>? onProductSelected;
    private Action<StoreProduct>? onProductBought;

    [SuppressMessage("Style", "IDE1006", Justification = "the framework's name for scene singletons")]
    public static StoreController? instance => World.CurrentService<StoreController>();

    public static bool IsInitialized => instance?.isInitialized ?? false;

    public static StoreDatabase? Database => instance?.storeDatabase;

    /// <summary>The loaded save of the running store; an empty record when there is no store.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the framework's name for the store's loaded save")]
    public static StoreSaveData savedData => instance?.savedDataOfWorld ?? new StoreSaveData();

    public static int SelectedCharacterSkinId => instance?.savedDataOfWorld.selectedCharacterSkinId ?? 0;

    public static int SelectedEnvironmentSkinId => instance?.savedDataOfWorld.selectedEnvironmentSkinId ?? 0;

    /// <summary>Why the last write of the file failed; null after a good one.</summary>
    public string? LastWriteError => lastWriteError;

    /// <summary>Raised when a product becomes the selected one of its kind.</summary>
    public static event Action<StoreProduct>? OnProductSelected
    {
        add
        {
            if (instance is { } store)
                store.onProductSelected += value;
        }
        remove
        {
            if (instance is { } store)
                store.onProductSelected -= value;
        }
    }

    /// <summary>
    /// Raised when a product was bought: paid for, unlocked, selected and written. An unlock that takes no price (the
    /// defaults at a first launch, a prize) raises nothing.
    /// </summary>
    public static event Action<StoreProduct>? OnProductBought
    {
        add
        {
            if (instance is { } store)
                store.onProductBought += value;
        }
        remove
        {
            if (instance is { } store)
                store.onProductBought -= value;
        }
    }

    /// <summary>Registers the file's record class with the save store's serializer; again does nothing.</summary>
    public static void RegisterRecordClasses() => SaveRecords.Registry.Register(StoreSaveData.RecordClass);

    public static int GetSelectedProductSkinID(StoreProductType type)
        => type == StoreProductType.CharacterSkin ? SelectedCharacterSkinId : SelectedEnvironmentSkinId;

    public static void SetSelectedProductSkinID(StoreProductType type, int id)
    {
        if (instance is not { } store)
            return;
        if (type == StoreProductType.CharacterSkin)
            store.savedDataOfWorld.selectedCharacterSkinId = id;
        else
            store.savedDataOfWorld.selectedEnvironmentSkinId = id;
    }

    /// <summary>The first product with that id; an unknown id logs an error and falls back to the first product.</summary>
    public static StoreProduct? GetProduct(int id)
    {
        var products = Database?.Products;
        if (products is null || products.Length == 0)
            return null;
        for (var i = 0; i < products.Length; i++)
        {
            if (products[i].ID == id)
                return products[i];
        }

        World.Current?.Log.Error("Product with id: " + id + " is not found.");
        return products[0];
    }

    public static T? GetProduct<T>(int id)
        where T : StoreProduct => GetProduct(id) as T;

    public static StoreProduct? GetSelectedProduct(StoreProductType type) => GetProduct(GetSelectedProductSkinID(type));

    /// <summary>
    /// Buys the product when it may be unlocked now: takes what it costs, unlocks and selects it, writes the file and
    /// raises <see cref="OnProductBought"/>.
    /// </summary>
    public static bool TryToBuyProduct(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (instance is not { } store || !product.CanBeUnlocked())
            return false;
        product.Unlock();
        store.savedDataOfWorld.UnlockProduct(product.ID);
        TryToSelectProduct(product);
        store.Save();
        store.onProductBought?.Invoke(product);
        return true;
    }

    public static bool TryToBuyProduct(int id) => GetProduct(id) is { } product && TryToBuyProduct(product);

    /// <summary>Unlocks and selects the product without any price, and writes the file.</summary>
    public static void UnlockProduct(int id)
    {
        if (instance is not { } store)
            return;
        store.savedDataOfWorld.UnlockProduct(id);
        TryToSelectProduct(id);
        store.Save();
    }

    public static void UnlockProduct(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        UnlockProduct(product.ID);
    }

    public static bool IsProductUnlocked(int id) => instance?.savedDataOfWorld.IsProductUnlocked(id) ?? false;

    public static bool IsProductUnlocked(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        return IsProductUnlocked(product.ID);
    }

    /// <summary>Makes an unlocked product the selected one of its kind; false when it is locked or selected already. Does not write the file.</summary>
    public static bool TryToSelectProduct(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (instance is not { } store || !store.savedDataOfWorld.IsProductUnlocked(product.ID) || GetSelectedProductSkinID(product.Type) == product.ID)
            return false;
        SetSelectedProductSkinID(product.Type, product.ID);
        store.onProductSelected?.Invoke(product);
        return true;
    }

    public static bool TryToSelectProduct(int id) => GetProduct(id) is { } product && TryToSelectProduct(product);

    public static StoreProduct? GetRandomLockedProduct() => Database?.GetRandomLockedProduct();

    /// <summary>
    /// Writes the loaded save, replacing the file in one step. A failed write is told in one line (not again for the
    /// same reason) and the file on disk stays as it was.
    /// </summary>
    public void Save()
    {
        try
        {
            Serializer.SerializeToPDP(savedDataOfWorld, SAVE_FILE_NAME, Serializer.SerializeType.Binary, string.Empty);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (lastWriteError != exception.Message)
                World.Log.Error("[Store Controller] the store could not be saved to " + Serializer.PersistentDataPath + SAVE_FILE_NAME + " (" + exception.Message + "); the file on disk is kept as it was.");
            lastWriteError = exception.Message;
            return;
        }

        lastWriteError = null;
    }

    public void FocusChanged(bool hasFocus)
    {
        if (!hasFocus)
            Save();
    }

    public void ApplicationQuitting() => Save();

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        RegisterRecordClasses();
        if (storeDatabase is null)
        {
            World.Log.Error("[Store Controller] Please assign StoreDatabase");
            throw new InvalidOperationException("[Store Controller] Please assign StoreDatabase");
        }

        storeDatabase.Init();
        isInitialized = true;
        // A missing file gives an empty record; an unreadable one is moved aside by the serializer with one line.
        savedDataOfWorld = Serializer.DeserializeFromPDP<StoreSaveData>(SAVE_FILE_NAME, Serializer.SerializeType.Binary, string.Empty, false);
        savedDataOfWorld.unlockedProductsIds ??= new();
        if (savedDataOfWorld.unlockedProductsIds.Count == 0)
        {
            World.Log.Info("[Store Module] Default skins initialization.");
            var defaults = storeDatabase.GetDefaultSkinsIDs();
            for (var i = 0; i < defaults.Count; i++)
                UnlockProduct(defaults[i]);
        }
    }

    protected override void OnDestroyed()
    {
        Save();
        World.Services.Withdraw(this);
    }
}
