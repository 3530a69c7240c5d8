using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Pools;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Workers;

/// <summary>
/// The crew of one pier, a child object of the pier placed beside the dock parts in use. It turns the pier's
/// workers upgrade into worker objects from the shared pools: idle walkers stand on the spawn points, the others
/// start working along the pier. It shows the vehicle the next stage adds as an idle preview, and when the upgrade
/// is bought it turns the crew into the new stage's crew with as few new objects as possible.
/// </summary>
public sealed class WorkersManager : Component
{
    /// <summary>Where along the world x axis, from the crew's object, the first working member starts.</summary>
    public const float WORKING_START = 1.5f;

    /// <summary>How far apart along the world x axis the working members start.</summary>
    public const float WORKING_STEP = 1.5f;

    /// <summary>Spawn points whose idle walkers may sit down now and then; the others never do.</summary>
    public const int FIRST_SITTING_SLOT = 1;

    public const int LAST_SITTING_SLOT = 2;

    public UpgradeType upgradeType;
    public Transform trolleyPosition = null!;
    public Transform forkliftPosition = null!;
    public Transform dronePosition = null!;

    /// <summary>One spawn point per crew slot; the longest crew list may not have more slots than this.</summary>
    public List<Transform> workerSpawnerPoints = new();

    public PierWorkersUpdate? workersUpgrade;

    /// <summary>The shared pool of each kind, found (or made) when the crew is created and again when it is first needed.</summary>
    public readonly Dictionary<WorkerType, Pool?> workerPools = new();

    /// <summary>The crew, in crew-list order.</summary>
    public readonly List<WorkerBehavior> workers = new();

    /// <summary>The idle preview of each vehicle kind, while one stands waiting for the next stage.</summary>
    public WorkerBehavior? forklift;
    public WorkerBehavior? trolley;
    public WorkerBehavior? drone;

    private static readonly WorkerType[] pooledKinds = [WorkerType.Drone, WorkerType.Idle, WorkerType.Simple, WorkerType.Trolley, WorkerType.Forklift];

    private readonly List<WorkerBehavior> kept = new();

    /// <summary>Whether crews put workers on their piers, so the piers show their workers upgrade zones.</summary>
    public static bool CrewCanWork => true;

    /// <summary>The owning pier, set by <see cref="Init"/>.</summary>
    public PierBehavior? Pier { get; private set; }

    /// <summary>The crew members in crew-list order.</summary>
    public IReadOnlyList<WorkerBehavior> Workers => workers;

    /// <summary>Remembers the pier's workers upgrade.</summary>
    public void SetUpgrade(UpgradeType type) => upgradeType = type;

    /// <summary>Where the working member with index <paramref name="working"/> (counted among the working ones) starts.</summary>
    public Vector3 WorkingPosition(int working) => Transform.Position + (Vector3.UnitX * (WORKING_START + (WORKING_STEP * working)));

