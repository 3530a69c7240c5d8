using System;
using System.Runtime.InteropServices;
using System.Threading;
using Bramble.Engine;

namespace Quayline.Platform;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a quit: the default termination is cancelled and the running world is
/// asked to quit, so its host ends after the frame and announces the quit (focus loss, quit callbacks) as closing
/// the window does, and the game saves. A process that has not ended <see cref="GRACE"/> after the signal ends
/// anyway; a second signal ends it at once. Either way the save on disk stays whole: every write replaces it in
/// one step.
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

    private readonly TimeSpan grace;
    private readonly Action<string, int> end;
    private readonly PosixSignalRegistration[] registrations;
    private World? watched;
    private PosixSignal? received;

    private TerminationSignals(TimeSpan grace, Action<string, int> end, bool fromSystem)
    {
        this.grace = grace;
        this.end = end;
        registrations = new PosixSignalRegistration[fromSystem ? handled.Length : 0];
        for (var i = 0; i < registrations.Length; i++)
            registrations[i] = PosixSignalRegistration.Create(handled[i], Handle);
    }

    /// <summary>Starts handling the signals for this process; dispose to give them back to the runtime.</summary>
    public static TerminationSignals Listen() => Listen(GRACE, EndProcess, fromSystem: true);

    /// <summary>
    /// Takes the process's place for signals that only <see cref="Receive"/> hands in (none of the system's),
    /// ending with <paramref name="end"/> (the line to print and the exit code) instead of ending the process,
    /// <paramref name="grace"/> after the first signal or at a second. For tests of the program in their own process.
    /// </summary>
    public static TerminationSignals Listen(TimeSpan grace, Action<string, int> end)
    {
        ArgumentNullException.ThrowIfNull(end);
        return Listen(grace, end, fromSystem: false);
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

    /// <summary>
    /// A signal came: the first asks the watched world to quit (or the next one watched) and starts the deadline;
    /// a second ends the process at once, without waiting for the quit.
    /// </summary>
    public void Receive(PosixSignal signal)
    {
        PosixSignal? first;
        lock (gate)
        {
            first = received;
            if (first == null)
            {
                received = signal;
                if (watched != null)
                    AskToQuit(watched, signal);
                StartDeadline(signal);
            }
        }

        // Outside the lock: ending the process runs the runtime's exit handlers, which must not wait on it.
        if (first != null)
            end($"quayline: a second signal ({signal}) came while quitting after {first}; ending now", Program.EXIT_FAILED);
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

    private static TerminationSignals Listen(TimeSpan grace, Action<string, int> end, bool fromSystem)
    {
        lock (gate)
        {
            if (listening != null)
                throw new InvalidOperationException("the process already listens for termination signals");
            listening = new TerminationSignals(grace, end, fromSystem);
            return listening;
        }
    }

    private static void EndProcess(string line, int code)
    {
        Console.Error.WriteLine(line);
        Environment.Exit(code);
    }

    // Runs on a thread of the runtime's, not the world's: the world is only posted to. The runtime's own
    // termination never runs; a second signal ends the process through Receive.
    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        Receive(context.Signal);
    }

    private static void AskToQuit(World world, PosixSignal signal)
        => world.Post(() =>
        {
            world.Log.Info($"{signal} received: quitting as on closing the window");
            world.Application.Quit();
        });

    private void StartDeadline(PosixSignal signal)
    {
        // Not stopped when the listener is disposed: a process held up after its entry point returned ends too.
        var deadline = new Thread(() =>
        {
            Thread.Sleep(grace);
            end($"quayline: still running {grace.TotalSeconds:0} s after {signal}; ending now", Program.EXIT_FAILED);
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
