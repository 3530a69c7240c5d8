using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Resources;

/// <summary>
/// A loading zone: a box trigger volume beside a storage that moves goods item by item between that storage
/// and each carrier standing in it (the player, a worker). A carrier that enters starts its own transfer
/// routine, which speeds up item after item; leaving stops it. Workers inside are counted, so other workers
/// can avoid an occupied zone.
/// </summary>
public abstract partial class ResourceExtractorBehavior : Component, ITriggerContact, IFrameUpdate
{
    /// <summary>The physics layer of the player's collider.</summary>
    public const string PLAYER_LAYER = "Player";

    /// <summary>The first wait between two items, in seconds.</summary>
    public const float FIRST_DELAY = 0.2f;

    /// <summary>Each next wait is the last one times this.</summary>
    public const float DELAY_FACTOR = 0.8f;

    private const double TIME_TOLERANCE = 1e-9;

    /// <summary>The box volume on the same object, found at creation.</summary>
    public BoxVolume? trigger;

    /// <summary>Index of the "Player" layer, looked up (or defined) at creation.</summary>
    public int playerLayer;

    /// <summary>The box centre at creation; nothing reads it.</summary>
    public Vector3 triggerCenter;

    /// <summary>The workers (not the player) inside and being served.</summary>
    public readonly List<SceneObject> workersInside = new();

    /// <summary>The zone's own storage: the pile that gives, or the destination that receives.</summary>
    protected StorageBehavior? storage;

    /// <summary>The routine of each carrier inside, by the carrier's object.</summary>
    protected readonly Dictionary<SceneObject, TransferRoutine> withdrawRoutines = new(ReferenceEqualityComparer.Instance);

    private readonly List<TransferRoutine> running = new();
    private readonly Stack<TransferRoutine> spareRoutines = new();
    private bool isActive = true;

    /// <summary>Raised once per transferred item, after it was stored.</summary>
    public event SimpleResourceCallback? OnResourceExtracted;

    /// <summary>The box size in local units, read at creation.</summary>
    public Vector3 TriggerSize { get; private set; }

    public StorageBehavior? Storage => storage;

    /// <summary>Transfer routines made so far: one more each time more carriers are served at once than ever before.</summary>
    public int RoutinesMade { get; private set; }

    public bool IsEmpty => storage == null || storage.IsEmpty;

    /// <summary>Whether the zone takes goods; only the receiving kind consults it (a car clears it while away).</summary>
    public bool IsActive
    {
        get => isActive;
        set => isActive = value;
    }

    /// <summary>A worker stands inside and is being served.</summary>
    public bool IsOccupied => workersInside.Count > 0;

    public bool OccupiedBy(IStorageCarrier worker) => worker != null && workersInside.Contains(worker.SceneObject);

    /// <summary>Whether a routine for this carrier's object is recorded and still running.</summary>
    public bool IsTransferring(SceneObject carrier) => withdrawRoutines.TryGetValue(carrier, out var routine) && !routine.isDone;

    /// <summary>
    /// A point to stand on: the zone's position plus a uniform offset along the world x and z axes within the
    /// box size (x drawn first). The box's rotation and scale are not applied.
    /// </summary>
    public Vector3 GetRandomPosition()
    {
        var size = TriggerSize;
        var x = World.Random.Range(-size.X / 2f, size.X / 2f);
        var z = World.Random.Range(-size.Z / 2f, size.Z / 2f);
        return Transform.Position + (Vector3.UnitX * x) + (Vector3.UnitZ * z);
    }

    /// <summary>Forgets a worker that is going away: it no longer occupies the zone and its routine stops.</summary>
    public void OnWorkerDisabled(IStorageCarrier worker)
    {
        if (worker == null)
            return;
        var obj = worker.SceneObject;
        if (workersInside.Remove(obj))
            StopRoutine(obj);
    }

    /// <summary>Whether the carrier's storage can be served now.</summary>
    public abstract bool IsAvailable(StorageBehavior otherStorage);

