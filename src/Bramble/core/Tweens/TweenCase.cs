using Bramble.Engine;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens;

/// <summary>
/// One running tween: its duration, progress, easing and completion callbacks. Calls chain, and a case can be
/// paused, completed or killed. A case runs once; it is never restarted.
/// </summary>
public abstract class TweenCase
{
    /// <summary>Index in its phase array, -1 before it is started and once it is removed.</summary>
    public int activeId = -1;

    /// <summary>The duration in seconds.</summary>
    public float delay;

    public bool isActive;

    public bool isPaused;

    /// <summary>Steps with unscaled time and ignores a time scale of 0.</summary>
    public bool isUnscaled;

    public bool isCompleted;

    public TweenType tweenType;

    /// <summary>Kill has run; the case leaves its array after the next pass of its phase.</summary>
    public bool isKilling;

    /// <summary>Progress from 0 to 1.</summary>
    public float state;

    /// <summary>Maps progress to eased progress; linear by default.</summary>
    public Ease.EaseFunction easeFunction = Ease.GetFunction(Ease.Type.Linear);

    /// <summary>The target's scene object, for validity; null for cases without a target.</summary>
    public SceneObject? parentObject;

    internal Tween.TweenCallback? onCompleteCallback;

    /// <summary>A custom easing curve, evaluated in place of <see cref="easeFunction"/> when set.</summary>
    public KeyframeCurve? easingCurve;

    /// <summary>The phase array the case sits in while started (of the world it was started in).</summary>
    internal TweenPhase? phase;

    /// <summary>The collection the case joined when it started, if any.</summary>
    internal TweenCaseCollection? collection;

    /// <summary>Adds the case to its phase and returns it; a case already started is left as it is.</summary>
    public virtual TweenCase StartTween()
    {
        if (isActive || isKilling || activeId >= 0)
            return this;
        if (!Tween.IsPhase(tweenType))
        {
            World.Current?.Log.Error("[Tween]: Unknown tween type " + (int)tweenType + "; the tween is not started.");
            return this;
        }

        Tween.AddActiveTween(this);
        return this;
    }

    /// <summary>False when the tween can no longer run (its target is gone); it is then killed without completing.</summary>
    public virtual bool Validate() => true;

    /// <summary>Applies the value of the current state.</summary>
    public abstract void Invoke(float deltaTime);

    /// <summary>Applies the final value.</summary>
    public abstract void DefaultComplete();

    /// <summary>Eases with one of the standard curves.</summary>
    public TweenCase SetEasing(Ease.Type ease)
    {
        easeFunction = Ease.GetFunction(ease);
        easingCurve = null;
        return this;
    }

    /// <summary>Eases with an authored curve, evaluated at the progress times the time of its last key.</summary>
    public TweenCase EnableCustomEasing(KeyframeCurve curve)
    {
        easingCurve = curve;
        return this;
    }

    /// <summary>Adds a completion callback; several may be added and run in the order they were added.</summary>
    public TweenCase OnComplete(Tween.TweenCallback callback)
    {
        onCompleteCallback += callback;
        return this;
    }

    /// <summary>Sets the duration; on a running case it takes effect at the next step.</summary>
    public TweenCase SetTime(float newDelay)
    {
        delay = newDelay;
        return this;
    }

    /// <summary>Sets the phase; only before the case is started, since a started case lives in its phase's array.</summary>
    public TweenCase SetType(TweenType newType)
    {
        if (!IsStarted)
            tweenType = newType;
        return this;
    }

    /// <summary>Chooses unscaled or scaled time; only before the case is started.</summary>
    public TweenCase SetUnscaledMode(bool unscaled)
    {
        if (!IsStarted)
            isUnscaled = unscaled;
        return this;
    }

    /// <summary>Kills the case held in <paramref name="tweenCase"/> if it still runs, and forgets it.</summary>
    public static void KillAndForget(ref TweenCase? tweenCase)
    {
        if (tweenCase is { isActive: true })
            tweenCase.Kill();
        tweenCase = null;
    }

    /// <summary>Stops the case without completing it and without its callbacks; a second kill does nothing.</summary>
    public TweenCase Kill()
    {
        if (isKilling)
            return this;
        isActive = false;
        Tween.MarkForKilling(this);
        isKilling = true;
        return this;
    }

    /// <summary>Unpauses the case and sets it to its end; the next step of its phase applies the final value and runs the callbacks.</summary>
    public TweenCase Complete()
    {
        if (isKilling)
            return this;
        isPaused = false;
        state = 1f;
        isCompleted = true;
        return this;
    }

    public TweenCase Pause()
    {
        isPaused = true;
        return this;
    }

    public TweenCase Resume()
    {
        isPaused = false;
        return this;
    }

    /// <summary>The case's eased value of the progress <paramref name="p"/>.</summary>
    public float Interpolate(float p)
    {
        var curve = easingCurve;
        return curve != null ? curve.Evaluate(p * curve.LastKeyTime) : easeFunction(p);
    }

    internal bool IsStarted => isActive || isKilling || activeId >= 0;

    /// <summary>The case has run (completed or been killed), has left its phase's array and belongs to no collection.</summary>
    internal bool HasLeftPhase => isKilling && !isActive && activeId < 0 && phase == null && collection == null;

    /// <summary>
    /// Puts a case that has left its phase back to the state of a new one, for a <see cref="TweenCaseReserve"/>
    /// to start it again: no progress, not paused, linear easing, no completion callbacks.
    /// </summary>
    internal void Rewind()
    {
        isKilling = false;
        isCompleted = false;
        isPaused = false;
        isActive = false;
        state = 0f;
        easeFunction = Ease.GetFunction(Ease.Type.Linear);
        easingCurve = null;
        onCompleteCallback = null;
    }
}
