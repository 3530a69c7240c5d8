using Bramble.Engine.Animation;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Money;

/// <summary>Sits beside the zone's animator and hands the hide animation's end event to the zone.</summary>
public sealed class PurchaseZoneAnimHelper : Component, IAnimationEventReceiver
{
    /// <summary>The name of the event at the end of the hide clip.</summary>
    public const string HIDE_ENDED_EVENT = "OnHideAnimEnded";

    public PurchaseZoneBehavior purchaseZone = null!;

    /// <summary>Called by the hide animation at its end.</summary>
    public void OnHideAnimEnded() => purchaseZone.OnHideAnimEnded();

    public void OnAnimationEvent(string name)
    {
        if (name == HIDE_ENDED_EVENT)
            OnHideAnimEnded();
    }
}
