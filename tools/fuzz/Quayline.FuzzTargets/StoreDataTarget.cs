using Bramble.Core.Save;
using Bramble.UI.Store;

namespace Quayline.Fuzzing;

/// <summary>
/// "StoreData.dat": read as the skin store reads it at start (a missing list becomes an empty one), asked about
/// each product of the game's catalogue, then written back as the store writes it after an unlock.
/// </summary>
internal sealed class StoreDataTarget : FuzzTarget
{
    private readonly StoreDatabase catalogue = ShippedContent.Store();

    static StoreDataTarget() => StoreController.RegisterRecordClasses();

    public override string Name => "store-data";


    public override string? Feed(byte[] input)
    {
        var result = SaveRecords.Registry.Read<StoreSaveData>(input);
        if (!result.Succeeded)
            return result.Error;
        var data = result.Value!;
        data.unlockedProductsIds ??= new();
        foreach (var product in catalogue.Products)
            _ = data.IsProductUnlocked(product.ID);
        NrbfRoundTrip.Check("the store's data", data);
        return null;
    }
}
