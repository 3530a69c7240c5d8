using System;

namespace Bramble.Engine.Timing;

/// <summary>
/// The clocks of the world. Scaled time follows <see cref="TimeScale"/>; unscaled time follows the wall
/// clock (or the host's fixed frame time). Inside a fixed step, <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    /// <summary>The length of one physics step in scaled seconds.</summary>
    public const float FIXED_STEP = 0.02f;

    private float timeScale = 1f;
    private float frameDelta;

    internal GameTime()
    {
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// True when no scaled time passes in this frame: the time scale is 0 (the game is paused) or the frame has
    /// no length. Game actions counted per frame rather than per second (a payment, an item handed over) wait
    /// for a frame in which time passes, as everything measured in seconds does by itself.
    /// </summary>
    public bool IsStandingStill => DeltaTime <= 0f;

    public float FixedDeltaTime { get; set; } = FIXED_STEP;

    /// <summary>Scaled seconds since the world began, as seen by this frame.</summary>
    public float TotalTime => (float)TotalTimeAsDouble;

    public double TotalTimeAsDouble { get; private set; }

    public float UnscaledTotalTime => (float)UnscaledTotalTimeAsDouble;

    public double UnscaledTotalTimeAsDouble { get; private set; }

    /// <summary>Scaled seconds of the physics clock; it runs behind <see cref="TotalTime"/> by less than a step.</summary>
    public float FixedTotalTime => (float)FixedTotalTimeAsDouble;

    public double FixedTotalTimeAsDouble { get; private set; }

    /// <summary>How fast scaled time runs: 0 pauses it, 1 is real time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be zero or more");
            timeScale = value;
        }
    }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The longest scaled frame that is simulated; a longer stall is cut short so the physics steps cannot pile up.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTotalTimeAsDouble += unscaledDelta;
        frameDelta = MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
        TotalTimeAsDouble += frameDelta;
    }

    /// <summary>True when another physics step fits in the scaled time simulated so far.</summary>
    internal bool FixedStepDue => FixedTotalTimeAsDouble + FixedDeltaTime <= TotalTimeAsDouble + 1e-7;

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        FixedTotalTimeAsDouble += FixedDeltaTime;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
