using Bramble.Services.Audio;

namespace Bramble.Quayline.Resources;

/// <summary>
/// The giving zone of a pile (a ship's cargo): it moves the pile's top item into the carrier's stack at
/// once, then after 0.2 s, 0.16 s, 0.128 s and so on, until the pile is empty or the stack full.
/// </summary>
public sealed class ResourcePileExtractorBehavior : ResourceExtractorBehavior
{
    /// <summary>The pile the zone gives from, set by its template.</summary>
    public StorageBehavior? pile;

    /// <summary>The pile has goods and the carrier's stack has room.</summary>
    public override bool IsAvailable(StorageBehavior otherStorage)
        => pile != null && !pile.IsEmpty && !otherStorage.IsFull;

    protected override void OnCreated()
    {
        base.OnCreated();
        storage = pile;
    }

    protected override bool WithdrawRoutine(TransferRoutine routine)
    {
        if (!IsAvailable(routine.otherStorage))
            return false;
        var item = pile!.WithdrawFromTop();
        if (item == null)
            return false;
        if (!routine.otherStorage.Store(item))
        {
            pile.Store(item);
            return false;
        }

        InvokeOnResourceExtracted(item);
        if (routine.otherStorage == Player.PlayerBehavior.Storage)
            AudioController.PlaySound(GameSound.PickUp);
        routine.Wait(routine.delay);
        routine.delay *= DELAY_FACTOR;
        return true;
    }
}
