/*
 * Checks the order in which the host's run loop calls the driver, the frame, the focus listener
 * and the quit listener. Each test builds a headless world, places a Journal in it through Watch
 * and lets the host run. Journal and ScriptedDriver append to the same list, so the order of its
 * strings is the order of the calls, and the asserts compare that list with the frame count. The
 * journal has to be in the world before the run starts, or its first frames would be missing.
 */
using System;
using System.Collections.Generic;
using Bramble.Engine.Hosting;
using Bramble.Engine.Input;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Hosts;

public sealed class HostRunLoopTests
{
    /// <summary>Writes down what the game sees each frame and when it hears of the focus and the quit.</summary>
    private sealed class Journal : Component, IFrameUpdate, IFocusListener, IQuitListener
    {
        public List<string> lines = null!;
        public Action? onFrame;

        public void FrameUpdate()
        {
            lines.Add($"frame{Time.FrameCount}" + (World.Input.WasKeyPressed(Key.Space) ? " space pressed" : "") + (World.Input.IsKeyDown(Key.Space) ? " space down" : ""));
            // Runs after the line is written, so a frame that quits or throws in this hook is
            // already in the journal.
            onFrame?.Invoke();
        }

        public void FocusChanged(bool hasFocus) => lines.Add(hasFocus ? "focus" : "focus lost");

        public void ApplicationQuitting() => lines.Add("quit");
    }

    /// <summary>Presses Space before its first frame and ends the run before frame <c>endBefore</c>.</summary>
    private sealed class ScriptedDriver(List<string> lines, int endBefore) : IFrameDriver
    {
        /// <summary>
        /// Counts the calls of BeforeStep, including the one that ends the run: with endBefore 3 it
        /// reaches 3 while only two frames are stepped.
        /// </summary>
        private int frames;

        public bool BeforeStep(World world)
        {
            frames++;
            lines.Add($"before{frames}");
            if (frames == endBefore)
                return false;
            // The key is never released, so frame 1 sees it pressed and down, and frame 2 only
            // down.
            if (frames == 1)
                world.Input.SetKey(Key.Space, true);
            return true;
        }

        public void AfterFrame(World world) => lines.Add($"after{frames}");
    }

    private static List<string> Watch(HeadlessWorld t, Action<World>? onFrame = null)
    {
        var lines = new List<string>();
        t.World.CreateObject("journal").AddComponent<Journal>(j =>
        {
            j.lines = lines;
            if (onFrame != null)
                j.onFrame = () => onFrame(t.World);
        });
        return lines;
    }

    [Fact]
    public void A_driver_feeds_each_frame_before_its_step_hears_after_it_and_its_end_ends_the_run_with_the_quit()
    {
        using var t = new HeadlessWorld();
        var lines = Watch(t);

        t.Host.Run(new ScriptedDriver(lines, endBefore: 3));

        Assert.Equal(
            ["before1", "frame1 space pressed space down", "after1", "before2", "frame2 space down", "after2", "before3", "focus lost", "quit"],
            lines);
        Assert.Equal(2, t.World.Time.FrameCount);
        Assert.True(t.World.Application.HasQuit);
    }

    [Fact]
    public void A_key_pressed_between_frames_is_pressed_in_the_next_frame_only()
    {
        using var t = new HeadlessWorld();
        var lines = Watch(t);

        t.World.Input.SetKey(Key.Space, true);
        t.Host.RunFrames(2);

        Assert.Equal(["frame1 space pressed space down", "frame2 space down"], lines);
    }

    public static TheoryData<string, int> Endings => new()
    {
        // How the run ends, and the frames it steps before it does.
        { "frame limit", 3 },
        { "game quits", 2 },
        { "frame throws", 2 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void However_a_run_ends_the_quit_is_announced_once_after_the_focus_loss(string ending, int framesStepped)
    {
        using var t = new HeadlessWorld();
        var lines = Watch(t, world =>
        {
            // Frame 2 lies below the limit of 3, so a count of 2 shows that the quit, and not the
            // limit, ended the run.
            if (ending == "game quits" && world.Time.FrameCount == 2)
                world.Application.Quit();
            if (ending == "frame throws" && world.Time.FrameCount == 2)
                throw new InvalidOperationException("the frame broke");
        });
        t.Host.FrameLimit = 3;

        if (ending == "frame throws")
            Assert.Throws<InvalidOperationException>(() => t.Host.Run());
        else
            t.Host.Run();
        // Comes after each kind of ending. The tail checked below holds one focus loss and one
        // quit, so a run that has already announced them must add nothing here.
        t.Host.Quit();

        Assert.Equal(framesStepped, t.World.Time.FrameCount);
        // Each stepped frame wrote one line, so with two frames the slice starts at index 2 and
        // has to hold the closing lines alone.
        Assert.Equal(["focus lost", "quit"], lines[framesStepped..]);
    }

    [Fact]
    public void A_frame_that_asks_to_quit_is_the_last_and_its_driver_still_hears_after_it()
    {
        using var t = new HeadlessWorld();
        var lines = Watch(t, world => world.Application.Quit());

        // The driver would stop only before frame 10, so the quit asked for in frame 1 is what
        // ends this run.
        t.Host.Run(new ScriptedDriver(lines, endBefore: 10));

        Assert.Equal(["before1", "frame1 space pressed space down", "after1", "focus lost", "quit"], lines);
    }
}
