using System;
using System.Diagnostics;
using System.Threading;

namespace Bramble.Engine.Hosting;

/// <summary>
/// Steps the real frame loop with a fixed frame time and no window, so that a test or the automatic player
/// gets the same result every time it runs. There are no devices: the input is what a test or a frame driver
/// writes between frames.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DEFAULT_FRAME_TIME = 1f / 60f;

    private float frameTime;
    private int framesRun;
    private Stopwatch? wallClock;
    private long pacedFrames;

    public HeadlessHost(World world, float frameTime = DEFAULT_FRAME_TIME)
        : base(world, headless: true)
    {
        FrameTime = frameTime;
    }

    public float FrameTime
    {
        get => frameTime;
        set
        {
            if (value <= 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "the frame time must be positive");
            frameTime = value;
        }
    }

    /// <summary>
    /// The frames this host runs in all before <see cref="GameHost.Run"/> ends as a closed window would; null
    /// runs until the game or the driver ends it.
    /// </summary>
    public int? FrameLimit { get; set; }

    /// <summary>
    /// True to step no faster than the frame time in wall time (60 frames a second by default), so work done
    /// elsewhere in real time (a download) gets as many frames as in the window; false, the default, runs as
    /// fast as the machine allows. The frames are the same either way: only the waits between them differ.
    /// </summary>
    public bool PacesToWallClock { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step() => RunFrame(null);

    /// <summary>Runs <paramref name="frames"/> frames, or fewer if the game asks to quit.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !World.Application.QuitRequested; i++)
            RunFrame(null);
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            if (World.Application.QuitRequested)
                return false;
            RunFrame(null);
        }

        return condition();
    }

    /// <summary>Runs frames for this many seconds of unscaled time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime));

    protected override bool BeginFrame(bool pointerDriven) => true;

    protected override float NextFrameTime() => frameTime;

    protected override bool EndFrame()
    {
        framesRun++;
        if (PacesToWallClock)
            WaitForWallClock();
        return FrameLimit is not { } limit || framesRun < limit;
    }

    // Sleeps until this frame's place on the wall clock. A run that fell far behind (a long first frame) starts
    // counting again from now instead of racing through frames to catch up.
    private void WaitForWallClock()
    {
        wallClock ??= Stopwatch.StartNew();
        pacedFrames++;
        var due = TimeSpan.FromSeconds(pacedFrames * (double)frameTime);
        var ahead = due - wallClock.Elapsed;
        if (ahead > TimeSpan.Zero)
            Thread.Sleep(ahead);
        else if (ahead < TimeSpan.FromSeconds(-1))
        {
            wallClock.Restart();
            pacedFrames = 0;
        }
    }
}
