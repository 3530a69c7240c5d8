using System.Collections.Generic;
using System.Numerics;
using Bramble.Core;
using Bramble.Core.Pools;
using Bramble.Engine.Events;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Resources;

/// <summary>
/// The storage contract: a component that owns a fixed set of slots and places goods into them. Items move
/// between storages only through these operations, normally as one pair: <see cref="WithdrawFromTop"/> on the
/// source, then <see cref="Store"/> on the destination. A storage carried by something that moves (its
/// <see cref="movingTarget"/>) leans along the carrier's forward axis and springs back when it stops.
/// </summary>
public abstract partial class StorageBehavior : Component, IAfterUpdate
{
    /// <summary>The frame length used when a frame took no time at all.</summary>
    public const float ZERO_FRAME_SUBSTITUTE = 0.016666668f;

    /// <summary>Seconds the lean springs back after the carrier stopped.</summary>
    public const float SPRING_SECONDS = 1f;

    private const float STANDING_SPEED_SQUARED = 9.9999994e-11f;
    private const float SMOOTHING_RATE = 5f;

    /// <summary>The storage's data asset, set by its template.</summary>
    public ResourcePileData data = null!;

    public ResourcePileFlightBehavior flightBehavior = null!;
    public ResourcePileScaleBehavior scaleBehavior = null!;

    /// <summary>The carrier whose motion makes the storage lean; none for storages that stand still.</summary>
    public Transform? movingTarget;

    /// <summary>Smoothed carrier velocity times the shift multiplier, world space.</summary>
    public Vector3 movementVector;

    public Vector3 prevPosition;
    public bool isSpring;
    public float springStartTime;

    /// <summary>The lean (carrier-local, only z) at the moment the carrier stopped.</summary>
    public Vector3 springShift;

    /// <summary>Raised when a store leaves the storage full.</summary>
    public event SimpleCallback? OnFilled;

    /// <summary>Attaches a listener's handler to <see cref="OnFilled"/> for as long as the listener lives (<c>Component.Listen</c>).</summary>
    public static readonly EventHook<StorageBehavior, SimpleCallback> OnFilledHook =
        new(static (source, handler) => source.OnFilled += handler, static (source, handler) => source.OnFilled -= handler);

    /// <summary>Raised when a withdrawal leaves the storage empty.</summary>
    public event SimpleCallback? OnEmptied;

    /// <summary>Attaches a listener's handler to <see cref="OnEmptied"/> for as long as the listener lives (<c>Component.Listen</c>).</summary>
    public static readonly EventHook<StorageBehavior, SimpleCallback> OnEmptiedHook =
        new(static (source, handler) => source.OnEmptied += handler, static (source, handler) => source.OnEmptied -= handler);

    /// <summary>No free slot is left.</summary>
    public abstract bool IsFull { get; }

    /// <summary>No item is stored.</summary>
    public abstract bool IsEmpty { get; }

    public ResourcePileData Data => data;

    /// <summary>The stack on the player's back, as the player marks its own when it is created: the zones play the player's sounds for it.</summary>
    public bool IsPlayers { get; set; }

    /// <summary>
    /// The object that holds pooled goods while they fly and after they leave a storage: the pool manager's
    /// container, or the scene's root when there is no manager.
    /// </summary>
    public static Transform? PoolContainer
    {
        get
        {
            var manager = PoolManager.instance;
            return manager == null || manager.IsDestroyed || manager.SceneObject.IsDestroyed ? null : manager.objectsContainer;
        }
    }

    /// <summary>The number of stored items of the kind.</summary>
    public abstract int Count(ResourceType type);

    /// <summary>
    /// Puts the item into the next free slot and flies it there from where it is; false (and nothing changes)
    /// when full. <see cref="OnFilled"/> is raised when this store made the storage full.
    /// </summary>
    public abstract bool Store(ResourceBehavior resource);

    /// <summary>Removes and returns a stored item of the kind, closing the gap; null when none is stored.</summary>
    public abstract ResourceBehavior? Withdraw(ResourceType type);

    /// <summary>Removes and returns the top item; callers test <see cref="IsEmpty"/> first (null when empty).</summary>
    public abstract ResourceBehavior? WithdrawFromTop();

    /// <summary>Binds the storage to its save record under the key and restores the recorded items at once.</summary>
    public abstract void InitSave(int hash);

    /// <summary>Fills every free slot at once, each with an item of a kind drawn at random from the list.</summary>
    public abstract void Fill(List<ResourceType> resources);

    /// <summary>Drops every flight and pop and gives every stored item back to its pool; no event.</summary>
    public abstract void Clear();

