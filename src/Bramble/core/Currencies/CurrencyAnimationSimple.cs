using Bramble.Core.Tweens;
using Bramble.Engine.Scene;

namespace Bramble.Core.Currencies;

/// <summary>
/// A flight of currency models one after another along eased straight paths, lifted by a height curve and sized
/// by a scale curve over each item's progress.
/// </summary>
public sealed class CurrencyAnimationSimple : CurrencyAnimation
{
    /// <summary>Seconds of one item's flight.</summary>
    public float duration = 1f;

    /// <summary>Seconds between two spawned items.</summary>
    public float delay = 0.18f;

    /// <summary>The easing of the movement across the ground (x and z).</summary>
    public Ease.Type movementEasing = Ease.Type.Linear;

    /// <summary>Height added to the straight path over the progress 0 to 1; none when null.</summary>
    public KeyframeCurve? movementCurve;

    /// <summary>The item's scale over the progress 0 to 1; 1 throughout when null.</summary>
    public KeyframeCurve? scaleCurve;

    public float Duration => duration;

    public float Delay => delay;

    public Ease.Type MovementEasing => movementEasing;

    public KeyframeCurve? MovementCurve => movementCurve;

    public KeyframeCurve? ScaleCurve => scaleCurve;

    protected override CurrencyAnimationCase CreateAnimationCase(SceneObject from, SceneObject to, Currency.Type currencyType, int amount, bool isFollowing)
        => new CurrencyAnimationSimpleCase(this, from, to, currencyType, amount, isFollowing);
}
