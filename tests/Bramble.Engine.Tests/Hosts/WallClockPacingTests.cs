using System.Diagnostics;
using Bramble.Engine.Hosting;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Hosts;

public sealed class WallClockPacingTests
{
    [Fact]
    public void A_paced_headless_run_takes_at_least_its_frames_in_wall_time_and_steps_the_same_frames()
    {
        using var headless = new HeadlessWorld();
        headless.Host.PacesToWallClock = true;
        headless.Host.FrameLimit = 30;
        var watch = Stopwatch.StartNew();

        headless.Host.Run();

        // A lower bound only: the run sleeps until each frame's time has come, and never less.
        Assert.True(watch.Elapsed.TotalSeconds >= 29 / 60.0, $"30 paced frames took {watch.Elapsed.TotalSeconds:0.000} s");
        Assert.Equal(30, headless.World.Time.FrameCount);
        Assert.Equal(0.5, headless.World.Time.UnscaledTotalTimeAsDouble, 6);
        Assert.Equal(HeadlessHost.DEFAULT_FRAME_TIME, headless.Host.FrameTime);
    }
}
