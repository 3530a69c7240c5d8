using System;
using System.Collections;
using Bramble.Core;
using Bramble.Engine;
using Bramble.Engine.Routines;
using Bramble.Services.Ads;

namespace Bramble.TestSupport;

/// <summary>
/// A rewarded-video provider for tests: a requested video loads after <see cref="LoadSeconds"/> of unscaled
/// time, and a shown one ends after <see cref="ShowSeconds"/>, watched when <see cref="Succeeds"/>, else
/// failed. It runs on the world's routines, so the headless host's real frames drive it.
/// </summary>
public sealed class TestVideoProvider : IRewardedVideoProvider
{
    private readonly World world;
    private bool loading;

    public TestVideoProvider(World world, bool succeeds = true, float loadSeconds = 0.5f, float showSeconds = 1f)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        Succeeds = succeeds;
        LoadSeconds = loadSeconds;
        ShowSeconds = showSeconds;
    }

    public bool Succeeds { get; set; }

    public float LoadSeconds { get; }

    public float ShowSeconds { get; }

    /// <summary>How many loads were asked for.</summary>
    public int Requests { get; private set; }

    /// <summary>How many videos were shown.</summary>
    public int Shows { get; private set; }

    public bool IsVideoAvailable { get; private set; }

    public event SimpleCallback? VideoLoaded;

    public void RequestVideo()
    {
        Requests++;
        if (IsVideoAvailable || loading)
            return;
        loading = true;
        world.Routines.Start(Load());
    }

    public void ShowVideo(Action<bool> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        Shows++;
        IsVideoAvailable = false;
        world.Routines.Start(Show(finished));
    }

    private IEnumerator Load()
    {
        yield return new WaitUnscaledSeconds(LoadSeconds);
        loading = false;
        IsVideoAvailable = true;
        VideoLoaded?.Invoke();
    }

    private IEnumerator Show(Action<bool> finished)
    {
        yield return new WaitUnscaledSeconds(ShowSeconds);
        finished(Succeeds);
    }
}
