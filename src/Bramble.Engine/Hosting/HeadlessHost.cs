using System;

namespace Bramble.Engine.Hosting;

/// <summary>
/// Steps the real frame loop with a fixed frame time and no window, so that a test or the automatic player
/// gets the same result every time it runs.
/// </summary>
public sealed class HeadlessHost
{
    public const float DEFAULT_FRAME_TIME = 1f / 60f;

    public HeadlessHost(World world, float frameTime = DEFAULT_FRAME_TIME)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        if (frameTime <= 0f)
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "the frame time must be positive");
        FrameTime = frameTime;
        world.Application.IsHeadless = true;
    }

    public World World { get; }

    public float FrameTime { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step() => World.Step(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames, or fewer if the game asks to quit.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !World.Application.QuitRequested; i++)
            World.Step(FrameTime);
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
            World.Step(FrameTime);
        }

        return condition();
    }

    /// <summary>Runs frames for this many seconds of unscaled time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Ends the run as closing the window would: focus loss, quit callbacks.</summary>
    public void Quit() => World.AnnounceQuit();
}
