using System;

namespace Bramble.Engine.Logging;

/// <summary>Somewhere log lines go: the console, a file, a test's capture.</summary>
public interface ILogSink : IDisposable
{
    void Write(LogLevel level, string message);
}
