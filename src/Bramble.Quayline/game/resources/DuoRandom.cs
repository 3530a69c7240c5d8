using Bramble.Engine.Randomness;

namespace Bramble.Quayline.Resources;

/// <summary>The source the pairs draw from when no world runs (data checked outside the game).</summary>
internal static class DuoRandom
{
    public static readonly EngineRandom Fallback = new(1);
}
