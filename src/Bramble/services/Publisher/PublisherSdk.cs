using System;
using System.Collections;
using System.IO;
using System.Text;
using System.Text.Json;
using Bramble.Core;
using Bramble.Engine;
using Bramble.Engine.Routines;

namespace Bramble.Services.Publisher;

/// <summary>
/// The publisher's analytics service, kept local: it reports itself initialised a short while after it is
/// started (on the main thread), and appends the game's analytics events as JSON lines to
/// "analytics.jsonl" in the data folder. Nothing leaves the machine.
/// </summary>
public static class PublisherSdk
{
    public const string FILE_NAME = "analytics.jsonl";

    /// <summary>Seconds from start to initialised unless the caller says otherwise.</summary>
    public const float DEFAULT_INITIALISATION_DELAY = 1f;

    private static World? world;
    private static RoutineHandle? starting;

    /// <summary>True once the service has finished its start-up.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Raised once, on the main thread, when the service has finished its start-up.</summary>
    public static event SimpleCallback? Initialized;

    /// <summary>Starts the service in this world; it reports itself initialised after <paramref name="delaySeconds"/> of unscaled time.</summary>
    public static void Start(World target, float delaySeconds = DEFAULT_INITIALISATION_DELAY)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (world == target && (IsInitialized || starting is { IsDone: false }))
            return;
        Reset();
        world = target;
        target.Log.Info("[Publisher SDK]: starting");
        starting = target.Routines.Start(Initialise(delaySeconds));
    }

    /// <summary>Forgets the state of an earlier run (a new world, a test).</summary>
    public static void Reset()
    {
        if (starting != null && world != null)
            world.Routines.Stop(starting);
        starting = null;
        world = null;
        IsInitialized = false;
        Initialized = null;
    }

    public static void GameplayStarted() => Append("gameplay_started", null);

    public static void TutorialStepStarted(int step) => Append("tutorial_step_started", step);

    public static void TutorialStepCompleted() => Append("tutorial_step_completed", null);

    private static IEnumerator Initialise(float delaySeconds)
    {
        if (delaySeconds > 0f)
            yield return new WaitUnscaledSeconds(delaySeconds);
        IsInitialized = true;
        world?.Log.Info("[Publisher SDK]: initialised");
        Initialized?.Invoke();
    }

    private static void Append(string name, int? step)
    {
        if (world == null)
            return;
        var line = new StringBuilder();
        using (var buffer = new MemoryStream())
        {
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteString("event", name);
                if (step.HasValue)
                    json.WriteNumber("step", step.Value);
                json.WriteNumber("frame", world.Time.FrameCount);
                json.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }

            line.Append(Encoding.UTF8.GetString(buffer.ToArray())).Append('\n');
        }

        try
        {
            File.AppendAllText(world.Data.PathOf(FILE_NAME), line.ToString());
        }
        catch (IOException e)
        {
            world.Log.Warning($"[Publisher SDK]: could not record {name}: {e.Message}");
        }
    }
}
