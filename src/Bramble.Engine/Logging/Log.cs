namespace Bramble.Engine.Logging;

/// <summary>
/// The log of the running world, for code that has no component at hand (static services). Lines written
/// while no world runs go to the console.
/// </summary>
public static class Log
{
    private static readonly ConsoleLogSink fallback = new();

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var world = World.Current;
        if (world != null)
            world.Log.Write(level, message);
        else
            fallback.Write(level, message);
    }
}
