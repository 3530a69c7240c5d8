using System;
using System.Collections.Generic;

namespace Bramble.Core.Tweens;

/// <summary>
/// The array of one engine phase's tween cases with its counters: the live cases in start order, holes left by
/// removals until the next compaction, and the cases killed during a pass that leave after it.
/// </summary>
internal sealed class TweenPhase
{
    public readonly string label;
    public int framesCount;
    public TweenCase?[] tweens;
    public int tweensCount;
    public bool hasActiveTweens;
    public bool requiresActiveReorganization;
    public int reorganizeFromID = -1;
    public int maxActiveLookupID = -1;
    public List<TweenCase> killingTweens;

    public TweenPhase(string label, int capacity)
    {
        this.label = label;
        tweens = new TweenCase?[Math.Max(0, capacity)];
        killingTweens = new List<TweenCase>(Math.Max(0, capacity));
    }

    /// <summary>Empties the phase into an array of exactly <paramref name="capacity"/> entries.</summary>
    public void Reset(int capacity)
    {
        capacity = Math.Max(0, capacity);
        framesCount = 0;
        tweens = new TweenCase?[capacity];
        tweensCount = 0;
        hasActiveTweens = false;
        requiresActiveReorganization = false;
        reorganizeFromID = -1;
        maxActiveLookupID = -1;
        killingTweens = new List<TweenCase>(capacity);
    }
}
