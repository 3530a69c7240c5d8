using System;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Physics;

/// <summary>
/// Finds which trigger volumes touch and tells their objects, once per physics step, after the fixed-step
/// callbacks. Only volumes whose transform, shape or layer changed since the last step are looked at again:
/// a standing zone costs nothing until something moves near it. Movers and zones live in two grids, so a
/// zone that moves is only compared with movers.
/// </summary>
/// <remarks>
/// Contact rule: a contact ends when the volumes part, when their layers may no longer touch, or when either
/// volume stops taking part — its component disabled, its object deactivated (a pooled object going back
/// to its pool) or destroyed. Those ends are sent in the next physics step, before that step's other ends
/// and begins (within the same step when a contact callback caused them). A volume that takes part again
/// starts with no contacts, so anything it overlaps then begins afresh. Every begin is followed by exactly
/// one end; the callbacks reach every component of the two objects that implements
/// <see cref="ITriggerContact"/> and is not destroyed.
/// </remarks>
public sealed class PhysicsSystem : WorldSystem
{
    /// <summary>The default size of the broad-phase cells, in world units.</summary>
    public const float DEFAULT_CELL_SIZE = 4f;

    private readonly BroadPhaseGrid movers;
    private readonly BroadPhaseGrid zones;
    private readonly ContactEventList pendingEnds = new();
    private readonly ContactEventList ends = new();
    private readonly ContactEventList begins = new();
    private TriggerVolume[] volumes = new TriggerVolume[64];
    private TriggerVolume[] moved = new TriggerVolume[64];
    private int volumeCount;
    private int movedCount;
    private int nextId = 1;
    private int stepStamp;
    private int queryStamp;
    private bool reviewAll;
    private LayerContactMatrix? matrix;

    public PhysicsSystem(float cellSize = DEFAULT_CELL_SIZE)
    {
        movers = new BroadPhaseGrid(cellSize);
        zones = new BroadPhaseGrid(cellSize);
    }

    /// <summary>Which layers may touch which.</summary>
    public LayerContactMatrix LayerContacts
    {
        get
        {
            if (matrix == null)
            {
                matrix = new LayerContactMatrix(World.Layers);
                matrix.Changed += () => reviewAll = true;
            }

            return matrix;
        }
    }

