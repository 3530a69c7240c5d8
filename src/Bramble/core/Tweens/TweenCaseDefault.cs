namespace Bramble.Core.Tweens;

/// <summary>A case without a value: a delayed call whose completion callbacks are the call.</summary>
public sealed class TweenCaseDefault : TweenCase
{
    public override void Invoke(float deltaTime)
    {
    }

    public override void DefaultComplete()
    {
    }
}
