using System;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Port;

namespace Bramble.TestSupport;

/// <summary>The piers of the seaport the booted game has built, and waits on their ships.</summary>
public static class Piers
{
    /// <summary>The first pier, which is open from the start.</summary>
    public static PierBehavior First => At(0);

    public static PierBehavior At(int index)
        => (LevelController.Seaport ?? throw new InvalidOperationException("no seaport is built")).GetPier(index);

    /// <summary>Runs frames until the ship of <paramref name="pier"/> (the first pier by default) is moored and available; false if it never was.</summary>
    public static bool RunUntilShipMoored(GameFixture game, PierBehavior? pier = null, int maxFrames = 60 * 20)
    {
        ArgumentNullException.ThrowIfNull(game);
        var ship = (pier ?? First).Ship ?? throw new InvalidOperationException("the pier has no ship");
        return game.Host.RunUntil(() => ship.IsAvailable, maxFrames);
    }
}
