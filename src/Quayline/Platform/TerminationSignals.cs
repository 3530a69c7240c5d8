using System;
using System.Runtime.InteropServices;
using System.Threading;
using Bramble.Engine;

namespace Quayline.Platform;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a quit: the default termination is cancelled and the running world is
/// asked to quit, so its host ends after the frame and announces the quit (focus loss, quit callbacks) as closing
/// the window does, and the game saves. A process that has not ended a few seconds after the signal ends anyway;
/// a second signal ends it at once. Either way the save on disk stays whole: every write replaces it in one step.
/// </summary>
internal sealed class TerminationSignals : IDisposable
{
    /// <summary>How long the process may take to save and end after a signal.</summary>
    public static readonly TimeSpan GRACE = TimeSpan.FromSeconds(5);

    private static readonly PosixSignal[] handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    // Signals reach the process, not a world: one listener per process, set up by the entry point only (a test
    // running the program inside its own process keeps its own signal handling).
    private static readonly object gate = new();
    private static TerminationSignals? listening;

    private readonly PosixSignalRegistration[] registrations;
    private World? watched;
    private PosixSignal? received;

    private TerminationSignals()
    {
        registrations = new PosixSignalRegistration[handled.Length];
        for (var i = 0; i < handled.Length; i++)
            registrations[i] = PosixSignalRegistration.Create(handled[i], Handle);
    }

    /// <summary>Starts handling the signals for this process; dispose to give them back to the runtime.</summary>
    public static TerminationSignals Listen()
    {
        lock (gate)
        {
            if (listening != null)
                throw new InvalidOperationException("the process already listens for termination signals");
            listening = new TerminationSignals();
            return listening;
        }
    }

    /// <summary>
    /// Makes <paramref name="world"/> the one a signal asks to quit until the returned handle is disposed (before
    /// the world is). A signal that came before it was made quits it at its first frame. Nothing happens when the
    /// process does not listen.
    /// </summary>
    public static IDisposable Watch(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        lock (gate)
        {
            if (listening == null)
                return Unwatch.NONE;
            listening.watched = world;
            if (listening.received is { } signal)
                AskToQuit(world, signal);
            return new Unwatch(listening, world);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var registration in registrations)
                registration.Dispose();
            if (ReferenceEquals(listening, this))
                listening = null;
        }
    }

    // Runs on a thread of the runtime's, not the world's: the world is only posted to.
    private void Handle(PosixSignalContext context)
    {
        lock (gate)
        {
            if (received != null)
                return; // a second signal: the runtime's default termination
            received = context.Signal;
            context.Cancel = true;
            if (watched != null)
                AskToQuit(watched, context.Signal);
            StartDeadline(context.Signal);
        }
    }

    private static void AskToQuit(World world, PosixSignal signal)
        => world.Post(() =>
        {
            world.Log.Info($"{signal} received: quitting as on closing the window");
            world.Application.Quit();
        });

    private static void StartDeadline(PosixSignal signal)
    {
        var deadline = new Thread(() =>
        {
            Thread.Sleep(GRACE);
            Console.Error.WriteLine($"quayline: still running {GRACE.TotalSeconds:0} s after {signal}; ending now");
            Environment.Exit(Program.EXIT_FAILED);
        })
        {
            IsBackground = true,
            Name = "termination deadline",
        };
        deadline.Start();
    }

    private sealed class Unwatch(TerminationSignals? signals, World? world) : IDisposable
    {
        public static readonly Unwatch NONE = new(null, null);

        public void Dispose()
        {
            if (signals == null)
                return;
            lock (gate)
            {
                if (ReferenceEquals(signals.watched, world))
                    signals.watched = null;
            }
        }
    }
}
