using System.Collections.Generic;
using Bramble.Engine.Randomness;

namespace Bramble.Quayline.Resources;

public sealed partial class ResourcePileBehavior
{
    /// <summary>One level of the grid: its free slots in grid order and its occupied slots, most recent first.</summary>
    public sealed class Layer
    {
        public readonly List<Slot> emptySlots;
        public readonly List<Slot> fullSlots;
        public bool isOrderly;

        public Layer(List<Slot> slots, bool isOrderly)
        {
            emptySlots = slots;
            fullSlots = new List<Slot>(slots.Count);
            this.isOrderly = isOrderly;
        }

        public bool IsEmpty => fullSlots.Count == 0;

        public bool IsFull => emptySlots.Count == 0;

        public int Capacity => emptySlots.Count + fullSlots.Count;

        public int Count => fullSlots.Count;

        /// <summary>Puts the item into the first free slot (orderly) or a random one; instantly placed when asked.</summary>
        public Slot Store(ResourceBehavior item, bool instant, EngineRandom random)
        {
            var index = isOrderly ? 0 : random.Range(0, emptySlots.Count);
            var slot = emptySlots[index];
            slot.item = item;
            if (instant)
                item.Transform.SetLocalPositionAndRotation(slot.adjustedLocalPos, slot.adjustedLocalRotation);
            emptySlots.RemoveAt(index);
            fullSlots.Insert(0, slot);
            return slot;
        }

        /// <summary>The most recently stored item of the kind, moved under the pool container; null (and no slot) when there is none.</summary>
        public ResourceBehavior? Withdraw(ResourceType type, out Slot? slot)
        {
            for (var i = 0; i < fullSlots.Count; i++)
            {
                var item = fullSlots[i].item;
                if (item == null || item.Type != type)
                    continue;
                slot = fullSlots[i];
                return TakeAt(i);
            }

            slot = null;
            return null;
        }

        /// <summary>The oldest item (orderly) or a random one, moved under the pool container.</summary>
        public ResourceBehavior WithdrawRandom(EngineRandom random, out Slot slot)
        {
            var index = isOrderly ? fullSlots.Count - 1 : random.Range(0, fullSlots.Count);
            slot = fullSlots[index];
            return TakeAt(index);
        }

        /// <summary>Empties every slot, giving each item back to its pool; the freed slots go back in the order they were held.</summary>
        public void Clear()
        {
            for (var i = 0; i < fullSlots.Count; i++)
            {
                var slot = fullSlots[i];
                if (slot.item != null)
                    ReturnToPool(slot.item);
                slot.item = null;
                emptySlots.Insert(System.Math.Min(i, emptySlots.Count), slot);
            }

            fullSlots.Clear();
        }

        private ResourceBehavior TakeAt(int index)
        {
            var slot = fullSlots[index];
            var item = slot.item!;
            ReleaseToPoolContainer(item);
            slot.item = null;
            fullSlots.RemoveAt(index);
            emptySlots.Add(slot);
            return item;
        }
    }
}
