using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using Bramble.Core.Save;
using Bramble.Engine.Audio;
using Bramble.TestSupport;
using Quayline.Composition;
using Quayline.Platform;
using Quayline.Tests.Support;

namespace Quayline.Tests;

/// <summary>
/// The signals' rules with the program in this process: the signals are handed in as the system would, and the
/// ending is recorded instead of ending the process, so no test waits for a deadline. The listener is one per
/// process, so these run alone.
/// </summary>
[Collection(RunsAloneCollection.NAME)]
public sealed class TerminationSignalTests
{
    /// <summary>Long enough never to come within a test: the deadline's own test sets none.</summary>
    private static readonly TimeSpan never = TimeSpan.FromHours(1);

    /// <summary>What a failing test waits for, at most, before it says what did not happen.</summary>
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_signal_that_came_before_the_world_was_watched_quits_it_at_its_first_frame_and_saves()
    {
        using var folder = new TempFolder();
        var ending = new Ending();
        int code;
        using (var signals = TerminationSignals.Listen(never, ending.End))
        {
            signals.Receive(PosixSignal.SIGTERM);
            code = Program.Run(["--headless", "--frames", "1000000", "--data-dir", folder.Path], TextWriter.Null, TextWriter.Null);
        }

        Assert.Equal(Program.EXIT_OK, code);
        var log = File.ReadAllText(folder.File("quayline.log"));
        Assert.Contains("SIGTERM received: quitting as on closing the window", log);
        Assert.Contains("headless run done: 1 frame(s)", log);
        Assert.Null(ending.Line);
        using var world = new HeadlessWorld(dataFolder: folder.Path);
        SaveController.Load();
        Assert.True(SaveController.IsSaveLoaded);
    }

    [Fact]
    public void A_quit_that_hangs_is_ended_by_the_deadline_with_a_failure()
    {
        var ending = new Ending();
        using var signals = TerminationSignals.Listen(TimeSpan.Zero, ending.End);
        using var game = new HeadlessWorld();
        GameComposition.Boot(game.World, new NullAudioDevice(), new CommandLine.ProgramOptions());
        using var watch = TerminationSignals.Watch(game.World);
        game.Host.RunFrames(3);
        // The frame that would quit hangs, until the process is ended (or a failing test gives up on it).
        game.World.Post(() => ending.Ended.Wait(patience));

        signals.Receive(PosixSignal.SIGTERM);
        game.Host.Step();

        Assert.True(ending.Ended.IsSet, "the deadline never ended the process");
        Assert.Equal(Program.EXIT_FAILED, ending.Code);
        Assert.Equal("quayline: still running 0 s after SIGTERM; ending now", ending.Line);
        Assert.Equal(1, ending.Times);
    }

    [Fact]
    public void A_second_signal_ends_the_process_at_once_while_the_first_ones_quit_still_runs()
    {
        var ending = new Ending();
        using var signals = TerminationSignals.Listen(never, ending.End);
        using var game = new HeadlessWorld();
        using var watch = TerminationSignals.Watch(game.World);

        signals.Receive(PosixSignal.SIGTERM);
        game.Host.Step();
        Assert.True(game.World.Application.QuitRequested);
        Assert.False(ending.Ended.IsSet);

        signals.Receive(PosixSignal.SIGINT);

        Assert.True(ending.Ended.IsSet);
        Assert.Equal(Program.EXIT_FAILED, ending.Code);
        Assert.Equal("quayline: a second signal (SIGINT) came while quitting after SIGTERM; ending now", ending.Line);
        Assert.Equal(1, ending.Times);
    }

    /// <summary>How the process would have ended: the line printed and the exit code.</summary>
    private sealed class Ending
    {
        public ManualResetEventSlim Ended { get; } = new();

        public string? Line { get; private set; }

        public int? Code { get; private set; }

        public int Times { get; private set; }

        // Called on the deadline's thread too: it only records, the test asserts.
        public void End(string line, int code)
        {
            Line = line;
            Code = code;
            Times++;
            Ended.Set();
        }
    }
}
