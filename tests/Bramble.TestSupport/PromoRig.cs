using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Bramble.Core;
using Bramble.Meta.Promo;

namespace Bramble.TestSupport;

/// <summary>
/// The promotions as the start-up runs them, over a temporary data folder, a test clock and a feed server on
/// 127.0.0.1: <see cref="Start"/> begins a run (ending the one before, as a restart of the program does) with a
/// tween host and fresh settings pointed at the server's "/feed.json", and runs their Init. Disposing ends the run,
/// stops the server and deletes the folder.
/// </summary>
public sealed class PromoRig : IDisposable
{
    public const string FEED_PATH = "/feed.json";

    private readonly TempFolder folder = new();

    public LoopbackHttpServer Server { get; } = new();

    public TestClock Clock { get; } = new();

    public string Folder => folder.Path;

    /// <summary>The run going on now.</summary>
    public HeadlessWorld Run => run ?? throw new InvalidOperationException("no run has started");

    public PromoSettings Settings => settings ?? throw new InvalidOperationException("no run has started");

    /// <summary>Raised counts of the settings' loaded event in the current run.</summary>
    public int LoadedEvents { get; private set; }

    private HeadlessWorld? run;
    private PromoSettings? settings;

    /// <summary>
    /// Ends the run going on (quit and end of its world) and starts the next over the same folder: the settings
    /// get the feed's address, <paramref name="limits"/> and whatever <paramref name="setUp"/> gives them, and Init runs.
    /// </summary>
    public PromoSettings Start(Action<PromoSettings>? setUp = null, PromoLimits? limits = null)
    {
        End();
        run = new HeadlessWorld(dataFolder: folder.Path);
        run.CreateTweenHost();
        TimeUtils.UseClock(run.World, Clock);
        settings = new PromoSettings { promoUrl = Server.Url(FEED_PATH), Limits = limits ?? PromoLimits.Default };
        setUp?.Invoke(settings);
        LoadedEvents = 0;
        settings.OnPromoLoaded += () => LoadedEvents++;
        settings.Init();
        return settings;
    }

    /// <summary>Runs frames until the promotion lists are ready.</summary>
    public void RunUntilReady() => RealTimeFrames.RunUntil(Run.Host, () => Settings.IsInitialized, "the promotions to be ready");

    /// <summary>Serves a feed of these entries (each a member-to-value map, written as JSON in this order).</summary>
    public void ServeFeed(params IReadOnlyDictionary<string, object?>[] entries) => Server.Serve(FEED_PATH, HttpReply.Json(JsonSerializer.Serialize(entries)));

    /// <summary>A sound feed entry of a picture at <paramref name="path"/> of the server.</summary>
    public Dictionary<string, object?> Entry(string name, string md5, string path, string mediaType = "Image") => new()
    {
        ["name"] = name,
        ["md5"] = md5,
        ["appStoreLink"] = "https://apps.example.com/" + name.ToLowerInvariant().Replace(' ', '-'),
        ["googlePlayLink"] = "https://play.example.com/store/apps/details?id=" + name.ToLowerInvariant().Replace(' ', '.'),
        ["url"] = Server.Url(path),
        ["mediaType"] = mediaType,
    };

    /// <summary>The names of the files in the data folder, sorted.</summary>
    public string[] Files() => Directory.EnumerateFileSystemEntries(Folder).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    /// <summary>The downloaded list as the settings hold it: name and md5 of each entry, in order.</summary>
    public (string Name, string Md5)[] Listed() => Settings.serializedPromos!.promos.Select(p => (p!.name, p.md5)).ToArray();

    /// <summary>The current run's log lines that contain <paramref name="fragment"/>.</summary>
    public string[] Lines(string fragment) => Run.Capture.Lines.Select(l => l.Message).Where(m => m.Contains(fragment, StringComparison.Ordinal)).ToArray();

    public void Dispose()
    {
        End();
        Server.Dispose();
        folder.Dispose();
    }

    private void End()
    {
        if (run == null)
            return;
        run.World.AnnounceQuit();
        run.Dispose();
        run = null;
        settings = null;
    }
}
