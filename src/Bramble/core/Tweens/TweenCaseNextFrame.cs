namespace Bramble.Core.Tweens;

/// <summary>Completes in the first pass of its phase whose pass counter has reached the target frame, and then runs its callback.</summary>
public sealed class TweenCaseNextFrame : TweenCase
{
    private Tween.TweenCallback? callback;
    private int targetFrame;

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

    /// <summary>Aims a rewound case of a reserve at its new call.</summary>
    internal void Aim(Tween.TweenCallback? newCallback, int newTargetFrame)
    {
        callback = newCallback;
        targetFrame = newTargetFrame;
    }
}
