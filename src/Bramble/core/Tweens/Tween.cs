using System.Diagnostics.CodeAnalysis;
using Bramble.Engine;
using Bramble.Engine.Scene;

namespace Bramble.Core.Tweens;

/// <summary>
/// The tween host. It steps the tween cases of each engine phase: per frame, per physics step and after all
/// per-frame updates. Tweens are started statically from anywhere; each world keeps its own phase arrays
/// (<see cref="TweenState"/>), and the first host created in a world is the one that steps them. The start-up modules put it on the start-up object,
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

    /// <summary>The host that steps the current world's tweens; the first live one created wins.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for the host, kept from when it was a field")]
    public static Tween? instance => World.CurrentService<Tween>();

    /// <summary>Start-up option; stored only.</summary>
    public bool systemLogs;

    // Each world keeps its own phase arrays; with no world running, a throwaway set takes (and forgets) the calls.
    private static TweenState State => World.Current?.Services.GetOrAdd<TweenState>() ?? new TweenState();

    // The running world's phase arrays and counters, for the engine's own checks.
    internal static TweenPhase UpdatePhase => State.update;

    internal static TweenPhase FixedPhase => State.fixedStep;

    internal static TweenPhase LatePhase => State.late;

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
        var state = World.Services.GetOrAdd<TweenState>();
        state.update.Reset(tweensUpdateCount);
        state.fixedStep.Reset(tweensFixedUpdateCount);
        state.late.Reset(tweensLateUpdateCount);
        state.activeCollection = null;
        state.isCollectionEnabled = false;
    }

    void IFrameUpdate.FrameUpdate()
    {
        if (IsStepping)
            RunPass(TweenType.Update, Time.DeltaTime, Time.UnscaledDeltaTime, Time.TimeScale);
    }

    void IFixedStepUpdate.FixedStepUpdate()
    {
        if (!IsStepping)
            return;
        // A physics step lasts a fixed amount of scaled time; in real time that is the step over the time scale.
        // No steps run at all while the time scale is 0.
        var timeScale = Time.TimeScale;
        var unscaledStep = timeScale > 0f ? Time.FixedDeltaTime / timeScale : 0f;
        RunPass(TweenType.FixedUpdate, Time.DeltaTime, unscaledStep, timeScale);
    }

    void IAfterUpdate.AfterUpdate()
    {
        if (IsStepping)
            RunPass(TweenType.LateUpdate, Time.DeltaTime, Time.UnscaledDeltaTime, Time.TimeScale);
    }

    private bool IsStepping => ReferenceEquals(World.Services.Get<Tween>(), this);

    protected override void OnCreated() => ClaimInstance();

    protected override void OnDestroyed() => World.Services.Withdraw(this);

    /// <summary>A host left behind by a destroyed object no longer counts as the first one.</summary>
    private static bool IsLive(Tween host) => !host.IsDestroyed && !host.SceneObject.IsDestroyed;

    private bool ClaimInstance() => World.Services.PublishFirst(this, IsLive);
}
