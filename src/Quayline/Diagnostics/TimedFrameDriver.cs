using System.Diagnostics;
using Bramble.Engine;
using Bramble.Engine.Hosting;

namespace Quayline.Diagnostics;

/// <summary>
/// Passes every call on to the driver it wraps and times each whole frame on the wall clock, from the end of
/// the frame before (the first from its own start): the driver's input, the world's step and the host's showing.
/// </summary>
internal sealed class TimedFrameDriver : IFrameDriver
{
    private readonly IFrameDriver inner;
    private readonly FrameTimes times;
    private long frameStart = -1;

    public TimedFrameDriver(IFrameDriver inner, FrameTimes times)
    {
        this.inner = inner;
        this.times = times;
    }

    public bool DrivesPointer => inner.DrivesPointer;

    public bool BeforeStep(World world)
    {
        if (frameStart < 0)
            frameStart = Stopwatch.GetTimestamp();
        return inner.BeforeStep(world);
    }

    public void AfterFrame(World world)
    {
        inner.AfterFrame(world);
        var now = Stopwatch.GetTimestamp();
        times.Add(Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds);
        frameStart = now;
    }
}
