using System.Numerics;

namespace Bramble.Quayline.Resources;

public abstract partial class StorageBehavior
{
    /// <summary>One place in a storage: its grid cell, rest pose, current target pose and the item in it.</summary>
    public sealed class Slot
    {
        /// <summary>Column (x), layer (y) and row (z) in the grid; zero for free-form slots.</summary>
        public GridPosition gridPos;

        /// <summary>Rest position relative to the storage.</summary>
        public Vector3 initialLocalPos;

        public Quaternion initialLocalRotation;

        /// <summary>The rest position moved by the lean; flights and pops aim here.</summary>
        public Vector3 adjustedLocalPos;

        public Quaternion adjustedLocalRotation;

        /// <summary>
        /// While true the lean leaves the slot's item alone: it is flying or popping into the slot, or the
        /// slot was just emptied. Cleared when the item settles.
        /// </summary>
        public bool isStill = true;

        public ResourceBehavior? item;

        public Slot(GridPosition gridPos, Vector3 localPosition, Quaternion localRotation)
        {
            this.gridPos = gridPos;
            initialLocalPos = localPosition;
            initialLocalRotation = localRotation;
            adjustedLocalPos = localPosition;
            adjustedLocalRotation = localRotation;
        }

        public bool HasItem => item != null;

        public override string ToString() => gridPos + (item == null ? " empty" : " " + item.Type);
    }
}
