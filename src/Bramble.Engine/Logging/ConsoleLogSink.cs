using System;

namespace Bramble.Engine.Logging;

/// <summary>Writes lines to standard error, so that standard output stays free for the program's own answers.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(LogFormat.Line(level, message));

    public void Dispose()
    {
    }
}
