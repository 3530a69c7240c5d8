using System.Collections.Generic;
using Bramble.Engine;

namespace Bramble.Quayline.Money;

/// <summary>
/// The purchase zones that are out on the quay in one world: each zone joins while it is enabled. Whoever guides
/// the player to the next purchase reads it without asking the zones' owners. One per world, made the first time
/// it is asked for.
/// </summary>
public sealed class PurchaseZones
{
    private readonly List<PurchaseZoneBehavior> zones = new();

    /// <summary>The enabled zones, in the order they were enabled; on sale or not (see <see cref="PurchaseZoneBehavior.IsOnSale"/>).</summary>
    public IReadOnlyList<PurchaseZoneBehavior> Enabled => zones;

    /// <summary>True while a buyer stands on any of the zones.</summary>
    public bool IsBuyerOnAnyZone
    {
        get
        {
            for (var i = 0; i < zones.Count; i++)
            {
                if (zones[i].HasBuyerOn)
                    return true;
            }

            return false;
        }
    }

    public static PurchaseZones Of(World world)
    {
        System.ArgumentNullException.ThrowIfNull(world);
        return world.Services.GetOrAdd<PurchaseZones>();
    }

    /// <summary>
    /// The zone on sale with the smallest amount left that <paramref name="balance"/> pays in full, or null when
    /// there is none; of equal amounts the first enabled.
    /// </summary>
    public PurchaseZoneBehavior? CheapestAffordable(int balance)
    {
        PurchaseZoneBehavior? best = null;
        for (var i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            if (!zone.IsOnSale || zone.AmountLeft > balance || (best != null && zone.AmountLeft >= best.AmountLeft))
                continue;
            best = zone;
        }

        return best;
    }

    internal void Add(PurchaseZoneBehavior zone)
    {
        if (!zones.Contains(zone))
            zones.Add(zone);
    }

    internal void Remove(PurchaseZoneBehavior zone) => zones.Remove(zone);
}
