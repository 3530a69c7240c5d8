using System;
using Bramble.Core;

namespace Bramble.Services.Ads;

/// <summary>
/// Whatever serves rewarded videos to the advertising manager. All calls and callbacks happen on the main
/// thread. A provider loads one video at a time: once <see cref="IsVideoAvailable"/> turns true it raises
/// <see cref="VideoLoaded"/>; showing uses the video up.
/// </summary>
public interface IRewardedVideoProvider
{
    /// <summary>True while a loaded video waits to be shown.</summary>
    bool IsVideoAvailable { get; }

    /// <summary>Raised when a video has finished loading and can be shown.</summary>
    event SimpleCallback? VideoLoaded;

    /// <summary>Starts loading a video unless one is loaded or loading already.</summary>
    void RequestVideo();

    /// <summary>Shows the loaded video; <paramref name="finished"/> is called once, true if the player watched it to the end.</summary>
    void ShowVideo(Action<bool> finished);
}
