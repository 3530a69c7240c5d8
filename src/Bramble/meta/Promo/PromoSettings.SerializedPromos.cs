using System;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Meta.Promo;

public sealed partial class PromoSettings
{
    /// <summary>The downloaded promotions and when the feed was last read: the whole of "/promos.save".</summary>
    public sealed class SerializedPromos
    {
        public SerializedPromoCase?[] promos;

        /// <summary>Unix seconds of the last feed read that was processed; the lowest double for a new list, so it asks the feed.</summary>
        public double lastRequestTime = double.MinValue;

        public SerializedPromos() => promos = Array.Empty<SerializedPromoCase>();

        public SerializedPromos(SerializedPromoCase?[] promos) => this.promos = promos ?? Array.Empty<SerializedPromoCase>();

        /// <summary>How the list is written: members "promos" and "lastRequestTime".</summary>
        public static NrbfClass<SerializedPromos> RecordClass { get; } =
            new NrbfClass<SerializedPromos>("Bramble.Meta.Promo.PromoSettings+SerializedPromos", () => new SerializedPromos())
                .RecordArray<SerializedPromoCase>("promos", "Bramble.Meta.Promo.PromoSettings+SerializedPromoCase", r => r.promos, (r, v) => r.promos = v ?? Array.Empty<SerializedPromoCase>())
                .Double("lastRequestTime", r => r.lastRequestTime, (r, v) => r.lastRequestTime = v);
    }
}
