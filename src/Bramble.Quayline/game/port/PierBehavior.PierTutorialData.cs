namespace Bramble.Quayline.Port;

public sealed partial class PierBehavior
{
    /// <summary>How far a tutorial pier is built when its level starts; written by the tutorials, every flag false at first.</summary>
    public sealed class PierTutorialData
    {
        /// <summary>The pier is open; when false it starts closed but walkable.</summary>
        public bool shouldSpawnOnen;

        /// <summary>A car is spawned at start.</summary>
        public bool spawnCar;

        /// <summary>A ship is spawned at start.</summary>
        public bool spawnShip;

        /// <summary>The crew and its upgrade zone are there at start.</summary>
        public bool spawnWorkers;

        /// <summary>The car upgrade zone is shown at start.</summary>
        public bool spawnCarUpgradePoint;

        /// <summary>The ship upgrade zone is shown at start.</summary>
        public bool spawnShipUpgradePoint;

        /// <summary>The car's loading zone is active at start.</summary>
        public bool spawnExtractor;
    }
}
