using System;

namespace Bramble.Core.Tweens;

/// <summary>The phase arrays: adding, stepping, killing, removal and ordered compaction.</summary>
public sealed partial class Tween
{
    /// <summary>Number of passes the phase has run so far; 0 for an unknown phase.</summary>
    public static int GetFramesCount(TweenType tweenType) => IsPhase(tweenType) ? State.Of(tweenType).framesCount : 0;

    /// <summary>Number of live cases of the phase (killed ones count until they are removed after a pass).</summary>
    public static int GetTweensCount(TweenType tweenType) => IsPhase(tweenType) ? State.Of(tweenType).tweensCount : 0;

    internal static bool IsPhase(TweenType tweenType) => (uint)tweenType <= (uint)TweenType.LateUpdate;

    /// <summary>Adds a case to its phase array, growing it when full; called by <see cref="TweenCase.StartTween"/>.</summary>
    internal static void AddActiveTween(TweenCase tween)
    {
        var state = State;
        var phase = state.Of(tween.tweenType);
        if (phase.tweensCount >= phase.tweens.Length)
        {
            Array.Resize(ref phase.tweens, phase.tweens.Length + CAPACITY_GROWTH);
            Engine.World.Current?.Log.Warning("[Tween]: The amount of the tweens (" + phase.label + ") was adjusted. Current size - " + phase.tweens.Length + ". Change the default amount to prevent performance leak!");
        }

        if (phase.requiresActiveReorganization)
            ReorganizeActiveTweens(phase);

        tween.isActive = true;
        tween.phase = phase;
        tween.activeId = phase.tweensCount;
        phase.tweens[phase.tweensCount] = tween;
        phase.maxActiveLookupID = phase.tweensCount;
        phase.tweensCount++;
        phase.hasActiveTweens = true;

        if (state.isCollectionEnabled)
            state.activeCollection?.AddTween(tween);
    }

    /// <summary>Puts a killed case on its phase's kill list; it leaves the array after the phase's next pass ends.</summary>
    internal static void MarkForKilling(TweenCase tween)
    {
        // A case that never joined an array has nothing to remove; one that did leaves its own world's array.
        if (tween.activeId >= 0 && tween.phase != null)
            tween.phase.killingTweens.Add(tween);
    }

    internal void RunPass(TweenType tweenType, float deltaTime, float unscaledDeltaTime, float timeScale)
    {
        var phase = World.Services.GetOrAdd<TweenState>().Of(tweenType);
        phase.framesCount++;
        if (!phase.hasActiveTweens)
            return;
        if (phase.requiresActiveReorganization)
            ReorganizeActiveTweens(phase);

        var rethrow = World.RethrowCallbackErrors;
        // The count and the array are read again at every step: cases started by callbacks join this pass,
        // and a start may grow the array.
        for (var i = 0; i < phase.tweensCount; i++)
        {
            var tween = phase.tweens[i];
            if (tween == null)
                continue;
            if (rethrow)
            {
                StepTween(tween, deltaTime, unscaledDeltaTime, timeScale);
                continue;
            }

            try
            {
                StepTween(tween, deltaTime, unscaledDeltaTime, timeScale);
            }
            catch (Exception e)
            {
                // One faulty callback must not stop every later tween, nor run again each pass.
                World.Log.Error("[Tween]: exception in a tween of \"" + (tween.parentObject?.Name ?? "no object") + "\"; the tween is killed: " + e);
                tween.Kill();
            }
        }

        var killing = phase.killingTweens;
        for (var k = killing.Count - 1; k >= 0; k--)
            RemoveActiveTween(phase, killing[k]);
        killing.Clear();
    }

    private static void StepTween(TweenCase tween, float deltaTime, float unscaledDeltaTime, float timeScale)
    {
        if (!tween.Validate())
        {
            tween.Kill();
            return;
        }

        if (tween.isActive && !tween.isPaused)
        {
            if (tween.isUnscaled)
                Advance(tween, unscaledDeltaTime);
            else if (timeScale != 0f)
                Advance(tween, deltaTime);
        }

        // A killed case never completes, even if Complete was asked for after the kill.
        if (tween.isCompleted && !tween.isKilling)
        {
            tween.DefaultComplete();
            tween.onCompleteCallback?.Invoke();
            tween.collection?.OnTweenCompleted();
            tween.Kill();
        }
    }

    private static void Advance(TweenCase tween, float deltaTime)
    {
        // A case without a positive duration ends at its first step, even when the step lasts no time.
        tween.state += tween.delay > 0f ? deltaTime / tween.delay : 1f;
        if (tween.state < 0f)
        {
            tween.state = 0f;
        }
        else if (tween.state >= 1f)
        {
            tween.state = 1f;
            tween.isCompleted = true;
        }

        tween.Invoke(deltaTime);
    }

    private static void RemoveActiveTween(TweenPhase phase, TweenCase tween)
    {
        var index = tween.activeId;
        if (index < 0 || index >= phase.tweens.Length || phase.tweens[index] != tween)
            return;

        tween.activeId = -1;
        tween.phase = null;
        phase.requiresActiveReorganization = true;
        if (phase.reorganizeFromID == -1 || index < phase.reorganizeFromID)
            phase.reorganizeFromID = index;
        phase.tweens[index] = null;
        phase.tweensCount--;
        phase.hasActiveTweens = phase.tweensCount > 0;
    }

    /// <summary>Closes the holes left by removals, keeping the order of the live cases.</summary>
    private static void ReorganizeActiveTweens(TweenPhase phase)
    {
        if (phase.tweensCount < 1)
        {
            phase.reorganizeFromID = -1;
            phase.maxActiveLookupID = -1;
        }
        else if (phase.reorganizeFromID == phase.maxActiveLookupID)
        {
            // The only hole is the last used entry.
            phase.maxActiveLookupID--;
            phase.reorganizeFromID = -1;
        }
        else
        {
            var tweens = phase.tweens;
            var write = phase.reorganizeFromID;
            for (var read = phase.reorganizeFromID + 1; read <= phase.maxActiveLookupID; read++)
            {
                var tween = tweens[read];
                if (tween == null)
                    continue;
                tween.activeId = write;
                tweens[write] = tween;
                tweens[read] = null;
                write++;
            }

            phase.maxActiveLookupID = write - 1;
            phase.reorganizeFromID = -1;
        }

        phase.requiresActiveReorganization = false;
    }
}
