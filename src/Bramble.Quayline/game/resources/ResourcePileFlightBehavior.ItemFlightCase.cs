using System.Numerics;

namespace Bramble.Quayline.Resources;

public sealed partial class ResourcePileFlightBehavior
{
    /// <summary>One running flight of an item into its slot.</summary>
    public sealed class ItemFlightCase
    {
        public StorageBehavior.Slot slot = null!;
        public float duration;
        public float time;
        public Vector3 startPostion;
        public Quaternion startRotation;

        /// <summary>First control offset, in the storage's frame.</summary>
        public Vector3 key1;

        /// <summary>Second control offset, in the storage's frame.</summary>
        public Vector3 key2;
    }
}
