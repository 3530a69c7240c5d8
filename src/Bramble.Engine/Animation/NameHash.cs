namespace Bramble.Engine.Animation;

/// <summary>
/// The stable 32-bit hash of a name (FNV-1a over the UTF-16 code units). Parameters and states are looked up
/// by it, so game code can compute its identifiers once (<c>static readonly int SPAWN = NameHash.Of("Spawn")</c>)
/// and never hash in a frame. The value is the same on every run and machine.
/// </summary>
public static class NameHash
{
    private const uint OFFSET_BASIS = 2166136261;
    private const uint PRIME = 16777619;

    public static int Of(string name)
    {
        System.ArgumentNullException.ThrowIfNull(name);
        var hash = OFFSET_BASIS;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= PRIME;
        }

        return unchecked((int)hash);
    }
}
