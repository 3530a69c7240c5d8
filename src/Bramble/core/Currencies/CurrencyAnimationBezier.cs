using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;

namespace Bramble.Core.Currencies;

/// <summary>
/// A flight of currency models in batches along cubic Bézier curves whose two inner points are drawn at random
/// above and beside the source and the target, so the items fan out and come in from different sides.
/// </summary>
public sealed class CurrencyAnimationBezier : CurrencyAnimation
{
    /// <summary>Seconds between two spawned batches.</summary>
    public float delay = 0.18f;

    /// <summary>Items per batch.</summary>
    public int amount = 2;

    /// <summary>Where the items start, in the source's own frame.</summary>
    public Vector3 spawnOffset;

    /// <summary>Each item's flight time, drawn between the two values.</summary>
    public FlightRange durationRange = new(0.6f, 0.9f);

    /// <summary>Each item's size, drawn between the two values and multiplied by the scale curve.</summary>
    public FlightRange scaleRange = new(0.8f, 1.2f);

    /// <summary>The item's scale over its time (0 to 1 and beyond while it waits for older items); 1 when null.</summary>
    public KeyframeCurve? scaleCurve;

    public float Delay => delay;

    public int Amount => amount;

    public Vector3 SpawnOffset => spawnOffset;

    public FlightRange DurationRange => durationRange;

    public FlightRange ScaleRange => scaleRange;

    public KeyframeCurve? ScaleCurve => scaleCurve;

    protected override CurrencyAnimationCase CreateAnimationCase(SceneObject from, SceneObject to, Currency.Type currencyType, int amount, bool isFollowing)
        => new CurrencyAnimationBezierCase(this, from, to, currencyType, amount, isFollowing);
}