    /// <summary>Volumes taking part now.</summary>
    public int VolumeCount => volumeCount;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>The world's physics system, added on first use.</summary>
    public static PhysicsSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<PhysicsSystem>() ?? world.AddSystem(new PhysicsSystem());
    }

    protected override void FixedStep() => Step();

    /// <summary>Brings every volume up to date and sends the contacts that began and ended.</summary>
    internal void Step()
    {
        StepCount++;
        _ = LayerContacts;
        Refresh();
        FindContacts();
        Dispatch();
    }

    internal void Register(TriggerVolume volume)
    {
        if (volume.physics != null)
            return;
        volume.physics = this;
        volume.id = nextId++;
        volume.shapeDirty = true;
        volume.partnerCount = 0;
        if (volumeCount == volumes.Length)
        {
            Array.Resize(ref volumes, volumes.Length * 2);
            Array.Resize(ref moved, volumes.Length);
        }

        volume.index = volumeCount;
        volumes[volumeCount++] = volume;
    }

    internal void Unregister(TriggerVolume volume)
    {
        if (volume.physics != this)
            return;
        volume.grid?.Remove(volume);
        // Keep registration order: contacts are then found and told in the same order on every run.
        var index = volume.index;
        Array.Copy(volumes, index + 1, volumes, index, volumeCount - index - 1);
        volumeCount--;
        volumes[volumeCount] = null!;
        for (var i = index; i < volumeCount; i++)
            volumes[i].index = i;
        volume.index = -1;
        volume.physics = null;

        for (var i = 0; i < volume.partnerCount; i++)
        {
            var partner = volume.partners[i];
            partner.RemovePartner(volume);
            pendingEnds.Add(volume, partner);
            volume.partners[i] = null!;
        }

        volume.partnerCount = 0;
    }

    internal void OnMoverChanged(TriggerVolume volume)
    {
        volume.grid?.Remove(volume);
        volume.shapeDirty = true;
    }

    private void Refresh()
    {
        stepStamp++;
        movedCount = 0;
        var all = reviewAll;
        reviewAll = false;
        for (var i = 0; i < volumeCount; i++)
        {
            var volume = volumes[i];
            var m = volume.Transform.LocalToWorld;
            var layer = volume.SceneObject.Layer;
            if (!all && !volume.shapeDirty && volume.grid != null && layer == volume.lastLayer && m == volume.lastMatrix)
                continue;
            volume.lastMatrix = m;
            volume.lastLayer = layer;
            volume.shapeDirty = false;
            volume.shape = volume.ComputeShape(m);
            (volume.IsMover ? movers : zones).Place(volume);
            volume.movedStamp = stepStamp;
            moved[movedCount++] = volume;
        }
    }

    private void FindContacts()
    {
        for (var i = 0; i < movedCount; i++)
        {
            var a = moved[i];
            var stamp = ++queryStamp;
            Visit(a, movers, stamp);
            if (a.IsMover)
                Visit(a, zones, stamp);

            // Contacts held before: end those that no longer overlap. A partner that moved with the smaller id
            // looks after the pair itself.
            for (var p = a.partnerCount - 1; p >= 0; p--)
            {
                var b = a.partners[p];
                if (b.confirmedStamp == stamp || HandledByOther(a, b))
                    continue;
                if (CanTouch(a, b) && Overlap.Test(a.shape, b.shape))
                    continue;
                a.RemovePartnerAt(p);
                b.RemovePartner(a);
                ends.Add(a, b);
            }
        }
    }

    private void Visit(TriggerVolume a, BroadPhaseGrid grid, int stamp)
    {
        if (!a.inLargeList && a.grid != null)
        {
            for (var x = a.cellMinX; x <= a.cellMaxX; x++)
            {
                for (var z = a.cellMinZ; z <= a.cellMaxZ; z++)
                {
                    for (var e = grid.Head(x, z); e >= 0; e = grid.Next(e))
                        Consider(a, grid.VolumeOf(e), stamp);
                }
            }
        }
        else
        {
            // A volume too large for the grid meets everything in the other grid.
            VisitAll(a, grid, stamp);
        }

        for (var i = 0; i < grid.LargeCount; i++)
            Consider(a, grid.Large(i), stamp);
    }

    private void VisitAll(TriggerVolume a, BroadPhaseGrid grid, int stamp)
    {
        for (var i = 0; i < volumeCount; i++)
        {
            var b = volumes[i];
            if (b.grid == grid)
                Consider(a, b, stamp);
        }
    }

    private void Consider(TriggerVolume a, TriggerVolume b, int stamp)
    {
        if (ReferenceEquals(a, b) || b.queryStamp == stamp)
            return;
        b.queryStamp = stamp;
        if (HandledByOther(a, b) || !CanTouch(a, b) || !Overlap.Test(a.shape, b.shape))
            return;
        b.confirmedStamp = stamp;
        if (a.IndexOfPartner(b) >= 0)
            return;
        a.AddPartner(b);
        b.AddPartner(a);
        begins.Add(a, b);
    }

    private bool HandledByOther(TriggerVolume a, TriggerVolume b) => b.movedStamp == stepStamp && b.id < a.id;

    private bool CanTouch(TriggerVolume a, TriggerVolume b)
        => (a.IsMover || b.IsMover)
        && !ReferenceEquals(a.SceneObject, b.SceneObject)
        && matrix!.CanTouchUnchecked(a.lastLayer, b.lastLayer);

    private void Dispatch()
    {
        // Ends of volumes that stopped taking part come first, then the step's ends, then its begins; ends
        // caused by the callbacks themselves are sent before the step is over.
        var sent = 0;
        for (; sent < pendingEnds.Count; sent++)
            Tell(pendingEnds[sent], begin: false);
        for (var i = 0; i < ends.Count; i++)
            Tell(ends[i], begin: false);
        for (var i = 0; i < begins.Count; i++)
            Tell(begins[i], begin: true);
        for (; sent < pendingEnds.Count; sent++)
            Tell(pendingEnds[sent], begin: false);
        pendingEnds.Clear();
        ends.Clear();
        begins.Clear();
        for (var i = 0; i < movedCount; i++)
            moved[i] = null!;
    }

    private void Tell(ContactEvent contact, bool begin)
    {
        Tell(contact.A.SceneObject, contact.B, begin);
        Tell(contact.B.SceneObject, contact.A, begin);
    }

    private void Tell(SceneObject target, TriggerVolume other, bool begin)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || component is not ITriggerContact listener)
                continue;
            try
            {
                if (begin)
                    listener.TriggerContactBegan(other);
                else
                    listener.TriggerContactEnded(other);
            }
            catch (Exception e) when (!World.RethrowCallbackErrors)
            {
                World.ReportCallbackError(e, component);
            }
        }
    }
}
