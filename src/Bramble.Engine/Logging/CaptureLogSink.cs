/*
 * Collects log lines in a list, in the order written, and answers queries over it by level or by
 * text.
 */
using System.Collections.Generic;
using System.Linq;

namespace Bramble.Engine.Logging;

/// <summary>Keeps every line in memory, for tests that check what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <summary>
    /// A live view, not a copy: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public IEnumerable<string> Messages(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Message);

    public bool Contains(string fragment) => lines.Any(l => l.Message.Contains(fragment, System.StringComparison.Ordinal));

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public void Clear() => lines.Clear();

    /// <summary>
    /// The lines stay readable after the log disposes its sinks.
    /// </summary>
    public void Dispose()
    {
    }
}
