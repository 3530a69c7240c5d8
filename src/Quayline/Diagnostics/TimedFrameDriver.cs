using System;
using System.Diagnostics;
using System.Threading;
using Bramble.Engine;
using Bramble.Engine.Hosting;

namespace Quayline.Diagnostics;

/// <summary>
/// Passes every call on to the driver it wraps and times the work of each frame on the wall clock (the
/// driver's input, the world's step and the host's showing), then waits out the rest of the frame's
/// <see cref="FRAME_SECONDS"/> as a window at 60 frames per second would. The pace matters: the runtime
/// recompiles code that runs often in the background, a while after it first ran, so frames counted at the
/// game's own pace show what a player sees. The run ends once the frame times are full.
/// </summary>
internal sealed class TimedFrameDriver : IFrameDriver
{
    public const double FRAME_SECONDS = 1.0 / 60.0;

    private readonly IFrameDriver inner;
    private readonly FrameTimes times;
    private long frameStart;

    public TimedFrameDriver(IFrameDriver inner, FrameTimes times)
    {
        this.inner = inner;
        this.times = times;
    }

    public bool DrivesPointer => inner.DrivesPointer;

    public bool BeforeStep(World world)
    {
        if (times.IsFull)
            return false;
        frameStart = Stopwatch.GetTimestamp();
        return inner.BeforeStep(world);
    }

    public void AfterFrame(World world)
    {
        inner.AfterFrame(world);
        var work = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        times.Add(work);
        if (work < FRAME_SECONDS)
            Thread.Sleep(TimeSpan.FromSeconds(FRAME_SECONDS - work));
    }
}
