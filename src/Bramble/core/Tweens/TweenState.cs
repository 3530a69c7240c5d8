using System;

namespace Bramble.Core.Tweens;

/// <summary>
/// One world's tweens: the three phase arrays and the collection being gathered. Published by the world, so the
/// static tween operations reach the running world's cases only; when the world ends its cases are killed.
/// </summary>
internal sealed class TweenState : IDisposable
{
    public readonly TweenPhase update = new("update", Tween.DEFAULT_UPDATE_CAPACITY);
    public readonly TweenPhase fixedStep = new("fixed", Tween.DEFAULT_FIXED_CAPACITY);
    public readonly TweenPhase late = new("late", Tween.DEFAULT_LATE_CAPACITY);
    public TweenCaseCollection? activeCollection;
    public bool isCollectionEnabled;

    public TweenPhase Of(TweenType tweenType) => tweenType switch
    {
        TweenType.Update => update,
        TweenType.FixedUpdate => fixedStep,
        TweenType.LateUpdate => late,
        _ => throw new ArgumentOutOfRangeException(nameof(tweenType), tweenType, "unknown tween phase"),
    };

    public void Dispose()
    {
        KillAll(update);
        KillAll(fixedStep);
        KillAll(late);
        activeCollection = null;
        isCollectionEnabled = false;
    }

    private static void KillAll(TweenPhase phase)
    {
        for (var i = 0; i <= phase.maxActiveLookupID && i < phase.tweens.Length; i++)
        {
            var tween = phase.tweens[i];
            if (tween == null)
                continue;
            tween.Kill();
            tween.phase = null;
            tween.activeId = -1;
            phase.tweens[i] = null;
        }

        phase.Reset(0);
    }
}
