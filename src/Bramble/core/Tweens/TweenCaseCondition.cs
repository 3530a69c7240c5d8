namespace Bramble.Core.Tweens;

/// <summary>Calls a callback with itself on every step until the callback completes it.</summary>
public sealed class TweenCaseCondition : TweenCase
{
    private readonly TweenConditionCallback? callback;

    public TweenCaseCondition(TweenConditionCallback? callback) => this.callback = callback;

    /// <summary>Receives the case on every step; calls <see cref="TweenCase.Complete"/> on it when the wait is over.</summary>
    public delegate void TweenConditionCallback(TweenCaseCondition tweenCase);

    public override void Invoke(float deltaTime) => callback?.Invoke(this);

    public override void DefaultComplete()
    {
    }
}
