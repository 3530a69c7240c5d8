using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Physics;

/// <summary>
/// A trigger volume on a scene object: it follows the object's transform (position, rotation, scale) and
/// reports contact begin and end to the <see cref="ITriggerContact"/> components of both objects, once per
/// physics step. Two volumes touch only when their layers may touch and at least one of them is a mover.
/// </summary>
public abstract class TriggerVolume : Component
{
    private Vector3 center;
    private bool isMover;

    internal TriggerVolume()
    {
    }

    /// <summary>The centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>
    /// True for volumes of things that move about by themselves (the player, workers, vehicles). Contacts need a
    /// mover on at least one side: zones never touch other zones, however they overlap.
    /// </summary>
    public bool IsMover
    {
        get => isMover;
        set
        {
            if (isMover == value)
                return;
            isMover = value;
            physics?.OnMoverChanged(this);
        }
    }

    /// <summary>How many volumes this one touches now.</summary>
    public int ContactCount => partnerCount;

    /// <summary>The world-space centre of the volume as of the last physics step.</summary>
    public Vector3 WorldCenter => shape.center;

    internal PhysicsSystem? physics;

    /// <summary>Order of registration; the smaller id handles a pair when both volumes moved.</summary>
    internal int id;

    internal int index = -1;

    internal WorldShape shape;

    internal Matrix4x4 lastMatrix;

    internal int lastLayer;

    internal bool shapeDirty = true;

    internal int movedStamp;

    internal int queryStamp;

    internal int confirmedStamp;

    internal TriggerVolume[] partners = [];

    internal int partnerCount;

    // Broad-phase bookkeeping: the grid holding the volume, the cells it covers and its entries there.
    internal BroadPhaseGrid? grid;
    internal bool inLargeList;
    internal int cellMinX;
    internal int cellMinZ;
    internal int cellMaxX;
    internal int cellMaxZ;
    internal int[] entries = [];
    internal int entryCount;

    /// <summary>Whether this volume touches <paramref name="other"/> now.</summary>
    public bool IsTouching(TriggerVolume other) => IndexOfPartner(other) >= 0;

    /// <summary>Adds the volumes this one touches now to <paramref name="results"/>.</summary>
    public void GetContacts(List<TriggerVolume> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < partnerCount; i++)
            results.Add(partners[i]);
    }

    internal abstract WorldShape ComputeShape(Matrix4x4 localToWorld);

    protected void MarkShapeChanged() => shapeDirty = true;

    protected sealed override void OnEnabled() => PhysicsSystem.Of(World).Register(this);

    protected sealed override void OnDisabled() => physics?.Unregister(this);

    internal int IndexOfPartner(TriggerVolume other)
    {
        for (var i = 0; i < partnerCount; i++)
        {
            if (ReferenceEquals(partners[i], other))
                return i;
        }

        return -1;
    }

    internal void AddPartner(TriggerVolume other)
    {
        if (partnerCount == partners.Length)
            Array.Resize(ref partners, Math.Max(4, partners.Length * 2));
        partners[partnerCount++] = other;
    }

    internal void RemovePartnerAt(int index)
    {
        partnerCount--;
        partners[index] = partners[partnerCount];
        partners[partnerCount] = null!;
    }

    internal void RemovePartner(TriggerVolume other)
    {
        var i = IndexOfPartner(other);
        if (i >= 0)
            RemovePartnerAt(i);
    }
}
