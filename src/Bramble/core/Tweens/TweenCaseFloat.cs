namespace Bramble.Core.Tweens;

/// <summary>Animates a number and hands each value to a callback.</summary>
public sealed class TweenCaseFloat : TweenCase
{
    private float startValue;
    private float resultValue;
    private TweenFloatCallback? callback;

    public TweenCaseFloat(float startValue, float resultValue, TweenFloatCallback? callback)
    {
        this.startValue = startValue;
        this.resultValue = resultValue;
        this.callback = callback;
    }

    /// <summary>Receives each value of the animation.</summary>
    public delegate void TweenFloatCallback(float value);

    public override void Invoke(float deltaTime) => callback?.Invoke(startValue + ((resultValue - startValue) * Interpolate(state)));

    public override void DefaultComplete() => callback?.Invoke(resultValue);

    /// <summary>Aims a rewound case of a reserve at its new values and callback.</summary>
    internal void Aim(float newStartValue, float newResultValue, TweenFloatCallback? newCallback)
    {
        startValue = newStartValue;
        resultValue = newResultValue;
        callback = newCallback;
    }
}
