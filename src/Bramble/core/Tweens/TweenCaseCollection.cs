using System.Collections.Generic;

namespace Bramble.Core.Tweens;

/// <summary>
/// The cases started between <see cref="Tween.BeginTweenCaseCollection"/> and <see cref="Tween.EndTweenCaseCollection"/>:
/// its callback fires once as many of them have completed as were added, and they can be completed or killed together.
/// </summary>
public sealed class TweenCaseCollection
{
    private readonly List<TweenCase> tweenCases = new();
    private Tween.TweenCallback? onCompleteCallback;
    private int completedCount;

    public IReadOnlyList<TweenCase> TweenCases => tweenCases;

    /// <summary>True once every added case has completed.</summary>
    public bool IsComplete => completedCount >= tweenCases.Count && tweenCases.Count > 0;

    public void AddTween(TweenCase tweenCase)
    {
        tweenCase.collection = this;
        tweenCases.Add(tweenCase);
    }

    /// <summary>Adds a callback that runs when every case of the collection has completed.</summary>
    public TweenCaseCollection OnComplete(Tween.TweenCallback callback)
    {
        onCompleteCallback += callback;
        return this;
    }

    /// <summary>Completes every case; they finish at the next step of their phases.</summary>
    public void Complete()
    {
        for (var i = 0; i < tweenCases.Count; i++)
            tweenCases[i].Complete();
    }

    /// <summary>Kills every case; the collection's callback then never runs.</summary>
    public void Kill()
    {
        for (var i = 0; i < tweenCases.Count; i++)
            tweenCases[i].Kill();
    }

    internal void OnTweenCompleted()
    {
        completedCount++;
        if (completedCount == tweenCases.Count)
            onCompleteCallback?.Invoke();
    }
}
