using System.Collections;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Routines;

namespace Bramble.Core.Tweens;

/// <summary>Starting operations, phase-wide control, case collections and routines on the host.</summary>
public sealed partial class Tween
{
    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delay"/> seconds. A delay of 0 or less calls it at
    /// once, inside this call, and returns null.
    /// </summary>
    public static TweenCase? DelayedCall(float delay, TweenCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        if (delay <= 0f)
        {
            callback?.Invoke();
            return null;
        }

        return Start(new TweenCaseDefault().OnComplete(callback!), delay, unscaledTime, tweenType);
    }

    /// <summary>
    /// As <see cref="DelayedCall(float, TweenCallback, bool, TweenType)"/>, with a case of <paramref name="reserve"/>
    /// when one has finished (see <see cref="TweenCaseReserve"/>): the same call, made again, makes no new case.
    /// </summary>
    public static TweenCase? DelayedCall(TweenCaseReserve reserve, float delay, TweenCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        if (delay <= 0f)
        {
            callback?.Invoke();
            return null;
        }

        var tween = reserve.TakeFinished<TweenCaseDefault>() ?? reserve.Keep(new TweenCaseDefault());
        return Start(tween.OnComplete(callback!), delay, unscaledTime, tweenType);
    }

    /// <summary>Animates a number from <paramref name="startValue"/> to <paramref name="resultValue"/>, handing each value to <paramref name="callback"/>.</summary>
    public static TweenCase DoFloat(float startValue, float resultValue, float time, TweenCaseFloat.TweenFloatCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Start(new TweenCaseFloat(startValue, resultValue, callback), time, unscaledTime, tweenType);

    /// <summary>
    /// As <see cref="DoFloat(float, float, float, TweenCaseFloat.TweenFloatCallback, bool, TweenType)"/>, with a case of
    /// <paramref name="reserve"/> when one has finished (see <see cref="TweenCaseReserve"/>): made again, it makes no new case.
    /// </summary>
    public static TweenCase DoFloat(TweenCaseReserve reserve, float startValue, float resultValue, float time, TweenCaseFloat.TweenFloatCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        var tween = reserve.TakeFinished<TweenCaseFloat>();
        if (tween == null)
            tween = reserve.Keep(new TweenCaseFloat(startValue, resultValue, callback));
        else
            tween.Aim(startValue, resultValue, callback);
        return Start(tween, time, unscaledTime, tweenType);
    }

    /// <summary>Animates a colour from <paramref name="startValue"/> to <paramref name="resultValue"/>, handing each value to <paramref name="callback"/>.</summary>
    public static TweenCase DoColor(Color startValue, Color resultValue, float time, TweenCaseColor.TweenColorCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Start(new TweenCaseColor(startValue, resultValue, callback), time, unscaledTime, tweenType);

    /// <summary>
    /// Calls <paramref name="callback"/> once, in the first pass of the phase whose pass counter has reached the
    /// counter now plus <paramref name="framesOffset"/>. An unknown phase schedules nothing and returns null.
    /// </summary>
    public static TweenCase? NextFrame(TweenCallback callback, int framesOffset = 1, bool unscaledTime = false, TweenType updateMethod = TweenType.Update)
    {
        if (!IsPhase(updateMethod))
            return null;
        var tween = new TweenCaseNextFrame(callback, State.Of(updateMethod).framesCount + framesOffset);
        return Start(tween, float.MaxValue, unscaledTime, updateMethod);
    }

    /// <summary>
    /// As <see cref="NextFrame(TweenCallback, int, bool, TweenType)"/>, with a case of <paramref name="reserve"/>
    /// when one has finished (see <see cref="TweenCaseReserve"/>): the same call, made again, makes no new case.
    /// </summary>
    public static TweenCase? NextFrame(TweenCaseReserve reserve, TweenCallback callback, int framesOffset = 1, bool unscaledTime = false, TweenType updateMethod = TweenType.Update)
    {
        if (!IsPhase(updateMethod))
            return null;
        var targetFrame = State.Of(updateMethod).framesCount + framesOffset;
        var tween = reserve.TakeFinished<TweenCaseNextFrame>();
        if (tween == null)
            tween = reserve.Keep(new TweenCaseNextFrame(callback, targetFrame));
        else
            tween.Aim(callback, targetFrame);
        return Start(tween, float.MaxValue, unscaledTime, updateMethod);
    }

    /// <summary>Calls <paramref name="callback"/> with the case on every step until the callback completes the case.</summary>
    public static TweenCase DoWaitForCondition(TweenCaseCondition.TweenConditionCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Start(new TweenCaseCondition(callback), float.MaxValue, unscaledTime, tweenType);

    /// <summary>Runs a routine on the host, resumed by the engine between frames; null (with an error) when there is no host.</summary>
    public static RoutineHandle? InvokeCoroutine(IEnumerator enumerator)
    {
        var host = instance;
        if (host == null || !IsLive(host))
        {
            Engine.World.Current?.Log.Error("[Tween]: No tween host exists; the routine is not started.");
            return null;
        }

        return host.StartRoutine(enumerator);
    }

    /// <summary>Stops a routine started with <see cref="InvokeCoroutine"/>.</summary>
    public static void StopCustomCoroutine(RoutineHandle? handle)
    {
        var host = instance;
        if (handle != null && host != null)
            host.StopRoutine(handle);
    }

    /// <summary>Pauses every case of the phase.</summary>
    public static void Pause(TweenType tweenType)
    {
        if (!IsPhase(tweenType))
            return;
        var phase = State.Of(tweenType);
        for (var i = 0; i <= phase.maxActiveLookupID; i++)
            phase.tweens[i]?.Pause();
    }

    public static void PauseAll()
    {
        Pause(TweenType.Update);
        Pause(TweenType.FixedUpdate);
        Pause(TweenType.LateUpdate);
    }

    /// <summary>Resumes every case of the phase.</summary>
    public static void Resume(TweenType tweenType)
    {
        if (!IsPhase(tweenType))
            return;
        var phase = State.Of(tweenType);
        for (var i = 0; i <= phase.maxActiveLookupID; i++)
            phase.tweens[i]?.Resume();
    }

    public static void ResumeAll()
    {
        Resume(TweenType.Update);
        Resume(TweenType.FixedUpdate);
        Resume(TweenType.LateUpdate);
    }

    /// <summary>Kills every case of the phase, without completing them.</summary>
    public static void Remove(TweenType tweenType)
    {
        if (!IsPhase(tweenType))
            return;
        var phase = State.Of(tweenType);
        for (var i = 0; i <= phase.maxActiveLookupID; i++)
            phase.tweens[i]?.Kill();
    }

    /// <summary>Kills every case of every phase (the scene loader does this before a faded scene change).</summary>
    public static void RemoveAll()
    {
        Remove(TweenType.Update);
        Remove(TweenType.FixedUpdate);
        Remove(TweenType.LateUpdate);
    }

    /// <summary>From now until <see cref="EndTweenCaseCollection"/>, every started case joins a new collection.</summary>
    public static void BeginTweenCaseCollection()
    {
        var state = State;
        state.activeCollection = new TweenCaseCollection();
        state.isCollectionEnabled = true;
    }

    /// <summary>Ends the collection begun by <see cref="BeginTweenCaseCollection"/> and returns it (an empty one if none was begun).</summary>
    public static TweenCaseCollection EndTweenCaseCollection()
    {
        var state = State;
        var collection = state.activeCollection ?? new TweenCaseCollection();
        state.activeCollection = null;
        state.isCollectionEnabled = false;
        return collection;
    }

    /// <summary>Sets the duration, clock and phase of a new case and starts it; the target operations use it too.</summary>
    internal static TweenCase Start(TweenCase tween, float time, bool unscaledTime, TweenType tweenType)
        => tween.SetTime(time).SetUnscaledMode(unscaledTime).SetType(tweenType).StartTween();
}
