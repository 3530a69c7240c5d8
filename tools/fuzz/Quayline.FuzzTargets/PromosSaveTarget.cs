using System;
using Bramble.Core.Save;
using Bramble.Meta.Promo;

namespace Quayline.Fuzzing;

/// <summary>
/// "promos.save": read as the promotions read it at start, through the save store's registry with the list's
/// record classes; the entries that could not name their file safely are dropped as the start drops them, the rest
/// asked for their file name, and the list written back as the start writes it: the written file must read again
/// and write the same bytes.
/// </summary>
internal sealed class PromosSaveTarget : FuzzTarget
{
    static PromosSaveTarget() => PromoSettings.RegisterRecordClasses();

    public override string Name => "promos-save";

    public override string? Feed(byte[] input)
    {
        var result = SaveRecords.Registry.Read<PromoSettings.SerializedPromos>(input);
        if (!result.Succeeded)
            return result.Error;
        NrbfRoundTrip.Check("the promotions' list", result.Value!, DropUnsafe);
        return null;
    }

    // What the start keeps of a list it read: entries with a file-safe md5, a name and a known media type.
    private static void DropUnsafe(PromoSettings.SerializedPromos list)
    {
        list.promos ??= Array.Empty<PromoSettings.SerializedPromoCase>();
        var kept = Array.FindAll(list.promos, p => p != null && PromoSettings.IsFileSafeMd5(p.md5) && !string.IsNullOrWhiteSpace(p.name) && Enum.IsDefined(p.promoMedia));
        foreach (var promo in kept)
            _ = promo!.FileName;
        list.promos = kept;
        if (double.IsNaN(list.lastRequestTime))
            list.lastRequestTime = double.MinValue;
    }
}
