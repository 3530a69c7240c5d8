using System;
using Bramble.Core;
using Bramble.Engine;

namespace Bramble.Services.Ads;

/// <summary>
/// The advertising service: rewarded videos, the event of one having loaded, banner hiding. It asks its
/// provider (<see cref="IRewardedVideoProvider"/>) for videos; the desktop build has none
/// (<see cref="NoVideoProvider"/>), so no video is ever loaded, and every button that needs one stays hidden.
/// Its state belongs to the running world.
/// </summary>
public static class AdsManager
{
    public const string NO_PROVIDER_MESSAGE = "[Ads Manager]: no advert provider in this build; rewarded videos are not available";

    /// <summary>The settings the running world's start-up gave; asking before <see cref="Init"/> ran there is a fault, named as such.</summary>
    public static AdsSettings Settings => (World.Current ?? throw new InvalidOperationException("No world runs, so there are no advert settings."))
        .Services.Require<AdsSettings>();

    /// <summary>Raised on the main thread each time a rewarded video has loaded and can be shown.</summary>
    public static event SimpleCallback? RewardedVideoLoaded
    {
        add
        {
            if (World.Current is { } world)
                world.Services.GetOrAdd<AdsState>().loaded += value;
        }
        remove
        {
            if (World.CurrentService<AdsState>() is { } state)
                state.loaded -= value;
        }
    }

    /// <summary>True while a rewarded video can be shown now.</summary>
    public static bool IsRewardedVideoLoaded => World.CurrentService<AdsState>()?.provider?.IsVideoAvailable ?? false;

    /// <summary>The running world's provider, or null before the start-up named one.</summary>
    public static IRewardedVideoProvider? Provider => World.CurrentService<AdsState>()?.provider;

    /// <summary>
    /// Gives <paramref name="world"/> a provider before its start-up runs (tests, another platform); the start-up
    /// keeps it instead of the none-provider.
    /// </summary>
    public static void UseProvider(World world, IRewardedVideoProvider provider)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(provider);
        world.Services.GetOrAdd<AdsState>().Attach(provider);
    }

    /// <summary>Starts the service in the running world with the provider given earlier, else with none.</summary>
    public static void Init(AdsSettings settings, bool loadAdOnStart)
    {
        if (World.Current is not { } world)
            return;
        world.Services.Publish(settings ?? new AdsSettings());
        var state = world.Services.GetOrAdd<AdsState>();
        state.loadOnStart = loadAdOnStart;
        if (state.provider == null)
            state.Attach(new NoVideoProvider());
        if (state.provider is NoVideoProvider)
            world.Log.Info(NO_PROVIDER_MESSAGE);
        else
            world.Log.Info($"[Ads Manager]: started with {state.provider!.GetType().Name} (load on start: {loadAdOnStart})");
    }

    /// <summary>The start-up's first frame: asks for the first video if the settings say so.</summary>
    public static void RequestFirstAdverts()
    {
        if (World.CurrentService<AdsState>() is { loadOnStart: true, provider: { } provider })
            provider.RequestVideo();
    }

    /// <summary>
    /// Shows a rewarded video; <paramref name="watched"/> is called once, true only if the player watched it to
    /// the end (false at once when none is loaded). The next video is asked for after each show.
    /// </summary>
    public static void ShowRewardedVideo(Action<bool> watched)
    {
        var provider = Provider;
        if (provider == null || !provider.IsVideoAvailable)
        {
            watched?.Invoke(false);
            return;
        }

        var answered = false;
        provider.ShowVideo(result =>
        {
            // A provider calling twice must not pay a reward twice.
            if (answered)
                return;
            answered = true;
            watched?.Invoke(result);
            provider.RequestVideo();
        });
    }

    /// <summary>No banners are shown in this build; kept for the screens that ask.</summary>
    public static void HideBanner()
    {
    }

    /// <summary>One world's advertising: its provider and the listeners of loaded videos.</summary>
    private sealed class AdsState
    {
        public IRewardedVideoProvider? provider;
        public bool loadOnStart;
        public SimpleCallback? loaded;

        public void Attach(IRewardedVideoProvider next)
        {
            if (provider != null)
                provider.VideoLoaded -= OnLoaded;
            provider = next;
            provider.VideoLoaded += OnLoaded;
        }

        private void OnLoaded() => loaded?.Invoke();
    }
}
