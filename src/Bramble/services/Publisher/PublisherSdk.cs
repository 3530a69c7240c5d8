using System;
using System.Collections;
using System.IO;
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

    /// <summary>True once the service has finished its start-up in the running world.</summary>
    public static bool IsInitialized => Service?.isInitialized ?? false;

    /// <summary>Raised once, on the main thread, when the service has finished its start-up.</summary>
    public static event SimpleCallback? Initialized
    {
        add
        {
            if (World.Current is { } world)
                world.Services.GetOrAdd<ServiceState>().initialized += value;
        }
        remove
        {
            if (Service is { } service)
                service.initialized -= value;
        }
    }

    // The service of the running world; none before it is started there.
    private static ServiceState? Service => World.CurrentService<ServiceState>();

    /// <summary>Starts the service in this world; it reports itself initialised after <paramref name="delaySeconds"/> of unscaled time.</summary>
    public static void Start(World target, float delaySeconds = DEFAULT_INITIALISATION_DELAY)
    {
        ArgumentNullException.ThrowIfNull(target);
        var service = target.Services.GetOrAdd<ServiceState>();
        if (service.isInitialized || service.starting is { IsDone: false })
            return;
        service.world = target;
        target.Log.Info("[Publisher SDK]: starting");
        service.starting = target.Routines.Start(Initialise(service, delaySeconds));
    }

    public static void GameplayStarted() => Append("gameplay_started", null);

    public static void TutorialStepStarted(int step) => Append("tutorial_step_started", step);

    public static void TutorialStepCompleted() => Append("tutorial_step_completed", null);

    private static IEnumerator Initialise(ServiceState service, float delaySeconds)
    {
        if (delaySeconds > 0f)
            yield return new WaitUnscaledSeconds(delaySeconds);
        service.isInitialized = true;
        service.world?.Log.Info("[Publisher SDK]: initialised");
        service.initialized?.Invoke();
    }

    private static void Append(string name, int? step)
    {
        if (Service?.world is not { } world)
            return;
        using var buffer = new MemoryStream();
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
        buffer.WriteByte((byte)'\n');

        // A side file: an analytics file that cannot be written (a folder, a pipe, a link, no permission, a full
        // disk) loses its events, said once until a write works again, and never stops the game that raised them.
        var error = world.Data.Files.TryAppend(FILE_NAME, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        var service = Service;
        if (error == null)
        {
            if (service != null)
                service.writeFailing = false;
            return;
        }
        if (service == null || service.writeFailing)
            return;
        service.writeFailing = true;
        world.Log.Warning($"[Publisher SDK]: could not record {name} in {FILE_NAME} ({error}); events are not recorded until it can be written");
    }

    /// <summary>The service in one world: its start-up and listeners.</summary>
    private sealed class ServiceState
    {
        public World? world;
        public RoutineHandle? starting;
        public bool isInitialized;
        public SimpleCallback? initialized;
        public bool writeFailing;
    }
}
