namespace Bramble.Engine.Platform;

/// <summary>Hands an address that <see cref="LinkOpener"/> has accepted to whatever shows it to the player.</summary>
public interface ILinkLauncher
{
    /// <summary>Shows the address; null when it was handed over, else why not. Never throws.</summary>
    string? Launch(string url);
}
