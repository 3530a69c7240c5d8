using System.Collections.Generic;
using Bramble.Engine;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens;

/// <summary>
/// The tween host. It steps the tween cases of each engine phase: per frame, per physics step and after all
/// per-frame updates. All tween data is static, so tweens can be started from anywhere once the host exists;
/// the first host created is the one that steps them. The start-up modules put it on the start-up object,
/// which is kept across scenes, and call <see cref="Init"/> with the capacities.
/// </summary>
public sealed partial class Tween : Component, IFrameUpdate, IFixedStepUpdate, IAfterUpdate
{
    /// <summary>Capacity of the per-frame array used until <see cref="Init"/> sets the authored one.</summary>
    public const int DEFAULT_UPDATE_CAPACITY = 300;

    /// <summary>Capacity of the physics-step array used until <see cref="Init"/> sets the authored one.</summary>
    public const int DEFAULT_FIXED_CAPACITY = 30;

    /// <summary>Capacity of the after-update array used until <see cref="Init"/> sets the authored one.</summary>
    public const int DEFAULT_LATE_CAPACITY = 0;

    /// <summary>How many entries a full phase array grows by.</summary>
    public const int CAPACITY_GROWTH = 50;

    /// <summary>The host that steps the tweens; the first one created wins.</summary>
    public static Tween? instance;

    internal static int updateFramesCount;
    internal static TweenCase?[] updateTweens = new TweenCase?[DEFAULT_UPDATE_CAPACITY];
    internal static int updateTweensCount;
    internal static bool hasActiveUpdateTweens;
    internal static bool updateRequiresActiveReorganization;
    internal static int updateReorganizeFromID = -1;
    internal static int updateMaxActiveLookupID = -1;
    internal static List<TweenCase> updateKillingTweens = new(DEFAULT_UPDATE_CAPACITY);

    internal static int fixedFramesCount;
    internal static TweenCase?[] fixedTweens = new TweenCase?[DEFAULT_FIXED_CAPACITY];
    internal static int fixedTweensCount;
    internal static bool hasActiveFixedTweens;
    internal static bool fixedRequiresActiveReorganization;
    internal static int fixedReorganizeFromID = -1;
    internal static int fixedMaxActiveLookupID = -1;
    internal static List<TweenCase> fixedKillingTweens = new(DEFAULT_FIXED_CAPACITY);

    internal static int lateFramesCount;
    internal static TweenCase?[] lateTweens = [];
    internal static int lateTweensCount;
    internal static bool hasActiveLateTweens;
    internal static bool lateRequiresActiveReorganization;
    internal static int lateReorganizeFromID = -1;
    internal static int lateMaxActiveLookupID = -1;
    internal static List<TweenCase> lateKillingTweens = new(DEFAULT_LATE_CAPACITY);

    /// <summary>Start-up option; stored only.</summary>
    public bool systemLogs;

    internal static TweenCaseCollection? activeTweenCaseCollection;
    internal static bool isActiveTweenCaseCollectionEnabled;

    /// <summary>A callback without arguments: completions and delayed calls.</summary>
    public delegate void TweenCallback();

    /// <summary>
    /// Sets up the engine with arrays of exactly these capacities and drops whatever was scheduled before.
    /// Only the host that steps the tweens may do it; a second host stays idle.
    /// </summary>
    public void Init(int tweensUpdateCount, int tweensFixedUpdateCount, int tweensLateUpdateCount, bool systemLogs)
    {
        if (!ClaimInstance())
        {
            World.Log.Warning("[Tween]: A tween host already runs; \"" + Name + "\" stays idle.");
            return;
        }

        this.systemLogs = systemLogs;
        ResetPhase(GetPhase(TweenType.Update), tweensUpdateCount);
        ResetPhase(GetPhase(TweenType.FixedUpdate), tweensFixedUpdateCount);
        ResetPhase(GetPhase(TweenType.LateUpdate), tweensLateUpdateCount);
        activeTweenCaseCollection = null;
        isActiveTweenCaseCollectionEnabled = false;
    }

    void IFrameUpdate.FrameUpdate()
    {
        if (instance == this)
            RunPass(TweenType.Update, Time.DeltaTime, Time.UnscaledDeltaTime, Time.TimeScale);
    }

    void IFixedStepUpdate.FixedStepUpdate()
    {
        if (instance != this)
            return;
        // A physics step lasts a fixed amount of scaled time; in real time that is the step over the time scale.
        // No steps run at all while the time scale is 0.
        var timeScale = Time.TimeScale;
        var unscaledStep = timeScale > 0f ? Time.FixedDeltaTime / timeScale : 0f;
        RunPass(TweenType.FixedUpdate, Time.DeltaTime, unscaledStep, timeScale);
    }

    void IAfterUpdate.AfterUpdate()
    {
        if (instance == this)
            RunPass(TweenType.LateUpdate, Time.DeltaTime, Time.UnscaledDeltaTime, Time.TimeScale);
    }

    protected override void OnCreated() => ClaimInstance();

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>A host left behind by a destroyed object or an earlier world no longer counts as the first one.</summary>
    private static bool IsLive(Tween host) => !host.IsDestroyed && !host.SceneObject.IsDestroyed && host.World == World.Current;

    private bool ClaimInstance()
    {
        if (instance != null && instance != this && IsLive(instance))
            return false;
        instance = this;
        return true;
    }
}
