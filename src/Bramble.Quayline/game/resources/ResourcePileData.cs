using System.Numerics;
using Bramble.Core.Tweens;

namespace Bramble.Quayline.Resources;

/// <summary>
/// The data asset that configures a storage: its slot grid, the lean of a carried storage and the flights
/// and pops of its items. Several storages may share one asset.
/// </summary>
public sealed class ResourcePileData
{
    /// <summary>The asset's name in the data file, used in messages and for look-ups.</summary>
    public string name = string.Empty;

    public bool isOrderly;
    public Vector3 dimensions;
    public Vector3 resourceDimensions;
    public DuoFloat randomSlotRotationY;
    public bool isMovable;
    public float shiftMultiplier = 0.1f;
    public KeyframeCurve tensionCurve = new();
    public KeyframeCurve yCurve = new();
    public KeyframeCurve springCurve = new();
    public DuoVector3 key1;
    public DuoVector3 key2;
    public float speed;
    public Ease.Type flightEasing = Ease.Type.Linear;
    public float scaleDuration;
    public Ease.Type scaleEasing = Ease.Type.Linear;

    public string Name => name;

    /// <summary>Layered piles fill and empty each layer in a fixed order instead of at random.</summary>
    public bool IsOrderly => isOrderly;

    /// <summary>Extent of the slot grid in local units: width (x), height (y), depth (z).</summary>
    public Vector3 Dimensions => dimensions;

    /// <summary>Extent of one item cell.</summary>
    public Vector3 ResourceDimensions => resourceDimensions;

    /// <summary>Range of the random yaw of each grid slot, in degrees.</summary>
    public DuoFloat RandomSlotRotationY => randomSlotRotationY;

    /// <summary>The storage may lean with its carrier.</summary>
    public bool IsMovable => isMovable;

    /// <summary>Scale from carrier velocity (units per second) to lean.</summary>
    public float ShiftMultiplier => shiftMultiplier;

    public KeyframeCurve TensionCurve => tensionCurve;

    /// <summary>Lean weight along a carried stack, over 0 (bottom slot) to 1 (top slot).</summary>
    public KeyframeCurve YCurve => yCurve;

    /// <summary>Lean factor over the second after the carrier stops.</summary>
    public KeyframeCurve SpringCurve => springCurve;

    /// <summary>Range of the first flight control offset, in the storage's frame.</summary>
    public DuoVector3 Key1 => key1;

    /// <summary>Range of the second flight control offset, in the storage's frame.</summary>
    public DuoVector3 Key2 => key2;

    /// <summary>Flight speed in units per second.</summary>
    public float Speed => speed;

    public Ease.Type FlightEasing => flightEasing;

    /// <summary>Seconds of the pop of an item that changes slot.</summary>
    public float ScaleDuration => scaleDuration;

    public Ease.Type ScaleEasing => scaleEasing;

    /// <summary>
    /// A copy of this asset under another name with another slot grid; everything else (cells, lean, flights and
    /// pops, curves shared) as here. Storages built by code from an authored asset (a truck stage, a crew stack) use it.
    /// </summary>
    public ResourcePileData WithDimensions(string newName, Vector3 newDimensions)
    {
        var copy = (ResourcePileData)MemberwiseClone();
        copy.name = newName;
        copy.dimensions = newDimensions;
        return copy;
    }

    public override string ToString() => name;
}
