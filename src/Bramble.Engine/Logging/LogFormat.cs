using System;
using System.Globalization;

namespace Bramble.Engine.Logging;

/// <summary>The one line format of the log: UTC time, level, message.</summary>
public static class LogFormat
{
    public static string Line(LogLevel level, string message)
        => $"{DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)} {Label(level)} {message}";

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };
}
