using System.Collections.Generic;
using Bramble.Engine.Platform;

namespace Bramble.TestSupport;

/// <summary>Takes the addresses the link opener hands on, instead of starting the desktop's opener.</summary>
public sealed class RecordingLinkLauncher : ILinkLauncher
{
    public List<string> Opened { get; } = new();

    public string? Launch(string url)
    {
        Opened.Add(url);
        return null;
    }
}
