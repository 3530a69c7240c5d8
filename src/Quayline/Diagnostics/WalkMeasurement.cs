using System.Diagnostics;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;

namespace Quayline.Diagnostics;

/// <summary>
/// The walk benchmark's frame driver: it waits for the fully built first seaport (those frames are not
/// timed), then walks the player along the quay and back with a finger on the joystick (<see cref="QuayWalk"/>)
/// and times every frame on the wall clock after a warm-up, until the walk is done or the times are full.
/// </summary>
internal sealed class WalkMeasurement : IFrameDriver
{
    private readonly FrameTimes times = new(WalkBenchmark.MAX_FRAMES);
    private readonly FrameTimes drawTimes = new(WalkBenchmark.MAX_FRAMES);
    private readonly Quayline.Backend.WindowHost host;
    private readonly Stopwatch clock = new();
    private QuayWalk? walk;
    private int buildFrames;
    private int walkFrames;

    public WalkMeasurement(Quayline.Backend.WindowHost host) => this.host = host;

    /// <summary>The frame times of the walk so far.</summary>
    public FrameTimes Times => times;

    /// <summary>The time each frame of the walk spent giving the renderer its work on the main thread.</summary>
    public FrameTimes DrawTimes => drawTimes;

    /// <summary>True once the seaport was fully built and the walk could start.</summary>
    public bool Started => walk != null;

    /// <summary>True once the player came back to where the walk started.</summary>
    public bool WalkDone => walk is { IsDone: true };

    public bool DrivesPointer => true;

    public bool BeforeStep(World world)
    {
        if (walk == null)
        {
            if (!FullyBuiltFirstSeaport.IsReady(world))
                return buildFrames++ < FullyBuiltFirstSeaport.MAX_WAIT_FRAMES;
            if (LevelController.Seaport is not { } seaport)
                return false;
            walk = new QuayWalk(world, seaport);
            clock.Start();
        }

        if (walk.IsDone || times.IsFull)
            return false;
        walk.Step();
        return true;
    }

    public void AfterFrame(World world)
    {
        if (walk == null)
            return;
        var seconds = clock.Elapsed.TotalSeconds;
        clock.Restart();
        if (++walkFrames > WalkBenchmark.WARM_UP_FRAMES)
        {
            times.Add(seconds);
            drawTimes.Add(host.LastDrawSeconds);
        }
    }
}