    /// <summary>Sets the carrier the storage leans with; it is seen where it stands now, so the lean starts from rest.</summary>
    public void SetMovementTarget(Transform? target)
    {
        movingTarget = target;
        if (target != null)
            prevPosition = target.Position;
    }

    /// <summary>The lean, after all per-frame updates.</summary>
    public void AfterUpdate()
    {
        if (data == null || !data.isMovable || movingTarget == null)
            return;
        var dt = Time.DeltaTime;
        if (dt == 0f)
            dt = ZERO_FRAME_SUBSTITUTE;

        var position = movingTarget.Position;
        var velocity = (position - prevPosition) / dt * data.shiftMultiplier;
        prevPosition = position;
        movementVector = Vector3.Lerp(movementVector, velocity, System.Math.Clamp(dt * SMOOTHING_RATE, 0f, 1f));

        var rotation = movingTarget.Rotation;
        if (velocity.LengthSquared() < STANDING_SPEED_SQUARED)
        {
            if (!isSpring)
            {
                springStartTime = Time.TotalTime;
                springShift = new Vector3(0f, 0f, Vector3.Transform(movementVector, Quaternion.Inverse(rotation)).Z);
                isSpring = true;
                movementVector = Vector3.Zero;
            }

            var elapsed = Time.TotalTime - springStartTime;
            if (elapsed > SPRING_SECONDS)
            {
                AdjustMovementPosition(Vector3.Zero);
                movementVector = Vector3.Zero;
                return;
            }

            var k = data.springCurve.Evaluate(elapsed);
            movementVector = Vector3.Transform(springShift * k, rotation);
            AdjustMovementPosition(new Vector3(0f, 0f, springShift.Z * k));
            return;
        }

        isSpring = false;
        AdjustMovementPosition(new Vector3(0f, 0f, Vector3.Transform(movementVector, Quaternion.Inverse(rotation)).Z));
    }

    /// <summary>Adds the flight and pop components and hands them the data; subclasses build their slots after this.</summary>
    protected override void OnCreated()
    {
        if (data == null)
            World.Log.Error("[Storage]: \"" + Name + "\" has no storage data; it takes no goods.");
        flightBehavior = SceneObject.AddComponent<ResourcePileFlightBehavior>(f => f.data = data!);
        scaleBehavior = SceneObject.AddComponent<ResourcePileScaleBehavior>(s => s.data = data!);
    }

    /// <summary>The carrier is seen from the first frame on.</summary>
    protected override void OnStarted()
    {
        if (movingTarget != null)
            prevPosition = movingTarget.Position;
    }

    /// <summary>Applies the lean (carrier-local, only z) to the slots' target positions and moves settled items there.</summary>
    protected abstract void AdjustMovementPosition(Vector3 shift);

    protected void InvokeOnFilled() => OnFilled?.Invoke();

    protected void InvokeOnEmptied() => OnEmptied?.Invoke();

    /// <summary>Puts the item under the pool container, where it stays in the world where it is.</summary>
    protected static void ReleaseToPoolContainer(ResourceBehavior item) => item.Transform.SetParent(PoolContainer, true);

    /// <summary>Puts the item under the pool container and deactivates it, which gives it back to its pool.</summary>
    protected static void ReturnToPool(ResourceBehavior item)
    {
        ReleaseToPoolContainer(item);
        item.SceneObject.SetActive(false);
    }

    /// <summary>Stops every flight and pop and gives every item of <paramref name="slots"/> back to its pool, leaving the slots empty and still.</summary>
    protected void ReturnEveryItem(List<Slot> slots)
    {
        flightBehavior.Clear();
        scaleBehavior.Clear();
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.item == null)
                continue;
            ReturnToPool(slot.item);
            slot.item = null;
            slot.isStill = true;
        }
    }

    /// <summary>Drops a running flight and pop into the slot; an item cut off mid-pop gets its full size back.</summary>
    protected void DropAnimations(Slot slot)
    {
        if (flightBehavior.Has(slot))
            flightBehavior.Remove(slot);
        if (scaleBehavior.Has(slot))
        {
            scaleBehavior.Remove(slot);
            if (slot.item != null)
                slot.item.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Moves the item of <paramref name="from"/> into the empty <paramref name="to"/> with a pop: the item
    /// stays where it is (in the air, if it was still flying) until the pop jumps it into place.
    /// </summary>
    protected void MoveWithPop(Slot from, Slot to)
    {
        var item = from.item!;
        DropAnimations(from);
        from.item = null;
        from.isStill = true;
        item.Transform.SetParent(Transform, true);
        to.item = item;
        to.isStill = true;
        scaleBehavior.Scale(to);
    }
}
