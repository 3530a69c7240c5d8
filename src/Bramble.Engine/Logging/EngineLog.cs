using System;
using System.Collections.Generic;
using System.IO;

namespace Bramble.Engine.Logging;

/// <summary>The engine log: lines with a level, handed to every sink whose minimum level they reach.</summary>
public sealed class EngineLog : IDisposable
{
    private readonly List<(ILogSink Sink, LogLevel Minimum)> sinks = new();
    private readonly object gate = new();

    public void AddSink(ILogSink sink, LogLevel minimum = LogLevel.Debug)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
            sinks.Add((sink, minimum));
    }

    public void RemoveSink(ILogSink sink)
    {
        // Drops every registration of this sink without disposing it, so that is left to the
        // caller.
        lock (gate)
            sinks.RemoveAll(s => s.Sink == sink);
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            foreach (var (sink, minimum) in sinks)
            {
                if (level >= minimum)
                    WriteTo(sink, level, message);
            }
        }
    }

    // A sink that fails (a console closed under the game, a sink of a test that throws) loses its line; the game
    // that logged it goes on, for logging is never a reason for it to stop.
    private static void WriteTo(ILogSink sink, LogLevel level, string message)
    {
        try
        {
            sink.Write(level, message);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var (sink, _) in sinks)
                sink.Dispose();
            // An emptied list makes a second Dispose do nothing and later writes reach no sink.
            sinks.Clear();
        }
    }
}