    /// <summary>Builds the crew of the current stage, listens for purchases of the upgrade and shows the next stage's vehicle.</summary>
    public void Init(PierBehavior pier)
    {
        // Built again without a clear in between, the old crew leaves first.
        if (workers.Count > 0 || trolley != null || forklift != null || drone != null)
            Clear();
        // A crew built again on an empty pier must not hear its upgrade twice.
        Unsubscribe();
        Pier = pier;
        workersUpgrade = UpgradesController.GetUpgrade<PierWorkersUpdate>(upgradeType);
        if (workersUpgrade == null)
        {
            World.Log.Error("[Workers]: " + pier.Name + " has no workers upgrade " + upgradeType + "; it stays without a crew.");
            return;
        }

        workersUpgrade.OnUpgraded += OnWorkersUpgraded;
        var list = workersUpgrade.GetCurrentStage()?.workers;
        var working = 0;
        if (list != null)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var type = list[i];
                var worker = Take(type);
                if (worker == null)
                    continue;
                if (type != WorkerType.Idle)
                {
                    worker.Spawn(WorkingPosition(working++));
                }
                else
                {
                    PlaceIdle(worker, i);
                }

                workers.Add(worker);
            }
        }

        SpawnIdle();
    }

    /// <summary>Takes and places the preview of the vehicle the next stage brings: a drone before a forklift before a trolley.</summary>
    public void SpawnIdle()
    {
        // A preview the stage just bought did not use (its list held a vehicle the crew already had) goes first,
        // whatever comes next: after the last stage nothing stands parked, as a restart at that stage shows.
        DisablePreviews();
        var next = workersUpgrade?.GetNextStage();
        if (next == null)
            return;
        WorkerType kind;
        Transform spot;
        if (next.workers.Contains(WorkerType.Drone))
        {
            kind = WorkerType.Drone;
            spot = dronePosition;
        }
        else if (next.workers.Contains(WorkerType.Forklift))
        {
            kind = WorkerType.Forklift;
            spot = forkliftPosition;
        }
        else if (next.workers.Contains(WorkerType.Trolley))
        {
            kind = WorkerType.Trolley;
            spot = trolleyPosition;
        }
        else
        {
            return;
        }

        var preview = TakeObject(kind);
        if (preview == null)
            return;
        SetPreview(kind, preview);
        foreach (var point in workerSpawnerPoints)
            point.SceneObject.SetActive(false);
        preview.Init(Pier!);
        preview.IdleSpawn(spot, false);
        preview.Transform.SetParent(Transform, true);
    }

    /// <summary>
    /// The upgrade rose a level: kept workers stay, the first idle walker starts working for each new walker
    /// (a fresh one comes from the pool when none stands idle), a new idle slot gets a fresh idle walker, a new
    /// vehicle is the preview starting work (or a fresh one) and replaces the first worker of the kind below it, if
    /// there is one. Workers the new stage no longer lists leave the crew.
    /// </summary>
    public void OnWorkersUpgraded()
    {
        if (Pier == null || workersUpgrade == null)
            return;
        var list = workersUpgrade.GetCurrentStage()?.workers;
        kept.Clear();
        if (list != null)
        {
            for (var i = 0; i < list.Count; i++)
                FillSlot(list[i], i);
        }

        // Workers the stage no longer claims leave properly: their stacks, zones and subscriptions go with them.
        foreach (var left in workers)
            left.Disable();
        workers.Clear();
        workers.AddRange(kept);
        kept.Clear();
        SpawnIdle();
    }

    /// <summary>Switches this crew's members and previews off, returns them to their pools and stops listening to the upgrade.</summary>
    public void Clear()
    {
        Unsubscribe();
        var container = WorkerPools.Container;
        foreach (var worker in workers)
        {
            worker.Transform.SetParent(container, true);
            worker.Disable();
        }

        workers.Clear();
        DisablePreviews();
        // Only this crew's own members go back: the pools are shared by every pier, and another pier's crew
        // keeps working while this one is rebuilt.
        foreach (var point in workerSpawnerPoints)
            point.SceneObject.SetActive(true);
        Pier = null;
        workersUpgrade = null;
    }

    protected override void OnCreated() => FindPools();

    private void FillSlot(WorkerType type, int slot)
    {
        var found = Find(type);
        if (found != null)
        {
            kept.Add(found);
            workers.Remove(found);
            return;
        }

        var hiredBefore = kept.Count;

        switch (type)
        {
            case WorkerType.Simple:
                StartWalker();
                break;
            case WorkerType.Trolley:
            case WorkerType.Forklift:
            case WorkerType.Drone:
                StartVehicle(type);
                break;
            case WorkerType.Idle:
                StandIdle(slot);
                break;
        }

        if (kept.Count > hiredBefore)
            World.Events.Publish(new CrewMemberHired(Pier?.Number ?? 0, type));
    }

    /// <summary>The worker already filling a slot of <paramref name="type"/>; for an idle slot, a walker standing idle.</summary>
    private WorkerBehavior? Find(WorkerType type)
    {
        foreach (var worker in workers)
        {
            var fits = type switch
            {
                WorkerType.Idle => worker.Type == WorkerType.Simple && worker.State == WorkerState.Idle,
                WorkerType.Simple => worker.Type == WorkerType.Simple && worker.State == WorkerState.Working,
                _ => worker.Type == type,
            };
            if (fits)
                return worker;
        }

        return null;
    }

    /// <summary>The first idle walker starts working; with none idle, a fresh walker comes from the pool.</summary>
    private void StartWalker()
    {
        var idle = Find(WorkerType.Idle);
        if (idle != null)
        {
            idle.SetState(WorkerState.Working);
            idle.Transform.SetParent(WorkerPools.Container, true);
            workers.Remove(idle);
            kept.Add(idle);
            return;
        }

        var fresh = Take(WorkerType.Simple);
        if (fresh == null)
            return;
        fresh.Spawn(WorkingPosition(kept.Count));
        kept.Add(fresh);
    }

    /// <summary>A new idle slot gets a fresh walker on its spawn point, as the same stage built at a restart would.</summary>
    private void StandIdle(int slot)
    {
        var fresh = Take(WorkerType.Idle);
        if (fresh == null)
            return;
        PlaceIdle(fresh, slot);
        kept.Add(fresh);
    }

    /// <summary>Stands an idle walker on the spawn point of <paramref name="slot"/>; only the first slots may sit.</summary>
    private void PlaceIdle(WorkerBehavior worker, int slot)
    {
        worker.Transform.SetParent(Transform, true);
        worker.IdleSpawn(SpawnPoint(slot), slot >= FIRST_SITTING_SLOT && slot <= LAST_SITTING_SLOT);
    }

    /// <summary>The previewed vehicle (or a fresh one) starts working and the first worker of the kind below it leaves.</summary>
    private void StartVehicle(WorkerType type)
    {
        var vehicle = PreviewOf(type);
        if (vehicle != null)
        {
            // Used now: a later stage must not count it again.
            SetPreview(type, null);
            vehicle.SetState(WorkerState.Working);
            vehicle.Transform.SetParent(WorkerPools.Container, true);
        }
        else
        {
            vehicle = Take(type);
            if (vehicle == null)
                return;
            vehicle.Spawn(WorkingPosition(kept.Count));
        }

        kept.Add(vehicle);
        var below = type - 1;
        foreach (var worker in workers)
        {
            if (worker.Type != below)
                continue;
            workers.Remove(worker);
            worker.Disable();
            break;
        }
    }

    /// <summary>A worker of <paramref name="type"/> from its pool, bound to the pier; null (logged) when there is none.</summary>
    private WorkerBehavior? Take(WorkerType type)
    {
        var worker = TakeObject(type);
        worker?.Init(Pier!);
        return worker;
    }

    private WorkerBehavior? TakeObject(WorkerType type)
    {
        if (!workerPools.TryGetValue(type, out var pool) || pool == null)
        {
            FindPools();
            workerPools.TryGetValue(type, out pool);
        }

        if (pool == null)
        {
            World.Log.Error("[Workers]: there is no \"" + WorkerPools.NameOf(type) + "\" pool; " + (Pier?.Name ?? Name) + " gets no " + type + " worker.");
            return null;
        }

        var obj = pool.GetPooledObject();
        var worker = obj?.GetComponent<WorkerBehavior>();
        if (worker == null)
        {
            World.Log.Error("[Workers]: the \"" + pool.Name + "\" pool gave no worker object.");
            obj?.SetActive(false);
        }

        return worker;
    }

    private void FindPools()
    {
        foreach (var kind in pooledKinds)
        {
            if (!workerPools.TryGetValue(kind, out var pool) || pool == null)
                workerPools[kind] = WorkerPools.Find(kind);
        }
    }

    private Transform SpawnPoint(int slot)
    {
        if (slot < workerSpawnerPoints.Count)
            return workerSpawnerPoints[slot];
        World.Log.Error("[Workers]: " + Name + " has " + workerSpawnerPoints.Count + " spawn points, too few for crew slot " + slot + ".");
        return Transform;
    }

    private WorkerBehavior? PreviewOf(WorkerType type) => type switch
    {
        WorkerType.Trolley => trolley,
        WorkerType.Forklift => forklift,
        WorkerType.Drone => drone,
        _ => null,
    };

    private void SetPreview(WorkerType type, WorkerBehavior? preview)
    {
        switch (type)
        {
            case WorkerType.Trolley:
                trolley = preview;
                break;
            case WorkerType.Forklift:
                forklift = preview;
                break;
            case WorkerType.Drone:
                drone = preview;
                break;
        }
    }

    /// <summary>Switches off every preview still standing idle.</summary>
    private void DisablePreviews()
    {
        DisablePreview(WorkerType.Trolley);
        DisablePreview(WorkerType.Forklift);
        DisablePreview(WorkerType.Drone);
    }

    /// <summary>Switches off the preview of <paramref name="type"/> still standing idle, if any.</summary>
    private void DisablePreview(WorkerType type)
    {
        var preview = PreviewOf(type);
        SetPreview(type, null);
        if (preview == null || preview.IsDestroyed)
            return;
        preview.Transform.SetParent(WorkerPools.Container, true);
        preview.Disable();
    }

    // The upgrade outlives the crew, which is bound to another one at each level: the one place it lets go.
    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (workersUpgrade != null)
            workersUpgrade.OnUpgraded -= OnWorkersUpgraded;
    }
}
