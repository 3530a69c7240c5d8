using Bramble.Engine.Logging;

namespace Quayline.Benchmarks.Soak;

/// <summary>The game's own error lines: each one is a violation (the game logs an error only for what went wrong).</summary>
internal sealed class ErrorLines : ILogSink
{
    private readonly Violations violations;
    private readonly System.Collections.Generic.HashSet<string> seen = new(System.StringComparer.Ordinal);

    public ErrorLines(Violations violations) => this.violations = violations;

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Error && seen.Add(message))
            violations.Report("error", "the game logged: " + message);
    }

    public void Dispose()
    {
    }
}
