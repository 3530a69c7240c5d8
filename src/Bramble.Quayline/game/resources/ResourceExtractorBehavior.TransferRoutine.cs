using Bramble.Engine.Scene;

namespace Bramble.Quayline.Resources;

public abstract partial class ResourceExtractorBehavior
{
    /// <summary>
    /// The transfer routine of one carrier in the zone: it steps once now and then each time its wait is
    /// over. The waits are kept on an exact schedule (each starts when the previous one was due), so item
    /// times do not drift with the frame rate; at most one step runs per frame.
    /// </summary>
    public sealed class TransferRoutine
    {
        /// <summary>The carrier's object, under which the routine is recorded.</summary>
        public SceneObject carrier = null!;

        /// <summary>The carrier's storage.</summary>
        public StorageBehavior otherStorage = null!;

        /// <summary>The next wait in seconds.</summary>
        public float delay;

        internal double stepTime;
        internal double wakeTime;
        internal bool isDone;
        internal bool isForgotten;
        internal bool isListed;

        /// <summary>True once the routine has ended by itself or was stopped.</summary>
        public bool IsDone => isDone;

        /// <summary>Sleeps <paramref name="seconds"/> of game time counted from when this step was due.</summary>
        public void Wait(float seconds) => wakeTime = stepTime + seconds;
    }
}