    public void TriggerContactBegan(TriggerVolume other)
    {
        var obj = other.SceneObject;
        var carrier = obj.GetComponent<IStorageCarrier>();
        var otherStorage = carrier?.CarriedStorage;
        if (otherStorage == null)
            return;
        var isWorker = obj.Layer != playerLayer;
        if (isWorker && !workersInside.Contains(obj))
            workersInside.Add(obj);
        if (IsAvailable(otherStorage))
        {
            StopRoutine(obj);
            StartTransfer(obj, otherStorage);
        }
        else if (isWorker)
        {
            // A worker that cannot be served does not occupy the zone.
            workersInside.Remove(obj);
        }
    }

    public void TriggerContactEnded(TriggerVolume other)
    {
        var obj = other.SceneObject;
        StopRoutine(obj);
        workersInside.Remove(obj);
    }

    /// <summary>Steps the routines whose wait is over; each at most once per frame, and only while time passes.</summary>
    public void FrameUpdate()
    {
        // A routine that fell behind its schedule (its waits shrink below a frame) is due in every frame until it
        // catches up, which it never does while the time stands still: a paused game would go on moving goods.
        if (running.Count == 0 || Time.IsStandingStill)
            return;
        var now = Time.TotalTimeAsDouble + TIME_TOLERANCE;
        var count = running.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.isDone && routine.wakeTime <= now)
            {
                routine.stepTime = routine.wakeTime;
                if (routine.otherStorage.IsDestroyed || !WithdrawRoutine(routine))
                    routine.isDone = true;
            }

            anyDone |= routine.isDone;
        }

        if (anyDone)
            RemoveFinished();
    }

    /// <summary>
    /// One step of the carrier's routine, run when it starts and whenever its wait is over: move an item (or
    /// not) and set the next wait with <see cref="TransferRoutine.Wait"/>. False ends the routine.
    /// </summary>
    protected abstract bool WithdrawRoutine(TransferRoutine routine);

    /// <summary>Finds the zone's box and the "Player" layer; the kinds then set their storage.</summary>
    protected override void OnCreated()
    {
        trigger = GetComponent<BoxVolume>();
        if (trigger == null)
        {
            World.Log.Error("[Resource Extractor]: \"" + Name + "\" has no box trigger volume; nobody can enter it.");
        }
        else
        {
            TriggerSize = trigger.Size;
            triggerCenter = trigger.Center;
        }

        playerLayer = World.Layers.Define(PLAYER_LAYER);
        isActive = true;
    }

    /// <summary>Routines stop with the zone; their records stay until their carriers leave.</summary>
    protected override void OnDisabled()
    {
        foreach (var routine in withdrawRoutines.Values)
            routine.isDone = true;
    }

    protected void InvokeOnResourceExtracted(ResourceBehavior resource) => OnResourceExtracted?.Invoke(resource);

    private TransferRoutine MakeRoutine()
    {
        RoutinesMade++;
        return new TransferRoutine();
    }

    private void StartTransfer(SceneObject carrier, StorageBehavior otherStorage)
    {
        var routine = spareRoutines.Count > 0 ? spareRoutines.Pop() : MakeRoutine();
        routine.carrier = carrier;
        routine.otherStorage = otherStorage;
        routine.delay = FIRST_DELAY;
        routine.isDone = false;
        routine.isForgotten = false;
        routine.stepTime = Time.TotalTimeAsDouble;
        routine.wakeTime = routine.stepTime;
        withdrawRoutines[carrier] = routine;
        running.Add(routine);
        routine.isListed = true;
        if (!WithdrawRoutine(routine))
            routine.isDone = true;
    }

    /// <summary>Stops and forgets the routine recorded for the carrier, if any.</summary>
    private void StopRoutine(SceneObject carrier)
    {
        if (!withdrawRoutines.Remove(carrier, out var routine))
            return;
        routine.isDone = true;
        routine.isForgotten = true;
        if (!routine.isListed)
            Recycle(routine);
    }

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (!routine.isDone)
            {
                running[kept++] = routine;
                continue;
            }

            routine.isListed = false;
            if (routine.isForgotten)
                Recycle(routine);
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private void Recycle(TransferRoutine routine)
    {
        routine.carrier = null!;
        routine.otherStorage = null!;
        spareRoutines.Push(routine);
    }
}
