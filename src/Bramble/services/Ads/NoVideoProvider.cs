using System;
using Bramble.Core;

namespace Bramble.Services.Ads;

/// <summary>The desktop build's provider: it never has a video, and a show is answered at once as not watched.</summary>
public sealed class NoVideoProvider : IRewardedVideoProvider
{
    public bool IsVideoAvailable => false;

    /// <summary>Never raised: nothing ever loads.</summary>
    public event SimpleCallback? VideoLoaded
    {
        add { }
        remove { }
    }

    public void RequestVideo()
    {
    }

    public void ShowVideo(Action<bool> finished) => finished?.Invoke(false);
}
