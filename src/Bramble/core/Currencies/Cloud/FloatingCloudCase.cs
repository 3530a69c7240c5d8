using Bramble.Core.Pools;

namespace Bramble.Core.Currencies.Cloud;

/// <summary>
/// One kind of coin cloud: its name (looked up by the name's key hash), the template of one coin image and the
/// pool of copies the controller makes from it. It also holds what the spawn in flight needs to know: which
/// spawn the coins on screen belong to, whether one of them has landed, and whom to tell.
/// </summary>
public sealed class FloatingCloudCase
{
    public string name = string.Empty;

    /// <summary>The template of one coin image (a UI element carrying a <see cref="CloudCoin"/>).</summary>
    public string template = string.Empty;

    public string Name => name;

    public string Template => template;

    public Pool? Pool { get; set; }

    /// <summary>Counts the spawns, so a coin recalled by a later spawn is known as stale.</summary>
    internal int SpawnNumber { get; set; }

    /// <summary>True once a coin of the current spawn has reached its target.</summary>
    internal bool HasArrived { get; set; }

    /// <summary>Told once, when the first coin of the current spawn lands.</summary>
    internal SimpleCallback? OnArrived { get; set; }
}
