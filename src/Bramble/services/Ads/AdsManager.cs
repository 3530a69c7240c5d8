using Bramble.Core;
using Bramble.Engine;

namespace Bramble.Services.Ads;

/// <summary>
/// The advertising service. The desktop build shows no advertisements: a rewarded video is never loaded,
/// and asking for one answers at once that it was not watched.
/// </summary>
public static class AdsManager
{
    /// <summary>The settings the running world's start-up gave; the defaults before that.</summary>
    public static AdsSettings Settings => World.CurrentService<AdsSettings>() ?? new AdsSettings();

    /// <summary>Raised when a rewarded video has loaded; never, on the desktop.</summary>
    public static event SimpleCallback? RewardedVideoLoaded
    {
        add { }
        remove { }
    }

    public static bool IsRewardedVideoLoaded => false;

    public static void Init(AdsSettings settings, bool loadAdOnStart)
    {
        World.Current?.Services.Publish(settings ?? new AdsSettings());
        World.Current?.Log.Info($"[Ads Manager]: started without advertisements (load on start: {loadAdOnStart})");
    }

    /// <summary>Asks for a rewarded video; <paramref name="watched"/> is called with false at once.</summary>
    public static void ShowRewardedVideo(System.Action<bool> watched) => watched?.Invoke(false);

    public static void HideBanner()
    {
    }
}
