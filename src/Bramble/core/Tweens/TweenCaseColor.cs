using Bramble.Engine.Mathematics;

namespace Bramble.Core.Tweens;

/// <summary>Animates a colour and hands each value to a callback.</summary>
public sealed class TweenCaseColor : TweenCase
{
    private readonly Color startValue;
    private readonly Color resultValue;
    private readonly TweenColorCallback? callback;

    public TweenCaseColor(Color startValue, Color resultValue, TweenColorCallback? callback)
    {
        this.startValue = startValue;
        this.resultValue = resultValue;
        this.callback = callback;
    }

    /// <summary>Receives each value of the animation.</summary>
    public delegate void TweenColorCallback(Color color);

    public override void Invoke(float deltaTime) => callback?.Invoke(Color.Lerp(startValue, resultValue, Interpolate(state)));

    public override void DefaultComplete() => callback?.Invoke(resultValue);
}
