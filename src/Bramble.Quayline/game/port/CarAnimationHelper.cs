using Bramble.Engine.Animation;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Port;

/// <summary>Sits on the truck's animated child and hands the drive animations' events to the car.</summary>
public sealed class CarAnimationHelper : Component, IAnimationEventReceiver
{
    /// <summary>Sent by the departure when the truck is out of sight.</summary>
    public const string RESET_STORAGE_EVENT = "ResetStorage";

    /// <summary>Sent by the arrival when the truck is parked.</summary>
    public const string HAS_RETURNED_EVENT = "HasReturned";

    public CarBehavior car = null!;

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case RESET_STORAGE_EVENT:
                car.ResetStorage();
                break;
            case HAS_RETURNED_EVENT:
                car.HasReturned();
                break;
        }
    }
}
