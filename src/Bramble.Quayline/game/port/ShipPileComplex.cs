using System.Numerics;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Port;

/// <summary>
/// One pile of a ship with its loading zone and the areas where workers wait and turn. Its positions are
/// worked out once from the pier's dock position, so they describe the moored ship wherever the ship is.
/// </summary>
public sealed class ShipPileComplex : Component
{
    public StorageBehavior storage = null!;
    public ResourceExtractorBehavior extractor = null!;
    public BoxVolume? waitingZone;
    public BoxVolume? turningZone;

    public Vector3 waitingZonePosition;
    public Vector3 turningZonePosition;
    public Vector3 extractorPosition;

    public StorageBehavior Storage => storage;

    public ResourceExtractorBehavior Extractor => extractor;

    /// <summary>Where the pile stands when the ship is moored.</summary>
    public Vector3 StoragePosition { get; set; }

    public bool IsEmpty => storage.IsEmpty;

    /// <summary>Works out the moored positions: the dock position plus each object's position in its parent.</summary>
    public void Init(Vector3 shipDockPos)
    {
        if (waitingZone != null)
            waitingZonePosition = shipDockPos + waitingZone.Transform.LocalPosition;
        if (turningZone != null)
            turningZonePosition = shipDockPos + turningZone.Transform.LocalPosition;
        extractorPosition = shipDockPos + extractor.Transform.LocalPosition;
        StoragePosition = shipDockPos + storage.Transform.LocalPosition;
    }

    public Vector3 GetRandomTurningPoint() => RandomPoint(turningZonePosition, turningZone?.Size ?? Vector3.Zero);

    public Vector3 GetRandomWaitingPoint() => RandomPoint(waitingZonePosition, waitingZone?.Size ?? Vector3.Zero);

    public Vector3 GetRandomExtractorPoint() => RandomPoint(extractorPosition, extractor.TriggerSize);

    /// <summary>True when the complex lacks the areas workers need.</summary>
    public bool IsNull() => waitingZone == null || turningZone == null;

    private Vector3 RandomPoint(Vector3 centre, Vector3 size)
    {
        var random = World.Random;
        return new Vector3(
            centre.X + random.Range(-size.X / 2f, size.X / 2f),
            0f,
            centre.Z + random.Range(-size.Z / 2f, size.Z / 2f));
    }
}
