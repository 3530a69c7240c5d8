using Bramble.Engine.Audio;
using Bramble.Engine.Logging;

namespace Bramble.Engine;

/// <summary>How a world is set up: where its files go, its seed, its log.</summary>
public sealed class WorldOptions
{
    /// <summary>The data folder; the player's own folder when null (tests must always give one).</summary>
    public string? DataFolderPath { get; init; }

    /// <summary>
    /// The wall clock of the world: what the game reads as the date and time of day (the daily reward's cooldown).
    /// The machine's clock when null; tests give one they set themselves.
    /// </summary>
    public System.TimeProvider? Clock { get; init; }

    /// <summary>The seed of the random source; a seed from the clock when null.</summary>
    public ulong? Seed { get; init; }

    public bool LogToConsole { get; init; } = true;

    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Info;

    public bool LogToFile { get; init; } = true;

    /// <summary>Extra sinks, such as a test's capture.</summary>
    public ILogSink[] ExtraLogSinks { get; init; } = [];

    /// <summary>
    /// When true, an exception from a component callback or routine stops the frame (tests want that); when
    /// false it is logged with the object's name and the game goes on (players want that).
    /// </summary>
    public bool RethrowCallbackErrors { get; init; }

    public bool Headless { get; init; } = true;

    /// <summary>The sound device of the world's audio output; none (silence) when null. The program may also set it later on <see cref="AudioOutput.Device"/>.</summary>
    public IAudioDevice? AudioDevice { get; init; }
}
