using System;

namespace Bramble.Engine.Platform;

/// <summary>
/// Opens store pages for the game. The address usually comes from outside (a promotions feed), so only an
/// absolute https address of a named host is handed on, whole, as one argument: never a file, a script, a
/// custom scheme or anything a shell could read as a command. Everything else is refused with one log line.
/// </summary>
public sealed class LinkOpener
{
    /// <summary>The longest address handed on.</summary>
    public const int MAX_LENGTH = 2048;

    private const string PREFIX = "[Links]: ";

    private readonly World world;

    private LinkOpener(World world)
    {
        this.world = world;
        Launcher = new SystemLinkLauncher(world.Application);
    }

    /// <summary>Who shows an accepted address; the desktop's opener unless a test sets its own.</summary>
    public ILinkLauncher Launcher { get; set; }

    /// <summary>The world's opener, made the first time it is asked for.</summary>
    public static LinkOpener Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Get<LinkOpener>() is { } opener)
            return opener;
        opener = new LinkOpener(world);
        world.Services.Publish(opener);
        return opener;
    }

    /// <summary>Why the address is not opened; null for an absolute https address of a named host.</summary>
    public static string? RefusalOf(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return "there is no address";
        if (url.Length > MAX_LENGTH)
            return "the address is longer than " + MAX_LENGTH + " characters";
        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return "the address holds a space or a control character";
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
            return "only https addresses are opened";
        if (uri.HostNameType != UriHostNameType.Dns || !uri.Host.Contains('.', StringComparison.Ordinal) || !string.IsNullOrEmpty(uri.UserInfo))
            return "the address does not name a web host";
        return null;
    }

    /// <summary>Opens the address when it is one to open; true when it was handed over.</summary>
    public bool Open(string? url)
    {
        var refusal = RefusalOf(url) ?? Launcher.Launch(url!);
        if (refusal == null)
        {
            world.Log.Info(PREFIX + "opened " + url);
            return true;
        }

        world.Log.Warning(PREFIX + "not opened (" + refusal + "): " + Shorten(url));
        return false;
    }

    private static string Shorten(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return "(none)";
        var shown = (url.Length > 120 ? url[..120] : url).ToCharArray();
        for (var i = 0; i < shown.Length; i++)
        {
            if (char.IsControl(shown[i]))
                shown[i] = '?';
        }

        return new string(shown) + (url.Length > 120 ? "…" : string.Empty);
    }
}
