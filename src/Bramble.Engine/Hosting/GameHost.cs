using System;

namespace Bramble.Engine.Hosting;

/// <summary>
/// What every host of a world does each frame, in one order: read the devices and the focus, let a frame
/// driver feed its input, step the world, show the frame; and, when the run ends however it ends, announce the
/// quit so the game saves as it does on closing the window. The headless host and the window host differ only
/// in the devices they read, the frame time they step by and whether they draw.
/// </summary>
public abstract class GameHost
{
    protected GameHost(World world, bool headless)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        world.Application.IsHeadless = headless;
    }

    public World World { get; }

    /// <summary>
    /// Runs frames until the game asks to quit, the driver ends the run or the host reaches its own end (the
    /// window closed, a frame limit), then announces the quit, also when a frame threw.
    /// </summary>
    public void Run(IFrameDriver? driver = null)
    {
        try
        {
            while (!World.Application.QuitRequested && RunFrame(driver))
            {
            }
        }
        finally
        {
            Quit();
        }
    }

    /// <summary>Ends the run as closing the window would: focus loss, quit callbacks. Safe to call more than once.</summary>
    public void Quit() => World.AnnounceQuit();

    /// <summary>One frame of the loop; false when the run ends with it (or before it was stepped).</summary>
    protected bool RunFrame(IFrameDriver? driver)
    {
        if (!BeginFrame(driver?.DrivesPointer == true))
            return false;
        if (driver != null && !driver.BeforeStep(World))
            return false;
        World.Step(NextFrameTime());
        // A frame that asked to quit is not shown: the run ends as soon as the game says so.
        var goOn = !World.Application.QuitRequested && EndFrame();
        driver?.AfterFrame(World);
        // The pressed and released edges belong to the frame just run; the next starts without them, whoever
        // writes its input (the devices, a driver, a test between frames).
        World.Input.BeginFrame();
        return goOn;
    }

    /// <summary>
    /// Reads the devices into the world's input (the pointer only when <paramref name="pointerDriven"/> is
    /// false), the focus and the screen size, and acts on the host's own keys. False when the run must end
    /// before this frame (the window was closed).
    /// </summary>
    protected abstract bool BeginFrame(bool pointerDriven);

    /// <summary>The unscaled time the coming frame steps by.</summary>
    protected abstract float NextFrameTime();

    /// <summary>Shows the frame just stepped; false when it was the host's last one.</summary>
    protected abstract bool EndFrame();
}
