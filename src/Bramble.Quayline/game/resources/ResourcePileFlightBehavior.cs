using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Resources;

/// <summary>
/// Flies items into the slots of the storage on the same object, each along a cubic Bézier curve with
/// randomised control offsets. The target is read afresh every frame, so an item lands exactly in its slot
/// however the storage moves and leans meanwhile.
/// </summary>
public sealed partial class ResourcePileFlightBehavior : Component, IFrameUpdate
{
    public readonly List<ItemFlightCase> flightCases = new();
    public ResourcePileData data = null!;

    // Finished cases are kept for the next flights, so a steady stream of goods allocates nothing.
    private readonly Stack<ItemFlightCase> spareCases = new();

    public int Count => flightCases.Count;

    /// <summary>Flight cases made so far: one more each time more items fly at once than ever before.</summary>
    public int CasesMade { get; private set; }

    public void SetData(ResourcePileData data) => this.data = data;

    /// <summary>Starts the flight of the slot's item from where it is into the slot.</summary>
    public void Fly(StorageBehavior.Slot slot)
    {
        var item = slot.item;
        if (item == null)
            return;
        var start = item.Transform.Position;
        var flight = spareCases.Count > 0 ? spareCases.Pop() : MakeCase();
        flight.slot = slot;
        flight.startPostion = start;
        flight.startRotation = item.Transform.Rotation;
        flight.time = 0f;
        var distance = Vector3.Distance(start, TargetPosition(slot));
        flight.duration = data.speed > 0f ? distance / data.speed : 0f;
        flight.key1 = data.key1.RandomBetween(World.Random);
        flight.key2 = data.key2.RandomBetween(World.Random);
        flightCases.Add(flight);
    }

    /// <summary>Whether a flight into the slot is running.</summary>
    public bool Has(StorageBehavior.Slot slot) => IndexOf(slot) >= 0;

    /// <summary>Drops the first running flight into the slot; the item stays where it is.</summary>
    public void Remove(StorageBehavior.Slot slot)
    {
        var index = IndexOf(slot);
        if (index >= 0)
            RemoveAt(index);
    }

    /// <summary>Every flying item goes back to its pool at full size; no flight is left.</summary>
    public void Clear()
    {
        var container = StorageBehavior.PoolContainer;
        for (var i = 0; i < flightCases.Count; i++)
        {
            var item = flightCases[i].slot.item;
            if (item == null)
                continue;
            item.Transform.SetParent(container, true);
            item.Transform.LocalScale = Vector3.One;
            item.SceneObject.SetActive(false);
        }

        for (var i = flightCases.Count - 1; i >= 0; i--)
            RemoveAt(i);
    }

    public void FrameUpdate()
    {
        if (flightCases.Count == 0)
            return;
        var storage = Transform;
        var storagePosition = storage.Position;
        var storageRotation = storage.Rotation;
        var dt = Time.DeltaTime;
        for (var i = 0; i < flightCases.Count; i++)
        {
            var flight = flightCases[i];
            var slot = flight.slot;
            var item = slot.item;
            if (item == null)
            {
                // The storage took the item away without dropping its flight; nothing is left to fly.
                RemoveAt(i--);
                continue;
            }

            var target = storagePosition + Vector3.Transform(slot.adjustedLocalPos, storageRotation);
            var targetRotation = storageRotation * slot.adjustedLocalRotation;
            flight.time += dt;
            if (flight.duration <= 0f || flight.time / flight.duration >= 1f)
            {
                item.Transform.SetParent(storage, true);
                item.Transform.SetLocalPositionAndRotation(slot.adjustedLocalPos, slot.adjustedLocalRotation);
                slot.isStill = false;
                RemoveAt(i--);
                continue;
            }

            var t = Ease.Interpolate(flight.time / flight.duration, data.flightEasing);
            var position = Bezier.EvaluateCubic(
                flight.startPostion,
                flight.startPostion + Vector3.Transform(flight.key1, storageRotation),
                target + Vector3.Transform(flight.key2, storageRotation),
                target,
                t);
            var rotation = Quaternion.Normalize(Quaternion.Lerp(flight.startRotation, targetRotation, t));
            item.Transform.SetPositionAndRotation(position, rotation);
        }
    }

    private Vector3 TargetPosition(StorageBehavior.Slot slot) => Transform.Position + Vector3.Transform(slot.adjustedLocalPos, Transform.Rotation);

    private int IndexOf(StorageBehavior.Slot slot)
    {
        for (var i = 0; i < flightCases.Count; i++)
        {
            if (flightCases[i].slot == slot)
                return i;
        }

        return -1;
    }

    private void RemoveAt(int index)
    {
        var flight = flightCases[index];
        flightCases.RemoveAt(index);
        flight.slot = null!;
        spareCases.Push(flight);
    }

    private ItemFlightCase MakeCase()
    {
        CasesMade++;
        return new ItemFlightCase();
    }
}
