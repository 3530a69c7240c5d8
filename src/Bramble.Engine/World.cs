using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Threading;
using Bramble.Engine.Animation;
using Bramble.Engine.Audio;
using Bramble.Engine.Events;
using Bramble.Engine.Input;
using Bramble.Engine.Logging;
using Bramble.Engine.Particles;
using Bramble.Engine.Platform;
using Bramble.Engine.Randomness;
using Bramble.Engine.Routines;
using Bramble.Engine.Scene;
using Bramble.Engine.Scheduling;
using Bramble.Engine.Storage;
using Bramble.Engine.Timing;
using Bramble.Engine.UI;

namespace Bramble.Engine;

/// <summary>
/// The running game: its objects, clocks, random source, routines, log, data folder, preferences and
/// published services, and the frame loop that drives them. A world runs on one thread; <see cref="Current"/>
/// is the world of the running flow of execution (the one made or stepped last in it), so worlds in
/// parallel tests never meet.
/// </summary>
public sealed class World : IDisposable
{
    private TimeProvider clock;

    private readonly List<WorldSystem> systems = new();
    private readonly List<WorldSystem> pendingSystems = new();
    private bool inFrame;
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private bool disposed;

    // Per flow of execution, not per process: two tests running side by side each see their own world, and work
    // handed to another thread (a navigation bake) still logs into the world that started it.
    private static readonly AsyncLocal<World?> current = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new EngineLog();
        if (options.LogToConsole)
            Log.AddSink(new ConsoleLogSink(), options.ConsoleLogLevel);
        foreach (var sink in options.ExtraLogSinks)
            Log.AddSink(sink);
        Data = new DataFolder(options.DataFolderPath ?? DataFolder.DefaultPath());
        if (options.LogToFile)
            Log.AddSink(new FileLogSink(Data.Files));
        var leftovers = AtomicFile.RemoveLeftovers(Data.Path);
        if (leftovers > 0)
            Log.Info($"removed {leftovers} temporary file(s) left by an interrupted write");
        RethrowCallbackErrors = options.RethrowCallbackErrors;
        Time = new GameTime();
        clock = options.Clock ?? TimeProvider.System;
        Random = new EngineRandom(options.Seed ?? (ulong)DateTime.UtcNow.Ticks);
        Lifecycle = new Lifecycle(this);
        Objects = new ObjectRegistry();
        Routines = new RoutineScheduler(this);
        Calls = new CallScheduler(this);
        Events = new EventBus(this);
        Layers = new Layers();
        Templates = new Templates(this);
        Scenes = new Scenes(this);
        Application = new AppState { IsHeadless = options.Headless };
        Input = new InputState();
        Preferences = new Preferences(Data, Log);
        Services = new WorldServices();
        InstallEngineSystems(options.AudioDevice);
        MakeCurrent();
    }

    /// <summary>The world that runs now, for static services; null when none does.</summary>
    public static World? Current => current.Value;

    /// <summary>The published service of this type in the current world, or null when there is none (or no world).</summary>
    public static T? CurrentService<T>() where T : class => current.Value?.Services.Get<T>();

    /// <summary>What this world publishes: its scene singletons and the state of its static services.</summary>
    public WorldServices Services { get; }

    public GameTime Time { get; }

    /// <summary>
    /// The wall clock: the true date and time (UTC), for features measured in days rather than frames. Frame
    /// time is <see cref="Time"/>; this one runs on whether the game runs or not.
    /// </summary>
    public TimeProvider Clock
    {
        get => clock;
        set => clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public EngineRandom Random { get; }

    public EngineLog Log { get; }

    public DataFolder Data { get; }

    public Preferences Preferences { get; }

    public ObjectRegistry Objects { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>The calls components scheduled for later (<see cref="Component.Schedule"/>, <see cref="Component.NextFrame"/>).</summary>
    public CallScheduler Calls { get; }

    /// <summary>The game events of this world: published where something happened, heard by the components that subscribed.</summary>
    public EventBus Events { get; }

    public Layers Layers { get; }

    public Templates Templates { get; }

    public Scenes Scenes { get; }

    public AppState Application { get; }

    public InputState Input { get; }

    public bool RethrowCallbackErrors { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Makes an empty active object, a root unless a parent is given.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        Objects.AddRoot(obj);
        if (parent != null)
            obj.Transform.SetParent(parent, false);
        else
            Lifecycle.RefreshHierarchy(obj);
        return obj;
    }

    /// <summary>Builds the named template; shorthand for <see cref="Templates"/>.</summary>
    public SceneObject Instantiate(string templateName, Transform? parent = null) => Templates.Instantiate(templateName, parent);

    /// <summary>Runs <paramref name="build"/> with the lifecycle held back, so objects made in it come to life together at its end.</summary>
    public void Build(Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Lifecycle.Suspend();
        try
        {
            build();
        }
        finally
        {
            Lifecycle.Resume();
        }
    }

    /// <summary>Destroys the object and its descendants at the end of the current frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.QueueDestroy(obj);

    /// <summary>Removes the component at the end of the current frame.</summary>
    public void Destroy(Component component) => Lifecycle.QueueDestroy(component);

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        if (system.IsInstalledByWorld && FindSystem(system.GetType()) != null)
            throw new InvalidOperationException($"the world installs its own {system.GetType().Name}: use the one it has (GetSystem or {system.GetType().Name}.Of)");
        system.World = this;
        if (inFrame)
        {
            // The frame is walking the list; the system joins at the next frame boundary.
            pendingSystems.Add(system);
            return system;
        }

        InsertSystem(system);
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var system in systems)
        {
            if (system is T match)
                return match;
        }

        foreach (var system in pendingSystems)
        {
            if (system is T match)
                return match;
        }

        return null;
    }

    private WorldSystem? FindSystem(Type type)
    {
        foreach (var system in systems)
        {
            if (system.GetType() == type)
                return system;
        }

        foreach (var system in pendingSystems)
        {
            if (system.GetType() == type)
                return system;
        }

        return null;
    }

    /// <summary>Runs an action on the main thread at the start of the next frame; safe to call from any thread.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>
    /// Runs one frame: starts, physics steps, per-frame callbacks, scheduled calls, routines, after-update callbacks, then the
    /// frame boundary where destructions and newly enabled components take effect.
    /// </summary>
    public void Step(float unscaledDeltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (unscaledDeltaTime < 0f || float.IsNaN(unscaledDeltaTime))
            unscaledDeltaTime = 0f;
        MakeCurrent();
        inFrame = true;
        try
        {
            RunFrame(unscaledDeltaTime);
        }
        finally
        {
            inFrame = false;
        }

        foreach (var system in pendingSystems)
            InsertSystem(system);
        pendingSystems.Clear();
    }

    private void RunFrame(float unscaledDeltaTime)
    {
        Time.BeginFrame(unscaledDeltaTime);

        while (mainThreadQueue.TryDequeue(out var action))
            Guard(action);
        Scenes.ApplyPending();
        // Whatever was enabled between frames (by the host, a test or a scene build) joins this frame.
        Lifecycle.ApplyPendingCallbacks();

        for (var i = 0; i < systems.Count; i++)
            RunSystem(systems[i], SystemPhase.FrameBegin);
        Lifecycle.RunStarts();

        while (Time.FixedStepDue)
        {
            Time.BeginFixedStep();
            try
            {
                var fixedList = Lifecycle.FixedStepUpdates;
                for (var i = 0; i < fixedList.Count; i++)
                {
                    var c = fixedList[i];
                    if (c == null)
                        continue;
                    try
                    {
                        c.FixedStepUpdate();
                    }
                    catch (Exception e) when (!RethrowCallbackErrors)
                    {
                        ReportCallbackError(e, c as Component);
                    }
                }

                for (var i = 0; i < systems.Count; i++)
                    RunSystem(systems[i], SystemPhase.FixedStep);
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        var frameList = Lifecycle.FrameUpdates;
        for (var i = 0; i < frameList.Count; i++)
        {
            var c = frameList[i];
            if (c == null)
                continue;
            try
            {
                c.FrameUpdate();
            }
            catch (Exception e) when (!RethrowCallbackErrors)
            {
                ReportCallbackError(e, c as Component);
            }
        }

        for (var i = 0; i < systems.Count; i++)
            RunSystem(systems[i], SystemPhase.FrameUpdate);

        Calls.Tick();
        Routines.Tick();

        var afterList = Lifecycle.AfterUpdates;
        for (var i = 0; i < afterList.Count; i++)
        {
            var c = afterList[i];
            if (c == null)
                continue;
            try
            {
                c.AfterUpdate();
            }
            catch (Exception e) when (!RethrowCallbackErrors)
            {
                ReportCallbackError(e, c as Component);
            }
        }

        for (var i = 0; i < systems.Count; i++)
            RunSystem(systems[i], SystemPhase.AfterUpdate);

        Lifecycle.RunDestroys();
        Lifecycle.ApplyPendingCallbacks();
    }

    /// <summary>Tells every focus listener that the application gained or lost focus; preferences are written on a loss.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (Application.HasFocus == hasFocus)
            return;
        Application.HasFocus = hasFocus;
        Lifecycle.ApplyPendingCallbacks();
        var listeners = Lifecycle.FocusListeners;
        for (var i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            if (listener == null)
                continue;
            try
            {
                listener.FocusChanged(hasFocus);
            }
            catch (Exception e) when (!RethrowCallbackErrors)
            {
                ReportCallbackError(e, listener as Component);
            }
        }

        if (!hasFocus)
            Preferences.Save();
    }

    /// <summary>
    /// Announces the end of the application: a focus loss first (so everything saves as it does when the
    /// window loses focus), then the quit callbacks. Safe to call more than once.
    /// </summary>
    public void AnnounceQuit()
    {
        if (Application.HasQuit)
            return;
        Application.HasQuit = true;
        SetFocus(false);
        var listeners = Lifecycle.QuitListeners;
        for (var i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            if (listener == null)
                continue;
            try
            {
                listener.ApplicationQuitting();
            }
            catch (Exception e) when (!RethrowCallbackErrors)
            {
                ReportCallbackError(e, listener as Component);
            }
        }

        foreach (var system in systems)
            RunSystem(system, SystemPhase.Shutdown);
        Preferences.Save();
    }

    /// <summary>Makes this the world that static services reach from the running flow of execution.</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(current.Value, this))
            current.Value = this;
    }

    /// <summary>
    /// Ends the world: every object is destroyed (scene objects first, newest root first, then the objects kept
    /// across scenes, which hold the services the others return things to), so each OnDestroyed runs; then the
    /// routines stop, the published services leave (with every subscription held in them) and the log closes.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
            return;
        MakeCurrent();
        try
        {
            DestroyEverything();
            Routines.StopEverything();
            Calls.CancelEverything();
            Events.Clear();
            Services.Clear((e, service) => Log.Error($"exception while disposing {service.GetType().Name}: {e}"));
            foreach (var system in systems)
                (system as IDisposable)?.Dispose();
        }
        finally
        {
            disposed = true;
            Log.Dispose();
            if (ReferenceEquals(current.Value, this))
                current.Value = null;
        }
    }

    private void DestroyEverything()
    {
        Lifecycle.RunDestroys();
        // Objects made by OnDestroyed callbacks are ended too, a bounded number of times.
        for (var round = 0; round < 4 && Objects.Roots.Count > 0; round++)
        {
            var roots = new List<SceneObject>(Objects.Roots);
            for (var pass = 0; pass < 2; pass++)
            {
                var kept = pass == 1;
                for (var i = roots.Count - 1; i >= 0; i--)
                {
                    var root = roots[i];
                    if (root.KeepAcrossScenes == kept && !root.IsDestroyed)
                        Lifecycle.DestroyNow(root);
                }
            }

            Lifecycle.RunDestroys();
        }
    }

    internal void ReportCallbackError(Exception e, Component? component)
    {
        var where = component == null ? "a routine" : $"{component.GetType().Name} on \"{component.Name}\"";
        Log.Error($"exception in {where}: {e}");
    }

    /// <summary>
    /// The frame systems every world runs, added before anything is built so that none joins in the middle of a
    /// frame (which would make its first pass depend on which component asked for it first): the 2D layer,
    /// animation, particles and sound. Physics, navigation and the render registry join with their first user.
    /// </summary>
    private void InstallEngineSystems(IAudioDevice? audio)
    {
        AddSystem(new UISystem());
        AddSystem(new AnimationUpdateSystem());
        AddSystem(new ParticleUpdateSystem());
        AddSystem(new AudioOutput(audio));
    }

    private void InsertSystem(WorldSystem system)
    {
        // Stable: systems of equal order keep the order they were added in.
        var index = systems.Count;
        while (index > 0 && systems[index - 1].Order > system.Order)
            index--;
        systems.Insert(index, system);
    }

    private void RunSystem(WorldSystem system, SystemPhase phase)
    {
        try
        {
            switch (phase)
            {
                case SystemPhase.FrameBegin:
                    system.RunFrameBegin();
                    break;
                case SystemPhase.FixedStep:
                    system.RunFixedStep();
                    break;
                case SystemPhase.FrameUpdate:
                    system.RunFrameUpdate();
                    break;
                case SystemPhase.AfterUpdate:
                    system.RunAfterUpdate();
                    break;
                default:
                    system.RunShutdown();
                    break;
            }
        }
        catch (Exception e) when (!RethrowCallbackErrors)
        {
            Log.Error($"exception in {system.GetType().Name}: {e}");
        }
    }

    private enum SystemPhase
    {
        FrameBegin,
        FixedStep,
        FrameUpdate,
        AfterUpdate,
        Shutdown,
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!RethrowCallbackErrors)
        {
            ReportCallbackError(e, null);
        }
    }
}
