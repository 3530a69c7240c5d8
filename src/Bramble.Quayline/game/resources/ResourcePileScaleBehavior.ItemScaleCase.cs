namespace Bramble.Quayline.Resources;

public sealed partial class ResourcePileScaleBehavior
{
    /// <summary>One running pop of an item into a new slot.</summary>
    public sealed class ItemScaleCase
    {
        public StorageBehavior.Slot slot = null!;
        public float duration;
        public float time;

        /// <summary>The item has jumped to the slot.</summary>
        public bool isMoved;
    }
}
