using Bramble.Quayline.Events;
using Bramble.Services.Audio;

namespace Bramble.Quayline.Resources;

/// <summary>
/// The giving zone of a pile (a ship's cargo): it moves the pile's top item into the carrier's stack at
/// once, then after 0.2 s, 0.16 s, 0.128 s and so on, until the pile is empty or the stack full. Every such
/// pile is a ship's cargo, so each item given is a <see cref="GoodLoadedFromShip"/>.
/// </summary>
public sealed class ResourcePileExtractorBehavior : ResourceExtractorBehavior
{
    /// <summary>The pile the zone gives from, set by its template.</summary>
    public StorageBehavior? pile;

    /// <summary>The number of the pier whose ship carries the pile, given by the ship as it binds its piles.</summary>
    public int pier;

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
        var byPlayer = routine.otherStorage.IsPlayers;
        if (byPlayer)
            AudioController.PlaySound(GameSound.PickUp);
        World.Events.Publish(new GoodLoadedFromShip(pier, item.type, byPlayer));
        routine.Wait(routine.delay);
        routine.delay *= DELAY_FACTOR;
        return true;
    }
}
