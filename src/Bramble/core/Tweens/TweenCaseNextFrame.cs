namespace Bramble.Core.Tweens;

/// <summary>Completes in the first pass of its phase whose pass counter has reached the target frame, and then runs its callback.</summary>
public sealed class TweenCaseNextFrame : TweenCase
{
    private readonly Tween.TweenCallback? callback;
    private readonly int targetFrame;

    public TweenCaseNextFrame(Tween.TweenCallback? callback, int targetFrame)
    {
        this.callback = callback;
        this.targetFrame = targetFrame;
    }

    public override void Invoke(float deltaTime)
    {
        if (Tween.GetFramesCount(tweenType) >= targetFrame)
            Complete();
    }

    public override void DefaultComplete() => callback?.Invoke();
}
