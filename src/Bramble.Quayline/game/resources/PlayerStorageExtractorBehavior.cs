using Bramble.Services.Audio;

namespace Bramble.Quayline.Resources;

/// <summary>
/// The receiving zone of a destination storage (a car's pile): it moves the carrier's top item into the
/// destination at shrinking intervals while the zone is active and the destination has room. A carrier
/// kept waiting at a full or inactive destination is asked again every 0.2 s, so giving resumes as soon as
/// the destination accepts goods again.
/// </summary>
public sealed class PlayerStorageExtractorBehavior : ResourceExtractorBehavior
{
    public StorageBehavior? destinationStorage;

    /// <summary>Sets the destination; a car installs its pile this way.</summary>
    public void SetDestinationStorage(StorageBehavior? destination)
    {
        destinationStorage = destination;
        storage = destination;
    }

    /// <summary>The carrier has something to give.</summary>
    public override bool IsAvailable(StorageBehavior otherStorage) => !otherStorage.IsEmpty;

    protected override void OnCreated()
    {
        base.OnCreated();
        storage = destinationStorage;
    }

    protected override bool WithdrawRoutine(TransferRoutine routine)
    {
        var carried = routine.otherStorage;
        if (carried.IsEmpty)
            return false;
        var moved = false;
        if (IsActive && storage != null && !storage.IsFull)
        {
            var item = carried.WithdrawFromTop();
            if (item != null)
            {
                if (storage.Store(item))
                {
                    InvokeOnResourceExtracted(item);
                    moved = true;
                    if (carried.IsPlayers)
                        AudioController.PlaySound(GameSound.Drop);
                }
                else
                {
                    carried.Store(item);
                }
            }
        }

        routine.Wait(routine.delay);
        routine.delay = moved ? routine.delay * DELAY_FACTOR : FIRST_DELAY;
        return true;
    }
}
